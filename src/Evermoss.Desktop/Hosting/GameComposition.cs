using Evermoss.App;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Engine.Core;
using Evermoss.Engine.Storage;

namespace Evermoss.Desktop.Hosting;

/// <summary>Where the desktop program meets the app: its settings, its scenes and its GUI state.</summary>
internal static class GameComposition
{
    /// <summary>The deployment settings file with its environment overrides.</summary>
    public static DeploymentSettings LoadSettings(AppPaths paths)
    {
        try
        {
            return DeploymentSettings.Load(paths.AssetsFolder);
        }
        catch (DeploymentSettingsException e)
        {
            throw new StartupException(e.Message, e);
        }
    }

    /// <summary>Registers the app's settings, pointing at the server at <paramref name="apiBaseUrl"/>, and its scenes.</summary>
    public static void Compose(World world, DeploymentSettings settings, string apiBaseUrl) =>
        EvermossGame.Compose(world, settings.WithApiBaseUrl(apiBaseUrl));

    /// <summary>The GUI controller's state name; none while no scene has one.</summary>
    public static string? CurrentGuiState(World world) =>
        world.FindFirstObjectOfType<GuiEngine>()?.guiStatus.ToString();
}
