using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Lays a drop-down's entries (a grid) in as many columns as it takes to fit the height left below
/// its top edge, widening the menu to match: one column as a rule, two at a large interface size
/// in a landscape window, so no entry falls off the screen.
/// </summary>
public sealed class MenuColumns : Component
{
    /// <summary>The menu's width with one column, in canvas units.</summary>
    public float columnWidth;

    /// <summary>What stays free below the menu, in canvas units.</summary>
    public float bottomRoom = UiStyle.Margin;

    public int maxColumns = 3;

    public void Fit()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || SceneObject.GetComponent<GridLayoutGroup>() is not { } grid)
        {
            return;
        }

        int count = grid.LayoutChildren().Count;
        float room = rect.CanvasRect.YMax - bottomRoom;
        int columns = 1;
        while (columns < maxColumns && Height(grid, (count + columns - 1) / columns) > room)
        {
            columns++;
        }

        grid.ConstraintCount = columns;
        float width = columns * columnWidth + (columns - 1) * grid.Spacing.X;
        rect.SizeDelta = rect.SizeDelta with { X = width };
    }

    private static float Height(GridLayoutGroup grid, int rows) =>
        rows * grid.CellSize.Y + Math.Max(0, rows - 1) * grid.Spacing.Y + grid.Padding.Vertical;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();
}
