/*
 * Composes a demonstration scene straight from engine objects. Register stores Compose under a
 * scene name, and Compose then creates the camera, sun, stone with its inscription, candle light
 * and surrounding scenery in the given world. It finishes with ComposeUi, which receives the
 * candle's light because the button's handler switches that same object on and off.
 */
using System.Numerics;
using Evermoss.App.Ambience;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Scenery;

/// <summary>
/// A small scene of engine objects that shows the backend at work when the app registers no
/// scenes of its own: a lit stone on a lawn, a candle light, the cemetery scenery, and a canvas
/// with a title bar and a button that puts the candle out and lights it again.
/// </summary>
public static class PreviewScene
{
    public const string Name = "DesktopPreview";

    /// <summary>
    /// The scene handed to the callback is ignored; the objects are created directly in the world.
    /// </summary>
    public static void Register(World world) => world.RegisterScene(Name, (w, scene) => Compose(w));

    public static void Compose(World world)
    {
        var camera = new SceneObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.6f, 4.2f);
        camera.Transform.LookAt(new Vector3(0f, 0.55f, 0f));

        var sun = new SceneObject("Sun", world);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.82f);
        light.Intensity = 0.95f;
        light.CastShadows = true;
        // The sun is never given a position, so the target point serves as a direction: down, to
        // the left and away from the camera.
        sun.Transform.LookAt(new Vector3(-0.6f, -0.45f, -0.55f));

        var stone = new SceneObject("Preview Stone", world);
        stone.Transform.Position = new Vector3(0f, 0.55f, 0f);
        stone.AddComponent<MeshRenderer>().Set(MeshFactory.RoundedBox(new Vector3(0.7f, 1.1f, 0.16f), 0.05f), new Material("Stone")
        {
            Color = new Color(0.82f, 0.8f, 0.76f),
            Smoothness = 0.7f,
        });

        var epigraph = new SceneObject("Preview Epigraph", stone.Transform);
        // The stone is 0.16 deep, so its front face is at 0.08; the extra 0.001 keeps the
        // lettering just in front of it. The position is relative to the stone, so the text
        // follows when the stone moves.
        epigraph.Transform.LocalPosition = new Vector3(0f, 0.15f, 0.081f);
        var label = epigraph.AddComponent<TextLabel3D>();
        label.Text = "In memoria\nÈlena Šťastná";
        label.Color = new Color(1f, 0.71f, 0.16f);
        label.FontSize = 0.07f;
        label.MaxWidth = 0.6f;

        var candle = new SceneObject("Preview Candle Light", world);
        candle.Transform.Position = new Vector3(0.45f, 0.25f, 0.45f);
        var flame = candle.AddComponent<Light>();
        flame.Kind = LightKind.Point;
        flame.Color = new Color(1f, 0.62f, 0.25f);
        flame.Intensity = 1.2f;
        flame.Range = 2.5f;

        CemeterySceneryBuilder.Build(world, null);
        ComposeUi(world, flame);
    }

    private static void ComposeUi(World world, Light flame)
    {
        var canvas = UiBuilder.Canvas(world);
        var bar = UiBuilder.Rect(canvas, "Top Bar", new Vector2(0.5f, 1f), new Vector2(1500f, 200f), new Vector2(0f, -60f));
        UiBuilder.Panel(bar, UiBuilder.PanelColor, 60f);
        UiBuilder.Label(bar, "Evermoss · giardino della memoria", 84f, Color.White);
        // The handler needs the caption, but the label exists only once the button has been built.
        // The variable is therefore declared first, captured by the handler and filled in
        // afterwards, before a click can arrive.
        TextLabel? caption = null;
        var button = UiBuilder.Button(canvas, "Preview Button", "Spegni la candela", new Vector2(0.5f, 0f), new Vector2(900f, 190f), new Vector2(0f, 90f), () =>
        {
            // The light is switched first, because the caption names the next action: a burning
            // candle offers to be put out. The button's initial text relies on the light starting
            // enabled.
            flame.Enabled = !flame.Enabled;
            caption!.Text = flame.Enabled ? "Spegni la candela" : "Accendi la candela";
        });
        caption = button.SceneObject.GetComponentInChildren<TextLabel>();
    }

    private static void Set(this MeshRenderer renderer, Mesh mesh, Material material)
    {
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
