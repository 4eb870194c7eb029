using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.UI;

/// <summary>
/// Listeners of a control's event, called in the order they were added. A failing listener is
/// reported to the debug log and the others still run.
/// </summary>
public abstract class UiEventBase<TListener>
    where TListener : Delegate
{
    private readonly List<TListener> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(TListener listener) => listeners.Add(listener);

    public void RemoveListener(TListener listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    protected void InvokeEach(Action<TListener> call)
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                call(listener);
            }
            catch (Exception e)
            {
                Debug.LogError($"<color=red>UI listener {listener.Method.Name} failed: {e}</color>");
            }
        }
    }
}
