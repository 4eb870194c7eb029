/*
 * Checks when the shared instance of a `SingletonBase` component is found, replaced, withheld or
 * created, as scenes load one after another. Each test registers scenes as composing callbacks on
 * a fresh `EngineFixture`, loads them, and reads `Service.Instance` between the loads. The warning
 * log is the second witness, since a refused lookup has to be reported and a good one has to stay
 * silent.
 */
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.Tests.Core;

public class SingletonTests
{
    [Fact]
    public void ANewSceneFindsItsOwnServiceWhileItIsStillBeingComposed()
    {
        using var f = new EngineFixture();
        Service? seenDuringComposition = null;
        f.World.RegisterScene("First", (_, _) => new SceneObject("Services").AddComponent<Service>());
        f.World.RegisterScene("Second", (_, _) =>
        {
            new SceneObject("Services").AddComponent<Service>();
            // Read inside the callback, before `LoadScene` returns, so a lookup that still held
            // the first scene's service would be caught here.
            seenDuringComposition = Service.Instance;
        });

        f.World.LoadScene("First");
        var first = Service.Instance;
        f.World.LoadScene("Second");

        Assert.NotNull(seenDuringComposition);
        Assert.NotSame(first, seenDuringComposition);
        Assert.Empty(f.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void AfterItsSceneIsGoneTheServiceIsNotRecreated()
    {
        using var f = new EngineFixture();
        f.World.RegisterScene("WithService", (_, _) => new SceneObject("Services").AddComponent<Service>());
        f.World.RegisterScene("Empty", (_, _) => { });
        f.World.LoadScene("WithService");
        Assert.NotNull(Service.Instance);

        f.World.LoadScene("Empty");
        Assert.Null(Service.Instance);
        Assert.Contains("[Singleton] Instance 'Service' already destroyed on application quit. Won't create again - returning null.", f.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void WithoutAnyInstanceOneIsCreatedAndSurvivesSceneChanges()
    {
        using var f = new EngineFixture();
        f.World.RegisterScene("Empty", (_, _) => { });
        // No scene has been loaded yet, so this read itself makes the object. Unlike a service
        // composed by a scene, it must outlive the next load.
        var created = Service.Instance;
        Assert.Equal("(singleton) Service", created!.SceneObject.Name);

        f.World.LoadScene("Empty");
        Assert.Same(created, Service.Instance);
    }

    private sealed class Service : SingletonBase<Service>
    {
    }
}
