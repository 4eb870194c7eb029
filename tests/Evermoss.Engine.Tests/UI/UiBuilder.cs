using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

/// <summary>Small helpers to compose UI trees in tests.</summary>
internal static class UiBuilder
{
    /// <summary>A canvas scaled as the game's: match by height against 2160 units.</summary>
    public static Canvas Canvas(World world, int sortingOrder = 0)
    {
        var o = new SceneObject("Canvas", world);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        o.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var o = new SceneObject(name, parent.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A fixed-size rectangle centred at a point of the parent given in anchor fractions.</summary>
    public static RectTransform Box(Component parent, string name, Vector2 anchor, Vector2 size) =>
        Rect(parent, name, anchor, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, size);

    public static T With<T>(this RectTransform rect)
        where T : Component, new() => rect.SceneObject.AddComponent<T>();
}
