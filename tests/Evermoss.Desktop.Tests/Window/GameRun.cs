using Evermoss.App.Core;
using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Core;
using Evermoss.Engine.Storage;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>One temporary folder for runs of the program in the real window, with their data folder, scripts and shots.</summary>
internal sealed class GameRun(RaylibThread raylib) : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("evermoss-window-").FullName;

    public string FileIn(string name) => Path.Combine(Folder, name);

    /// <summary>Runs the program on the raylib thread with a test scene (none: the game's own, with its embedded server).</summary>
    public int Run(Action<World>? scene, string? script = null, int? frames = null, string? screenshot = null, string window = "1280x720", bool useServer = false, string? textReport = null)
    {
        string? scriptFile = null;
        if (script is not null)
        {
            scriptFile = FileIn("test.script");
            File.WriteAllText(scriptFile, script);
        }

        // No window size given leaves the default one.
        _ = WindowSize.TryParse(window, out var size);
        var options = new DesktopOptions
        {
            DataDir = FileIn("data"),
            ApiUrl = scene is null || useServer ? null : "http://127.0.0.1:9",
            Window = size,
            Script = scriptFile,
            ExitAfterFrames = frames,
            Screenshot = screenshot,
            TextReport = textReport,
        };
        return raylib.Run(() => DesktopHost.Run(options, scene));
    }

    /// <summary>The game's own log of the last run, for failure messages.</summary>
    public string LogTail()
    {
        var file = Path.Combine(FileIn("data"), "logs", "evermoss.log");
        return File.Exists(file) ? string.Join("\n", File.ReadLines(file).Where(l => !l.Contains("Singleton")).TakeLast(25)) : "(no log)";
    }

    public void AssertRuns(int code) => Assert.True(code == ExitCodes.Ok, $"exit code {code}; the log ends:\n{LogTail()}");

    /// <summary>Privacy and terms accepted, as after the start scene, which also notes the version (no "updated" notice).</summary>
    public void AcceptPrivacy() => SetPreferences(
        (PlayerManager.PrivacyAcceptedKey, "True"),
        (PlayerManager.TermsAcceptedKey, "True"),
        (AppConfigurationManager.AppVersionKey, AppConfigurationManager.appVersion));

    /// <summary>
    /// This version noted as seen before: no "updated" notice, which would otherwise slide over
    /// whatever screen is up some seconds after the window first has the focus.
    /// </summary>
    public void NoteVersionSeen() => SetPreferences((AppConfigurationManager.AppVersionKey, AppConfigurationManager.appVersion));

    private void SetPreferences(params (string Key, string Value)[] values)
    {
        var preferences = new PreferenceStore(Path.Combine(FileIn("data"), PreferenceStore.DefaultFileName));
        foreach (var (key, value) in values)
        {
            preferences.SetString(key, value);
        }

        preferences.Save();
    }

    /// <summary>The game starts in <paramref name="language"/> (a phrase table's code).</summary>
    public void SetLanguage(string language)
    {
        Directory.CreateDirectory(FileIn("data"));
        File.WriteAllText(Path.Combine(FileIn("data"), "appConfig.json"), $$"""{"appLanguage":"{{language}}"}""");
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
