using System.Numerics;
using Evermoss.Engine.Input;

namespace Evermoss.Engine.UI;

// The keyboard's way through the controls: Tab and Shift+Tab step through the controls a click
// could reach now (so a dialog keeps the focus among its own), the arrows go to the nearest one in
// their direction, Enter and Space press the focused one. A field taken by Tab starts editing.
public sealed partial class EventSystem
{
    /// <summary>The control the keyboard works on, or none; the backend draws a ring around it.</summary>
    public Selectable? KeyboardFocus { get; private set; }

    /// <summary>Gives the keyboard focus to a control (none to drop it); a field starts editing, a control in a list scrolls into view.</summary>
    public void SetKeyboardFocus(Selectable? control)
    {
        if (FocusedField is { } editing && editing != control)
        {
            editing.Blur();
        }

        KeyboardFocus = control;
        if (control is null)
        {
            return;
        }

        if (control is TextField field)
        {
            field.Focus();
        }

        if (control.RectTransform is { } rect)
        {
            for (var t = control.Transform.Parent; t is not null; t = t.Parent)
            {
                t.SceneObject.GetComponent<ScrollView>()?.Reveal(rect);
            }
        }
    }

    /// <summary>The controls the keyboard can go to now, in tree order.</summary>
    public IReadOnlyList<Selectable> KeyboardTargets()
    {
        var input = world.Input;
        UiLayout.ComputeAll(world, input.ScreenWidth, input.ScreenHeight);
        return world.FindObjectsOfType<Selectable>().Where(Reachable).ToList();
    }

    private void Keyboard(InputState input, bool editing)
    {
        if (KeyboardFocus is { } focus && !Reachable(focus))
        {
            KeyboardFocus = null;
        }

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab))
        {
            Step(shift ? -1 : 1);
            return;
        }

        if (editing)
        {
            return;
        }

        foreach (var (key, direction) in Arrows)
        {
            if (input.GetKeyDown(key))
            {
                Towards(direction);
                return;
            }
        }

        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && KeyboardFocus is { IsInteractable: true } pressed)
        {
            pressed.OnPointerClick();
        }
    }

    // Screen directions, y up as the screen rectangles are.
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
        [(Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.Up, Vector2.UnitY), (Key.Down, -Vector2.UnitY)];

    private void Step(int by)
    {
        var targets = KeyboardTargets();
        if (targets.Count == 0)
        {
            return;
        }

        int at = KeyboardFocus is { } focus ? IndexOf(targets, focus) : -1;
        int next = at < 0 ? (by > 0 ? 0 : targets.Count - 1) : ((at + by) % targets.Count + targets.Count) % targets.Count;
        SetKeyboardFocus(targets[next]);
    }

    private static int IndexOf(IReadOnlyList<Selectable> targets, Selectable control)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i] == control)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The nearest target whose centre lies in the direction, the straightest first.</summary>
    private void Towards(Vector2 direction)
    {
        if (KeyboardFocus?.RectTransform is not { } from)
        {
            Step(1);
            return;
        }

        var origin = from.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var target in KeyboardTargets())
        {
            if (target == KeyboardFocus || target.RectTransform is not { } rect)
            {
                continue;
            }

            var offset = rect.ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((offset - (direction * along)).Length());
            float score = along + (3f * across);
            if (score < bestScore)
            {
                (best, bestScore) = (target, score);
            }
        }

        if (best is not null)
        {
            SetKeyboardFocus(best);
        }
    }

    /// <summary>
    /// Whether a click could reach the control now: at its centre, or, scrolled out of a list, anywhere
    /// the list itself is not covered (it then scrolls the control into view).
    /// </summary>
    private bool Reachable(Selectable control)
    {
        if (!control.IsInteractable || control.RectTransform is not { } rect || rect.ScreenRect.Width < 1f)
        {
            return false;
        }

        if (control.SceneObject.GetComponentInParent<ScrollView>() is { Enabled: true } scroll && scroll.EffectiveViewport is { } view
            && !view.ScreenRect.Contains(rect.ScreenRect.Center))
        {
            return RaycastAll(view.ScreenRect.Center) is [var top, ..] && top.SceneObject.GetComponentInParent<ScrollView>() == scroll;
        }

        return ControlAt(rect.ScreenRect.Center) == control;
    }
}
