using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// Resolves the screen rectangles of a canvas for a window size, so that the renderer and the
/// event system see the same layout: runs the layout groups top-down, clamps the scroll views,
/// then stores every rectangle's <see cref="RectTransform.ScreenRect"/> (pixels, bottom-left
/// origin) and the clip of the scroll viewports above it.
/// </summary>
public static class UiLayout
{
    /// <summary>The clip of an object that no viewport clips.</summary>
    public static readonly Rect Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Lays out one canvas; returns its active rectangles in drawing order (tree order).</summary>
    public static IReadOnlyList<RectTransform> Compute(Canvas canvas, int screenWidth, int screenHeight)
    {
        canvas.ScreenSize = new Vector2(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        var root = canvas.SceneObject;
        foreach (var group in root.GetComponentsInChildren<LayoutGroup>())
        {
            if (group.Enabled)
            {
                group.Apply();
            }
        }

        var viewports = new HashSet<RectTransform>();
        foreach (var scroll in root.GetComponentsInChildren<ScrollView>())
        {
            if (scroll.Enabled)
            {
                scroll.ClampContent();
                if (scroll.EffectiveViewport is { } viewport)
                {
                    viewports.Add(viewport);
                }
            }
        }

        var laidOut = new List<RectTransform>();
        if (canvas.SceneObject.GetComponent<RectTransform>() is { } rootRect)
        {
            Resolve(rootRect, new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y), Unclipped, canvas.ScaleFactor, viewports, laidOut);
        }

        return laidOut;
    }

    /// <summary>Lays out every active root canvas of the world; returns them in drawing order (sorting order, then tree order).</summary>
    public static IReadOnlyList<Canvas> ComputeAll(World world, int screenWidth, int screenHeight)
    {
        var canvases = world.FindObjectsOfType<Canvas>()
            .Where(c => c.IsRootCanvas)
            .OrderBy(c => c.SortingOrder)
            .ToList();
        foreach (var canvas in canvases)
        {
            Compute(canvas, screenWidth, screenHeight);
        }

        return canvases;
    }

    private static void Resolve(RectTransform rect, Rect canvasRect, Rect clip, float scale, HashSet<RectTransform> viewports, List<RectTransform> laidOut)
    {
        rect.ScreenRect = canvasRect.Scaled(scale);
        rect.ScreenClipRect = clip;
        laidOut.Add(rect);
        if (viewports.Contains(rect))
        {
            clip = clip.Intersect(rect.ScreenRect);
        }

        foreach (var child in rect.Transform.Children)
        {
            var o = child.SceneObject;
            if (o.ActiveSelf && o.GetComponent<RectTransform>() is { } childRect)
            {
                Resolve(childRect, childRect.ComputeRect(canvasRect), clip, scale, viewports, laidOut);
            }
        }
    }
}
