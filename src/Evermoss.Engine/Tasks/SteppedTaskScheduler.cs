/*
 * Holds a world's stepped tasks in start order and steps those that are due, once per update phase
 * and once per end-of-frame phase. Start runs a task to its first wait at once; stopping only
 * marks it done, and the next Resume drops it from the list.
 */
using System.Collections;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.Tasks;

/// <summary>Keeps the stepped tasks of one world and resumes them in their frame phases.</summary>
public sealed class SteppedTaskScheduler
{
    private readonly World world;
    private readonly List<SteppedTask> tasks = [];

    internal SteppedTaskScheduler(World world)
    {
        this.world = world;
    }

    public int Count => tasks.Count(t => !t.IsDone);

    /// <summary>Whether a task will run again on the next frame: an animation or a watch under way.</summary>
    public bool HasTaskDueNextFrame
    {
        get
        {
            // Tasks waiting for seconds, a predicate or another task do not count.
            foreach (var t in tasks)
            {
                if (t.ResumesNextFrame)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal SteppedTask Start(Component owner, IEnumerator routine)
    {
        var task = new SteppedTask(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Debug.LogWarning($"Stepped task not started: '{owner.SceneObject.Name}' is inactive or destroyed.");
            task.Stop();
            return task;
        }

        // Added before the first step, so a StopAll made during that step finds it.
        tasks.Add(task);
        task.Step(world);
        return task;
    }

    internal void StopAll(Component owner)
    {
        foreach (var t in tasks)
        {
            if (t.Owner == owner)
            {
                t.Stop();
            }
        }
    }

    internal void ResumeUpdatePhase() => Resume(t => !t.WaitsForEndOfFrame && t.IsDue(world));

    internal void ResumeEndOfFramePhase() => Resume(t => t.WaitsForEndOfFrame);

    private void Resume(Func<SteppedTask, bool> due)
    {
        // A step may start tasks, which changes the list, so the loop runs over a copy and
        // newcomers wait for a later pass.
        foreach (var task in tasks.ToArray())
        {
            // Checked at each task's turn, since an earlier step may have stopped this one or
            // finished the task it waits for.
            if (!task.IsDone && due(task))
            {
                task.Step(world);
            }
        }

        tasks.RemoveAll(t => t.IsDone);
    }
}
