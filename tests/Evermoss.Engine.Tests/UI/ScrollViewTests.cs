/*
 * Checks how a ScrollView moves, clips and releases its content. The tests share a list made by
 * List, whose rows are taller together than the viewport, and call UiLayout.Compute before reading
 * rectangles. Scrolling is driven both through the view's own members and through pointer events
 * on the world's EventSystem. Tests that use the pointer also give the input the screen size used
 * for the layout, so that both refer to the same pixels.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

public class ScrollViewTests
{
    [Fact]
    public void Normalised_position_moves_the_content_within_its_range()
    {
        using var world = TestWorlds.Create();
        var (canvas, scroll, _) = List(world, rows: 10);
        UiLayout.Compute(canvas, 1280, 720);

        // A vertical position of 1 is the top of the list and 0 the bottom, where the lower edges
        // of content and viewport meet.
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        scroll.NormalizedPosition = new Vector2(0f, 0f);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        Assert.Equal(scroll.EffectiveViewport!.CanvasRect.YMin, scroll.Content!.CanvasRect.YMin, 2);

        // A negative y scrolls back towards the top, and the oversized step has to stop at 1. The
        // 500 units sideways have no effect because List turns horizontal scrolling off.
        scroll.ScrollBy(new Vector2(500f, -10_000f));
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_from_the_pointer()
    {
        using var world = TestWorlds.Create();
        var (canvas, scroll, rows) = List(world, rows: 10);
        world.Input.SetScreenSize(1280, 720);
        UiLayout.Compute(canvas, 1280, 720);
        var view = scroll.EffectiveViewport!.ScreenRect;

        // Row 9's centre is at least 1900 units below the top of the content, well past the
        // 900-unit viewport, while row 0's centre is only 100 units down.
        var hidden = rows[9].ScreenRect.Center;
        var shown = rows[0].ScreenRect.Center;

        Assert.False(view.Contains(hidden));
        Assert.False(world.EventSystem.IsPointerOverUI(hidden));
        Assert.True(world.EventSystem.IsPointerOverUI(shown));
    }

    [Fact]
    public void Dragging_scrolls_instead_of_clicking_and_the_content_coasts_to_a_stop()
    {
        using var world = TestWorlds.Create();
        var (canvas, scroll, rows) = List(world, rows: 10);
        world.Input.SetScreenSize(1280, 720);
        int clicks = 0;
        rows[1].With<Button>().OnClick(() => clicks++);
        UiLayout.Compute(canvas, 1280, 720);
        var start = rows[1].ScreenRect.Center;

        world.EventSystem.PointerDown(start);
        world.Tick(1f / 60f);
        // Thirty pixels upwards are 90 canvas units at this scale. That is enough to count as a
        // drag, so the release must not click the button on the row where the press began.
        world.EventSystem.PointerMove(start + new Vector2(0f, 30f));
        world.EventSystem.PointerUp(start + new Vector2(0f, 30f));

        Assert.Equal(0, clicks);
        float afterDrag = scroll.NormalizedPosition.Y;
        Assert.True(afterDrag < 1f);
        world.Run(240);
        // The position has to go on falling after the release, which shows that the content
        // coasts. The velocity must then be exactly zero, not merely small.
        Assert.True(scroll.NormalizedPosition.Y < afterDrag);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Switched_off_it_neither_moves_nor_clips_its_content()
    {
        using var world = TestWorlds.Create();
        var (canvas, scroll, rows) = List(world, rows: 10);
        world.Input.SetScreenSize(1280, 720);
        scroll.Enabled = false;
        UiLayout.Compute(canvas, 1280, 720);
        // Read after the layout pass, so that the comparison sees only what the calls below do.
        var before = scroll.Content!.AnchoredPosition;

        scroll.ScrollBy(new Vector2(0f, 400f));
        scroll.Reveal(rows[9]);
        scroll.NormalizedPosition = Vector2.Zero;
        world.EventSystem.PointerDown(rows[1].ScreenRect.Center);
        world.EventSystem.PointerMove(rows[1].ScreenRect.Center + new Vector2(0f, 60f));
        world.EventSystem.PointerUp(rows[1].ScreenRect.Center + new Vector2(0f, 60f));

        Assert.Equal(before, scroll.Content.AnchoredPosition);
        UiLayout.Compute(canvas, 1280, 720);
        // Row 9 lies outside the viewport, so it would carry a clip rectangle if the disabled view
        // still clipped.
        Assert.Equal(UiLayout.Unclipped, rows[9].ScreenClipRect);
    }

    /// <summary>A vertical list in a 1200×900 viewport, rows of 200 units with a fitting column.</summary>
    private static (Canvas Canvas, ScrollView Scroll, List<RectTransform> Rows) List(World world, int rows)
    {
        var canvas = UiBuilder.Canvas(world);
        var viewport = UiBuilder.Box(canvas, "list", new Vector2(0.5f, 0.5f), new Vector2(1200f, 900f));
        viewport.With<Image>();
        var scroll = viewport.With<ScrollView>();
        scroll.Horizontal = false;
        // Anchored and pivoted at the viewport's top edge, the content grows downwards as the
        // column sets its height. Its width follows the viewport.
        var content = UiBuilder.Rect(viewport, "content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        var column = content.With<VerticalLayoutGroup>();
        column.FitHeightToContent = true;
        scroll.Content = content;
        // ToList runs the lazy query once, here. Without it, each enumeration would create another
        // set of rows.
        var list = Enumerable.Range(0, rows).Select(i =>
        {
            var row = UiBuilder.Box(content, $"row {i}", Vector2.Zero, new Vector2(100f, 200f));
            row.With<Image>();
            return row;
        }).ToList();
        return (canvas, scroll, list);
    }
}
