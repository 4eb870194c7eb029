using Evermoss.App.Core;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Core;

/// <summary>Test worlds with what the app adds to the engine's: the shipped deployment settings.</summary>
internal static class AppTestWorld
{
    public static TestWorld Create(TimeZoneInfo? localTimeZone = null, DateTimeOffset? start = null) =>
        new TestWorld(localTimeZone, start).WithDeploymentSettings();

    public static TestWorld WithDeploymentSettings(this TestWorld world)
    {
        world.World.SetService(DeploymentSettings.Load(world.Paths.AssetsFolder));
        return world;
    }

    /// <summary>The restarted app over the same data folder, clock and device.</summary>
    public static TestWorld Restart(this TestWorld world) => world.Reopen().WithDeploymentSettings();
}
