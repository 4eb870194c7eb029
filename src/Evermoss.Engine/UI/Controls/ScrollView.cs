using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// Moves a <see cref="Content"/> rectangle behind a <see cref="Viewport"/> (its own rectangle
/// unless set), which clips what lies outside. Normalised position 0 shows the content's left or
/// bottom end, 1 its right or top end. Scrolling is clamped to the content; after a drag the
/// content keeps moving and slows down when <see cref="Inertia"/> is on. Switched off, it neither
/// clips nor moves its content.
/// </summary>
public sealed class ScrollView : Component
{
    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    public RectTransform? EffectiveViewport => Viewport ?? SceneObject.GetComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var content))
            {
                return Vector2.Zero;
            }

            return new Vector2(Normalized(view.XMin - content.XMin, content.Width - view.Width), Normalized(view.YMin - content.YMin, content.Height - view.Height));
        }

        set
        {
            if (!TryRects(out var view, out var content))
            {
                return;
            }

            var target = new Vector2(
                view.XMin - Math.Clamp(value.X, 0f, 1f) * MathF.Max(0f, content.Width - view.Width),
                view.YMin - Math.Clamp(value.Y, 0f, 1f) * MathF.Max(0f, content.Height - view.Height));
            Move(target - content.Min);
        }
    }

    /// <summary>Moves the content by a delta in canvas units along the enabled axes, then clamps it.</summary>
    public void ScrollBy(Vector2 delta) => Move(delta);

    /// <summary>
    /// Brings the content back into range along the scrolling axes: it covers the viewport where it
    /// is larger, and sits at the viewport's top or left where it is smaller.
    /// </summary>
    public void ClampContent() => Move(Vector2.Zero);

    /// <summary>
    /// Scrolls as little as needed for <paramref name="target"/> (a rectangle inside the content) to
    /// lie wholly in the viewport, or as much of it as the viewport holds. Call after a layout pass.
    /// </summary>
    public void Reveal(RectTransform target)
    {
        if (!TryRects(out var view, out _))
        {
            return;
        }

        var r = target.CanvasRect;
        Move(new Vector2(Shift(r.XMin, r.XMax, view.XMin, view.XMax), Shift(r.YMin, r.YMax, view.YMin, view.YMax)));
        Velocity = Vector2.Zero;
    }

    // The move that brings [min, max] inside [viewMin, viewMax]; the near edge wins when it is wider.
    private static float Shift(float min, float max, float viewMin, float viewMax)
    {
        if (min < viewMin)
        {
            return viewMin - min;
        }

        return max > viewMax ? MathF.Max(viewMax - max, viewMin - min) : 0f;
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    internal void Drag(Vector2 delta, float deltaTime)
    {
        Move(delta);
        if (deltaTime > 0f)
        {
            Velocity = delta / deltaTime;
        }
    }

    internal void EndDrag() => IsDragging = false;

    protected internal override void Update()
    {
        if (IsDragging || !Inertia || Velocity == Vector2.Zero)
        {
            return;
        }

        float dt = World.DeltaTime;
        Move(Velocity * dt);
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1f)
        {
            Velocity = Vector2.Zero;
        }
    }

    // A scroll view switched off leaves its content where its layout put it.
    private void Move(Vector2 delta)
    {
        if (!Enabled || Content is null || !TryRects(out var view, out var content))
        {
            return;
        }

        delta = new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        var moved = new Rect(content.X + delta.X, content.Y + delta.Y, content.Width, content.Height);
        var fitted = new Vector2(
            Horizontal ? FitAxis(moved.XMin, moved.Width, view.XMin, view.Width, alignHigh: false) : moved.XMin,
            Vertical ? FitAxis(moved.YMin, moved.Height, view.YMin, view.Height, alignHigh: true) : moved.YMin);
        var change = fitted - content.Min;
        if (fitted.X != moved.XMin)
        {
            Velocity = Velocity with { X = 0f };
        }

        if (fitted.Y != moved.YMin)
        {
            Velocity = Velocity with { Y = 0f };
        }

        Content.AnchoredPosition += change;
    }

    /// <summary>The content's lower edge on one axis, kept covering the view (or aligned to its far side when smaller).</summary>
    private static float FitAxis(float min, float size, float viewMin, float viewSize, bool alignHigh)
    {
        if (size <= viewSize)
        {
            return alignHigh ? viewMin + viewSize - size : viewMin;
        }

        return Math.Clamp(min, viewMin + viewSize - size, viewMin);
    }

    private static float Normalized(float hidden, float range) => range <= 0f ? 0f : Math.Clamp(hidden / range, 0f, 1f);

    private bool TryRects(out Rect view, out Rect content)
    {
        view = EffectiveViewport?.CanvasRect ?? default;
        content = Content?.CanvasRect ?? default;
        return Content is not null && EffectiveViewport is not null;
    }
}
