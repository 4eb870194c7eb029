using System.Numerics;

namespace Evermoss.Desktop.Automation;

/// <summary>What a script drives: the game's input path, its clock, its screen and its GUI state.</summary>
public interface IScriptTarget
{
    /// <summary>
    /// The screen point at the centre of the named object's control or visible body, when a press
    /// there would reach it now; otherwise what stands in the way (not shown, covered, disabled,
    /// fading in, or the game not taking presses there yet).
    /// </summary>
    PressPoint FindClickPoint(string objectName);

    /// <summary>What the game is waiting for from outside now (its server's answer), which a loaded machine slows down; none when nothing.</summary>
    string? Busy { get; }

    /// <summary>Whether a text field has the keyboard focus, so typed text has somewhere to go.</summary>
    bool TextFieldFocused { get; }

    /// <summary>Where the pointer is now, in window pixels.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Holds the mouse at <paramref name="position"/> with the left button up or down for the next frame.</summary>
    void InjectPointer(Vector2 position, bool buttonDown);

    /// <summary>Gives the pointer back to the real mouse.</summary>
    void ReleasePointer();

    void InjectText(string text);

    /// <summary>Drops the file onto the window, as from a file manager, in the next frame.</summary>
    void DropFile(string path);

    /// <summary>Holds the key (with its modifiers) down for the next frame when <paramref name="down"/>.</summary>
    void InjectKey(KeyChord key, bool down);

    void AdvanceClock(TimeSpan by);

    /// <summary>Writes the next drawn frame to <paramref name="file"/>.</summary>
    void RequestScreenshot(string file);

    /// <summary>The GUI state's name, or none when the game has no GUI controller (yet).</summary>
    string? CurrentState { get; }

    /// <summary>The names of the controls a click or the keyboard can reach now, in keyboard order; the focused one in brackets.</summary>
    IReadOnlyList<string> ReachableControls();
}
