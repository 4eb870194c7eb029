/*
 * Locates executables through PATH and runs them as child processes, reporting a missing tool or a
 * failed run as AssetGenException. Require builds on Find for tools that must exist, and the path
 * it returns suits Run.
 */
using System.Diagnostics;

namespace Evermoss.AssetGen.Audio;

/// <summary>Finds command-line tools on PATH and runs them without a shell.</summary>
public static class ExternalTool
{
    public const string InstallHint = "apt-get update && apt-get install -y sox libsox-fmt-all espeak-ng ffmpeg";

    /// <summary>The full path of an executable on PATH, or null.</summary>
    public static string? Find(string name)
    {
        // An unset PATH becomes an empty string, which yields no directories and so null.
        // Directories are tried in PATH order and the first match wins.
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    public static string Require(string name, string purpose) =>
        Find(name) ?? throw new AssetGenException($"'{name}' is not on PATH; it is needed {purpose}. Install it with: {InstallHint}");

    /// <summary>Runs a tool to completion; a non-zero exit becomes an error carrying its output.</summary>
    public static void Run(string executable, params string[] arguments)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
        {
            // Passed as separate entries, so an argument with spaces needs no quoting.
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new AssetGenException($"cannot start {executable}");
        // Standard output is drained in the background while standard error is read. Reading them
        // one after the other could deadlock: a tool blocked on a full output pipe would never
        // close its error stream.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        stdout.Wait();
        if (process.ExitCode != 0)
        {
            throw new AssetGenException($"{Path.GetFileName(executable)} failed (exit {process.ExitCode}): {stderr.Trim()}");
        }
    }

    /// <summary>
    /// Windows has no Unix mode bits, so existence is enough there. Elsewhere one execute bit
    /// suffices: mode 755 passes, 644 does not.
    /// </summary>
    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
