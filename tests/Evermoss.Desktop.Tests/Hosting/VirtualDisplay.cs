using System.Diagnostics;

namespace Evermoss.Desktop.Tests.Hosting;

/// <summary>An X server of the test's own, on a display number it picks itself, which the test may take away.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    public VirtualDisplay()
    {
        // -displayfd: the server takes a free display and writes its number once it listens.
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        server = Process.Start(start)!;
        server.BeginErrorReadLine();
        Name = ":" + server.StandardOutput.ReadLine()?.Trim();
    }

    /// <summary>The DISPLAY value, e.g. ":104".</summary>
    public string Name { get; }

    /// <summary>Ends the X server, as a logout does to the programs on it.</summary>
    public void Close()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    public void Dispose()
    {
        Close();
        server.Dispose();
    }
}
