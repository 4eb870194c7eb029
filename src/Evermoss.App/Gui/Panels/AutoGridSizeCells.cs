using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>Keeps a grid's cells square and as tall as its container allows for the grid's fixed row count.</summary>
public sealed class AutoGridSizeCells : Component
{
    public RectTransform? gridLayoutContainer;
    public GridLayoutGroup? gridlayoutGroup;

    protected override void Update()
    {
        if (gridLayoutContainer is null || gridlayoutGroup is null)
        {
            return;
        }

        float h = gridLayoutContainer.Rect.Height;
        int n = Math.Max(1, gridlayoutGroup.ConstraintCount);
        float side = h / n - gridlayoutGroup.Spacing.Y;
        gridlayoutGroup.CellSize = new Vector2(side, side);
    }
}
