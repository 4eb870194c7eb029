using System.Diagnostics;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// Opens web pages in the user's browser. Only http and https addresses are opened, and the
/// address goes to the opener as one argument, never through a shell.
/// </summary>
public sealed class DesktopBrowser(DebugLog log, Func<ProcessStartInfo, Process?>? start = null) : ISystemBrowser
{
    private readonly Func<ProcessStartInfo, Process?> start = start ?? Process.Start;

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Write(LogLevel.Warning, $"Not opening '{url}': only http and https addresses are opened in the browser.");
            return false;
        }

        var info = Opener(url);
        try
        {
            using var process = start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Write(LogLevel.Warning, $"The browser could not be opened for {url} ({info.FileName}: {e.Message}).");
            return false;
        }
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>The platform's URL opener with the address as its single argument.</summary>
    public static ProcessStartInfo Opener(string url)
    {
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
