/*
 * Covers loading by name, directly and over several frames, and searching by tag in the loaded
 * tree. An asynchronous load climbs to 0.9 as the scene is composed and the backend prepares, then
 * swaps the scenes in one tick if activation is allowed. Until that swap the old scene keeps
 * running and is what searches find.
 */
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var f = new EngineFixture();
        f.World.RegisterScene("A", (_, _) => _ = new SceneObject("inA"));
        f.World.RegisterScene("B", (_, _) => _ = new SceneObject("inB"));
        f.World.LoadScene("A");
        var keeper = new SceneObject("keeper");
        // The keeper is made while A is active, so it would go with A if it were not exempted
        // here.
        f.World.DontDestroyOnLoad(keeper);

        var op = f.World.LoadSceneAsync("B");
        // Set before any frame runs; otherwise the load could activate B during the frames below.
        op.AllowSceneActivation = false;
        f.World.Run(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.NotNull(f.World.Find("inA"));

        op.AllowSceneActivation = true;
        f.World.Tick(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(f.World.Find("inA"));
        Assert.NotNull(f.World.Find("inB"));
        Assert.NotNull(f.World.Find("keeper"));
        Assert.Equal("B", f.World.ActiveScene.Name);
    }

    [Fact]
    public void AsyncLoadFollowsTheBackendsPreparationOverSeveralFramesAndGoesOnWhenItStalls()
    {
        using var f = new EngineFixture();
        f.World.RegisterScene("A", (_, _) => _ = new SceneObject("inA"));
        f.World.RegisterScene("B", (_, _) => _ = new SceneObject("inB"));
        f.World.LoadScene("A");
        float readiness = 0f;
        // The callback reads the captured variable, so each change to it below is what the load
        // sees in its next frame.
        f.World.LoadReadiness = () => readiness;

        var op = f.World.LoadSceneAsync("B");
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            // Readiness goes 0, 0.25, 0.5, 0.75, 1 and the progress is 0.9 times that. In the last
            // frame activation is allowed, so it goes straight to 1 instead of stopping at 0.9.
            readiness = i / 4f;
            f.World.Tick(0.02f);
            seen.Add(op.Progress);
        }

        // The progress climbs with the preparation, and the scene swaps once it is complete.
        Assert.Equal([0f, 0.225f, 0.45f, 0.675f, 1f], seen.Select(p => MathF.Round(p, 3)));
        Assert.NotNull(f.World.Find("inB"));

        // A preparation that never ends holds the load only so long.
        readiness = 0.5f;
        var again = f.World.LoadSceneAsync("A");
        // Readiness stays at 0.5, so only the limit on preparation frames can let this load go on;
        // five more frames leave room for the swap.
        f.World.Run(World.MaxPreparationFrames + 5);
        Assert.True(again.IsDone);
    }

    [Fact]
    public void AsyncLoadComposesInPartsHiddenWhileTheSceneBeforeStillRunsAndWakesThemOnActivation()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        Service? seenWhileComposing = null;
        f.World.RegisterScene("A", (_, _) =>
        {
            new SceneObject("inA").AddComponent<Service>();
            new SceneObject("runsInA").AddComponent(new RecordingComponent { Journal = journal, Label = "a" });
        });
        f.World.RegisterScene("B", ComposeB);
        f.World.LoadScene("A");
        // Kept so the loop can show that the singleton still resolves to A's instance while B's
        // own already exists, hidden.
        var serviceOfA = Service.Instance;
        f.World.SceneBuildBudget = TimeSpan.Zero;

        var op = f.World.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        // Three frames compose the three parts, at 0.3 of progress each, and three more show that
        // the load then waits at 0.9.
        for (int i = 0; i < 6; i++)
        {
            f.World.Tick(0.02f);
            progress.Add(MathF.Round(op.Progress, 3));
            // Between the parts the scene before is all the world shows.
            Assert.Same(serviceOfA, Service.Instance);
            Assert.Null(f.World.Find("b1"));
            Assert.Equal("B", f.World.SceneBeingBuilt?.Name);
        }

        // One part a frame; the bar follows the slower of the composition and the preparation.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.DoesNotContain(journal, e => e.StartsWith("b.", StringComparison.Ordinal));
        Assert.Contains("a.Update", journal);

        op.AllowSceneActivation = true;
        f.World.Tick(0.02f);

        Assert.True(op.IsDone);
        Assert.Null(f.World.SceneBeingBuilt);
        Assert.Null(f.World.Find("inA"));
        Assert.Equal(["b1", "b2", "b3"], f.World.ActiveScene.RootObjects.Select(o => o.Name));
        // Filtered because A's component writes to the same journal for as long as its scene runs.
        Assert.Equal(["b.Awake", "b.OnEnable", "b.Start", "b.Update", "b.LateUpdate"], journal.Where(e => e.StartsWith("b.", StringComparison.Ordinal)));
        Assert.NotNull(seenWhileComposing);
        // The instance found during composition was B's own and not A's, and it is still the
        // current one after activation.
        Assert.NotSame(serviceOfA, seenWhileComposing);
        Assert.Same(seenWhileComposing, Service.Instance);
        Assert.Empty(f.Log.Lines(LogLevel.Error));

        IEnumerable<float> ComposeB(World world, Scene scene)
        {
            new SceneObject("b1").AddComponent<Service>();
            // Inside a part the singleton already resolves to the scene being built, although the
            // component has not woken.
            seenWhileComposing = Service.Instance;
            yield return 1f / 3f;
            new SceneObject("b2").AddComponent(new RecordingComponent { Journal = journal, Label = "b" });
            yield return 2f / 3f;
            // A part sees what the parts before made, not the scene it will replace.
            Assert.NotNull(world.Find("b2"));
            Assert.Null(world.Find("inA"));
            _ = new SceneObject("b3");
            yield return 1f;
        }
    }

    [Fact]
    public void ADirectLoadRunsEveryPartAtOnce()
    {
        using var f = new EngineFixture();
        f.World.RegisterScene("Parts", (_, _) => Parts());
        f.World.SceneBuildBudget = TimeSpan.Zero;

        // The zero budget does not spread a direct load over frames: both parts exist when the
        // call returns, with no tick.
        f.World.LoadScene("Parts");

        Assert.Equal(["p1", "p2"], f.World.ActiveScene.RootObjects.Select(o => o.Name));

        static IEnumerable<float> Parts()
        {
            _ = new SceneObject("p1");
            yield return 0.5f;
            _ = new SceneObject("p2");
            yield return 1f;
        }
    }

    /// <summary>
    /// A bare singleton whose current instance tells which scene a lookup resolves to.
    /// </summary>
    private sealed class Service : SingletonBase<Service>
    {
    }

    [Fact]
    public void FindsByTagInTreeOrderWithOrWithoutHiddenObjects()
    {
        using var f = new EngineFixture();
        var a = new SceneObject("a") { Tag = "vaso" };
        var hidden = new SceneObject("hidden", a.Transform) { Tag = "vaso" };
        hidden.SetActive(false);
        _ = new SceneObject("b") { Tag = "vaso" };

        Assert.Equal(["a", "b"], f.World.FindObjectsWithTag("vaso").Select(o => o.Name));
        // The hidden child stands between its parent and the next root, because the order goes
        // down into children first.
        Assert.Equal(["a", "hidden", "b"], f.World.FindObjectsWithTag("vaso", includeInactive: true).Select(o => o.Name));
        // Finding a child through its parent's transform reaches it even though it is inactive,
        // unlike the default tag search.
        Assert.Same(hidden.Transform, a.Transform.Find("hidden"));
    }
}
