/*
 * Builds the world that the GUI tests run in and offers the steps they share: running frames,
 * tapping, pressing back, creating tombs and adding a dialog box. Create prepares the device and
 * settings, constructs the scene and runs one frame; the constructor loads resources and catalogue
 * before it adds the controller and lets Compose fill in its references. Time moves only when a
 * helper ticks the world, so tests must run frames before they check anything that takes time.
 * Player and Tomb are read through static instances on each access, so they follow the current
 * selection.
 */
using System.Numerics;
using Evermoss.App.Ambience;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Gui.Elements;
using Evermoss.App.Maintenance;
using Evermoss.App.Tests.Core;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Input;
using Evermoss.Engine.Resources;
using Evermoss.Engine.UI;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Gui;

/// <summary>
/// A minimal cemetery scene for the GUI controller: its panels, containers, fields and labels, a
/// main camera looking at the tomb, a canvas with one control that can cover the screen, and the
/// test catalogue. The first frame runs the controller's start (no stored user: cemetery name).
/// </summary>
internal sealed class GuiScene : IDisposable
{
    private GuiScene(TestWorld test)
    {
        Test = test;
        var resources = Path.Combine(test.DataFolder, "resources");
        // The templates must be on disk before the resource library is opened on this folder.
        GuiTestTemplates.WriteAll(resources);
        var registry = new ComponentRegistry();
        // Component types the library is given by way of this registry; a template that uses
        // another type needs it registered here too.
        registry.Register<MaterialManagerClass>();
        registry.Register<PhotoHolderItemManager>();
        registry.Register<ItemManager>();
        registry.Register<ItemManagerConfiguration>();
        registry.Register<CandleConsumption>();
        World.SetService(new ResourceLibrary(resources, registry));
        // Loaded before any tomb is made, since the item ids used by ConfiguredTomb, such as
        // "soil-1", come from this catalogue.
        ConfigurationManager.Instance!.LoadCatalogue(GuiTestCatalogue.Create());
        // Accepted in advance, so that start-up goes to the cemetery name and not to a privacy
        // question.
        Player.SetAcceptedPrivacyPrefs(true);

        // The tag is what lets Compose find this camera through Camera.FindMain, so the camera has
        // to be created before the controller.
        var cameraObject = new SceneObject("Main Camera", World) { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        // Five units in front of the tomb and 2.5 above the ground, aimed just over the origin, so
        // that items there project onto the screen and can be tapped.
        cameraObject.Transform.Position = new Vector3(0f, 2.5f, 5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.3f, 0f));

        var canvas = new SceneObject("Canvas", World);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        UiBlocker = new SceneObject("Blocker", canvas.Transform);
        // Stretched over its parent canvas, so once activated it lies under every tap point.
        UiBlocker.AddComponent<RectTransform>().Stretch();
        UiBlocker.AddComponent<Image>();
        UiBlocker.SetActive(false);

        // The controller and its references are created in one batch, so that it does not start
        // with its fields still empty.
        using (World.BatchCreation())
        {
            Gui = new SceneObject("GuiEngine", World).AddComponent<GuiEngine>();
            Compose(Gui);
        }
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public GuiEngine Gui { get; }

    public Camera Camera { get; }

    /// <summary>A UI image over the whole screen, inactive until a test needs it.</summary>
    public SceneObject UiBlocker { get; }

    /// <summary>
    /// Looked up on each call and not cached; the null-forgiving mark means that use without a live
    /// manager fails at once.
    /// </summary>
    public PlayerManager Player => PlayerManager.Instance!;

    public TombConfiguration Tomb => TombsConfigurationEngine.Instance!.GetCurrentTombConfigurationSelected()!;

    /// <param name="apiBaseUrl">The server to talk to; none: the shipped settings.</param>
    /// <param name="device">Sets up the fake device before the controller starts.</param>
    public static GuiScene Create(string? apiBaseUrl = null, Action<TestWorld>? device = null)
    {
        var test = AppTestWorld.Create();
        // Runs before the scene is constructed, so services replaced here are already in place
        // when the controller starts.
        device?.Invoke(test);
        if (apiBaseUrl is not null)
        {
            test.World.SetService(TestDeploymentSettings.ForServer(test.Paths, apiBaseUrl, ServerLinkWorld.ApiKey));
        }

        var scene = new GuiScene(test);
        // This first frame runs the controller's start; tests receive the scene with that step
        // done.
        scene.Frames(1);
        return scene;
    }

    /// <summary>Runs frames, letting real time pass for server answers, until <paramref name="done"/> holds.</summary>
    public void FramesUntil(Func<bool> done)
    {
        // The limit is measured in real time because server answers do not follow the simulated
        // clock.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tested first, so one that already holds runs no frame, and the time
        // limit is checked only while it is still false.
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "The scene did not get there within 10 s.");
            Frames(1);
            // Gives the threads that serve the answer a chance to run between frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames of 1/60 s, each with fresh input.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Has to precede the tick: it opens a new input frame, so a press or release from the
            // previous frame is not seen twice.
            World.Input.BeginFrame();
            World.Tick(1f / 60f);
        }
    }

    /// <summary>A mouse press and release at a screen point, one frame each.</summary>
    public void Tap(Vector2 point)
    {
        var input = World.Input;
        // Press and release get a frame each, because both set within one frame would leave the
        // button up by the time the world ticks.
        input.BeginFrame();
        input.SetPointerPosition(point);
        input.SetMouseButton(0, true);
        World.Tick(1f / 60f);
        input.BeginFrame();
        input.SetMouseButton(0, false);
        World.Tick(1f / 60f);
    }

    public void Tap(SceneObject o)
    {
        // Aims at the object's origin as the main camera sees it now, so a camera that is still
        // moving should be left to settle first.
        var p = Camera.WorldToScreenPoint(o.Transform.Position, World.Input.ScreenWidth, World.Input.ScreenHeight);
        Tap(new Vector2(p.X, p.Y));
    }

    public void PressBack()
    {
        World.Input.BeginFrame();
        World.Input.SetKey(Key.Escape, true);
        World.Tick(1f / 60f);
        World.Input.BeginFrame();
        // The release is set but not ticked here; the scene sees it only when the caller runs more
        // frames, whereas the press has already been handled.
        World.Input.SetKey(Key.Escape, false);
    }

    /// <summary>The only element object of a container.</summary>
    public SceneObject Element(SceneObject? container) => Assert.Single(container!.Transform.Children).SceneObject;

    /// <summary>Plays the new-tomb steps: the tomb list's new-tomb button, then the name.</summary>
    public void NewTombNamed(string typed)
    {
        Gui.ButtonClick_CreateNewTomb();
        // Lets the naming panel open before the text is typed, so that its opening cannot
        // overwrite the name.
        Frames(5);
        Gui.nomeTombaNativeField!.Text = typed;
        Gui.ButtonClick_PanelTombNameOk();
        // One simulated second for the accepted name to lead on to the next step.
        Frames(60);
    }

    /// <summary>A named tomb with a tombstone, base, cover, soil flowers, pot, candle holder (and so a candle), confirmed and shown.</summary>
    public void ConfiguredTomb()
    {
        // The name comes first because it creates and selects the tomb that the selections below
        // are applied to.
        NewTombNamed("Nonna Lucia");
        Gui.SelectedLapideUuid("tombstone-1");
        Gui.SelectedBaseTombaUuid("base-1");
        Gui.SelectedCoperturaUuid("cover-flat");
        Gui.SelectedFioriCoperturaUuid("soil-1");
        Gui.SelectedVasoUuid("pot-1");
        Gui.SelectedPortaLuminoUuid("holder-1");
        // Confirming must come before InitTombConfiguration, which then shows the tomb as
        // finished; an unconfirmed one would still count as being configured.
        Player.ConfirmCurrentTombConfiguration();
        Gui.InitTombConfiguration();
        // Ninety frames, or 1.5 simulated seconds, let the elements appear and the camera reach
        // the general view before a test taps on anything.
        Frames(90);
    }

    public void Dispose() => Test.Dispose();

    /// <summary>
    /// Gives the controller every reference these tests rely on. The objects are bare and carry
    /// just the components that the controller reads, so a new panel or field used by it has to be
    /// added here as well.
    /// </summary>
    private static void Compose(GuiEngine gui)
    {
        var world = gui.World;
        gui.mainCamera = Camera.FindMain(world);
        gui.mainGui = new SceneObject("MainGui", world);
        gui.panelMainMenu = Panel("panelMainMenu");
        gui.panelConfigMenu = Panel("panelConfigMenu");
        gui.buttonOpenMenu = Panel("buttonOpenMenu");
        gui.buttonStartPreghiera = Panel("buttonStartPreghiera");
        gui.buttonStopPreghiera = Panel("buttonStopPreghiera");
        gui.panelVistaGenerale = Panel("panelVistaGenerale");
        gui.panelListaTombe = Panel("panelListaTombe");
        gui.panelPreferences = Panel("panelPreferences");
        gui.panelCredits = Panel("panelCredits");
        gui.panelPubblicita = Panel("panelPubblicita");
        gui.panelLogin = Panel("panelLogin");
        gui.panelNomeCimitero = Panel("panelNomeCimitero");
        gui.panelNomeCimiteroInterno = Panel("panelNomeCimiteroInterno");
        gui.nomeCimiteroNativeField = Field("nomeCimiteroNativeField");
        gui.panelNomeCimiteroTextFeedback = Label("panelNomeCimiteroTextFeedback");
        gui.panelTombName = Panel("panelTombName");
        gui.nomeTombaNativeField = Field("nomeTombaNativeField");
        gui.panelNomeTombaTextFeedback = Label("panelNomeTombaTextFeedback");
        gui.panelReligione = Panel("panelReligione");
        gui.coinsText = Label("coinsText");
        gui.tombNameTexts = [Label("tombName1"), Label("tombName2")];
        gui.panelConfigTopBar = Panel("panelConfigTopBar");
        // Configuration panels need a PanelManager on top of the plain object, which is why they
        // do not use Panel.
        gui.panelConfigBase = ConfigPanel("panelConfigBase");
        gui.panelConfigCopertura = ConfigPanel("panelConfigCopertura");
        gui.panelConfigLapide = ConfigPanel("panelConfigLapide");
        gui.panelConfigPortaFoto = ConfigPanel("panelConfigPortaFoto");
        gui.panelConfigEpigrafe = ConfigPanel("panelConfigEpigrafe");
        gui.panelConfigFioriTerra = ConfigPanel("panelConfigFioriTerra");
        gui.panelConfigVaso = ConfigPanel("panelConfigVaso");
        gui.panelConfigFioriVaso = ConfigPanel("panelConfigFioriVaso");
        gui.panelConfigStatua = ConfigPanel("panelConfigStatua");
        gui.panelConfigPortaLumino = ConfigPanel("panelConfigPortaLumino");
        gui.panelBuyCopertura = Panel("panelBuyCopertura");
        gui.guiEpigraphNameNativeField = EpigraphField("name");
        gui.guiEpigraphLastnameNativeField = EpigraphField("lastname");
        gui.guiEpigraphBorndateNativeField = EpigraphField("borndate");
        gui.guiEpigraphDeaddateNativeField = EpigraphField("deathdate");
        gui.guiEpigraphMessageNativeField = EpigraphField("message");
        gui.manutenzioneFloatingMenus = [Panel("floatingMenu")];
        // From here on the objects are containers for the tomb's items, empty at first; the
        // controller puts the chosen element inside, and Element reads it back.
        gui.lapideTomba = Panel("lapideTomba");
        gui.baseTomba = Panel("baseTomba");
        gui.coperturaTomba = Panel("coperturaTomba");
        gui.portaFotografia = Panel("portaFotografia");
        gui.epigrafe = Panel("epigrafe");
        gui.fioriTerra = Panel("fioriTerra");
        gui.vaso = Panel("vaso");
        gui.fioriVaso = Panel("fioriVaso");
        gui.accessorio = Panel("accessorio");
        gui.portaLumino = Panel("portaLumino");
        gui.lumino = Panel("lumino");

        SceneObject Panel(string name) => new(name, world);

        SceneObject ConfigPanel(string name)
        {
            var o = Panel(name);
            o.AddComponent<PanelManager>();
            return o;
        }

        TextField Field(string name) => Panel(name).AddComponent<TextField>();

        TextLabel Label(string name) => Panel(name).AddComponent<TextLabel>();

        TextField EpigraphField(string name)
        {
            var field = Field("epigraph_" + name);
            // Wires the field to the controller as the real scene would, so that typing in any
            // epigraph field reports the change; the value itself is ignored because the handler
            // takes no argument.
            field.OnValueChanged(_ => gui.GuiEpigraphChangedInputFieldText());
            return field;
        }
    }

    /// <summary>Gives the controller a hidden dialog box; with <paramref name="laidOut"/> it has a rectangle and slides.</summary>
    public ToastManager AddToast(bool laidOut = false)
    {
        var panel = new SceneObject("ToastManager", World);
        if (laidOut)
        {
            // Added before the ToastManager, so the rectangle is already there when that component
            // looks for it.
            panel.AddComponent<RectTransform>();
        }

        var toast = panel.AddComponent<ToastManager>();
        toast.titleText = new SceneObject("Title", panel.Transform).AddComponent<TextLabel>();
        toast.messageText = new SceneObject("Message", panel.Transform).AddComponent<TextLabel>();
        toast.okButton = new SceneObject("Ok", panel.Transform);
        toast.cancelButton = new SceneObject("Cancel", panel.Transform);
        toast.yesButton = new SceneObject("Yes", panel.Transform);
        // Hidden only after its parts are attached; a test can then read ActiveSelf to tell
        // whether a notice was shown.
        panel.SetActive(false);
        Gui.toastManager = toast;
        return toast;
    }
}
