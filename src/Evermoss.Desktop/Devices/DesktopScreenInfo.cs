using Evermoss.Engine.Devices;
using Raylib_cs;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// The window's size and the monitor's density. Values are read on the window thread once per
/// frame by <see cref="Refresh"/>, so app code may ask at any time; the monitor is asked only when
/// the window's size changed or a while has passed (it may have moved to another monitor), as the
/// question costs the display server a round trip.
/// </summary>
public sealed class DesktopScreenInfo : IScreenInfo
{
    /// <summary>Frames between two questions to the monitor while the window keeps its size.</summary>
    private const int MonitorCheckFrames = 120;

    private int framesSinceMonitor = MonitorCheckFrames;

    /// <summary>What desktops assume when the monitor does not report its physical size.</summary>
    public const float DefaultDpi = 96;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Dpi { get; private set; } = DefaultDpi;

    /// <summary>The size the window is about to open at, for code that asks before it exists.</summary>
    public void Preset(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Reads the window size and monitor density; window thread only.</summary>
    public void Refresh()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        bool resized = width != Width || height != Height;
        (Width, Height) = (width, height);
        if (resized || ++framesSinceMonitor >= MonitorCheckFrames)
        {
            framesSinceMonitor = 0;
            int monitor = Raylib.GetCurrentMonitor();
            Dpi = Density(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorPhysicalWidth(monitor));
        }
    }

    /// <summary>Pixels per inch from a width in pixels and millimetres; the default for missing or absurd values.</summary>
    public static float Density(int pixels, int millimetres)
    {
        if (pixels <= 0 || millimetres <= 0)
        {
            return DefaultDpi;
        }

        float dpi = pixels / (millimetres / 25.4f);
        return dpi is >= 50 and <= 1000 ? dpi : DefaultDpi;
    }
}
