/*
 * Runs `DesktopFilePicker` against a small shell script that plays the chooser, and checks how its
 * output and exit code become the picked path. When the chooser fails, the picker asks the
 * `IGalleryPicker` from its fallback function, here an `AnsweringPicker` that answers at once.
 * Other tests check the command line and the search of the path without starting a program.
 */
using System.Diagnostics;
using Evermoss.Desktop.Devices;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Tests.Devices;

/// <summary>The desktop's chooser: its command, its answers, and the game's own chooser when it fails.</summary>
public sealed class DesktopFilePickerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("evermoss-chooser-").FullName;

    /// <summary>
    /// Exit 0 with a path is a pick; exit 1, or exit 0 without output, is a player who chose
    /// nothing and gives null. A crash by signal or another code such as 3 counts as failure and
    /// goes to the fallback.
    /// </summary>
    [Theory]
    [InlineData("echo /home/lucia/Pictures/nonna.jpg; exit 0", "/home/lucia/Pictures/nonna.jpg", false)]
    [InlineData("exit 1", null, false)]
    [InlineData("exit 0", null, false)]
    [InlineData("kill -SEGV $$", "/from/the/game.png", true)]
    [InlineData("exit 3", "/from/the/game.png", true)]
    public async Task The_choosers_answer_becomes_the_pick_and_a_failure_falls_back(string body, string? expected, bool fellBack)
    {
        var chooser = Path.Combine(folder, "zenity");
        File.WriteAllText(chooser, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsLinux())
        {
            // The stand-in chooser is a shell script.
            return;
        }

        // A newly written file has no execute permission, so the script could not be started
        // without this.
        File.SetUnixFileMode(chooser, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var fallback = new AnsweringPicker("/from/the/game.png");
        var picker = new DesktopFilePicker(chooser, new DebugLog(TimeProvider.System), () => fallback, "/home/lucia/Pictures");

        // The answer arrives through a callback, possibly after `PickImage` has returned.
        // `SetResult` throws when called twice, so the callback may run only once.
        var answer = new TaskCompletionSource<string?>();
        picker.PickImage("", "image/*", p => answer.SetResult(p));

        Assert.Equal(expected, await answer.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(fellBack, fallback.Asked);
    }

    [Theory]
    [InlineData("zenity", "--file-selection", "--filename=/home/lucia/Pictures/")]
    [InlineData("kdialog", "--getopenfilename", "/home/lucia/Pictures")]
    public void The_chooser_opens_on_the_pictures_folder_showing_pictures(string program, string first, string second)
    {
        var picker = new DesktopFilePicker("/usr/bin/" + program, new DebugLog(TimeProvider.System), () => null, "/home/lucia/Pictures");
        var arguments = picker.StartInfo("").ArgumentList;
        // The two programs take the folder differently: zenity gets it in `--filename=` with a
        // closing slash, which marks it as a folder, and kdialog as a plain argument.
        Assert.Equal([first, second], arguments.Take(2));
        Assert.Contains(arguments, a => a.Contains("*.png *.jpg *.jpeg", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chooser_is_found_on_the_path_zenity_first()
    {
        foreach (var name in new[] { "kdialog", "zenity" })
        {
            File.WriteAllText(Path.Combine(folder, name), "");
        }

        // kdialog was written first, so the order of creation does not decide. Empty files without
        // execute permission are enough to be found, and a missing folder on the path is skipped.
        Assert.Equal(Path.Combine(folder, "zenity"), DesktopFilePicker.FindChooser("/nonexistent" + Path.PathSeparator + folder));
        Assert.Null(DesktopFilePicker.FindChooser("/nonexistent"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed class AnsweringPicker(string path) : IGalleryPicker
    {
        public bool Asked { get; private set; }

        public PermissionState Permission => PermissionState.Granted;

        public void RequestPermission()
        {
        }

        public void PickImage(string title, string mimeType, Action<string?> picked)
        {
            // Set before the callback, because `picked` completes the task the test awaits, and
            // the test may read `Asked` right after that.
            Asked = true;
            picked(path);
        }
    }
}
