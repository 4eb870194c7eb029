/*
 * Checks when UiLayout.ComputeAll may keep the layout it has already made and when it has to lay
 * out again. The tests build the same canvas, panel and button with Build, lay them out at
 * 1280×720, then change something and call ComputeAll a second time. A kept layout and a repeated
 * one can give equal rectangles, so the theory overwrites the button's ScreenRect and looks
 * whether that mark survives. The other tests cover a new window size and the memory a repeated
 * pass allocates.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

public class LayoutPerFrameTests
{
    /// <summary>
    /// Layout cannot produce this rectangle for the button, which is 480×240 units, or 160×80
    /// pixels at 1280×720. Finding it after a pass therefore means the pass left the button alone.
    /// </summary>
    private static readonly Rect Poked = new(-5f, -5f, 1f, 1f);

    /// <summary>
    /// Keyed by the text in InlineData, because attribute arguments must be constants and cannot
    /// hold delegates. A name in InlineData without an entry here makes the test throw.
    /// </summary>
    private static readonly Dictionary<string, Action<World, Canvas, RectTransform>> Changes = new()
    {
        ["nothing"] = (_, _, _) => { },
        ["a question about a point"] = (world, _, _) => world.EventSystem.IsPointerOverUI(new Vector2(10f, 10f)),
        ["a rectangle moves"] = (_, _, panel) => panel.AnchoredPosition += new Vector2(30f, 0f),
        ["an object is switched off"] = (_, canvas, _) => UiBuilder.Box(canvas, "gone", Vector2.One, Vector2.One).SceneObject.SetActive(false),
        ["a component is disabled"] = (_, _, panel) => panel.SceneObject.GetComponent<Image>()!.Enabled = false,
        ["an object is added"] = (_, canvas, _) => new SceneObject("new", canvas.Transform),
        ["the canvas scale"] = (_, canvas, _) => canvas.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1920f, 1080f),
        ["the next frame"] = (world, _, _) => world.Tick(1f / 60f),
    };

    /// <summary>The renderer and the pointer's questions share one layout a frame, laid out again as soon as something it rests on changes.</summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a question about a point", true)]
    [InlineData("a rectangle moves", false)]
    [InlineData("an object is switched off", false)]
    [InlineData("a component is disabled", false)]
    [InlineData("an object is added", false)]
    [InlineData("the canvas scale", false)]
    [InlineData("the next frame", false)]
    public void The_layout_of_a_frame_holds_until_what_it_rests_on_changes(string change, bool kept)
    {
        using var world = TestWorlds.Create();
        var (canvas, panel, button) = Build(world);
        UiLayout.ComputeAll(world, 1280, 720);
        var laidOut = button.ScreenRect;
        // Marks the button's rectangle: a layout made again puts it back where it belongs.
        button.ScreenRect = Poked;

        Changes[change](world, canvas, panel);
        UiLayout.ComputeAll(world, 1280, 720);

        Assert.Equal(kept, button.ScreenRect == Poked);
        // The tick moves no rectangle, so the new pass has to arrive at exactly the first result.
        if (change == "the next frame")
        {
            Assert.Equal(laidOut, button.ScreenRect);
        }
    }

    [Fact]
    public void Another_window_size_is_laid_out_at_once()
    {
        using var world = TestWorlds.Create();
        var (_, _, button) = Build(world);
        UiLayout.ComputeAll(world, 1280, 720);
        var small = button.ScreenRect;

        UiLayout.ComputeAll(world, 2560, 1440);

        // The scale goes from 720/2160 to 1440/2160, so the button's 480 units grow from 160 to
        // 320 pixels.
        Assert.Equal(small.Width * 2f, button.ScreenRect.Width, 3);
    }

    [Fact]
    public void Laying_out_a_steady_interface_allocates_nothing()
    {
        using var world = TestWorlds.Create();
        Build(world);
        UiLayout.ComputeAll(world, 1280, 720);
        // The earlier passes keep first-use allocations out of the measurement. The last tick
        // matters too: without a new frame the measured call would only find the kept layout and
        // prove nothing about laying out.
        world.Tick(1f / 60f);
        UiLayout.ComputeAll(world, 1280, 720);
        world.Tick(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        UiLayout.ComputeAll(world, 1280, 720);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }

    private static (Canvas Canvas, RectTransform Panel, RectTransform Button) Build(World world)
    {
        var canvas = UiBuilder.Canvas(world);
        var panel = UiBuilder.Box(canvas, "panel", new Vector2(0.5f, 0.5f), new Vector2(1800f, 1200f));
        panel.With<Image>();
        var button = UiBuilder.Box(panel, "button", new Vector2(0.5f, 0.5f), new Vector2(480f, 240f));
        button.With<Image>();
        button.With<Button>();
        return (canvas, panel, button);
    }
}
