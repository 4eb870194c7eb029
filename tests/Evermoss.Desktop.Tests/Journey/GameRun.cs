using System.Diagnostics;
using Evermoss.Desktop.Hosting;

namespace Evermoss.Desktop.Tests.Journey;

/// <summary>One start of the real program on a device's data folder, playing a script to its end.</summary>
public static class GameRun
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    /// <summary>
    /// Plays the journey script <paramref name="scriptName"/> from Journey/Scripts, with each "{key}"
    /// replaced by its value (always "{shots}", the screenshot folder), and fails the test unless the
    /// program ends well.
    /// </summary>
    public static void Play(JourneyDevice device, Uri server, string scriptName, string shots, IReadOnlyDictionary<string, string>? values = null)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Journey", "Scripts", scriptName + ".script"));
        foreach (var (key, value) in new Dictionary<string, string>(values ?? new Dictionary<string, string>()) { ["shots"] = shots })
        {
            text = text.Replace("{" + key + "}", value, StringComparison.Ordinal);
        }

        var script = Path.Combine(device.Folder, scriptName + ".script");
        File.WriteAllText(script, text);

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "evermoss.dll"));
        foreach (var a in (string[])["--data-dir", device.DataFolder, "--api-url", server.ToString(), "--script", script, "--screenshot", Path.Combine(shots, scriptName + "-end.png"), "--camera", "test"])
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{scriptName}: the game did not end within {Patience.TotalMinutes} minutes.");
        }

        File.WriteAllText(Path.Combine(shots, scriptName + ".log"), output.Result + error.Result);
        Assert.True(process.ExitCode == ExitCodes.Ok, $"{scriptName}: the game ended with code {process.ExitCode}.\n{Tail(error.Result + output.Result)}");
    }

    private static string Tail(string text)
    {
        var lines = text.Split('\n');
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 25)));
    }
}
