using Evermoss.App;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Desktop.Scenery;
using Evermoss.Engine.Core;
using Evermoss.Engine.Storage;

namespace Evermoss.Desktop.Hosting;

/// <summary>Where the desktop program meets the app: its settings, its scenes and its GUI state.</summary>
internal static class GameComposition
{
    public const string StartScene = "StartScene";
    public const string GuiScene = "GuiScene";

    /// <summary>The server settings of the deployment file (and its environment overrides).</summary>
    public static (string ApiBaseUrl, string ApiKey) ReadServerSettings(AppPaths paths)
    {
        var settings = LoadSettings(paths);
        return (settings.ApiBaseUrl, settings.ApiKey);
    }

    /// <summary>Registers the app's settings (pointing at <paramref name="apiBaseUrl"/>) and scenes.</summary>
    public static void Compose(World world, AppPaths paths, string apiBaseUrl)
    {
        // The settings are immutable and take overrides from the environment, so the chosen server
        // reaches them as a deployment's override would; the variable is put back at once so that
        // nothing else (a later run in the same process) mistakes it for the deployment's own.
        var before = Environment.GetEnvironmentVariable(ServerConnection.ApiBaseUrlVariable);
        DeploymentSettings settings;
        try
        {
            Environment.SetEnvironmentVariable(ServerConnection.ApiBaseUrlVariable, apiBaseUrl);
            settings = LoadSettings(paths);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ServerConnection.ApiBaseUrlVariable, before);
        }

        EvermossGame.Compose(world, settings);
        PreviewScene.Register(world);
    }

    /// <summary>The scene the game opens with: the app's start scene, else its cemetery scene, else the preview.</summary>
    public static string FirstScene(World world) =>
        world.HasScene(StartScene) ? StartScene : world.HasScene(GuiScene) ? GuiScene : PreviewScene.Name;

    /// <summary>The GUI controller's state name; none while no scene has one.</summary>
    public static string? CurrentGuiState(World world) =>
        world.FindFirstObjectOfType<GuiEngine>()?.guiStatus.ToString();

    private static DeploymentSettings LoadSettings(AppPaths paths)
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
}
