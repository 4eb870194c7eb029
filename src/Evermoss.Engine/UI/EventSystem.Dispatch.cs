using System.Numerics;
using Evermoss.Engine.Input;

namespace Evermoss.Engine.UI;

public sealed partial class EventSystem
{
    private Vector2 pressPoint;
    private Vector2 lastPoint;
    private ScrollView? pressScroll;
    private ScrollView? draggedScroll;

    /// <summary>Feeds this frame's input: touch 0 (or the mouse), the wheel, and the keys and text for the focused field.</summary>
    public void ProcessInput()
    {
        var input = world.Input;
        if (input.HasScreenTouches)
        {
            var touch = input.GetTouch(0);
            Pointer(touch.Position, touch.Phase == TouchPhase.Began, touch.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        }
        else
        {
            Pointer(input.PointerPosition, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0));
        }

        if (input.WheelDelta != 0f && ScrollAt(input.PointerPosition) is { } scroll)
        {
            float amount = input.WheelDelta * scroll.ScrollSensitivity;
            scroll.ScrollBy(scroll.Vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f));
        }

        bool editing = FocusedField is not null;
        Keyboard(input, editing);
        if (FocusedField is { } field)
        {
            EditFocused(field, input);
        }
    }

    /// <summary>The pointer went down at a screen point.</summary>
    public void PointerDown(Vector2 screenPoint)
    {
        // The pointer takes over from the keyboard: the focus ring goes.
        KeyboardFocus = null;
        pressPoint = lastPoint = screenPoint;
        var control = ControlAt(screenPoint);
        pressScroll = ScrollAt(screenPoint);
        if (FocusedField is { } focused && focused != control)
        {
            focused.Blur();
        }

        PressedControl = control;
        if (control is not null)
        {
            control.IsPressed = true;
            control.OnPointerDown(screenPoint);
        }
    }

    /// <summary>The scroll view, switched on, holding what is topmost at a screen point; none when there is none.</summary>
    private ScrollView? ScrollAt(Vector2 screenPoint) =>
        RaycastAll(screenPoint) is [var top, ..] && top.SceneObject.GetComponentInParent<ScrollView>() is { Enabled: true } scroll ? scroll : null;

    /// <summary>The pointer moved to a screen point (pressed or not).</summary>
    public void PointerMove(Vector2 screenPoint)
    {
        var delta = screenPoint - lastPoint;
        lastPoint = screenPoint;
        SetHovered(ControlAt(screenPoint));
        if (draggedScroll is { } dragged)
        {
            dragged.Drag(delta / ScaleOf(dragged), world.DeltaTime);
            return;
        }

        if (PressedControl is Slider slider)
        {
            slider.OnPointerDrag(screenPoint);
            return;
        }

        if (pressScroll is { } scroll && Vector2.Distance(screenPoint, pressPoint) > DragThreshold)
        {
            // The press becomes a drag of the list: no click for the control under it.
            if (PressedControl is { } pressed)
            {
                pressed.IsPressed = false;
                PressedControl = null;
            }

            pressScroll = null;
            draggedScroll = scroll;
            scroll.BeginDrag();
            scroll.Drag((screenPoint - pressPoint) / ScaleOf(scroll), world.DeltaTime);
        }
    }

    /// <summary>The pointer was released at a screen point: a click when it is still over the pressed control.</summary>
    public void PointerUp(Vector2 screenPoint)
    {
        // Releasing where the last move ended keeps a drag's speed for the coasting.
        if (screenPoint != lastPoint)
        {
            PointerMove(screenPoint);
        }

        draggedScroll?.EndDrag();
        draggedScroll = null;
        pressScroll = null;
        var pressed = PressedControl;
        PressedControl = null;
        if (pressed is null)
        {
            return;
        }

        pressed.IsPressed = false;
        if (ControlAt(screenPoint) == pressed)
        {
            pressed.OnPointerClick();
        }
    }

    /// <summary>A press and release at one point; true when a control took the click.</summary>
    public bool ClickAt(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        bool hasControl = PressedControl is not null;
        PointerUp(screenPoint);
        return hasControl;
    }

    private void Pointer(Vector2 point, bool down, bool up)
    {
        if (down)
        {
            PointerDown(point);
        }
        else
        {
            PointerMove(point);
        }

        if (up)
        {
            PointerUp(point);
        }
    }

    private void SetHovered(Selectable? control)
    {
        if (HoveredControl == control)
        {
            return;
        }

        if (HoveredControl is { } previous)
        {
            previous.IsHovered = false;
        }

        HoveredControl = control;
        if (control is not null)
        {
            control.IsHovered = true;
        }
    }

    private static readonly (Key Key, Action<TextField> Edit)[] EditingKeys =
    [
        (Key.Backspace, f => f.Backspace()),
        (Key.Delete, f => f.Delete()),
        (Key.Left, f => f.MoveCaret(-1)),
        (Key.Right, f => f.MoveCaret(1)),
        (Key.Home, f => f.Home()),
        (Key.End, f => f.End()),
        (Key.Enter, f => f.Submit()),
        (Key.Escape, f => f.Blur()),
    ];

    private void EditFocused(TextField field, InputState input)
    {
        if (!field.IsInteractable)
        {
            field.Blur();
            return;
        }

        bool control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (control && input.GetKeyDown(Key.V) && Clipboard?.Invoke() is { } pasted)
        {
            field.Paste(pasted);
        }
        else if (input.TypedText.Length > 0 && !control)
        {
            field.Insert(input.TypedText);
        }

        foreach (var (key, edit) in EditingKeys)
        {
            if (input.GetKeyDown(key) && field.IsFocused)
            {
                edit(field);
            }
        }
    }

    private static float ScaleOf(ScrollView scroll) => scroll.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
}
