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
    private const float EmblemSide = 440f;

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
        var stars = ui.Node("Stars", root).Fill(0f, 1080f, 0f, 0f);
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
        var glow = ui.Node("Glow", splash).At(new Vector2(0.5f, 0.5f), EmblemSide * 2.4f, EmblemSide * 2.4f, 0f, 300f);
        var glowImage = glow.Add<Image>();
        glowImage.Texture = ui.Textures.Get("glow");
        glowImage.Color = UiStyle.Accent.WithAlpha(0.22f);
        glowImage.RaycastTarget = false;

        var emblem = ui.Node("Emblem", splash).At(new Vector2(0.5f, 0.5f), EmblemSide, EmblemSide, 0f, 300f);
        var emblemImage = emblem.Add<Image>();
        emblemImage.Texture = Emblem();
        emblemImage.PreserveAspect = true;
        emblemImage.CornerRadius = EmblemSide * 0.2f;
        emblemImage.RaycastTarget = false;

        var title = ui.Text(splash, "Title", "Evermoss", 150f, Alignment.MiddleCenter);
        title.Bold = true;
        title.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 210f), new Vector2(0f, -40f));
        var subtitle = ui.Phrase(splash, "Subtitle", "splash_subtitle", UiStyle.BodySize, Alignment.MiddleCenter);
        subtitle.Color = UiStyle.MutedText;
        subtitle.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(1100f, 90f), new Vector2(0f, -170f));
    }

    /// <summary>
    /// Beneath the emblem, asks for an update and offers only to close the app: an outdated app
    /// must not reach the cemetery.
    /// </summary>
    private void BuildUpdatePanel()
    {
        var card = ui.Panel("panelUpdateApp", root).At(new Vector2(0.5f, 0f), 1300f, 640f, 0f, 140f).Responsive(1300f)
            .Column(UiStyle.Spacing, 60f).Hidden();
        manager.panelUpdateApp = card.Object;
        Line(ui.Phrase(card, "Title", "update_app_title", UiStyle.TitleSize, Alignment.MiddleCenter), 110f).Bold = true;
        Line(ui.Phrase(card, "Message", "update_app_message", UiStyle.BodySize, Alignment.MiddleCenter), 220f).Color = UiStyle.MutedText;
        ui.Button(card, "CloseApp", "close_app", () => world.Application.Quit(), ButtonKind.Primary);
    }

    /// <summary>The bar and the percentage near the foot of the splash.</summary>
    private void BuildLoading()
    {
        var panel = ui.Node("panelLoading", root).At(new Vector2(0.5f, 0f), 1200f, 250f, 0f, 200f).Responsive(1200f, 120f)
            .Column(24f).Hidden();
        manager.panelLoading = panel.Object;
        Line(ui.Phrase(panel, "Caption", "loading_cemetery", UiStyle.BodySize, Alignment.MiddleCenter), 90f).Color = UiStyle.MutedText;

        // The slider carries the value; what shows is a rounded track with an amber fill.
        var bar = ui.Node("Bar", panel).Size(0f, 22f);
        ui.Paint(bar, UiStyle.Control, 11f).RaycastTarget = false;
        var fill = ui.Node("Fill", bar).Fill();
        fill.Rect.AnchorMax = new Vector2(0f, 1f);
        ui.Paint(fill, UiStyle.Accent, 11f).RaycastTarget = false;
        var value = ui.Node("Slider", bar).Fill();
        value.Add<CanvasGroup>().Alpha = 0f;
        manager.slider = value.Add<Slider>();
        manager.slider.Interactable = false;
        fill.Add<LoadingBarFill>().slider = manager.slider;
        manager.m_Text = Line(ui.Text(panel, "Percent", "0%", UiStyle.SmallSize, Alignment.MiddleCenter), 70f);
    }

    /// <summary>Gives a label of a column its height; the column gives it its width.</summary>
    private static TextLabel Line(TextLabel label, float height)
    {
        label.RectTransform!.SizeDelta = new Vector2(0f, height);
        return label;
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
