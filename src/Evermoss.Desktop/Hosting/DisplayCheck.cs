namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Opening a window without a display crashes the native library beyond recovery, so the
/// program asks first: a display must be named, and a named X display must answer.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Evermoss needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. "
        + "Start it from a desktop session, or under a virtual display: xvfb-run -a evermoss";

    /// <summary>
    /// Why no window can be opened; none when one can (always on Windows and macOS, which have
    /// their own display). <paramref name="openX"/> tries the named X display and says why it
    /// cannot be used, none when it answered.
    /// </summary>
    public static string? Problem(Func<string, string?>? environment = null, Func<string, string?>? openX = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : null;
        }

        return (openX ?? XDisplay.TryOpen)(display) is { } reason
            ? $"Evermoss cannot open the display DISPLAY={display}: {reason}. "
                + "Check that the X server runs and that this user may use it, or start the game under a virtual display: xvfb-run -a evermoss"
            : null;
    }
}
