/*
 * Checks the life of services reached through Instance: found in a scene, created when missing,
 * refused once their scene is gone, and separate for each world. The tests register small scenes,
 * load them to trigger creation and unloading, and then compare object identity and log entries.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Core;

public class SingletonServiceTests
{
    [Fact]
    public void Service_of_a_scene_is_found_then_refused_after_the_scene_unloads_until_a_new_one_exists()
    {
        using var world = AppTestWorld.Create();
        // The scene's own callback builds the service, so the service belongs to that scene and
        // goes when it unloads.
        world.World.RegisterScene("GuiScene", (_, _) => new SceneObject("Services").AddComponent<PlayerManager>());
        world.World.RegisterScene("StartScene", (_, _) => { });
        world.World.LoadScene("GuiScene");

        var inScene = PlayerManager.Instance;
        Assert.Equal("Services", inScene!.Name);
        Assert.Same(inScene, PlayerManager.Instance);
        // Instance has been read twice by now, but only the first search may be logged.
        Assert.Equal(1, world.Log.Count(LogLevel.Line, "[Singleton] Using instance already created: Services"));

        world.World.LoadScene("StartScene");

        // After the unload Instance gives null and does not build a replacement, so callers must
        // expect null until a new component exists.
        Assert.Null(PlayerManager.Instance);
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "already destroyed on application quit. Won't create again - returning null."));

        var fresh = new SceneObject("Services again").AddComponent<PlayerManager>();
        Assert.Same(fresh, PlayerManager.Instance);
    }

    [Fact]
    public void Missing_service_is_created_once_and_survives_scene_changes()
    {
        using var world = AppTestWorld.Create();
        world.World.RegisterScene("StartScene", (_, _) => { });

        // No scene supplies this service, so Instance makes it and puts it in the persistent
        // scene, which loading another scene does not clear.
        var created = TombsConfigurationEngine.Instance!;
        world.World.LoadScene("StartScene");

        Assert.Equal("(singleton) TombsConfigurationEngine", created.Name);
        Assert.Same(created, TombsConfigurationEngine.Instance);
        Assert.Same(world.World.PersistentScene, created.SceneObject.Scene);
    }

    [Fact]
    public void Two_services_of_a_type_are_reported()
    {
        using var world = new TestWorld();
        var first = new SceneObject("a").AddComponent<AppConfigurationManager>();
        new SceneObject("b").AddComponent<AppConfigurationManager>();

        // A second service is logged as an error but does not throw: the one added first is still
        // returned.
        Assert.Same(first, AppConfigurationManager.Instance);

        Assert.Equal(1, world.Log.Count(LogLevel.Error, "[Singleton] Something went really wrong  - there should never be more than 1 singleton!"));
    }

    [Fact]
    public void Each_world_has_its_own_services()
    {
        using var first = AppTestWorld.Create();
        var own = PlayerManager.Instance;
        // The inner world is the current one while it is open, and disposing it brings back the
        // outer world with its service. Nested worlds must therefore end in reverse order.
        using (var second = new TestWorld())
        {
            Assert.NotSame(own, PlayerManager.Instance);
        }

        Assert.Same(own, PlayerManager.Instance);
    }
}
