using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>
/// Routes the pointer and the keyboard to the UI of one world. It answers whether a screen point
/// is over the UI (a raycast-target graphic of an active canvas, not blocked by a canvas group,
/// inside its scroll viewports), and dispatches a press and release over the same control as a
/// click to the top-most control there. The backend calls <see cref="ProcessInput"/> once per
/// frame after feeding the input state; scripts may call the pointer operations directly.
/// </summary>
public sealed partial class EventSystem
{
    private readonly World world;

    public EventSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Pixels the pointer must travel while pressed before a press inside a scroll view becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Reads the clipboard for Ctrl+V in a text field; set by the backend.</summary>
    public Func<string?>? Clipboard { get; set; }

    public Selectable? PressedControl { get; private set; }

    public Selectable? HoveredControl { get; private set; }

    /// <summary>The text field that has the focus, if any.</summary>
    public TextField? FocusedField => world.FindObjectsOfType<TextField>().FirstOrDefault(f => f.IsFocused);

    /// <summary>Whether the point (pixels, bottom-left origin) is over a control of the UI.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>Whether the input's pointer is over the UI.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(world.Input.PointerPosition);

    /// <summary>The graphics under a screen point that take the pointer, top-most first.</summary>
    public IReadOnlyList<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var input = world.Input;
        var canvases = UiLayout.ComputeAll(world, input.ScreenWidth, input.ScreenHeight);
        var hits = new List<Graphic>();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var rects = UiLayout.LaidOut(canvases[c]);
            for (int r = rects.Count - 1; r >= 0; r--)
            {
                var components = rects[r].SceneObject.Components;
                for (int g = components.Count - 1; g >= 0; g--)
                {
                    if (components[g] is Graphic graphic && Takes(graphic, screenPoint))
                    {
                        hits.Add(graphic);
                    }
                }
            }
        }

        return hits;
    }

    /// <summary>The control a press at the point would go to: the first control at or above the top-most hit, if interactable.</summary>
    public Selectable? ControlAt(Vector2 screenPoint) =>
        RaycastAll(screenPoint) is [var top, ..] && top.SceneObject.GetComponentInParent<Selectable>() is { IsInteractable: true } control
            ? control
            : null;

    private static bool Takes(Graphic graphic, Vector2 point)
    {
        if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled || graphic.RectTransform is not { } rect)
        {
            return false;
        }

        return rect.ScreenRect.Contains(point)
            && rect.ScreenClipRect.Contains(point)
            && CanvasGroup.Evaluate(graphic.SceneObject).BlocksRaycasts;
    }
}
