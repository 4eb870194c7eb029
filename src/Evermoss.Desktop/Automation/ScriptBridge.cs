/*
 * A script asks FindClickPoint for a place to press, then sends pointer, key and text input that
 * is passed on to the session's injected input. FindClickPoint finds the object, scrolls it into
 * view, locates it on screen and then tests whether a press there would reach it, with
 * ControlObstacle for interface controls and SceneTapObstacle for other objects. Points given to
 * and taken from scripts count y from the top of the window, while the event system and the scene
 * hit test count it from the bottom, so y is flipped between them. The static methods at the end
 * compute such top-based points for a control and for a 3D body.
 */
using System.Numerics;
using Evermoss.App.Gui;
using Evermoss.App.ServerLink;
using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Automation;

/// <summary>Connects a script to the running session: injected input, the clock, captures, the GUI state.</summary>
internal sealed class ScriptBridge(DesktopSession session, Func<SceneObject, Vector2?> locateOnScreen) : IScriptTarget
{
    public Vector2 PointerPosition => session.Input.PointerTopLeft;

    public string? CurrentState => GameComposition.CurrentGuiState(session.World);

    /// <summary>
    /// Open server requests are checked first, so their message wins when the GUI is connecting as
    /// well.
    /// </summary>
    public string? Busy =>
        session.World.FindFirstObjectOfType<ServerAPIEngine>() is { RequestsUnderway: > 0 } ? "the game waited for its server's answer"
        : session.World.FindFirstObjectOfType<GuiEngine>() is { IsConnecting: true } ? "the game waited for the server's copy of the cemetery"
        : null;

    public bool TextFieldFocused
    {
        get
        {
            using (session.World.Enter())
            {
                return session.World.EventSystem.FocusedField is not null;
            }
        }
    }

    public PressPoint FindClickPoint(string objectName)
    {
        var found = session.World.Find(objectName);
        if (found is null)
        {
            return PressPoint.Refused($"no object named '{objectName}' is shown");
        }

        // Has to come before the locating, because scrolling moves the control and a point taken
        // earlier would be stale.
        RevealInScrollViews(found);
        if (locateOnScreen(found) is not { } point)
        {
            return PressPoint.Refused($"'{objectName}' is not on the screen");
        }

        // Flips y for the hit tests: in a window 1080 high, 100 from the top becomes 980 from the
        // bottom. The answer still returns the unflipped point.
        var bottomLeft = new Vector2(point.X, session.Screen.Height - point.Y);
        using (session.World.Enter())
        {
            // A null obstacle means the press would get through; otherwise the text completes a
            // sentence that starts with the object's name.
            var obstacle = found.GetComponent<Selectable>() is { } control
                ? ControlObstacle(control, bottomLeft)
                : SceneTapObstacle(found, bottomLeft);
            return obstacle is null ? PressPoint.At(point) : PressPoint.Refused($"'{objectName}' {obstacle}");
        }
    }

    // A control counts as pressable only once a press there would reach it, fully shown.
    private string? ControlObstacle(Selectable control, Vector2 bottomLeft)
    {
        var events = session.World.EventSystem;
        // The hit test comes first: a control that is hit can only be refused for its fade, with
        // an alpha below 1 from its canvas groups. The checks below just find the reason for a
        // miss.
        if (events.ControlAt(bottomLeft) == control)
        {
            return CanvasGroup.Evaluate(control.SceneObject).Alpha < 1f ? "is still fading in" : null;
        }

        if (!control.IsInteractable)
        {
            return "does not take presses yet (disabled or in a panel that takes none)";
        }

        // The first raycast result is named as the cover; an empty result means that nothing takes
        // the pointer at this point.
        return events.RaycastAll(bottomLeft) is [var top, ..] ? $"is covered by '{top.SceneObject.Name}'" : "does not take the pointer there";
    }

    // A tap in the 3D scene acts only when the game takes taps and the ray from that point hits the object.
    private string? SceneTapObstacle(SceneObject target, Vector2 bottomLeft)
    {
        // Without a GuiEngine there is nothing to test against, so the point is accepted as it is.
        if (session.World.FindFirstObjectOfType<GuiEngine>() is not { } gui)
        {
            return null;
        }

        if (!gui.TakesSceneTaps)
        {
            return "cannot be tapped yet: the game ignores taps in the scene while a tomb is configured or the server's copy is awaited";
        }

        // Interface elements are tested before the scene, so a panel over the object is reported
        // even if the ray would hit the object.
        if (session.World.EventSystem.RaycastAll(bottomLeft) is [var top, ..])
        {
            return $"is covered by '{top.SceneObject.Name}'";
        }

        var hit = gui.SceneObjectAt(bottomLeft);
        // Climbs from the hit object to its ancestors, so hitting a child part counts as hitting
        // the named target. With no hit the loop does not run.
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == target)
            {
                return null;
            }
        }

        return hit is null ? "is not hit by a tap there (nothing to hit yet)" : $"is behind '{hit.Name}' there";
    }

    // A control scrolled out of its list is brought into view first, as a person would scroll to it.
    private void RevealInScrollViews(SceneObject o)
    {
        // Objects without a RectTransform or outside a scroll view need no scrolling.
        if (o.GetComponent<RectTransform>() is not { } rect || o.GetComponentInParent<ScrollView>() is null)
        {
            return;
        }

        using (session.World.Enter())
        {
            // Reveal works from laid-out rectangles, so they are brought up to date first. The
            // second pass below puts the scrolled positions into the rectangles that
            // CentreOfControl reads.
            UiLayout.ComputeAll(session.World, session.Screen.Width, session.Screen.Height);
            // Goes on to the root instead of stopping at the first scroll view, so nested ones are
            // all scrolled, the innermost first.
            for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            {
                t.SceneObject.GetComponent<ScrollView>()?.Reveal(rect);
            }

            UiLayout.ComputeAll(session.World, session.Screen.Width, session.Screen.Height);
        }
    }

    public IReadOnlyList<string> ReachableControls()
    {
        using (session.World.Enter())
        {
            var events = session.World.EventSystem;
            // The focused control is marked in place, for example "Name, [Close], Next", so the
            // keyboard order stays readable.
            return events.KeyboardTargets().Select(c => c == events.KeyboardFocus ? "[" + c.Name + "]" : c.Name).ToList();
        }
    }

    public void InjectPointer(Vector2 position, bool buttonDown) => session.Input.Injected.SetPointer(position, buttonDown);

    public void ReleasePointer() => session.Input.Injected.ReleasePointer();

    public void InjectText(string text) => session.Input.Injected.AddText(text);

    public void DropFile(string path) => session.Input.Injected.DropFile(path);

    public void InjectKey(KeyChord key, bool down) => session.Input.Injected.SetKey(key, down);

    public void AdvanceClock(TimeSpan by) => session.Clock.Advance(by);

    public void RequestScreenshot(string file) => session.Capture.CaptureNextFrame(file);

    /// <summary>The centre of a control's rectangle from the last layout pass, where it is on screen and not clipped away.</summary>
    public static Vector2? CentreOfControl(RectTransform rect, int width, int height)
    {
        // Only the part inside both the clip area and the window counts. A button from x 0 to 200
        // that is clipped at 100 gives x 50, not 100, so the point lies on what is visible. Less
        // than one pixel either way counts as not shown.
        var visible = rect.ScreenRect.Intersect(rect.ScreenClipRect).Intersect(new Rect(0, 0, width, height));
        if (rect.Canvas is null || visible.Width < 1 || visible.Height < 1)
        {
            return null;
        }

        return new Vector2(visible.Center.X, height - visible.Center.Y);
    }

    /// <summary>The centre of an object's visible body: its mesh bounds projected by the main camera.</summary>
    public static Vector2? CentreOf3D(SceneObject o, int width, int height)
    {
        var renderer = o.GetComponentInChildren<MeshRenderer>();
        var camera = Camera.FindMain(o.World);
        if (renderer is null || camera is null)
        {
            return null;
        }

        // A Z of zero or less lies behind the camera, where the projected x and y could still look
        // valid. Only the centre is tested, so a body partly in view with its centre outside the
        // window gives null.
        var p = camera.WorldToScreenPoint(renderer.WorldBounds.Center, width, height);
        return p.Z > 0 && p.X >= 0 && p.X < width && p.Y >= 0 && p.Y < height ? new Vector2(p.X, height - p.Y) : null;
    }
}
