/*
 * Checks the arithmetic that turns canvas units into screen pixels, with y growing upwards from
 * the bottom edge. One group of tests covers the scale factor that CanvasScaler derives from the
 * screen size. Another lays out a small tree with UiLayout.Compute and compares one named
 * rectangle with a value worked out by hand. The last reads and writes a rectangle's position
 * directly, relying on an earlier Compute for the canvas size and scale.
 */
using System.Numerics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The scale is the screen height over 2160 and the canvas width is the screen width over that
    /// scale: for 720×1280, 1280/2160 is about 0.593 and 720/0.593 gives 1215.
    /// </summary>
    public static TheoryData<int, int, float, float> Screens => new()
    {
        // Screen, expected scale factor and canvas width (the height is always 2160).
        { 1280, 720, 1f / 3f, 3840f },
        { 720, 1280, 1280f / 2160f, 1215f },
        { 1080, 2340, 2340f / 2160f, 996.923f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Canvas_scaler_matches_the_height_of_2160_units(int width, int height, float scale, float canvasWidth)
    {
        using var world = TestWorlds.Create();
        var canvas = UiBuilder.Canvas(world);

        UiLayout.Compute(canvas, width, height);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(2160f, canvas.Size.Y, 2);
    }

    /// <summary>
    /// At 720×1280 the width ratio is 720/3840 = 0.1875 and the height ratio 1280/2160 = 0.5926. A
    /// match of 0.5 gives their geometric mean, the square root of 0.1111, or 0.3333, where a plain
    /// average would give 0.39. At 1280×720 both ratios are 1/3, so the match makes no difference.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280, 720, 1280f / 3840f)]
    [InlineData(0.5f, 1280, 720, 1f / 3f)]
    [InlineData(0f, 720, 1280, 720f / 3840f)]
    [InlineData(0.5f, 720, 1280, 0.3333f)]
    public void Match_blends_width_and_height_ratios_in_log_space(float match, int width, int height, float expected)
    {
        using var world = TestWorlds.Create();
        var scaler = UiBuilder.Canvas(world).SceneObject.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 3);
    }

    /// <summary>
    /// At 1280×720 three units make one pixel. The top bar's upper edge is at 2160 - 20 = 2140
    /// units and its lower edge at 1840, hence y = 1840/3 and a height of 100. The panel starts at
    /// (490, 260) pixels, so 30-unit margins put the inner rectangle at (500, 270).
    /// </summary>
    public static TheoryData<string, int, int, Rect> Anchored => new()
    {
        // A top bar across the width, 300 units tall, below a 20-unit margin.
        { "top bar", 1280, 720, new Rect(0f, 1840f / 3f, 1280f, 100f) },
        { "top bar", 720, 1280, new Rect(0f, 1280f - 320f * (1280f / 2160f), 720f, 300f * (1280f / 2160f)) },
        // A 900×600 panel in the middle.
        { "panel", 1280, 720, new Rect(640f - 150f, 360f - 100f, 300f, 200f) },
        // A 240×240 button whose bottom-right corner sits 60 units in from the bottom-right corner.
        { "button", 1280, 720, new Rect(1280f - 100f, 20f, 80f, 80f) },
        // A child of the panel stretched with 30-unit margins.
        { "inner", 1280, 720, new Rect(500f, 270f, 280f, 180f) },
    };

    [Theory]
    [MemberData(nameof(Anchored))]
    public void Anchors_pivots_and_offsets_resolve_to_screen_rectangles(string name, int width, int height, Rect expected)
    {
        using var world = TestWorlds.Create();
        var canvas = UiBuilder.Canvas(world);
        UiBuilder.Rect(canvas, "top bar", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(0f, 300f));
        var panel = UiBuilder.Box(canvas, "panel", new Vector2(0.5f, 0.5f), new Vector2(900f, 600f));
        UiBuilder.Rect(canvas, "button", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(240f, 240f));
        var inner = UiBuilder.Box(panel, "inner", Vector2.Zero, Vector2.Zero);
        inner.Stretch(30f, 30f, 30f, 30f);

        var rects = UiLayout.Compute(canvas, width, height);

        // Single also fails the test if the name is missing from the result or occurs twice.
        var rect = rects.Single(r => r.Name == name).ScreenRect;
        Assert.Equal(expected.X, rect.X, 2);
        Assert.Equal(expected.Y, rect.Y, 2);
        Assert.Equal(expected.Width, rect.Width, 2);
        Assert.Equal(expected.Height, rect.Height, 2);
    }

    [Fact]
    public void Rect_size_and_pivot_screen_position_follow_the_parent()
    {
        using var world = TestWorlds.Create();
        var canvas = UiBuilder.Canvas(world);
        UiLayout.Compute(canvas, 1280, 720);
        // Added after the only Compute call, so the values below must come from the parent's size
        // and scale without another pass.
        var panel = UiBuilder.Rect(canvas, "toast", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 325f), new Vector2(1200f, 720f));

        // Rect is relative to the pivot: with the pivot in the middle, a 1200×720 box starts at
        // (-600, -360), wherever it is anchored.
        Assert.Equal(new Rect(-600f, -360f, 1200f, 720f), panel.Rect);

        panel.PivotScreenPosition = new Vector2(panel.PivotScreenPosition.X, -350f);

        // The anchor lies on the bottom edge of the screen, so -350 pixels at a scale of 1/3
        // become -1050 units. X was written back unchanged and must stay 0.
        Assert.Equal(-1050f, panel.AnchoredPosition.Y, 2);
        Assert.Equal(0f, panel.AnchoredPosition.X, 3);
    }
}
