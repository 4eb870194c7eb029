namespace Evermoss.Engine.UI;

/// <summary>A control event without a value (a button's click).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke() => InvokeEach(listener => listener());
}
