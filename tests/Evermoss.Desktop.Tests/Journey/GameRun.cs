using Evermoss.Desktop.Hosting;
using Evermoss.Desktop.Tests.Hosting;

namespace Evermoss.Desktop.Tests.Journey;

/// <summary>One start of the real program on a device's data folder, playing a script to its end.</summary>
internal static class GameRun
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    /// <summary>
    /// Plays the journey script <paramref name="scriptName"/> from Journey/Scripts, with each "{key}"
    /// replaced by its value (always "{shots}", the screenshot folder), and fails the test unless the
    /// program ends well.
    /// </summary>
    public static void Play(JourneyDevice device, Uri server, string scriptName, string shots, IReadOnlyDictionary<string, string>? values = null)
    {
        using var game = Start(device, server, scriptName, shots, values);
        int code = game.WaitForExit(Patience);
        var output = game.Output;
        File.WriteAllText(Path.Combine(shots, scriptName + ".log"), output);
        Assert.True(code == ExitCodes.Ok, $"{scriptName}: the game ended with code {code}.\n{Tail(output)}");
    }

    /// <summary>Starts the program on the script as <see cref="Play"/> does, without waiting for it.</summary>
    public static GameProcess Start(JourneyDevice device, Uri server, string scriptName, string shots, IReadOnlyDictionary<string, string>? values = null)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Journey", "Scripts", scriptName + ".script"));
        foreach (var (key, value) in new Dictionary<string, string>(values ?? new Dictionary<string, string>()) { ["shots"] = shots })
        {
            text = text.Replace("{" + key + "}", value, StringComparison.Ordinal);
        }

        var script = Path.Combine(device.Folder, scriptName + ".script");
        File.WriteAllText(script, text);

        // The display is the test run's own (xvfb-run's).
        return new GameProcess(
            display: null,
            "--data-dir", device.DataFolder, "--api-url", server.ToString(), "--script", script,
            "--screenshot", Path.Combine(shots, scriptName + "-end.png"), "--camera", "test", "--text-report", TextReportOf(device, scriptName));
    }

    /// <summary>Where a run writes every text the interface drew (see the --text-report option).</summary>
    public static string TextReportOf(JourneyDevice device, string scriptName) => Path.Combine(device.Folder, scriptName + ".texts");

    private static string Tail(string text)
    {
        var lines = text.Split('\n');
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 25)));
    }
}
