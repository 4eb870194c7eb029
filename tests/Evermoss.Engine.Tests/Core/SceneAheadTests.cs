/*
 * Follows a scene composed in parts before its load, through the load that takes it over or the
 * event that discards it. ComposeB makes one root object per part and yields the share done, so
 * the list of parts shows how far composition went. The journal stays empty until the scene's one
 * component wakes, which must not happen before activation.
 */
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.Tests.Core;

/// <summary>A scene composed ahead, hidden, before its load is asked for.</summary>
public class SceneAheadTests
{
    [Fact]
    public void ComposedAheadUpToAPointItsLoadRunsOnlyTheRestAndWakesEverythingOnActivation()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var parts = new List<string>();
        f.World.RegisterScene("A", (_, _) => _ = new SceneObject("inA"));
        f.World.RegisterScene("B", (_, _) => ComposeB(parts, journal));
        f.World.LoadScene("A");
        // With no time budget a load composes a single part per frame, and a readiness of 1 keeps
        // the preparation from holding the progress back.
        f.World.SceneBuildBudget = TimeSpan.Zero;
        f.World.LoadReadiness = () => 1f;

        // The second part yields 2/4 = 0.5, which reaches the limit, so b3 is not begun.
        f.World.ComposeAhead("B", until: 0.5f);

        // Hidden: the scene before is what the world shows, and nothing of B has woken.
        Assert.Equal(["b1", "b2"], parts);
        Assert.Equal("B", f.World.SceneBeingBuilt?.Name);
        Assert.NotNull(f.World.Find("inA"));
        Assert.Null(f.World.Find("b1"));
        // Running frames does not carry the composition on; the load asked for below does.
        f.World.Run(3);
        Assert.Empty(journal);
        Assert.Equal(["b1", "b2"], parts);

        var op = f.World.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // Composition fills the first 0.9 of the progress: 3/4 gives 0.675 and 4/4 gives 0.9,
            // where it stays while activation is withheld.
            f.World.Tick(0.02f);
            progress.Add(MathF.Round(op.Progress, 3));
        }

        // The load goes on from where the composition ahead stopped, one part a frame.
        Assert.Equal([0.675f, 0.9f, 0.9f], progress);
        Assert.Equal(["b1", "b2", "b3", "b4"], parts);
        Assert.Null(f.World.SceneComposedAhead);
        Assert.Empty(journal);

        op.AllowSceneActivation = true;
        // The swap and the new scene's first full frame fall in the same tick, from Awake through
        // LateUpdate.
        f.World.Tick(0.02f);

        Assert.True(op.IsDone);
        Assert.Null(f.World.Find("inA"));
        Assert.Equal(["b1", "b2", "b3", "b4"], f.World.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.Equal(["b.Awake", "b.OnEnable", "b.Start", "b.Update", "b.LateUpdate"], journal);
        Assert.Empty(f.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void ACancelledCompositionAheadEndsThePartUnderWayAndItsLoadComposesTheRest()
    {
        using var f = new EngineFixture();
        var parts = new List<string>();
        using var enough = new CancellationTokenSource();
        f.World.RegisterScene("B", (_, _) => ComposeB(parts, [], afterPart: name =>
        {
            if (name == "b2")
            {
                // Cancels from inside the second part, before its yield. That part is still
                // finished, and the third is left for the load.
                enough.Cancel();
            }
        }));

        f.World.ComposeAhead("B", enough: enough.Token);
        Assert.Equal(["b1", "b2"], parts);

        var op = f.World.LoadSceneAsync("B");
        f.World.Run(4);

        Assert.True(op.IsDone);
        Assert.Equal(["b1", "b2", "b3", "b4"], parts);
        Assert.Equal(["b1", "b2", "b3", "b4"], f.World.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Theory]
    [InlineData("another scene activated")]
    [InlineData("dropped")]
    public void AStaleCompositionAheadIsDestroyedAndALaterLoadComposesAfresh(string how)
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var parts = new List<string>();
        f.World.RegisterScene("A", (_, _) => _ = new SceneObject("inA"));
        f.World.RegisterScene("B", (_, _) => ComposeB(parts, journal));
        f.World.ComposeAhead("B");
        var ahead = f.World.SceneBeingBuilt!;

        // Both ways must discard the hidden scene: dropping it by request, or activating another
        // scene in its place.
        if (how == "dropped")
        {
            f.World.DropComposedAhead();
        }
        else
        {
            f.World.LoadScene("A");
        }

        Assert.Null(f.World.SceneComposedAhead);
        Assert.Null(f.World.SceneBeingBuilt);
        Assert.False(ahead.IsLoaded);
        Assert.Empty(ahead.RootObjects);

        var op = f.World.LoadSceneAsync("B");
        f.World.Run(4);

        Assert.True(op.IsDone);
        // The parts appear twice because the later load starts again from b1 and reuses nothing.
        Assert.Equal(["b1", "b2", "b3", "b4", "b1", "b2", "b3", "b4"], parts);
        Assert.Equal(["b1", "b2", "b3", "b4"], f.World.ActiveScene.RootObjects.Select(o => o.Name));
        // The discarded copy never woke, so the one Awake belongs to the scene that was activated.
        Assert.Single(journal, "b.Awake");
    }

    /// <summary>
    /// Yields 0.25, 0.5, 0.75 and 1, each after its part is complete. The optional callback runs
    /// before the yield, while the part is still under way.
    /// </summary>
    private static IEnumerable<float> ComposeB(List<string> parts, List<string> journal, Action<string>? afterPart = null)
    {
        for (int i = 1; i <= 4; i++)
        {
            var name = $"b{i}";
            var made = new SceneObject(name);
            // A single component in the whole scene keeps the expected journal to one life cycle.
            if (i == 1)
            {
                made.AddComponent(new RecordingComponent { Journal = journal, Label = "b" });
            }

            parts.Add(name);
            afterPart?.Invoke(name);
            yield return i / 4f;
        }
    }
}
