using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, relative to its parent's rectangle. Canvas units, origin
/// bottom-left, y up. The anchors (normalised points of the parent) give a reference area; the
/// size is that area's size plus <see cref="SizeDelta"/>; the pivot (normalised point of this
/// rectangle) sits at the anchors' pivot point plus <see cref="AnchoredPosition"/>.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The rectangle in screen pixels from the last <see cref="UiLayout"/> pass.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The screen area that clips this object (its scroll views' viewports) from the last layout pass.</summary>
    public Rect ScreenClipRect { get; internal set; } = UiLayout.Unclipped;

    /// <summary>The parent's rectangle, or none for a root or an object outside any rectangle.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The canvas this object belongs to (its own or the nearest above).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in canvas units, worked out now from the parent chain.</summary>
    public Rect CanvasRect
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas)
            {
                return new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
            }

            return ComputeRect(ParentRect?.CanvasRect ?? default);
        }
    }

    /// <summary>The rectangle relative to its own pivot, in canvas units (as layout code reads width and height).</summary>
    public Rect Rect
    {
        get
        {
            var size = CanvasRect.Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The pivot's position in screen pixels (bottom-left origin); setting it moves the anchored
    /// position so that the pivot lands there.
    /// </summary>
    public Vector2 PivotScreenPosition
    {
        get
        {
            var rect = CanvasRect;
            return (rect.Min + Pivot * rect.Size) * ScaleFactor;
        }
        set => AnchoredPosition += (value - PivotScreenPosition) / ScaleFactor;
    }

    private float ScaleFactor => Canvas is { ScaleFactor: > 0f } canvas ? canvas.ScaleFactor : 1f;

    // A moved rectangle makes the layout of this frame stale for the questions that follow.
    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            if (SceneObject is not null)
            {
                UiLayout.Changed(World);
            }
        }
    }

    /// <summary>This rectangle inside a parent rectangle (both in canvas units).</summary>
    public Rect ComputeRect(Rect parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        return new Rect(pivotAt.X - size.X * Pivot.X, pivotAt.Y - size.Y * Pivot.Y, size.X, size.Y);
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>Anchors and pivots at one point of the parent with a fixed size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    /// <summary>Sets the size along one or both axes without moving the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect?.CanvasRect ?? default;
        SizeDelta = size - parent.Size * (AnchorMax - AnchorMin);
    }
}
