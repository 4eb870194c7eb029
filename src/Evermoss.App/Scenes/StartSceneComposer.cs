using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.App.ServerLink;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

/// <summary>
/// Composes the start scene "StartScene": a quiet dusk backdrop, the splash with the emblem and
/// the app's name, the update panel, the start panel with the privacy and terms acceptance, and
/// the loading bar, all driven by one <see cref="PanelStartManager"/>.
/// </summary>
public sealed partial class StartSceneComposer
{
    public const string SceneName = "StartScene";
    public const string GuiRootName = "StartGui";

    private const string EmblemFile = "icon/evermoss.png";

    private readonly World world;
    private readonly UiFactory ui;
    private readonly UiNode root;
    private readonly PanelStartManager manager;

    private StartSceneComposer(World world)
    {
        this.world = world;
        ui = new UiFactory(world);
        root = ui.Canvas(GuiRootName);
        manager = root.Add<PanelStartManager>();
        manager.mainGui = root.Object;
    }

    /// <summary>Registers the scene with the world.</summary>
    public static void Register(World world) => world.RegisterScene(SceneName, Compose);

    /// <summary>Builds the scene's objects in the world's active scene.</summary>
    public static void Compose(World world, Scene scene)
    {
        SceneServices.EnsureShared(new SceneObject("Services", world));
        new StartSceneComposer(world).Build();
    }

    /// <summary>
    /// Composes the cemetery's 3D place ahead, until <paramref name="enough"/> is cancelled, when
    /// this start leads straight to the cemetery (the privacy policy accepted): its load after the
    /// server's answer then composes only the interface, which the loading bar follows. The start
    /// scene is loaded and nothing else runs in the world yet.
    /// </summary>
    public static void ComposeCemeteryAhead(World world, CancellationToken enough)
    {
        using var current = world.Enter();
        if (PlayerManager.Instance?.GetAcceptedPrivacyPrefs() == true)
        {
            world.ComposeAhead(GuiSceneComposer.SceneName, GuiSceneComposer.PlaceComposed, enough);
        }
    }

    /// <summary>The start scene's controller in <paramref name="world"/>; none when the scene is not loaded.</summary>
    public static PanelStartManager? FindManager(World world) => world.FindFirstObjectOfType<PanelStartManager>(includeInactive: true);

    private void Build()
    {
        BuildBackdrop();
        BuildSplash();
        manager.panelWelcome = ui.Node("panelWelcome", root).Fill().Hidden().Object;
        BuildStartPanel();
        BuildUpdatePanel();
        BuildLoading();
        BuildRestoreOffer();
        DocumentReaderPanel.Build(ui, root);
        QuitQuestion.Build(ui, root, () => world.Application.Quit());
        SavingNotice.Build(ui, root);
    }

    /// <summary>A deep evening sky that warms towards the horizon, with a few faint stars.</summary>
    private void BuildBackdrop()
    {
        var sky = ui.Node("Backdrop", root).Fill();
        var image = sky.Add<Image>();
        image.Texture = DuskGradient();
        image.RaycastTarget = false;
        var stars = ui.Node("Stars", root).TopStrip(UiStyle.StarsHeight);
        var starImage = stars.Add<Image>();
        starImage.Texture = ui.Textures.Get("stars");
        starImage.Color = new Color(1f, 1f, 1f, 0.25f);
        starImage.RaycastTarget = false;
    }

    /// <summary>The emblem in a soft amber glow, the app's name and a quiet line beneath.</summary>
    private void BuildSplash()
    {
        var splash = ui.Node("panelSplashScreen", root).Fill();
        manager.panelSplashScreen = splash.Object;
        var column = splash.Node("Column").At(new Vector2(0.5f, 0.5f), UiStyle.SplashWidth, 0f, 0f, UiStyle.SplashRise).Column(UiStyle.Spacing).FitHeight();
        // The glow lies behind the emblem's picture, both centred on the emblem's place.
        var emblem = column.Node("Emblem").Height(UiStyle.EmblemSide);
        var glow = ui.Node("Glow", emblem).Centered(UiStyle.EmblemSide * UiStyle.GlowScale, UiStyle.EmblemSide * UiStyle.GlowScale);
        var glowImage = glow.Add<Image>();
        glowImage.Texture = ui.Textures.Get("glow");
        glowImage.Color = UiStyle.Accent.WithAlpha(0.22f);
        glowImage.RaycastTarget = false;

        var emblemImage = ui.Node("Picture", emblem).Fill().Add<Image>();
        emblemImage.Texture = Emblem();
        emblemImage.PreserveAspect = true;
        emblemImage.CornerRadius = UiStyle.EmblemSide * 0.2f;
        emblemImage.RaycastTarget = false;

        var title = ui.TextLine(column, "Title", UiStyle.SplashTitleHeight, UiStyle.SplashTitleSize);
        title.Text = "Evermoss";
        title.Bold = true;
        ui.Line(column, "Subtitle", "splash_subtitle").Color = UiStyle.MutedText;
    }

    /// <summary>
    /// Beneath the emblem, asks for an update and offers only to close the app: an outdated app
    /// must not reach the cemetery.
    /// </summary>
    private void BuildUpdatePanel()
    {
        var card = ui.Panel("panelUpdateApp", root).At(new Vector2(0.5f, 0f), UiStyle.StartCardWidth, 0f, 0f, UiStyle.StartCardRise).Responsive(UiStyle.StartCardWidth)
            .Column(UiStyle.Spacing, UiStyle.CardPadding).FitHeight().Hidden();
        manager.panelUpdateApp = card.Object;
        ui.Title(card, "update_app_title");
        ui.Line(card, "Message", "update_app_message", UiStyle.PromptHeight).Color = UiStyle.MutedText;
        ui.Button(card, "CloseApp", "close_app", () => world.Application.Quit(), ButtonKind.Primary);
    }

    /// <summary>The bar and the percentage near the foot of the splash.</summary>
    private void BuildLoading()
    {
        var panel = ui.Node("panelLoading", root).At(new Vector2(0.5f, 0f), UiStyle.LoadingWidth, 0f, 0f, UiStyle.LoadingRise).Responsive(UiStyle.LoadingWidth, UiStyle.LoadingSide)
            .Column(UiStyle.Spacing).FitHeight().Hidden();
        manager.panelLoading = panel.Object;
        ui.Line(panel, "Caption", "loading_cemetery").Color = UiStyle.MutedText;

        // The slider carries the value; what shows is a rounded track with an amber fill.
        var bar = ui.Node("Bar", panel).Height(UiStyle.LoadingBarHeight);
        ui.Paint(bar, UiStyle.Control, UiStyle.LoadingBarHeight / 2f).RaycastTarget = false;
        var fill = ui.Node("Fill", bar).Fill();
        fill.Rect.AnchorMax = new Vector2(0f, 1f);
        ui.Paint(fill, UiStyle.Accent, UiStyle.LoadingBarHeight / 2f).RaycastTarget = false;
        var value = ui.Node("Slider", bar).Fill();
        value.Add<CanvasGroup>().Alpha = 0f;
        manager.slider = value.Add<Slider>();
        manager.slider.Interactable = false;
        fill.Add<LoadingBarFill>().slider = manager.slider;
        manager.m_Text = ui.TextLine(panel, "Percent");
        manager.m_Text.Text = "0%";
    }

    private Texture2D? Emblem()
    {
        var path = Path.Combine(world.Paths.AssetsFolder, EmblemFile);
        return File.Exists(path) ? Texture2D.LoadImage(File.ReadAllBytes(path)) : null;
    }

    private static Texture2D DuskGradient()
    {
        var top = new Color(0.03f, 0.05f, 0.12f);
        var middle = new Color(0.08f, 0.11f, 0.21f);
        var horizon = new Color(0.27f, 0.19f, 0.17f);
        const int height = 256;
        var texture = new Texture2D(2, height) { Name = "start_dusk" };
        for (int y = 0; y < height; y++)
        {
            // Row 0 is the bottom: the warm horizon.
            float t = y / (height - 1f);
            var c = t < 0.45f ? Color.Lerp(horizon, middle, t / 0.45f) : Color.Lerp(middle, top, (t - 0.45f) / 0.55f);
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }

        texture.Apply();
        return texture;
    }
}
