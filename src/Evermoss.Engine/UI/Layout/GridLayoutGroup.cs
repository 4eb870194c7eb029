using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// Children in a grid of equal cells of <see cref="CellSize"/>, filled from <see cref="StartCorner"/>
/// along <see cref="StartAxis"/>, with the column or row count fixed by <see cref="Constraint"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridStartCorner StartCorner { get; set; } = GridStartCorner.UpperLeft;

    public GridStartAxis StartAxis { get; set; } = GridStartAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns (fixed column count) or rows (fixed row count).</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>The columns share the padded width, whatever <see cref="CellSize"/>'s width says.</summary>
    public bool CellsFillWidth { get; set; }

    /// <summary>The cells' size in an area of <paramref name="width"/>.</summary>
    public Vector2 CellSizeIn(int childCount, float width)
    {
        if (!CellsFillWidth || Constraint == GridConstraint.Flexible)
        {
            return CellSize;
        }

        int columns = GridSize(childCount, width).Columns;
        return CellSize with { X = MathF.Max(0f, (width - Padding.Horizontal - (columns - 1) * Spacing.X) / columns) };
    }

    /// <summary>The columns and rows that <paramref name="childCount"/> children take in an area of <paramref name="width"/>.</summary>
    public (int Columns, int Rows) GridSize(int childCount, float width)
    {
        int count = Math.Max(1, childCount);
        int fixedCount = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (fixedCount, Ceiling(count, fixedCount));
            case GridConstraint.FixedRowCount:
                return (Ceiling(count, fixedCount), fixedCount);
            default:
                float step = CellSize.X + Spacing.X;
                int columns = step <= 0f ? count : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / step));
                columns = Math.Min(columns, count);
                return (columns, Ceiling(count, columns));
        }
    }

    public override Vector2 PreferredSize(IReadOnlyList<RectTransform> children, Rect area)
    {
        var (columns, rows) = GridSize(children.Count, area.Width);
        var cell = CellSizeIn(children.Count, area.Width);
        return new Vector2(
            Padding.Horizontal + columns * cell.X + (columns - 1) * Spacing.X,
            Padding.Vertical + rows * cell.Y + (rows - 1) * Spacing.Y);
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Rect rect, Vector2 start)
    {
        var (columns, rows) = GridSize(children.Count, rect.Width);
        var cell = CellSizeIn(children.Count, rect.Width);
        bool fromRight = StartCorner is GridStartCorner.UpperRight or GridStartCorner.LowerRight;
        bool fromBottom = StartCorner is GridStartCorner.LowerLeft or GridStartCorner.LowerRight;
        for (int i = 0; i < children.Count; i++)
        {
            int column = StartAxis == GridStartAxis.Horizontal ? i % columns : i / rows;
            int row = StartAxis == GridStartAxis.Horizontal ? i / columns : i % rows;
            if (fromRight)
            {
                column = columns - 1 - column;
            }

            if (fromBottom)
            {
                row = rows - 1 - row;
            }

            var offset = start + new Vector2(column * (cell.X + Spacing.X), row * (cell.Y + Spacing.Y));
            PlaceChild(children[i], offset, cell);
        }
    }

    private static int Ceiling(int count, int per) => (count + per - 1) / per;
}
