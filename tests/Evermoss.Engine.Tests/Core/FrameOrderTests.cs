/*
 * Pins down the order of a frame: Start, Update, resumed tasks, LateUpdate, render, end-of-frame
 * tasks. The tests build objects with recording components, drive the world with Tick or Run, and
 * compare a shared journal or the state of tasks and objects. They also fix when Awake and
 * destruction happen, and how tasks nest, wait, fail and stop.
 */
using System.Collections;
using Evermoss.Engine.Core;
using Evermoss.Engine.Tasks;

namespace Evermoss.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void LifeCycleAndTasksRunInFrameOrder()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var o = new SceneObject("o");
        var c = o.AddComponent<RecordingComponent>();
        // AddComponent has already woken the component, so its Awake and OnEnable went to its own
        // default list and not into this journal.
        c.Journal = journal;
        journal.Clear();
        f.World.RenderHook = _ => journal.Add("render");

        // StartTask runs the routine up to its first yield before it returns.
        c.StartTask(c.Steps());
        Assert.Equal(["task.first"], journal);
        journal.Clear();

        f.World.Tick(0.02f);
        Assert.Equal(["c.Start", "c.Update", "task.nextFrame", "c.LateUpdate", "render", "task.endOfFrame"], journal);
        journal.Clear();

        // The 0.05 s wait began at the end of the first frame. Two more frames make 0.04 s, which
        // is too short; the third makes 0.06 s and resumes the task.
        f.World.Tick(0.02f);
        f.World.Tick(0.02f);
        Assert.DoesNotContain("task.afterSeconds", journal);
        f.World.Tick(0.02f);
        Assert.Contains("task.afterSeconds", journal);
    }

    [Fact]
    public void AwakeIsDeferredUntilTheObjectIsActive()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var o = new SceneObject("o");
        o.SetActive(false);
        // The journal is set before the component is added, so an Awake that came too early would
        // be recorded.
        var c = new RecordingComponent { Journal = journal };
        o.AddComponent(c);
        f.World.Tick(0.02f);
        Assert.Empty(journal);

        o.SetActive(true);
        f.World.Tick(0.02f);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], journal);
    }

    [Fact]
    public void BatchCreationAwakesAfterTheWholeTreeExists()
    {
        using var f = new EngineFixture();
        SceneObject? seenChild = null;
        // Awake is held back until this scope is disposed. The probe is added before "child"
        // exists, so its search succeeds only if its Awake waits for the end of the block.
        using (f.World.BatchCreation())
        {
            var root = new SceneObject("root");
            root.AddComponent(new Probe(() => seenChild = f.World.Find("child")));
            _ = new SceneObject("child", root.Transform);
        }

        Assert.NotNull(seenChild);
    }

    [Fact]
    public void DeferredDestroyWaitsForTheEndOfTheFrameImmediateDoesNot()
    {
        using var f = new EngineFixture();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var other = new SceneObject("other");

        // Destroy only schedules: parent and child can still be found until the next frame ends,
        // and then go together.
        f.World.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.NotNull(f.World.Find("child"));
        f.World.Tick(0.02f);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(f.World.Find("child"));

        f.World.DestroyImmediate(other);
        Assert.True(other.IsDestroyed);
        Assert.Null(f.World.Find("other"));
    }

    [Fact]
    public void TaskEndsWithItsObjectAndCanWaitForAnotherTask()
    {
        using var f = new EngineFixture();
        var a = new SceneObject("a").AddComponent<RecordingComponent>();
        var b = new SceneObject("b").AddComponent<RecordingComponent>();
        var inner = a.StartTask(Forever());
        var outer = b.StartTask(WaitFor(inner));

        f.World.Run(3);
        Assert.False(outer.IsDone);
        // The inner task never ends by itself, so destroying its owner is what ends it. That
        // happens as the first frame ends, and the second lets the waiting task resume.
        f.World.Destroy(a.SceneObject);
        f.World.Run(2);
        Assert.True(inner.IsDone);
        Assert.True(outer.IsDone);

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        // Yielding a task waits until that task is done, even when it belongs to another object.
        static IEnumerator WaitFor(SteppedTask t)
        {
            yield return t;
        }
    }

    [Fact]
    public void NestedRoutineRunsInPlaceAndAFailingTaskIsLogged()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var c = new SceneObject("o").AddComponent<RecordingComponent>();
        c.StartTask(Outer(journal));
        // A yielded routine begins at once, in the same call, so "inner" is there before any frame
        // has run.
        Assert.Equal(["outer", "inner"], journal);
        f.World.Run(2);
        Assert.Equal(["outer", "inner", "inner.after", "outer.after"], journal);

        // The exception is thrown during the first step, inside StartTask. It does not reach the
        // caller: the task counts as done and the message goes to the log.
        var failing = c.StartTask(Failing());
        Assert.True(failing.IsDone);
        Assert.Equal(1, f.Log.Count(Diagnostics.LogLevel.Error, "boom"));

        static IEnumerator Outer(List<string> j)
        {
            j.Add("outer");
            yield return Inner(j);
            j.Add("outer.after");
        }

        static IEnumerator Inner(List<string> j)
        {
            j.Add("inner");
            yield return null;
            j.Add("inner.after");
        }

        static IEnumerator Failing()
        {
            throw new InvalidOperationException("boom");
#pragma warning disable CS0162
            // The unreachable yield makes this method an iterator. Without it the exception would
            // be thrown by the call to Failing itself, before StartTask could catch it.
            yield break;
#pragma warning restore CS0162
        }
    }

    [Fact]
    public void WaitUntilResumesInTheFirstFrameThePredicateHolds()
    {
        using var f = new EngineFixture();
        bool ready = false;
        var c = new SceneObject("o").AddComponent<RecordingComponent>();
        var task = c.StartTask(Until(() => ready));
        f.World.Run(5);
        Assert.False(task.IsDone);
        // The flag changes between frames, so the single tick that follows must be enough to
        // resume and finish the task.
        ready = true;
        f.World.Tick(0.02f);
        Assert.True(task.IsDone);

        static IEnumerator Until(Func<bool> p)
        {
            yield return new WaitUntil(p);
        }
    }

    [Fact]
    public void StoppingATaskRunsItsPendingFinallyBlocks()
    {
        using var f = new EngineFixture();
        var released = new List<string>();
        var c = new SceneObject("o").AddComponent<RecordingComponent>();
        c.StartTask(Holding(released));
        f.World.Run(2);
        Assert.Empty(released);

        // The task is parked in the inner routine when its object is destroyed. Both finally
        // blocks run before this call returns, the innermost first.
        f.World.DestroyImmediate(c.SceneObject);
        Assert.Equal(["inner", "outer"], released);

        static IEnumerator Holding(List<string> log)
        {
            try
            {
                yield return Inner(log);
            }
            finally
            {
                log.Add("outer");
            }
        }

        static IEnumerator Inner(List<string> log)
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                log.Add("inner");
            }
        }
    }

    [Fact]
    public void ATaskThatHidesItsOwnObjectEndsQuietly()
    {
        using var f = new EngineFixture();
        var c = new SceneObject("panel").AddComponent<RecordingComponent>();
        var task = c.StartTask(HideSelf(c.SceneObject));
        f.World.Run(3);
        Assert.True(task.IsDone);
        Assert.Empty(f.Log.Lines(Diagnostics.LogLevel.Error));

        static IEnumerator HideSelf(SceneObject self)
        {
            // Waiting a frame makes the object hide itself while the world is stepping the task,
            // and not inside StartTask.
            yield return null;
            self.SetActive(false);
        }
    }

    /// <summary>
    /// Runs the given action in Awake, so a test can look at the world at that moment.
    /// </summary>
    private sealed class Probe(Action onAwake) : Component
    {
        protected internal override void Awake() => onAwake();
    }
}
