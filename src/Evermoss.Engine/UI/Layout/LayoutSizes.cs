using System.Numerics;

namespace Evermoss.Engine.UI;

/// <summary>
/// The sizes a layout group reads from a child: the child's own size, unless a layout element
/// gives one, or, along the axes that fit their content, what the child's own group needs.
/// </summary>
public static class LayoutSizes
{
    /// <summary>The size <paramref name="child"/> asks for, its minimum included.</summary>
    public static Vector2 Preferred(RectTransform child)
    {
        var rect = child.CanvasRect;
        var size = rect.Size;
        if (child.SceneObject.GetComponent<LayoutGroup>() is { Enabled: true } group && (group.FitWidthToContent || group.FitHeightToContent))
        {
            var content = group.PreferredSize(group.LayoutChildren(), rect);
            size = new Vector2(group.FitWidthToContent ? content.X : size.X, group.FitHeightToContent ? content.Y : size.Y);
        }

        if (child.SceneObject.GetComponent<LayoutElement>() is { } element)
        {
            size = new Vector2(element.PreferredWidth >= 0f ? element.PreferredWidth : size.X, element.PreferredHeight >= 0f ? element.PreferredHeight : size.Y);
        }

        return Vector2.Max(size, Min(child));
    }

    /// <summary>The smallest size <paramref name="child"/> may be given (zero where none is set).</summary>
    public static Vector2 Min(RectTransform child) =>
        child.SceneObject.GetComponent<LayoutElement>() is { } element
            ? new Vector2(MathF.Max(0f, element.MinWidth), MathF.Max(0f, element.MinHeight))
            : Vector2.Zero;

    /// <summary>The child's shares of the room left over, along x and y.</summary>
    public static Vector2 Flexible(RectTransform child) =>
        child.SceneObject.GetComponent<LayoutElement>() is { } element
            ? new Vector2(MathF.Max(0f, element.FlexibleWidth), MathF.Max(0f, element.FlexibleHeight))
            : Vector2.Zero;

    /// <summary>Whether the child has a minimum along <paramref name="axis"/> (0 x, 1 y), and so may shrink to it when room is short.</summary>
    public static bool GivesWay(RectTransform child, int axis) =>
        child.SceneObject.GetComponent<LayoutElement>() is { } element && (axis == 0 ? element.MinWidth : element.MinHeight) >= 0f;

    /// <summary>Whether a layout group places the child.</summary>
    public static bool TakesPart(RectTransform child) =>
        child.SceneObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true };
}
