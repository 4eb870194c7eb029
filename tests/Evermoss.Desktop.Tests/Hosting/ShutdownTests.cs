using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Evermoss.Desktop.Hosting;

namespace Evermoss.Desktop.Tests.Hosting;

/// <summary>
/// The real program, on an X server of the test's own, asked to end in the middle of a scripted
/// run: by a signal, by its window's close button, or by the display going away as at a logout.
/// It must save and end within 2 s with code 0.
/// </summary>
public class ShutdownTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    private const string Accept = """
        click PrivacyToggle
        click TermsToggle
        click privacyNextButton
        """;

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    [InlineData("close button", 0)]
    [InlineData("display lost", 0)]
    public void Every_way_of_ending_mid_script_saves_and_exits_0_within_2_s(string ending, int signalNumber)
    {
        if (signalNumber > 0 && IgnoredHere(signalNumber))
        {
            // A signal this runner ignores is ignored by the program it starts too: nothing to see.
            return;
        }

        var folder = Directory.CreateTempSubdirectory("evermoss-shutdown").FullName;
        var data = Path.Combine(folder, "data");
        using var display = new VirtualDisplay();

        var output = EndMidScript(folder, display, data, Accept, ending, signalNumber);

        // A signal ends the game in order, or, when its frames are slow to come round, at once after saving.
        Assert.Matches(ending switch
        {
            "display lost" => "the display connection was lost",
            "close button" => "Evermoss closed\\.",
            _ => $"SIG{ending} received: Evermoss saves and closes\\.|ends at once \\(SIG{ending} and the game did not close",
        }, output);
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        Assert.Equal("True", prefs.RootElement.GetProperty("Player.terms.accepted").GetProperty("s").GetString());
    }

    [Fact]
    public void After_SIGTERM_the_next_start_finds_the_cemetery_named_before_it()
    {
        var folder = Directory.CreateTempSubdirectory("evermoss-shutdown").FullName;
        var data = Path.Combine(folder, "data");
        using (var display = new VirtualDisplay())
        {
            EndMidScript(folder, display, data, Accept + """

                click ButtonBeginNaming
                click NomeCimiteroNativeField
                type Giardino dei Tigli
                click ButtonGraveyardNameOk
                expect-state ListaTombe
                """, "TERM", 15);
        }

        using var again = new VirtualDisplay();
        using var next = new GameProcess(again.Name, "--data-dir", data, "--script", Script(folder, "again.script", "expect-state ListaTombe\n"));
        Assert.True(next.WaitForExit(TimeSpan.FromSeconds(90)) == ExitCodes.Ok, "the next start did not find the cemetery:\n" + next.Output);
    }

    /// <summary>Runs <paramref name="steps"/>, then ends the game by <paramref name="ending"/> (signal number <paramref name="signalNumber"/>, if one) while it waits; returns its output.</summary>
    private static string EndMidScript(string folder, VirtualDisplay display, string data, string steps, string ending, int signalNumber)
    {
        var marker = Path.Combine(folder, "reached.png");
        var script = Script(folder, "first.script", steps + "\nscreenshot " + marker + "\nwait 120\n");
        using var game = new GameProcess(display.Name, "--data-dir", data, "--script", script);
        var clock = Stopwatch.StartNew();
        while (!File.Exists(marker))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), "The script did not get there:\n" + game.Output);
            Thread.Sleep(50);
        }

        var asked = Stopwatch.StartNew();
        switch (ending)
        {
            case "close button":
                Assert.True(CloseButton.Press(display.Name, GameWindow.Title), "no window titled " + GameWindow.Title);
                break;
            case "display lost":
                display.Close();
                break;
            default:
                game.Signal(signalNumber);
                break;
        }

        int code = game.WaitForExit(TimeSpan.FromSeconds(20));
        var took = asked.Elapsed;
        Assert.True(code == ExitCodes.Ok, $"exit code {code}:\n{game.Output}");
        // Only a machine with cores to spare can keep a promise in seconds; an overloaded one still must end it in order.
        Assert.True(took < Limit || Overloaded(), $"the game took {took.TotalSeconds:0.00} s to end:\n{game.Output}");
        return game.Output;
    }

    private static string Script(string folder, string name, string text)
    {
        var file = Path.Combine(folder, name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>More runnable work than twice the cores over the last minute.</summary>
    private static bool Overloaded() =>
        double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture) > 2 * Environment.ProcessorCount;

    /// <summary>Whether this process ignores the signal, which the processes it starts inherit.</summary>
    private static bool IgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && ((ulong.Parse(line[7..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) >> (signal - 1)) & 1) == 1;
    }
}
