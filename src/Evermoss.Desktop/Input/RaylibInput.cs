using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Evermoss.Engine.Input;
using Raylib_cs;

namespace Evermoss.Desktop.Input;

/// <summary>
/// Reads the mouse, wheel, keyboard and typed text once per frame into the engine's
/// <see cref="InputState"/>, with a script's injected input laid over the devices. The mouse is
/// touch 0 (the engine's rule); the event system pastes <see cref="Clipboard"/> on Ctrl+V.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (MouseButton Raylib, int Engine)[] Buttons = [(MouseButton.Left, 0), (MouseButton.Right, 1), (MouseButton.Middle, 2)];

    public InjectedInput Injected { get; } = new();

    /// <summary>The pointer as last reported, in window pixels with a top-left origin.</summary>
    public Vector2 PointerTopLeft { get; private set; }

    /// <summary>Whether the player acted in the frame fed last: moved the pointer, held a button or key, turned the wheel, typed, resized.</summary>
    public bool Acted { get; private set; }

    public void Feed(InputState state, int width, int height)
    {
        var previousPointer = PointerTopLeft;
        bool resized = width != state.ScreenWidth || height != state.ScreenHeight;
        state.BeginFrame();
        state.SetScreenSize(width, height);
        PointerTopLeft = Injected.Pointer ?? Raylib.GetMousePosition();
        state.SetPointerPosition(new Vector2(PointerTopLeft.X, height - PointerTopLeft.Y));
        bool held = false;
        foreach (var (raylib, engine) in Buttons)
        {
            bool down = Raylib.IsMouseButtonDown(raylib) || (engine == 0 && Injected.ButtonDown);
            state.SetMouseButton(engine, down);
            held |= down;
        }

        float wheel = Raylib.GetMouseWheelMove();
        state.AddWheel(wheel);
        foreach (var (engine, raylib) in KeyMap.All)
        {
            bool down = Raylib.IsKeyDown(raylib) || Injected.HeldKeys.Contains(raylib);
            state.SetKey(engine, down);
            held |= down;
        }

        var typed = new StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 0x20 && c != 0x7F && Rune.IsValid(c))
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        typed.Append(Injected.TakeText());
        if (typed.Length > 0)
        {
            state.AddText(typed.ToString());
        }

        var dropped = DroppedFiles().Concat(Injected.TakeDroppedFiles()).ToList();
        foreach (var path in dropped)
        {
            state.AddDroppedFile(path);
        }

        Acted = held || resized || wheel != 0f || typed.Length > 0 || PointerTopLeft != previousPointer || dropped.Count > 0;
    }

    private static unsafe List<string> DroppedFiles()
    {
        if (!Raylib.IsFileDropped())
        {
            return [];
        }

        var files = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new List<string>((int)files.Count);
            for (int i = 0; i < files.Count; i++)
            {
                if (Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path)
                {
                    paths.Add(path);
                }
            }

            return paths;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    /// <summary>The system clipboard's text as one line; window thread only.</summary>
    public static string Clipboard() => SingleLine(Raylib.GetClipboardText_());

    /// <summary>Pasted text fits a one-line field: line breaks become spaces, other control characters go.</summary>
    public static string SingleLine(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var sb = new StringBuilder(text.Length);
        foreach (char ch in text.ReplaceLineEndings(" "))
        {
            if (!char.IsControl(ch))
            {
                sb.Append(ch);
            }
        }

        return sb.ToString();
    }
}
