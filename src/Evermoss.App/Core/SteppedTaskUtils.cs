using System.Collections;
using Evermoss.Engine.Core;

namespace Evermoss.App.Core;

/// <summary>Combinators of stepped tasks; each returns a routine for the caller to start.</summary>
public static class SteppedTaskUtils
{
    /// <summary>
    /// Runs <paramref name="tasks"/> one after another, each started as its own stepped task on
    /// <paramref name="host"/> (the GUI controller's component in the cemetery scene), waiting for
    /// each to end before starting the next. The tasks end with the host's object.
    /// </summary>
    public static IEnumerator Chain(IEnumerable<IEnumerator> tasks, Component host)
    {
        foreach (var routine in tasks)
        {
            var task = host.StartTask(routine);
            if (!task.IsDone)
            {
                yield return task;
            }
        }
    }

    /// <summary>Waits <paramref name="delay"/> seconds of scene time, then calls <paramref name="action"/>.</summary>
    public static IEnumerator DelaySeconds(Action action, float delay)
    {
        yield return new Engine.Tasks.WaitForSeconds(delay);
        action();
    }

    /// <summary>Waits <paramref name="time"/> seconds of scene time.</summary>
    public static IEnumerator WaitForSeconds(float time)
    {
        yield return new Engine.Tasks.WaitForSeconds(time);
    }

    /// <summary>Calls <paramref name="action"/> at once, then yields one step.</summary>
    public static IEnumerator Do(Action action)
    {
        action();
        yield return null;
    }
}
