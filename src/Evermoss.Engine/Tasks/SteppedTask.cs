using System.Collections;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.Tasks;

/// <summary>
/// A routine that runs across frames on the main thread. It yields <c>null</c> (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
/// another <see cref="SteppedTask"/> or a <see cref="Task"/> to wait for, or a nested
/// <see cref="IEnumerator"/> that runs in place.
/// </summary>
public sealed class SteppedTask
{
    private readonly Stack<IEnumerator> stack = new();
    private object? wait;
    private double resumeAt;
    private long resumeFrame;

    internal SteppedTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>Ends the task; it will not resume again. Pending <c>finally</c> blocks of the routine run now.</summary>
    public void Stop()
    {
        IsDone = true;
        wait = null;
        while (stack.Count > 0)
        {
            var routine = stack.Pop();
            try
            {
                (routine as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Debug.LogError($"<color=red>Stepped task of {Owner} failed while stopping: {e}</color>");
            }
        }
    }

    /// <summary>Waits for the next frame (or the end of this one): it changes things frame by frame.</summary>
    internal bool ResumesNextFrame => !IsDone && wait is null or WaitForEndOfFrame;

    internal bool WaitsForEndOfFrame => !IsDone && wait is WaitForEndOfFrame;

    /// <summary>Whether the task is due in the update phase of the current frame.</summary>
    internal bool IsDue(World world) => !IsDone && wait switch
    {
        null => world.FrameCount >= resumeFrame,
        WaitForSeconds => world.SceneTime >= resumeAt,
        WaitUntil until => until.Predicate(),
        SteppedTask other => other.IsDone,
        Task t => t.IsCompleted,
        _ => false,
    };

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(World world)
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"<color=red>Stepped task of {Owner} failed: {e}</color>");
                Stop();
                return;
            }

            // The step itself may have ended the task (its object was hidden or destroyed).
            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            wait = yielded;
            switch (yielded)
            {
                case null:
                    resumeFrame = world.FrameCount + 1;
                    break;
                case WaitForSeconds seconds:
                    resumeAt = world.SceneTime + seconds.Seconds;
                    break;
            }

            return;
        }

        IsDone = true;
    }
}
