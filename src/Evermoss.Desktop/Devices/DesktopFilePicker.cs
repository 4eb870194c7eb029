using System.Diagnostics;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// Picture files through the desktop's own chooser: zenity or kdialog, started in the user's
/// Pictures folder and showing PNG and JPEG files. A chooser that fails (rather than being
/// cancelled) gives way to the game's own file browser.
/// </summary>
public sealed class DesktopFilePicker(string chooser, DebugLog log, Func<IGalleryPicker?> fallback, string startFolder) : IGalleryPicker
{
    public PermissionState Permission => PermissionState.Granted;

    /// <summary>The desktop's chooser program on the PATH (zenity first, then kdialog); none without one.</summary>
    public static string? FindChooser(string? path = null)
    {
        foreach (var name in new[] { "zenity", "kdialog" })
        {
            foreach (var folder in (path ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    public void RequestPermission()
    {
    }

    public void PickImage(string title, string mimeType, Action<string?> picked)
    {
        Process? process;
        try
        {
            process = Process.Start(StartInfo(title));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"The file chooser {chooser} cannot start ({e.Message}); the game's own is used.");
            OrFallback(picked);
            return;
        }

        if (process is null)
        {
            OrFallback(picked);
            return;
        }

        // The chooser runs as long as the player looks; its answer comes on this thread.
        new Thread(() =>
        {
            using (process)
            {
                var answer = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit();
                switch (process.ExitCode)
                {
                    case 0 when answer.Length > 0:
                        picked(answer);
                        break;
                    case 0 or 1:
                        picked(null);
                        break;
                    default:
                        log.Write(LogLevel.Warning, $"The file chooser {chooser} failed (exit {process.ExitCode}); the game's own is used.");
                        OrFallback(picked);
                        break;
                }
            }
        })
        { IsBackground = true, Name = "file chooser" }.Start();
    }

    /// <summary>The chooser's command: one picture, from the Pictures folder, PNG or JPEG.</summary>
    public ProcessStartInfo StartInfo(string title)
    {
        var info = new ProcessStartInfo(chooser) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] arguments = Path.GetFileName(chooser) == "kdialog"
            ? ["--getopenfilename", startFolder, "*.png *.jpg *.jpeg *.PNG *.JPG *.JPEG|Pictures"]
            : ["--file-selection", "--filename=" + Path.TrimEndingDirectorySeparator(startFolder) + "/", "--file-filter=Pictures | *.png *.jpg *.jpeg *.PNG *.JPG *.JPEG", .. title.Length > 0 ? new[] { "--title=" + title } : []];
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }

    private void OrFallback(Action<string?> picked)
    {
        if (fallback() is { } inGame)
        {
            inGame.PickImage("", "image/*", picked);
        }
        else
        {
            picked(null);
        }
    }
}
