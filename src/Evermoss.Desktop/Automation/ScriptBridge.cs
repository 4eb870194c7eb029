using System.Numerics;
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

    public Vector2? FindClickPoint(string objectName)
    {
        var found = session.World.Find(objectName);
        if (found is not null)
        {
            RevealInScrollViews(found);
        }

        if (found is null || locateOnScreen(found) is not { } point)
        {
            return null;
        }

        // A control counts as shown only once a press there would reach it: not while it is
        // still disabled, faded out or covered by another panel.
        if (found.GetComponent<Selectable>() is { } control)
        {
            var bottomLeft = new Vector2(point.X, session.Screen.Height - point.Y);
            using (session.World.Enter())
            {
                if (session.World.EventSystem.ControlAt(bottomLeft) != control)
                {
                    return null;
                }
            }
        }

        return point;
    }

    // A control scrolled out of its list is brought into view first, as a person would scroll to it.
    private void RevealInScrollViews(SceneObject o)
    {
        if (o.GetComponent<RectTransform>() is not { } rect || o.GetComponentInParent<ScrollView>() is null)
        {
            return;
        }

        using (session.World.Enter())
        {
            UiLayout.ComputeAll(session.World, session.Screen.Width, session.Screen.Height);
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

        var p = camera.WorldToScreenPoint(renderer.WorldBounds.Center, width, height);
        return p.Z > 0 && p.X >= 0 && p.X < width && p.Y >= 0 && p.Y < height ? new Vector2(p.X, height - p.Y) : null;
    }
}
