/*
 * Stands in for the game when a script is run: tests set what is shown, blocked, focused or busy,
 * and the calls that act on the game are appended to `Events` as short text. Tests compare those
 * strings exactly and in order, so changing their wording breaks them.
 */
using System.Numerics;
using Evermoss.Desktop.Automation;

namespace Evermoss.Desktop.Tests.Automation;

/// <summary>Records what a script does to the game, frame by frame.</summary>
internal sealed class FakeScriptTarget : IScriptTarget
{
    public Dictionary<string, Vector2> Shown { get; } = [];

    public List<string> Events { get; } = [];

    /// <summary>
    /// A drag starts here when nothing has moved the pointer yet, so tests work out its end from
    /// 640,360.
    /// </summary>
    public Vector2 PointerPosition { get; private set; } = new(640, 360);

    public string? CurrentState { get; set; }

    /// <summary>What stands in the way of a press on a shown object, by its name.</summary>
    public Dictionary<string, string> Blocked { get; } = [];

    public bool TextFieldFocused { get; set; } = true;

    public string? Busy { get; set; }

    /// <summary>
    /// A block wins over a shown position, so a test can cover an object without removing it from
    /// `Shown`.
    /// </summary>
    public PressPoint FindClickPoint(string objectName) =>
        Blocked.TryGetValue(objectName, out var why) ? PressPoint.Refused(why)
        : Shown.TryGetValue(objectName, out var p) ? PressPoint.At(p)
        : PressPoint.Refused($"no object named '{objectName}' is shown");

    public void InjectPointer(Vector2 position, bool buttonDown)
    {
        PointerPosition = position;
        Events.Add($"pointer {position.X},{position.Y} {(buttonDown ? "down" : "up")}");
    }

    public void ReleasePointer() => Events.Add("release");

    public void InjectText(string text) => Events.Add("text " + text);

    public void DropFile(string path) => Events.Add("drop " + path);

    /// <summary>
    /// The entry leaves out the modifiers: Ctrl+V is recorded just like V.
    /// </summary>
    public void InjectKey(KeyChord key, bool down) => Events.Add($"key {key.Key} {(down ? "down" : "up")}");

    public void AdvanceClock(TimeSpan by) => Events.Add($"clock +{by.TotalHours}h");

    public void RequestScreenshot(string file) => Events.Add("screenshot " + file);

    public IReadOnlyList<string> ReachableControls() => [.. Shown.Keys];
}
