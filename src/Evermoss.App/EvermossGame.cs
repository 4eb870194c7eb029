using Evermoss.App.Ambience;
using Evermoss.App.Content;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.App.Scenes;
using Evermoss.Engine.Core;
using Evermoss.Engine.Resources;

namespace Evermoss.App;

/// <summary>
/// The app's composition root: registers its services, the component types its templates name,
/// and its scenes with a world. The program (or a test) calls <see cref="Compose"/> once, then
/// loads the first scene.
/// </summary>
public static class EvermossGame
{
    /// <param name="world">The world to run the app in; its device services are already registered.</param>
    /// <param name="settings">The deployment settings; by default those shipped in the assets folder.</param>
    /// <exception cref="DeploymentSettingsException">No settings were given and the shipped ones cannot be read.</exception>
    public static void Compose(World world, DeploymentSettings? settings = null)
    {
        if (settings is not null || world.TryGetService<DeploymentSettings>() is null)
        {
            world.SetService(settings ?? DeploymentSettings.Load(world.Paths.AssetsFolder));
        }

        var components = world.Resources.Components;
        RegisterComponents(components);
        ContentComponents.Register(components);
        AmbienceComponents.Register(components);
        StartSceneComposer.Register(world);
        GuiSceneComposer.Register(world);
    }

    private static void RegisterComponents(ComponentRegistry registry)
    {
        registry.Register<TranslatedText>();
        registry.Register<PanelManager>();
        registry.Register<PanelManagerChangeElement>();
        registry.Register<PanelListaTombeManager>();
        registry.Register<PanelManagerPreferences>();
        registry.Register<PanelBuyManager>();
        registry.Register<ToastManager>();
        registry.Register<SelectScrollMaterial>();
        registry.Register<AutoGridSizeCells>();
        registry.Register<CanvasManager>();
    }
}
