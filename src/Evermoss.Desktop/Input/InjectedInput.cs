using System.Numerics;
using Evermoss.Desktop.Automation;
using Raylib_cs;

namespace Evermoss.Desktop.Input;

/// <summary>
/// Input a script puts in place of the real mouse and keyboard. It is merged into the same
/// per-frame reading as the devices, so everything downstream sees no difference.
/// </summary>
internal sealed class InjectedInput
{
    private readonly HashSet<KeyboardKey> held = [];
    private readonly Queue<string> text = new();
    private readonly List<string> dropped = [];

    /// <summary>Where the script holds the pointer (window pixels, top-left origin); none = the real mouse.</summary>
    public Vector2? Pointer { get; private set; }

    public bool ButtonDown { get; private set; }

    public IReadOnlySet<KeyboardKey> HeldKeys => held;

    public void SetPointer(Vector2 position, bool down)
    {
        Pointer = position;
        ButtonDown = down;
    }

    public void ReleasePointer()
    {
        Pointer = null;
        ButtonDown = false;
    }

    public void SetKey(KeyChord chord, bool down)
    {
        Apply(chord.Key, down);
        if (chord.Control)
        {
            Apply(KeyboardKey.LeftControl, down);
        }

        if (chord.Shift)
        {
            Apply(KeyboardKey.LeftShift, down);
        }
    }

    public void AddText(string typed) => text.Enqueue(typed);

    /// <summary>The text typed since the last frame.</summary>
    public string TakeText()
    {
        var all = string.Concat(text);
        text.Clear();
        return all;
    }

    /// <summary>A file the script drops onto the window.</summary>
    public void DropFile(string path) => dropped.Add(path);

    /// <summary>The files dropped since the last frame.</summary>
    public List<string> TakeDroppedFiles()
    {
        var all = dropped.ToList();
        dropped.Clear();
        return all;
    }

    private void Apply(KeyboardKey key, bool down)
    {
        if (down)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }
}
