using System.Diagnostics;

namespace Evermoss.Desktop.Tests.Journey;

/// <summary>A started program whose output is read as it comes, so that it never blocks on a full pipe.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Task<string> output;
    private readonly Task<string> error;

    public RunningGame(Process process)
    {
        Process = process;
        output = process.StandardOutput.ReadToEndAsync();
        error = process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }

    /// <summary>Everything the program wrote, once it has ended.</summary>
    public string Output() => output.Result + error.Result;

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit(10_000);
        }

        Process.Dispose();
    }
}
