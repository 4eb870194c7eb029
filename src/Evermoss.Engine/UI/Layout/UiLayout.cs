using System.Numerics;
using System.Runtime.CompilerServices;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// Resolves the screen rectangles of a canvas for a window size, so that the renderer and the
/// event system see the same layout: runs the layout groups top-down, clamps the scroll views,
/// then stores every rectangle's <see cref="RectTransform.ScreenRect"/> (pixels, bottom-left
/// origin) and the clip of the scroll viewports above it. One walk of the tree into lists that are
/// kept from one layout to the next, so laying out allocates nothing.
/// </summary>
public static class UiLayout
{
    /// <summary>The clip of an object that no viewport clips.</summary>
    public static readonly Rect Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private static readonly ConditionalWeakTable<World, State> States = [];

    /// <summary>Lays out one canvas; returns its active rectangles in drawing order (tree order).</summary>
    public static IReadOnlyList<RectTransform> Compute(Canvas canvas, int screenWidth, int screenHeight) =>
        Lay(States.GetValue(canvas.World, _ => new State()), canvas, screenWidth, screenHeight);

    /// <summary>Lays out every active root canvas of the world; returns them in drawing order (sorting order, then tree order).</summary>
    public static IReadOnlyList<Canvas> ComputeAll(World world, int screenWidth, int screenHeight)
    {
        var state = States.GetValue(world, _ => new State());
        state.Canvases.Clear();
        foreach (var canvas in world.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsRootCanvas)
            {
                // Stable: equal sorting orders keep tree order.
                int at = state.Canvases.Count;
                while (at > 0 && state.Canvases[at - 1].SortingOrder > canvas.SortingOrder)
                {
                    at--;
                }

                state.Canvases.Insert(at, canvas);
            }
        }

        foreach (var canvas in state.Canvases)
        {
            Lay(state, canvas, screenWidth, screenHeight);
        }

        if (state.Rects.Count > state.Canvases.Count)
        {
            // Canvases of scenes gone keep nothing alive.
            foreach (var gone in state.Rects.Keys.Where(c => c.IsDestroyed).ToArray())
            {
                state.Rects.Remove(gone);
            }
        }

        return state.Canvases;
    }

    /// <summary>The active rectangles of a canvas as laid out last, in tree order.</summary>
    public static IReadOnlyList<RectTransform> LaidOut(Canvas canvas) =>
        States.GetValue(canvas.World, _ => new State()).Rects.TryGetValue(canvas, out var rects) ? rects : [];

    private static List<RectTransform> Lay(State state, Canvas canvas, int screenWidth, int screenHeight)
    {
        canvas.ScreenSize = new Vector2(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        state.Groups.Clear();
        state.Scrolls.Clear();
        state.Viewports.Clear();
        Collect(canvas.SceneObject.Transform, state);
        foreach (var group in state.Groups)
        {
            group.Apply();
        }

        foreach (var scroll in state.Scrolls)
        {
            scroll.ClampContent();
            if (scroll.EffectiveViewport is { } viewport)
            {
                state.Viewports.Add(viewport);
            }
        }

        if (!state.Rects.TryGetValue(canvas, out var laidOut))
        {
            laidOut = [];
            state.Rects.Add(canvas, laidOut);
        }

        laidOut.Clear();
        if (canvas.SceneObject.GetComponent<RectTransform>() is { } rootRect)
        {
            Resolve(rootRect, new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y), Unclipped, canvas.ScaleFactor, state.Viewports, laidOut);
        }

        return laidOut;
    }

    /// <summary>The enabled layout groups and scroll views of the shown objects, in tree order.</summary>
    private static void Collect(Transform t, State state)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutGroup { Enabled: true } group:
                    state.Groups.Add(group);
                    break;
                case ScrollView { Enabled: true } scroll:
                    state.Scrolls.Add(scroll);
                    break;
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), state);
        }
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

        var t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (o.ActiveSelf && o.GetComponent<RectTransform>() is { } childRect)
            {
                Resolve(childRect, childRect.ComputeRect(canvasRect), clip, scale, viewports, laidOut);
            }
        }
    }

    private sealed class State
    {
        public List<Canvas> Canvases { get; } = [];

        public Dictionary<Canvas, List<RectTransform>> Rects { get; } = new(ReferenceEqualityComparer.Instance);

        public List<LayoutGroup> Groups { get; } = [];

        public List<ScrollView> Scrolls { get; } = [];

        public HashSet<RectTransform> Viewports { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
