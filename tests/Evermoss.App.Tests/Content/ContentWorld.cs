using Evermoss.App.Content;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Core;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Content;

/// <summary>
/// Test worlds for the tomb's content: the app's component types registered for templates and a
/// stored cemetery of two tombs ("u0" current, "u1") with a coin balance.
/// </summary>
internal static class ContentWorld
{
    public const int StartCoins = 500;

    public static TestWorld Create(TimeZoneInfo? localTimeZone = null, DateTimeOffset? start = null)
    {
        var world = AppTestWorld.Create(localTimeZone, start).WithContentComponents();
        var configuration = CemeteryFixtures.WithTombs(true, true);
        configuration.coins_balance = new CoinsBalance { amount = StartCoins };
        PlayerManager.Instance!.ConfigurationFullUpdate(configuration);

        // The items call the GUI controller: with the privacy accepted its start sequence runs
        // quietly, and running it now keeps it from closing menus that a test opens later.
        PlayerManager.Instance.SetAcceptedPrivacyPrefs(true);
        _ = GuiEngine.Instance;
        world.Frames(1);
        return world;
    }

    /// <summary>The app started again over the same data and clock, with the stored cemetery loaded.</summary>
    public static TestWorld RestartWithCemetery(this TestWorld world)
    {
        var restarted = world.Restart().WithContentComponents();
        PlayerManager.Instance!.ConfigurationLoadPrefs();
        return restarted;
    }

    public static TestWorld WithContentComponents(this TestWorld world)
    {
        ContentComponents.Register(world.World.Resources.Components);
        return world;
    }

    public static void SelectTomb(int index) => TombsConfigurationEngine.Instance!.SetCurrentTombConfigurationSelected(index);

    /// <summary>A copy of the template at <paramref name="path"/>, named as the tomb assembly names element objects.</summary>
    public static SceneObject Instantiate(this TestWorld world, string path, string? name = null)
    {
        var template = world.World.Resources.LoadTemplate(path) ?? throw new InvalidOperationException("No template at " + path);
        var o = template.Instantiate(world.World);
        if (name is not null)
        {
            o.Name = name;
        }

        return o;
    }

    /// <summary>
    /// A copy of the template at <paramref name="path"/> where the tomb's assembly puts an element:
    /// at the place and turn of <paramref name="host"/>'s anchor tagged <paramref name="anchorTag"/>, not under it.
    /// </summary>
    public static SceneObject InstantiateOn(this TestWorld world, SceneObject host, string anchorTag, string path, string? name = null)
    {
        var anchor = host.Transform.SelfAndDescendants().Single(t => t.SceneObject.CompareTag(anchorTag));
        var o = world.Instantiate(path, name);
        o.Transform.Position = anchor.Position;
        o.Transform.Rotation = anchor.Rotation;
        return o;
    }

    public static int Coins() => PlayerManager.Instance!.GetCoinsBalance();
}
