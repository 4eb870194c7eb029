using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// Children in one row or column, each keeping its own length along the axis, separated by
/// <see cref="Spacing"/>; across the axis they fill the padded area when <see cref="StretchChildren"/>.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool StretchChildren { get; set; } = true;

    /// <summary>0 lays out along x (a row), 1 along y (a column).</summary>
    protected abstract int Axis { get; }

    public override Vector2 PreferredSize(IReadOnlyList<RectTransform> children, Rect area)
    {
        float along = 0f;
        float across = 0f;
        foreach (var child in children)
        {
            var size = child.CanvasRect.Size;
            along += size[Axis];
            across = MathF.Max(across, size[1 - Axis]);
        }

        along += Spacing * Math.Max(0, children.Count - 1);
        var padding = new Vector2(Padding.Horizontal, Padding.Vertical);
        return (Axis == 0 ? new Vector2(along, across) : new Vector2(across, along)) + padding;
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Rect rect, Vector2 start)
    {
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        float cursor = 0f;
        foreach (var child in children)
        {
            var size = child.CanvasRect.Size;
            if (StretchChildren)
            {
                size[1 - Axis] = inner[1 - Axis];
            }

            var offset = start;
            offset[Axis] += cursor;
            if (StretchChildren)
            {
                offset[1 - Axis] = Axis == 0 ? Padding.Top : Padding.Left;
            }

            PlaceChild(child, offset, size);
            cursor += size[Axis] + Spacing;
        }
    }
}
