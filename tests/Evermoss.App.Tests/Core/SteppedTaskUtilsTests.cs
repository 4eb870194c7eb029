/*
 * Drives the task helpers of SteppedTaskUtils by starting them on a component in a test world and
 * stepping that world's frames by hand. A test creates its world first and the host object after
 * it, then starts a task, advances frames and reads the result from a call counter, the task's
 * IsDone or a list of step names. The list is filled by Steps, a small enumerator that records how
 * far it got. Several checks come before any frame has run, because what happens inside StartTask
 * is part of the tested behaviour.
 */
using System.Collections;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Core;

public class SteppedTaskUtilsTests
{
    [Fact]
    public void Chain_of_nothing_ends_at_its_first_step()
    {
        using var world = new TestWorld();
        var host = new SceneObject("host").AddComponent<Host>();

        var chain = host.StartTask(SteppedTaskUtils.Chain([], host));

        // No frame runs before these checks, so an empty chain has to finish within StartTask and
        // leave no task in the world.
        Assert.True(chain.IsDone);
        Assert.Equal(0, world.World.Tasks.Count);
    }

    [Fact]
    public void Chain_runs_each_task_after_the_one_before_has_ended()
    {
        using var world = new TestWorld();
        var host = new SceneObject("host").AddComponent<Host>();
        var steps = new List<string>();

        var chain = host.StartTask(SteppedTaskUtils.Chain(
            [Steps(steps, "a", 2), Steps(steps, "b", 0), Steps(steps, "c", 1)], host));
        world.Frames(5);

        Assert.Equal(["a0", "a1", "a2", "b0", "c0", "c1"], steps);
        Assert.True(chain.IsDone);
    }

    [Fact]
    public void Chain_ends_with_its_host()
    {
        using var world = new TestWorld();
        var host = new SceneObject("host").AddComponent<Host>();
        var steps = new List<string>();
        var chain = host.StartTask(SteppedTaskUtils.Chain([Steps(steps, "a", 5), Steps(steps, "b", 0)], host));

        world.World.DestroyImmediate(host.SceneObject);
        world.Frames(10);

        // "a0" was recorded inside StartTask; the ten frames after the destruction add nothing,
        // yet the chain reports done.
        Assert.Equal(["a0"], steps);
        Assert.True(chain.IsDone);
    }

    [Fact]
    public void Delay_calls_the_action_after_the_scene_time()
    {
        using var world = new TestWorld();
        var host = new SceneObject("host").AddComponent<Host>();
        int calls = 0;

        host.StartTask(SteppedTaskUtils.DelaySeconds(() => calls++, 1f));
        // Nine frames make 0.9 s, just short of the delay; two more make 1.1 s, so the result does
        // not hang on a float sum reaching exactly 1.
        world.Frames(9, 0.1f);
        Assert.Equal(0, calls);
        world.Frames(2, 0.1f);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Do_calls_at_once_then_ends_after_one_step()
    {
        using var world = new TestWorld();
        var host = new SceneObject("host").AddComponent<Host>();
        int calls = 0;

        var task = host.StartTask(SteppedTaskUtils.Do(() => calls++));
        Assert.Equal(1, calls);
        Assert.False(task.IsDone);
        world.Frames(1);

        Assert.True(task.IsDone);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Wait_ends_after_the_scene_time()
    {
        using var world = new TestWorld();
        var host = new SceneObject("host").AddComponent<Host>();

        var task = host.StartTask(SteppedTaskUtils.WaitForSeconds(0.5f));
        world.Frames(4, 0.1f);
        Assert.False(task.IsDone);
        world.Frames(2, 0.1f);

        Assert.True(task.IsDone);
    }

    /// <summary>
    /// Records frames + 1 names but yields only frames times, as the last pass ends without
    /// yielding. With 2 it gives 0, 1 and 2 over two yields; with 0 it records one name and ends in
    /// its first step.
    /// </summary>
    private static IEnumerator Steps(List<string> steps, string name, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            steps.Add(name + i);
            if (i < frames)
            {
                yield return null;
            }
        }
    }

    private sealed class Host : Component
    {
    }
}
