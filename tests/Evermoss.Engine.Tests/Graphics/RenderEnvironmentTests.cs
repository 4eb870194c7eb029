/*
 * Checks which RenderEnvironment a world uses when it holds several: Find passes over inactive
 * objects and disabled components, and gives null when none is left.
 */
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Tests.Graphics;

public class RenderEnvironmentTests
{
    [Fact]
    public void The_first_active_and_enabled_environment_is_the_one_drawn()
    {
        using var world = TestWorlds.Create();
        using var _ = world.Enter();
        Assert.Null(RenderEnvironment.Find(world));

        var hidden = new SceneObject("hidden", world);
        hidden.AddComponent<RenderEnvironment>();
        hidden.SetActive(false);
        var switchedOff = new SceneObject("switched off", world).AddComponent<RenderEnvironment>();
        switchedOff.Enabled = false;
        var live = new SceneObject("live", world).AddComponent<RenderEnvironment>();
        new SceneObject("later", world).AddComponent<RenderEnvironment>();

        Assert.Same(live, RenderEnvironment.Find(world));

        // The choice is not fixed once made: with the live one destroyed, the next Find moves on
        // to the later one.
        world.DestroyImmediate(live.SceneObject);
        Assert.Equal("later", RenderEnvironment.Find(world)!.Name);
    }
}
