using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// Children in one row or column, each at its preferred length along the axis (see
/// <see cref="LayoutSizes"/>), separated by <see cref="Spacing"/>. Room left over goes to the
/// flexible children by their shares; when the room is short, the children that have a minimum give
/// way down to it. Across the axis a child fills the padded area when <see cref="StretchChildren"/> (or its
/// own flexible share across) says so, else it keeps its size, placed by <see cref="LayoutGroup.ChildAlignment"/>.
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
            var size = LayoutSizes.Preferred(child);
            along += size[Axis];
            across = MathF.Max(across, size[1 - Axis]);
        }

        along += Spacing * Math.Max(0, children.Count - 1);
        var padding = new Vector2(Padding.Horizontal, Padding.Vertical);
        return (Axis == 0 ? new Vector2(along, across) : new Vector2(across, along)) + padding;
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Rect rect, Vector2 start)
    {
        int across = 1 - Axis;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var paddingStart = new Vector2(Padding.Left, Padding.Top);
        var fractions = ChildAlignment.Fractions();
        var sizes = children.Select(LayoutSizes.Preferred).ToArray();
        float used = Spacing * Math.Max(0, children.Count - 1) + sizes.Sum(s => s[Axis]);
        Share(children, sizes, inner[Axis] - used);
        used = Spacing * Math.Max(0, children.Count - 1) + sizes.Sum(s => s[Axis]);

        float cursor = paddingStart[Axis] + MathF.Max(0f, inner[Axis] - used) * fractions[Axis];
        for (int i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            if (StretchChildren || LayoutSizes.Flexible(children[i])[across] > 0f)
            {
                size[across] = inner[across];
            }

            var offset = Vector2.Zero;
            offset[Axis] = cursor;
            offset[across] = paddingStart[across] + (inner[across] - size[across]) * fractions[across];
            PlaceChild(children[i], offset, size);
            cursor += size[Axis] + Spacing;
        }
    }

    /// <summary>Gives the room left over to the flexible children, or takes the room missing from those above their minimum.</summary>
    private void Share(IReadOnlyList<RectTransform> children, Vector2[] sizes, float room)
    {
        var weights = children.Select(c => room >= 0f ? LayoutSizes.Flexible(c)[Axis] : 0f).ToArray();
        if (room < 0f)
        {
            for (int i = 0; i < children.Count; i++)
            {
                weights[i] = LayoutSizes.GivesWay(children[i], Axis) ? sizes[i][Axis] - LayoutSizes.Min(children[i])[Axis] : 0f;
            }
        }

        float total = weights.Sum();
        if (total <= 0f)
        {
            return;
        }

        // Short of room, no child goes below its minimum.
        float amount = room >= 0f ? room : -MathF.Min(-room, total);
        for (int i = 0; i < children.Count; i++)
        {
            sizes[i][Axis] += amount * weights[i] / total;
        }
    }
}
