using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Tests.Hosting;

/// <summary>The built program running as its own process on a display, its output kept.</summary>
internal sealed partial class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringWriter output = new();

    public GameProcess(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "evermoss.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>Sends signal number <paramref name="signal"/> to the program.</summary>
    public void Signal(int signal) => Assert.Equal(0, Kill(Id, signal));

    /// <summary>The exit code; fails when the program has not ended within <paramref name="patience"/>.</summary>
    public int WaitForExit(TimeSpan patience)
    {
        Assert.True(process.WaitForExit(patience), "The game did not end within " + patience.TotalSeconds + " s:\n" + Output);
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Whether the program ended by itself within <paramref name="patience"/>.</summary>
    public bool EndsWithin(TimeSpan patience) => process.WaitForExit(patience);

    /// <summary>Kills the program if it still runs (SIGKILL, its children too) and waits until it is gone.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }

        process.Dispose();
    }

    private void Keep(string? line)
    {
        lock (output)
        {
            output.WriteLine(line);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
