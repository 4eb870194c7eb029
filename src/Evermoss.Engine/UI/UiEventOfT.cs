namespace Evermoss.Engine.UI;

/// <summary>A control event carrying the new value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(listener => listener(value));
}
