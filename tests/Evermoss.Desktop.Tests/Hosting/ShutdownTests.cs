using System.Diagnostics;
using System.Globalization;
using Evermoss.Desktop.Hosting;

namespace Evermoss.Desktop.Tests.Hosting;

/// <summary>
/// The real program, on an X server of the test's own, asked to end in the middle of a scripted
/// run: by a signal, by its window's close button, or by the display going away as at a logout. It must save and end within 2 s
/// with code 0, and the next start must find the cemetery it had.
/// </summary>
public class ShutdownTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    [InlineData("close button", 0)]
    [InlineData("display lost", 0)]
    public void Ending_mid_script_saves_and_exits_0_within_2_s(string ending, int signalNumber)
    {
        if (signalNumber > 0 && IgnoredHere(signalNumber))
        {
            // A signal this runner ignores is ignored by the program it starts too: nothing to see.
            return;
        }

        var folder = Directory.CreateTempSubdirectory("evermoss-shutdown").FullName;
        var marker = Path.Combine(folder, "named.png");
        var script = Script(folder, "first.script", $"""
            click PrivacyToggle
            click TermsToggle
            click privacyNextButton
            click ButtonBeginNaming
            click NomeCimiteroNativeField
            type Giardino dei Tigli
            click ButtonGraveyardNameOk
            expect-state ListaTombe
            screenshot {marker}
            wait 120
            """);
        var data = Path.Combine(folder, "data");
        using (var display = new VirtualDisplay())
        using (var game = new GameProcess(display.Name, "--data-dir", data, "--script", script))
        {
            WaitFor(() => File.Exists(marker), game, "the named cemetery");
            var asked = Stopwatch.StartNew();
            if (signalNumber > 0)
            {
                game.Signal(ending);
            }
            else if (ending == "close button")
            {
                Assert.True(CloseButton.Press(display.Name, GameWindow.Title), "no window titled " + GameWindow.Title);
            }
            else
            {
                display.Close();
            }

            int code = game.WaitForExit(TimeSpan.FromSeconds(20));
            var took = asked.Elapsed;
            Assert.True(code == ExitCodes.Ok, $"exit code {code}:\n{game.Output}");
            Assert.True(took < Limit, $"the game took {took.TotalSeconds:0.00} s to end:\n{game.Output}");
            Assert.Contains(ending switch
            {
                "display lost" => "the display connection was lost",
                "close button" => "Evermoss closed.",
                _ => "received: Evermoss saves and closes.",
            }, game.Output);
        }

        using var again = new VirtualDisplay();
        var check = Script(folder, "again.script", "expect-state ListaTombe\n");
        using var next = new GameProcess(again.Name, "--data-dir", data, "--script", check);
        Assert.True(next.WaitForExit(TimeSpan.FromSeconds(60)) == ExitCodes.Ok, "the next start did not find the cemetery:\n" + next.Output);
    }

    private static string Script(string folder, string name, string text)
    {
        var file = Path.Combine(folder, name);
        File.WriteAllText(file, text);
        return file;
    }

    private static void WaitFor(Func<bool> done, GameProcess game, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), "Waited for " + what + ":\n" + game.Output);
            Thread.Sleep(50);
        }
    }

    /// <summary>Whether this process ignores the signal, which the processes it starts inherit.</summary>
    private static bool IgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && ((ulong.Parse(line[7..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) >> (signal - 1)) & 1) == 1;
    }
}
