/*
 * Runs the program into situations that stop or alter its start: no display, unreadable
 * preferences, a reset and a malformed script. All but the script test start the built program as
 * a child process through RunWithDisplay and judge it by exit code, error text and the files it
 * leaves. The script test calls the host directly inside the test process. The preferences and
 * reset tests need a real display and return early, checking nothing, when DISPLAY is unset or
 * empty.
 */
using System.Diagnostics;
using Evermoss.App.Core;
using Evermoss.Desktop.Hosting;
using Evermoss.Desktop.Tests.Journey;

namespace Evermoss.Desktop.Tests.Hosting;

public class HostFaultTests
{
    /// <summary>Runs the built program with <paramref name="args"/>, DISPLAY set to <paramref name="display"/> (removed when none) and no Wayland.</summary>
    private static (int Code, string Error) RunWithDisplay(string? display, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "evermoss.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The child inherits the environment of the test run, so both variables are removed first.
        // A leftover WAYLAND_DISPLAY would count as a display even in the tests that want none.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        // Reading comes before waiting, because a child that fills a pipe nobody reads blocks and
        // does not end. The 30 seconds below therefore count from the moment both streams have
        // closed.
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));
        return (process.ExitCode, error);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_its_code()
    {
        var (code, error) = RunWithDisplay(null, "--exit-after-frames", "1");

        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.Contains("needs a graphical display", error);
        Assert.Contains("xvfb-run", error);
    }

    /// <summary>
    /// In both rows the variable is set, so a check for its mere presence would pass; the program
    /// has to notice that nothing answers at that name.
    /// </summary>
    [Theory]
    [InlineData(":9871")]
    [InlineData("no display at all")]
    public void A_display_that_no_X_server_answers_gives_the_no_display_code_not_a_crash(string display)
    {
        var (code, error) = RunWithDisplay(display, "--exit-after-frames", "1", "--data-dir", Directory.CreateTempSubdirectory("evermoss-display").FullName);

        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.Contains("cannot open the display DISPLAY=" + display + ": no X server answers there", error);
    }

    [Fact]
    public void A_preferences_file_that_cannot_be_read_stops_the_start_with_its_name_and_stays_as_it_was()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display)
        {
            // Without a display the display check ends the start first.
            return;
        }

        var data = Directory.CreateTempSubdirectory("evermoss-unreadable").FullName;
        var prefs = Path.Combine(data, "prefs.json");
        // A directory in the place of the preferences file makes reading it as a file fail
        // whatever the user's rights are; removed read permission would not stop root.
        Directory.CreateDirectory(prefs);
        var inside = Path.Combine(prefs, "cemetery.json");
        File.WriteAllText(inside, "{\"Player.Config\":{\"s\":\"everything\"}}");
        // Sorted, because the file system promises no order and the list is compared entry by
        // entry at the end.
        var before = Directory.GetFileSystemEntries(data, "*", SearchOption.AllDirectories).Order().ToArray();

        var (code, error) = RunWithDisplay(display, "--data-dir", data, "--exit-after-frames", "1");

        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Contains("The preferences file " + prefs + " cannot be read", error);
        Assert.Equal("{\"Player.Config\":{\"s\":\"everything\"}}", File.ReadAllText(inside));
        // Entries under logs are the only additions allowed. Anything else created, renamed or
        // removed in the data folder makes the lists differ.
        Assert.Equal(before, Directory.GetFileSystemEntries(data, "*", SearchOption.AllDirectories).Where(e => !e.StartsWith(Path.Combine(data, "logs"), StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void A_reset_keeps_the_cemetery_as_an_earlier_copy_that_the_start_panel_brings_back()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display)
        {
            return;
        }

        var device = new JourneyDevice(Directory.CreateTempSubdirectory("evermoss-reset").FullName, "reset");
        var naming = Path.Combine(device.Folder, "naming.script");
        File.WriteAllLines(naming, ["click PrivacyToggle", "click TermsToggle", "click privacyNextButton", "click ButtonBeginNaming",
            "click NomeCimiteroNativeField", "type Giardino dei Tigli", "click ButtonGraveyardNameOk", "expect-state ListaTombe"]);
        var offer = Path.Combine(device.Folder, "offer.script");
        // Runs after the reset, when the start panel offers the kept copy. The first wait gives
        // the offer time to appear, the last one gives the restored cemetery time to be stored.
        File.WriteAllLines(offer, ["wait 3", "click ButtonRestoreOfferYes", "wait 3"]);

        var named = RunWithDisplay(display, "--data-dir", device.DataFolder, "--script", naming);
        // The second run proves something only if this one really named and stored a cemetery, so
        // its failure is reported here with the program's own output.
        Assert.True(named.Code == ExitCodes.Ok, named.Error);
        // Same data folder as before: the reset and the acceptance of the offer both happen within
        // this one run.
        var (code, error) = RunWithDisplay(display, "--data-dir", device.DataFolder, "--reset", "--script", offer);

        Assert.True(code == ExitCodes.Ok, error);
        // Exactly one copy must exist: the reset makes it, and bringing it back neither removes it
        // nor adds another.
        var copy = Assert.Single(device.EarlierCopies());
        Assert.Equal((EarlierCopyReason.BeforeBackToStart, "Giardino dei Tigli"), (copy.reason, JourneyDevice.CemeteryOf(copy).cemeteryName));
        // The offer's yes made the kept cemetery the stored one again.
        Assert.Equal("Giardino dei Tigli", device.StoredCemetery()?.cemeteryName);
    }

    [Fact]
    public void A_malformed_script_fails_before_a_window_is_needed()
    {
        // The bad command stands on the second line, behind a well-formed one, so looking at the
        // first line alone would not find it.
        var script = Path.GetTempFileName();
        File.WriteAllText(script, "click Save\nfly away\n");
        var start = DesktopHost.Run(new DesktopOptions { Script = script, DataDir = Path.GetTempPath() });

        // With a display the bad line is reported; without one the display check comes first.
        Assert.Equal(DisplayCheck.Problem() is null ? ExitCodes.ScriptFailed : ExitCodes.NoDisplay, start);
    }
}
