using Evermoss.Engine.Core;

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
        f.World.DontDestroyOnLoad(keeper);

        var op = f.World.LoadSceneAsync("B");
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
        f.World.LoadReadiness = () => readiness;

        var op = f.World.LoadSceneAsync("B");
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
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
        f.World.Run(World.MaxPreparationFrames + 5);
        Assert.True(again.IsDone);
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
        Assert.Equal(["a", "hidden", "b"], f.World.FindObjectsWithTag("vaso", includeInactive: true).Select(o => o.Name));
        Assert.Same(hidden.Transform, a.Transform.Find("hidden"));
    }
}
