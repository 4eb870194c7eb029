using Evermoss.Engine.Diagnostics;
using Raylib_cs;

namespace Evermoss.Desktop.Hosting;

/// <summary>The native window: opening, fullscreen, size limits and screen captures. Window thread only.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Evermoss";

    private readonly DebugLog log;
    private WindowSize windowedSize;

    private GameWindow(DebugLog log, WindowSize size)
    {
        this.log = log;
        windowedSize = size;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFullscreen { get; private set; }

    /// <summary>The last size the window had while not fullscreen (what is remembered).</summary>
    public WindowSize WindowedSize => IsFullscreen ? windowedSize : new WindowSize(Width, Height);

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Opens the window; the caller has checked that a display exists.</summary>
    public static GameWindow Open(WindowSize size, bool fullscreen, bool multisample, string? iconFile, DebugLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        size = size.AtLeastMinimum();
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            // Without a window and its GL context there is nothing to draw into: no silent end with code 0.
            throw new StartupException("the window or its GL context could not be created (see the window library's warning above).");
        }

        // Escape is the game's back key, never a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        var window = new GameWindow(log, size);
        SetIcon(iconFile);
        if (fullscreen)
        {
            window.ToggleFullscreen();
        }

        return window;
    }

    /// <summary>Between windowed and borderless fullscreen on the current monitor (no video mode change).</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            windowedSize = new WindowSize(Width, Height);
        }

        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
    }

    /// <summary>Writes what is drawn so far this frame to a PNG; call before the frame is presented.</summary>
    public bool Capture(string file)
    {
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full))
            {
                return true;
            }

            log.Write(LogLevel.Error, $"The screenshot could not be written to {full}.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void SetIcon(string? iconFile)
    {
        if (iconFile is null || !File.Exists(iconFile))
        {
            return;
        }

        var icon = Raylib.LoadImage(iconFile);
        if (icon.Width > 0)
        {
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(icon);
        }

        Raylib.UnloadImage(icon);
    }

    public void Dispose() => Raylib.CloseWindow();
}
