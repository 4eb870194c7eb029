namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Opening a window without a display crashes the native library beyond recovery, so the
/// program asks first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Evermoss needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. "
        + "Start it from a desktop session, or under a virtual display: xvfb-run -a evermoss";

    /// <summary>True when a display is named (always on Windows and macOS, which have their own).</summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }
}
