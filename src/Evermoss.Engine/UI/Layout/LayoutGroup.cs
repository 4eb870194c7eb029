using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// Arranges the active child rectangles of its object when the UI is laid out. Children are placed
/// from the parent's top-left corner (their anchors are set there); the block of children is
/// aligned in the padded area by <see cref="ChildAlignment"/>. With the fit flags the group's own
/// size follows its content (for scroll view contents).
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectPadding Padding { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    public bool FitWidthToContent { get; set; }

    public bool FitHeightToContent { get; set; }

    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    private readonly List<RectTransform> layoutChildren = [];

    /// <summary>
    /// The children that take part: active objects with a rectangle that no layout element leaves
    /// out, in order. The list is the group's own, filled anew at each call (laying out allocates nothing).
    /// </summary>
    public IReadOnlyList<RectTransform> LayoutChildren()
    {
        layoutChildren.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (o.ActiveSelf && o.GetComponent<RectTransform>() is { } rect && LayoutSizes.TakesPart(rect))
            {
                layoutChildren.Add(rect);
            }
        }

        return layoutChildren;
    }

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize(IReadOnlyList<RectTransform> children, Rect area);

    /// <summary>Fits the group's size if asked, then places the children.</summary>
    public void Apply()
    {
        if (RectTransform is not { } own)
        {
            return;
        }

        var children = LayoutChildren();
        var rect = own.CanvasRect;
        var preferred = PreferredSize(children, rect);
        if (FitWidthToContent || FitHeightToContent)
        {
            own.SetSize(new Vector2(FitWidthToContent ? preferred.X : rect.Width, FitHeightToContent ? preferred.Y : rect.Height));
            rect = own.CanvasRect;
        }

        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var block = preferred - new Vector2(Padding.Horizontal, Padding.Vertical);
        var start = new Vector2(Padding.Left, Padding.Top) + (inner - block) * ChildAlignment.Fractions();
        Arrange(children, rect, start);
    }

    /// <summary>Places the children; <paramref name="start"/> is the block's top-left offset from the parent's top-left.</summary>
    protected abstract void Arrange(IReadOnlyList<RectTransform> children, Rect rect, Vector2 start);

    /// <summary>Puts a child at an offset (x right, y down) from the parent's top-left, with a size.</summary>
    protected static void PlaceChild(RectTransform child, Vector2 offsetFromTopLeft, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(offsetFromTopLeft.X + child.Pivot.X * size.X, -(offsetFromTopLeft.Y + (1f - child.Pivot.Y) * size.Y));
    }
}
