using System.Collections;
using Evermoss.App.Ambience;
using Evermoss.App.Content;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.App.ServerLink;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

/// <summary>
/// Composes the cemetery scene "GuiScene": the services, the GUI controller, the 3D place with
/// the tomb's eleven element containers and the camera rig, and the whole user interface with
/// every control wired to the controller's bound operations. Each concern of the interface is a
/// partial file beside this one.
/// </summary>
public sealed partial class GuiSceneComposer
{
    public const string SceneName = "GuiScene";
    public const string GuiRootName = "MainGui";

    private readonly World world;
    private readonly GuiEngine gui;
    private readonly UiFactory ui;
    private readonly UiNode root;
    private readonly List<GuiPanelDefinition> panels;
    private readonly List<TextLabel> tombNameTexts = [];
    private ToastManager toast = null!;

    private GuiSceneComposer(World world, GuiEngine gui)
    {
        this.world = world;
        this.gui = gui;
        ui = new UiFactory(world);
        panels = GuiPanelsData.Load(world.Resources).panels;
        root = ui.Canvas(GuiRootName);
        gui.mainGui = root.Object;
        gui.canvasScaler = root.Object.GetComponent<CanvasScaler>();
    }

    /// <summary>Registers the scene with the world, composed in parts so a load spreads it over several frames.</summary>
    public static void Register(World world) => world.RegisterScene(SceneName, (w, _) => ComposeInParts(w));

    /// <summary>
    /// How much of the composition is done once the 3D place stands (services, controller,
    /// scenery, camera rig and the tomb's containers); the interface follows.
    /// </summary>
    public const float PlaceComposed = 0.5f;

    /// <summary>Builds the scene's objects in the world's active scene; returns its GUI controller.</summary>
    public static GuiEngine Compose(World world)
    {
        // Loading may run outside a frame; the services resolve through the world being composed.
        using var current = world.Enter();
        AddServices(new SceneObject("Services", world));
        var composer = Create(world);
        foreach (var part in composer.PlaceParts().Concat(composer.InterfaceParts()))
        {
            part();
        }

        return composer.gui;
    }

    /// <summary>The composition in parts, each followed by how much is done.</summary>
    private static IEnumerable<float> ComposeInParts(World world)
    {
        const float AfterServices = 0.1f, AfterController = 0.15f;
        AddServices(new SceneObject("Services", world));
        yield return AfterServices;
        var composer = Create(world);
        yield return AfterController;
        foreach (var done in Run(composer.PlaceParts(), AfterController, PlaceComposed))
        {
            yield return done;
        }

        foreach (var done in Run(composer.InterfaceParts(), PlaceComposed, 1f))
        {
            yield return done;
        }
    }

    /// <summary>Runs <paramref name="parts"/>, each followed by how much is done, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static IEnumerable<float> Run(Action[] parts, float from, float to)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i]();
            yield return from + ((to - from) * (i + 1) / parts.Length);
        }
    }

    /// <summary>The GUI controller and a composer for the rest; the services exist.</summary>
    private static GuiSceneComposer Create(World world) =>
        new(world, new SceneObject("GuiEngine", world).AddComponent<GuiEngine>());

    // Services start in this order: settings, profile, tombs store (which loads the cemetery), then
    // the rest; the GUI controller comes after them. Services that outlived the previous scene stay.
    // The catalogue is the scene's content and is read again with each composition.
    private static void AddServices(SceneObject host) => SceneServices.EnsureShared(host, own =>
    {
        SceneServices.Ensure<TombsConfigurationEngine>(own);
        SceneServices.Ensure<ConfigurationManager>(own);
        CatalogueLoader.LoadInto(ConfigurationManager.Instance!, own.World.Resources);
    });

    /// <summary>The 3D place's parts: the scenery, then the camera rig, ambience and the tomb's containers.</summary>
    private Action[] PlaceParts()
    {
        var (_, scenery) = CemeterySceneryBuilder.InParts(world, null);
        return [.. scenery, BuildPlace];
    }

    /// <summary>The interface's parts, one concern each, in the order they are made.</summary>
    private Action[] InterfaceParts() =>
        [
            BuildGeneralView,
            BuildConfigTopBar,
            BuildConfigPanels,
            BuildMenus,
            BuildTombsList,
            BuildNaming,
            BuildPreferences,
            BuildDialogs,
            BuildAnniversaries,
            BuildConnecting,
            () => DocumentReaderPanel.Build(ui, root),
            () => QuitQuestion.Build(ui, root, () => world.Application.Quit()),
            () =>
            {
                SavingNotice.Build(ui, root);
                gui.tombNameTexts = [.. tombNameTexts];
            },
        ];

    /// <summary>The camera rig, the sound and day-night ambience, and the tomb's plot with its eleven element containers.</summary>
    private void BuildPlace()
    {
        gui.mainCamera = CameraRigBuilder.Build(world, null).MainCamera;
        var ambience = AmbienceBuilder.Build(world, null);
        gui.audioManager = ambience.AudioManager;
        gui.dayNightCicle = ambience.DayNightCycle;

        var plot = new SceneObject("Tomb", world).Transform;
        SceneObject Container(string name) => new(name, world, plot);
        gui.lapideTomba = Container("lapideTomba");
        gui.baseTomba = Container("baseTomba");
        gui.coperturaTomba = Container("coperturaTomba");
        gui.portaFotografia = Container("portaFotografia");
        gui.epigrafe = Container("epigrafe");
        gui.fioriTerra = Container("fioriTerra");
        gui.vaso = Container("vaso");
        gui.fioriVaso = Container("fioriVaso");
        gui.accessorio = Container("accessorio");
        gui.portaLumino = Container("portaLumino");
        gui.lumino = Container("lumino");
    }

    /// <summary>Opens the dialog box with a short notice and an OK button, as callers of the dialog do.</summary>
    private void Notice(string titleId, string messageId) => gui.StartTask(NoticeTask(titleId, messageId, ToastMode.OkOnly, null));

    private void Ask(string titleId, string messageId, Action onYes) =>
        gui.StartTask(NoticeTask(titleId, messageId, ToastMode.YesNo, yes =>
        {
            if (yes)
            {
                onYes();
            }
        }));

    private IEnumerator NoticeTask(string titleId, string messageId, ToastMode mode, ToastResponseDialogDelegate? answer)
    {
        yield return null;
        toast.CloseToastImmediate();
        toast.SceneObject.SetActive(true);
        yield return null;
        yield return toast.OpenToastAnimated(UiFactory.Phrase(titleId), UiFactory.Phrase(messageId), mode, answer);
    }
}
