using System.Diagnostics;
using System.Globalization;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// The desktop has no share sheet: a shared picture is copied into the user's pictures folder
/// (XDG_PICTURES_DIR as xdg-user-dir tells it, else ~/Pictures) under "Evermoss/", with a dated
/// name that never replaces an earlier one, and opened with the desktop's viewer when there is one.
/// </summary>
public sealed class DesktopShareSheet(TimeProvider clock, DebugLog log, Func<string>? picturesFolder = null, Func<ProcessStartInfo, Process?>? start = null) : IShareSheet
{
    public const string FolderName = "Evermoss";

    private readonly Func<string> picturesFolder = picturesFolder ?? UserPicturesFolder;
    private readonly Func<ProcessStartInfo, Process?> start = start ?? Process.Start;

    public string? ShareFile(string filePath, string text, string subject = "", string title = "")
    {
        var folder = Directory.CreateDirectory(Path.Combine(picturesFolder(), FolderName)).FullName;
        var copy = CopyUnderNewName(filePath, folder, "Evermoss " + clock.GetLocalNow().ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture));
        log.Write(LogLevel.Line, $"Shared picture kept at {copy}.");
        Open(copy);
        return copy;
    }

    /// <summary>Copies to "<paramref name="stem"/>.png", or "… (2).png" and on when taken; never over a file.</summary>
    public static string CopyUnderNewName(string source, string folder, string stem)
    {
        var extension = Path.GetExtension(source) is { Length: > 0 } e ? e : ".png";
        for (int n = 1; ; n++)
        {
            var target = Path.Combine(folder, n == 1 ? stem + extension : $"{stem} ({n}){extension}");
            try
            {
                File.Copy(source, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && n < 1000)
            {
                // Taken (two shares within a second): the next number.
            }
        }
    }

    /// <summary>The user's pictures folder as the desktop names it; ~/Pictures when it names none.</summary>
    public static string UserPicturesFolder()
    {
        try
        {
            var info = new ProcessStartInfo("xdg-user-dir") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("PICTURES");
            using var process = Process.Start(info);
            var answer = process?.StandardOutput.ReadToEnd().Trim();
            process?.WaitForExit(2000);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

            // xdg-user-dir answers the home folder itself when no pictures folder is set.
            if (process?.ExitCode == 0 && answer is { Length: > 0 } && Path.IsPathFullyQualified(answer) && Path.TrimEndingDirectorySeparator(answer) != Path.TrimEndingDirectorySeparator(home))
            {
                return answer;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No xdg-user-dir: the usual folder below.
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    private void Open(string path)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(path);
        try
        {
            using var process = start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write(LogLevel.Line, $"No viewer opened for {path} ({e.Message}).");
        }
    }
}
