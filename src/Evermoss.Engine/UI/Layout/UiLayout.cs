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
/// kept from one layout to the next, so laying out allocates nothing. The world's layout is made
/// once a frame: the renderer and every pointer question of the frame share it, until a rectangle
/// moves, an object or component is switched on or off, the tree or the window size changes.
/// </summary>
public static class UiLayout
{
    /// <summary>The clip of an object that no viewport clips.</summary>
    public static readonly Rect Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private static readonly ConditionalWeakTable<World, State> States = [];

    /// <summary>A rectangle of <paramref name="world"/> moved: the next question lays out again.</summary>
    internal static void Changed(World world) => States.GetValue(world, _ => new State()).Moves++;

    /// <summary>Lays out one canvas; returns its active rectangles in drawing order (tree order).</summary>
    public static IReadOnlyList<RectTransform> Compute(Canvas canvas, int screenWidth, int screenHeight) =>
        Lay(States.GetValue(canvas.World, _ => new State()), canvas, screenWidth, screenHeight);

    /// <summary>
    /// Lays out every active root canvas of the world, unless the layout made earlier in this frame
    /// still holds; returns them in drawing order (sorting order, then tree order).
    /// </summary>
    public static IReadOnlyList<Canvas> ComputeAll(World world, int screenWidth, int screenHeight)
    {
        var state = States.GetValue(world, _ => new State());
        var stamp = new Stamp(world.FrameCount, world.TreeVersion, world.ActiveVersion, state.Moves, screenWidth, screenHeight);
        if (stamp == state.LaidOutAt && SameCanvasSettings(state))
        {
            return state.Canvases;
        }

        if (stamp.Tree != state.LaidOutAt.Tree || stamp.Active != state.LaidOutAt.Active)
        {
            FindCanvases(world, state);
        }
        else
        {
            SortCanvases(state);
        }

        foreach (var canvas in state.Canvases)
        {
            Lay(state, canvas, screenWidth, screenHeight);
        }

        // Laying out moves rectangles itself: what it leaves is the layout of this stamp.
        state.LaidOutAt = stamp with { Rects = state.Moves };
        state.Settings.Clear();
        foreach (var canvas in state.Canvases)
        {
            state.Settings.Add((canvas.ScaleFactor, canvas.SortingOrder));
        }

        return state.Canvases;
    }

    /// <summary>The active root canvases, whenever the tree or what is switched on changed.</summary>
    private static void FindCanvases(World world, State state)
    {
        // Canvases of scenes gone keep nothing alive.
        foreach (var gone in state.Rects.Keys.Where(c => c.IsDestroyed).ToArray())
        {
            state.Rects.Remove(gone);
        }

        state.Found.Clear();
        foreach (var canvas in world.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsRootCanvas)
            {
                state.Found.Add(canvas);
            }
        }

        SortCanvases(state);
    }

    /// <summary>The canvases found in drawing order; stable, so equal sorting orders keep tree order.</summary>
    private static void SortCanvases(State state)
    {
        state.Canvases.Clear();
        foreach (var canvas in state.Found)
        {
            int at = state.Canvases.Count;
            while (at > 0 && state.Canvases[at - 1].SortingOrder > canvas.SortingOrder)
            {
                at--;
            }

            state.Canvases.Insert(at, canvas);
        }
    }

    /// <summary>Whether the canvases' scale and order are as when laid out (the interface scale may change them at any time).</summary>
    private static bool SameCanvasSettings(State state)
    {
        for (int i = 0; i < state.Canvases.Count; i++)
        {
            if (state.Settings[i] != (state.Canvases[i].ScaleFactor, state.Canvases[i].SortingOrder))
            {
                return false;
            }
        }

        return true;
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

    /// <summary>What a layout was made for: the frame, the tree, what was switched on, the rectangles' moves and the window size.</summary>
    private readonly record struct Stamp(long Frame, int Tree, int Active, int Rects, int Width, int Height);

    private sealed class State
    {
        /// <summary>Counts the moves of the world's rectangles.</summary>
        public int Moves { get; set; }

        /// <summary>No layout yet: matches no stamp.</summary>
        public Stamp LaidOutAt { get; set; } = new(-1, -1, -1, -1, -1, -1);

        /// <summary>The active root canvases in tree order.</summary>
        public List<Canvas> Found { get; } = [];

        public List<Canvas> Canvases { get; } = [];

        public List<(float Scale, int Order)> Settings { get; } = [];

        public Dictionary<Canvas, List<RectTransform>> Rects { get; } = new(ReferenceEqualityComparer.Instance);

        public List<LayoutGroup> Groups { get; } = [];

        public List<ScrollView> Scrolls { get; } = [];

        public HashSet<RectTransform> Viewports { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
