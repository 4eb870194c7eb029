/*
 * Checks the rectangles that grid, vertical and horizontal groups give their children. Each test
 * builds a box with PixelBox, adds a group and children, runs UiLayout.Compute once and compares
 * ScreenRect values. Those rectangles have their origin at the bottom left with y pointing up,
 * while groups fill from the top, so many expected y values are a height minus what lies above.
 * Nothing is laid out before Compute, so settings may be made in any order until then.
 */
using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// A column step is 110 and a row step 70. From the lower left, seven cells in two columns make
    /// four rows, so index 1 lies 5 + 3 × 70 = 215 down. Flexible fits three columns into the 390
    /// inside, so index 3 opens the second row at 5 + 70 = 75.
    /// </summary>
    public static TheoryData<GridConstraint, int, GridStartCorner, GridStartAxis, int, float, float> GridCases => new()
    {
        // Seven 100×50 cells, spacing (10, 20), padding 5, in a 400×400 box: where the child at
        // an index lands, as (x, y down from the box's top).
        { GridConstraint.FixedColumnCount, 2, GridStartCorner.UpperLeft, GridStartAxis.Horizontal, 1, 115f, 5f },
        { GridConstraint.FixedColumnCount, 2, GridStartCorner.UpperRight, GridStartAxis.Horizontal, 1, 5f, 5f },
        { GridConstraint.FixedColumnCount, 2, GridStartCorner.LowerLeft, GridStartAxis.Horizontal, 1, 115f, 215f },
        { GridConstraint.FixedRowCount, 2, GridStartCorner.UpperLeft, GridStartAxis.Horizontal, 1, 115f, 5f },
        { GridConstraint.FixedRowCount, 2, GridStartCorner.UpperLeft, GridStartAxis.Vertical, 1, 5f, 75f },
        { GridConstraint.Flexible, 0, GridStartCorner.UpperLeft, GridStartAxis.Horizontal, 3, 5f, 75f },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_places_cells_by_constraint_corner_and_axis(GridConstraint constraint, int count, GridStartCorner corner, GridStartAxis axis, int index, float x, float yFromTop)
    {
        using var world = TestWorlds.Create();
        var (canvas, box) = PixelBox(world, new Vector2(400f, 400f));
        var grid = box.With<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Padding = RectPadding.All(5f);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // The children's own 10 × 10 size is meant to lose against CellSize.
        var cells = Enumerable.Range(0, 7).Select(i => UiBuilder.Box(box, $"cell {i}", Vector2.Zero, new Vector2(10f, 10f))).ToList();

        UiLayout.Compute(canvas, 800, 800);

        // Converts the distance from the top into a bottom edge: for 5 down, 400 - 5 - 50 = 345.
        Assert.Equal(new Rect(x, 400f - yFromTop - 50f, 100f, 50f), cells[index].ScreenRect);
    }

    [Fact]
    public void Grid_skips_inactive_children_and_can_grow_to_fit_a_single_row()
    {
        using var world = TestWorlds.Create();
        var (canvas, box) = PixelBox(world, new Vector2(100f, 120f));
        var grid = box.With<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(20f, 0f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.FitWidthToContent = true;
        var cells = Enumerable.Range(0, 4).Select(i => UiBuilder.Box(box, $"card {i}", Vector2.Zero, Vector2.One)).ToList();
        // An inactive child gets no slot, so cells 2 and 3 move up to the second and third places,
        // at 120 and 240.
        cells[1].SceneObject.SetActive(false);

        UiLayout.Compute(canvas, 800, 800);

        // The box was made 100 wide and grows to 340 for the three cells that count.
        Assert.Equal(3 * 100f + 2 * 20f, box.ScreenRect.Width);
        Assert.Equal(120f, cells[2].ScreenRect.X);
        Assert.Equal(240f, cells[3].ScreenRect.X);
    }

    [Fact]
    public void Vertical_group_stacks_children_stretched_and_fits_its_height()
    {
        using var world = TestWorlds.Create();
        var (canvas, box) = PixelBox(world, new Vector2(300f, 10f));
        var column = box.With<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.Padding = new RectPadding(20f, 20f, 5f, 5f);
        column.FitHeightToContent = true;
        var rows = new[] { 40f, 60f, 30f }.Select((h, i) => UiBuilder.Box(box, $"row {i}", Vector2.Zero, new Vector2(50f, h))).ToList();

        UiLayout.Compute(canvas, 800, 800);

        // The box's own height of 10 is replaced by the sum of padding, rows and gaps, 160.
        Assert.Equal(5f + 40f + 10f + 60f + 10f + 30f + 5f, box.ScreenRect.Height);
        // The row's width of 50 gives way to 300 - 20 - 20 = 260, and its bottom is at 160 - 115 =
        // 45.
        Assert.Equal(new Rect(20f, box.ScreenRect.YMax - 5f - 40f - 10f - 60f, 260f, 60f), rows[1].ScreenRect);
    }

    [Fact]
    public void Horizontal_group_keeps_widths_and_aligns_the_block()
    {
        using var world = TestWorlds.Create();
        var (canvas, box) = PixelBox(world, new Vector2(300f, 100f));
        var row = box.With<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        // Without stretching each child keeps its own width and height, so the alignment has spare
        // room to distribute.
        row.StretchChildren = false;
        row.ChildAlignment = Alignment.MiddleCenter;
        var items = new[] { 50f, 70f }.Select((w, i) => UiBuilder.Box(box, $"item {i}", Vector2.Zero, new Vector2(w, 40f))).ToList();

        UiLayout.Compute(canvas, 800, 800);

        // The block is 130 wide: centred, it starts at 85 and sits 30 below the top.
        Assert.Equal(new Rect(85f, 30f, 50f, 40f), items[0].ScreenRect);
        // The second item follows the first: 85 + 50 + 10 = 145.
        Assert.Equal(new Rect(145f, 30f, 70f, 40f), items[1].ScreenRect);
    }

    [Fact]
    public void Row_gives_the_room_left_over_to_flexible_children_by_their_shares()
    {
        using var world = TestWorlds.Create();
        var (canvas, box) = PixelBox(world, new Vector2(500f, 100f));
        var row = box.With<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.Padding = RectPadding.All(10f);
        // The flexible items have no width of their own, so their final width is purely their
        // share.
        var items = new[] { 100f, 0f, 0f }.Select((w, i) => UiBuilder.Box(box, $"item {i}", Vector2.Zero, new Vector2(w, 20f))).ToList();
        items[1].With<LayoutElement>().FlexibleWidth = 1f;
        items[2].With<LayoutElement>().FlexibleWidth = 3f;

        UiLayout.Compute(canvas, 800, 800);

        // 480 inside less 100 fixed and 20 of spacing: 360, a quarter and three quarters.
        Assert.Equal(new Rect(10f, 10f, 100f, 80f), items[0].ScreenRect);
        // Across the row children are stretched, from 20 to 100 - 2 × 10 = 80.
        Assert.Equal(new Rect(120f, 10f, 90f, 80f), items[1].ScreenRect);
        Assert.Equal(new Rect(220f, 10f, 270f, 80f), items[2].ScreenRect);
    }

    [Fact]
    public void Column_short_of_room_shrinks_only_children_with_a_minimum_and_not_below_it()
    {
        using var world = TestWorlds.Create();
        var (canvas, box) = PixelBox(world, new Vector2(100f, 200f));
        box.With<VerticalLayoutGroup>();
        var rows = new[] { 100f, 150f, 50f }.Select((h, i) => UiBuilder.Box(box, $"row {i}", Vector2.Zero, new Vector2(10f, h))).ToList();
        // Only this row declares a minimum, which is what allows the group to shrink it.
        rows[1].With<LayoutElement>().MinHeight = 120f;

        UiLayout.Compute(canvas, 800, 800);

        // 100 short: the middle row gives its 30 above the minimum; the others keep theirs.
        Assert.Equal(new[] { 100f, 120f, 50f }, rows.Select(r => r.ScreenRect.Height));
        // The rows still need 270 of 200, so they overflow downwards: this one's bottom lies at
        // -20, below the box.
        Assert.Equal(200f - 100f - 120f, rows[1].ScreenRect.Y);
    }

    [Fact]
    public void Nested_groups_that_fit_their_content_are_measured_in_the_same_pass_and_overlays_stay_out()
    {
        using var world = TestWorlds.Create();
        var (canvas, card) = PixelBox(world, new Vector2(400f, 10f));
        var column = card.With<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.Padding = RectPadding.All(20f);
        column.FitHeightToContent = true;
        UiBuilder.Box(card, "title", Vector2.Zero, new Vector2(0f, 60f));
        // The height of 5 is a decoy: the inner group must grow to 40 + 4 + 40 = 84 before the
        // card is summed, or the card would come out too short.
        var inner = UiBuilder.Box(card, "fields", Vector2.Zero, new Vector2(0f, 5f));
        var fields = inner.With<VerticalLayoutGroup>();
        fields.Spacing = 4f;
        fields.FitHeightToContent = true;
        UiBuilder.Box(inner, "name", Vector2.Zero, new Vector2(0f, 40f));
        UiBuilder.Box(inner, "date", Vector2.Zero, new Vector2(0f, 40f));
        var buttons = UiBuilder.Box(card, "buttons", Vector2.Zero, new Vector2(0f, 50f));
        var overlay = UiBuilder.Box(card, "overlay", Vector2.Zero, new Vector2(30f, 30f));
        // An ignored child takes no slot, adds no height or spacing and keeps its own anchors.
        overlay.With<LayoutElement>().IgnoreLayout = true;

        UiLayout.Compute(canvas, 800, 800);

        Assert.Equal(20f + 60f + 10f + 84f + 10f + 50f + 20f, card.ScreenRect.Height);
        // The last child in the column rests on the bottom padding, at y 20, and is stretched to
        // 400 - 40 = 360.
        Assert.Equal(new Rect(20f, 20f, 360f, 50f), buttons.ScreenRect);
        Assert.Equal(84f, inner.ScreenRect.Height);
        // Centred on the card's bottom-left corner, so half of its 30 lies outside on both axes.
        Assert.Equal(new Rect(-15f, -15f, 30f, 30f), overlay.ScreenRect);
    }

    [Fact]
    public void Row_that_keeps_sizes_places_each_child_across_by_the_alignment()
    {
        using var world = TestWorlds.Create();
        var (canvas, box) = PixelBox(world, new Vector2(300f, 100f));
        var row = box.With<HorizontalLayoutGroup>();
        row.StretchChildren = false;
        row.ChildAlignment = Alignment.MiddleLeft;
        var icon = UiBuilder.Box(box, "icon", Vector2.Zero, new Vector2(40f, 40f));
        var text = UiBuilder.Box(box, "text", Vector2.Zero, new Vector2(80f, 60f));
        var fill = UiBuilder.Box(box, "fill", Vector2.Zero, new Vector2(20f, 10f));
        // A flexible height makes this child fill the row across even though stretching is off.
        fill.With<LayoutElement>().FlexibleHeight = 1f;

        UiLayout.Compute(canvas, 800, 800);

        // Along the row children are packed from the left; across it each is centred alone: (100 -
        // 40) / 2 = 30 here and (100 - 60) / 2 = 20 for the text.
        Assert.Equal(new Rect(0f, 30f, 40f, 40f), icon.ScreenRect);
        Assert.Equal(new Rect(40f, 20f, 80f, 60f), text.ScreenRect);
        Assert.Equal(new Rect(120f, 0f, 20f, 100f), fill.ScreenRect);
    }

    /// <summary>A canvas of unscaled pixels and a box of the given size at its bottom-left corner.</summary>
    private static (Canvas Canvas, RectTransform Box) PixelBox(World world, Vector2 size)
    {
        var canvas = UiBuilder.Canvas(world);
        // Switches off scaling by screen size, so a canvas unit is one pixel and sizes compare
        // directly with ScreenRect.
        canvas.SceneObject.GetComponent<CanvasScaler>()!.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        // The zero vectors pin the bottom-left corner to the canvas origin, so a box that fits its
        // content grows right and up and expected positions need no offset.
        var box = UiBuilder.Rect(canvas, "box", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
        return (canvas, box);
    }
}
