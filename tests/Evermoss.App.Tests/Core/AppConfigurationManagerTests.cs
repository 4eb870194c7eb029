/*
 * Checks how the app's settings are loaded, defaulted, saved and compared with the server's
 * version answer. Each test opens its own TestWorld, which supplies the data folder, device
 * language, platform, log and preferences that the static AppConfigurationManager works from.
 * Where a test needs a starting file or device state, it sets it before the first use of Instance,
 * because that use loads the settings or writes the defaults. Results are then read from the
 * getters, from the raw text on disk and from log counts. Restart tests reopen the world and fetch
 * Instance again, so the values come from storage and not from memory.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Testing;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Core;

public class AppConfigurationManagerTests
{
    /// <summary>
    /// The expected code for each device language. Some share a code: Catalan and Spanish both give
    /// "es", Ukrainian and Russian both "ru". Unknown and the three cast numbers, one of them
    /// negative, pin the fallback to "en", so an unlisted value must not throw.
    /// </summary>
    public static TheoryData<SystemLanguage, string> Languages => new()
    {
        { SystemLanguage.Afrikaans, "af" }, { SystemLanguage.Arabic, "ar" }, { SystemLanguage.Basque, "ba" },
        { SystemLanguage.Belarusian, "be" }, { SystemLanguage.Bulgarian, "bg" }, { SystemLanguage.Catalan, "es" },
        { SystemLanguage.Chinese, "zh" }, { SystemLanguage.Czech, "cs" }, { SystemLanguage.Danish, "da" },
        { SystemLanguage.Dutch, "nl" }, { SystemLanguage.English, "en" }, { SystemLanguage.Estonian, "et" },
        { SystemLanguage.Faroese, "fa" }, { SystemLanguage.Finnish, "fi" }, { SystemLanguage.French, "fr" },
        { SystemLanguage.German, "de" }, { SystemLanguage.Greek, "el" }, { SystemLanguage.Hebrew, "he" },
        { SystemLanguage.Hungarian, "hu" }, { SystemLanguage.Icelandic, "is" }, { SystemLanguage.Indonesian, "id" },
        { SystemLanguage.Italian, "it" }, { SystemLanguage.Japanese, "ja" }, { SystemLanguage.Korean, "ko" },
        { SystemLanguage.Latvian, "lv" }, { SystemLanguage.Lithuanian, "lt" }, { SystemLanguage.Norwegian, "nb" },
        { SystemLanguage.Polish, "pl" }, { SystemLanguage.Portuguese, "pt" }, { SystemLanguage.Romanian, "ro" },
        { SystemLanguage.Russian, "ru" }, { SystemLanguage.SerboCroatian, "sh" }, { SystemLanguage.Slovak, "sk" },
        { SystemLanguage.Slovenian, "sl" }, { SystemLanguage.Spanish, "es" }, { SystemLanguage.Swedish, "sv" },
        { SystemLanguage.Thai, "th" }, { SystemLanguage.Turkish, "tr" }, { SystemLanguage.Ukrainian, "ru" },
        { SystemLanguage.Vietnamese, "vi" }, { SystemLanguage.ChineseSimplified, "zh-si" },
        { SystemLanguage.ChineseTraditional, "zh-tr" }, { SystemLanguage.Unknown, "en" },
        { (SystemLanguage)43, "en" }, { (SystemLanguage)1000, "en" }, { (SystemLanguage)(-1), "en" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void System_language_gives_the_app_language_code(SystemLanguage language, string code)
    {
        using var world = new TestWorld();
        world.SystemLanguage.Language = language;

        // The first assertion tests the mapping alone. The second goes through the first-run
        // defaults: no settings file exists yet, so the app language must come from the language
        // set on the device above.
        Assert.Equal(code, AppConfigurationManager.Instance!.GetLanguageISO639_1String(language));
        Assert.Equal(code, AppConfigurationManager.Instance.GetAppLanguage());
    }

    [Fact]
    public void First_run_writes_the_defaults_with_the_system_language()
    {
        using var world = new TestWorld();
        world.SystemLanguage.Language = SystemLanguage.Italian;

        var settings = AppConfigurationManager.Instance!;

        Assert.True(settings.initialized);
        // The whole text is compared, so member order, spacing and every default are pinned.
        // Adding or reordering a setting changes this string.
        Assert.Equal(
            "{\"appLanguage\":\"it\",\"soundFxEnabled\":true,\"dayNightCycleEnabled\":true,\"configuringTomb\":false,\"uploadPictureToServer\":true}",
            File.ReadAllText(SettingsFile(world)));
        // Exactly one save is expected on a first run, and a missing file is not treated as an
        // unreadable one, so no copy is set aside.
        Assert.Equal(1, world.Log.Count(LogLevel.Line, "Saving configuration file: " + SettingsFile(world)));
        Assert.False(File.Exists(SettingsFile(world) + AppConfigurationManager.UnreadableSuffix));
    }

    /// <summary>
    /// The cases cover an empty file, blanks, JSON cut short, a value of the wrong type, an array
    /// at the root and a bare null. All must take the same path, including "null", which is valid
    /// JSON but holds no settings.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("{\"appLanguage\":\"de\",")]
    [InlineData("{\"soundFxEnabled\":\"no\"}")]
    [InlineData("[\"de\"]")]
    [InlineData("null")]
    public void Unreadable_settings_file_is_kept_aside_and_the_defaults_used(string content)
    {
        using var world = new TestWorld();
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllText(SettingsFile(world), content);

        var settings = AppConfigurationManager.Instance!;

        // The old content survives word for word under the suffixed name, while the settings file
        // itself is rewritten with defaults. Nothing is salvaged: the cut text names "de", yet the
        // language becomes "en".
        Assert.Equal(content, File.ReadAllText(SettingsFile(world) + AppConfigurationManager.UnreadableSuffix));
        Assert.Equal("en", settings.GetAppLanguage());
        Assert.True(settings.IsSoundFxEnabled());
        Assert.Contains("\"appLanguage\":\"en\"", File.ReadAllText(SettingsFile(world)));
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "appConfig.json.unreadable"));
    }

    /// <summary>
    /// This file parses, so it is not set aside, but without a language it counts as no settings at
    /// all. Its soundFxEnabled false is dropped too, which is why sound is expected to be on again.
    /// </summary>
    [Fact]
    public void Settings_without_a_language_are_reset_to_the_defaults()
    {
        using var world = new TestWorld();
        world.SystemLanguage.Language = SystemLanguage.German;
        File.WriteAllText(SettingsFile(world), "{\"soundFxEnabled\":false}");

        var settings = AppConfigurationManager.Instance!;

        Assert.Equal("de", settings.GetAppLanguage());
        Assert.True(settings.IsSoundFxEnabled());
        Assert.False(File.Exists(SettingsFile(world) + AppConfigurationManager.UnreadableSuffix));
    }

    [Fact]
    public void Changes_are_saved_and_read_by_the_restarted_app()
    {
        using var world = new TestWorld();
        var settings = AppConfigurationManager.Instance!;
        settings.ChangeAppLanguage("fr");
        settings.SoundFxEnabled(false);
        settings.DayNightCycleEnabled(false);
        settings.ConfiguringTomb(true);

        // After the reopen, Instance must be fetched again, since the earlier variable still holds
        // the old settings object.
        using var restarted = world.Reopen();
        var again = AppConfigurationManager.Instance!;

        Assert.Equal("fr", again.GetAppLanguage());
        Assert.False(again.IsSoundFxEnabled());
        Assert.False(again.IsDayNightCycleEnabled());
        // Set to true before the restart but false after it: this flag does not outlive the run,
        // unlike the language, sound and day-night choices. The picture upload setting was never
        // touched and keeps its default of true.
        Assert.False(again.IsConfiguringTomb());
        Assert.True(again.UploadPictureToServerEnabled());
        Assert.Equal("fr", again.GetBaseAnalyticsParams()["language"]);
    }

    [Fact]
    public void Changing_to_the_current_language_writes_nothing()
    {
        using var world = new TestWorld();
        var settings = AppConfigurationManager.Instance!;
        // A text the live settings would never write: any save replaces it.
        const string Marker = "{\"appLanguage\":\"en\",\"soundFxEnabled\":false}";
        // Written after Instance has loaded, so the live object still has sound on and differs
        // from the file. Had the call saved, all five members would replace this shorter text.
        File.WriteAllText(SettingsFile(world), Marker);

        settings.ChangeAppLanguage("en");

        Assert.Equal(Marker, File.ReadAllText(SettingsFile(world)));
    }

    [Fact]
    public void Failed_write_is_reported_and_the_settings_stay_in_memory()
    {
        using var world = new TestWorld();
        // A directory standing at the file's path makes the write fail. Two errors follow, one for
        // the defaults written at first use and one for the language change, and "it" must still
        // be in effect in memory.
        Directory.CreateDirectory(SettingsFile(world));

        var settings = AppConfigurationManager.Instance!;
        settings.ChangeAppLanguage("it");

        Assert.Equal(2, world.Log.Count(LogLevel.Error, "Catched error writing configuration file:"));
        Assert.Equal("it", settings.GetAppLanguage());
    }

    /// <summary>
    /// The running build is 1, so "2" asks for an update while "1" does not. Text that is no number
    /// never asks for one, nor does a key for another platform. The editor follows the Android key,
    /// and Linux ignores even "9".
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.Android, false, "app_version_android", "2", true)]
    [InlineData(RuntimePlatformKind.Android, false, "app_version_android", "1", false)]
    [InlineData(RuntimePlatformKind.Android, false, "app_version_android", "x", false)]
    [InlineData(RuntimePlatformKind.Android, false, "app_version_ios", "5", false)]
    [InlineData(RuntimePlatformKind.WindowsEditor, true, "app_version_android", "3", true)]
    [InlineData(RuntimePlatformKind.IPhonePlayer, false, "app_version_ios", "2", true)]
    [InlineData(RuntimePlatformKind.LinuxPlayer, false, "app_version_android", "9", false)]
    public void Server_version_asks_for_an_update_on_its_platform(
        RuntimePlatformKind platform, bool editor, string key, string value, bool update)
    {
        using var world = new TestWorld();
        world.Platform.Platform = platform;
        world.Platform.IsEditor = editor;
        var answer = new ServerConfigModel { success = true, serverConfig = [new ServerConfig { key = key, value = value }] };

        Assert.Equal(update, AppConfigurationManager.Instance!.ApplicationVersionNeedsUpdate(answer));
    }

    [Fact]
    public void On_ios_only_the_ios_version_decides()
    {
        using var world = new TestWorld();
        world.Platform.Platform = RuntimePlatformKind.IPhonePlayer;
        // The Android entry comes first and has the higher number, so taking the first entry or
        // the maximum would give 7 instead of 4.
        var answer = new ServerConfigModel
        {
            success = true,
            serverConfig = [new ServerConfig { key = "app_version_android", value = "7" }, new ServerConfig { key = "app_version_ios", value = "4" }],
        };

        Assert.Equal(4, AppConfigurationManager.Instance!.GetCurrentAppServerVersion(answer));
    }

    /// <summary>
    /// Four ways for an answer to carry no usable version: no answer, a failed one even though it
    /// lists version 5, one whose list was not set, and one with an empty list.
    /// </summary>
    public static TheoryData<ServerConfigModel?> AnswersWithoutVersion => new()
    {
        null,
        new ServerConfigModel { success = false, serverConfig = [new ServerConfig { key = "app_version_android", value = "5" }] },
        new ServerConfigModel { success = true },
        new ServerConfigModel { success = true, serverConfig = [] },
    };

    [Theory]
    [MemberData(nameof(AnswersWithoutVersion))]
    public void Answer_without_a_version_gives_the_running_build(ServerConfigModel? answer)
    {
        using var world = new TestWorld();
        world.Platform.Platform = RuntimePlatformKind.Android;

        // Falling back to the running build's own number, 1, means a bad answer can never look
        // like a newer version.
        Assert.Equal(1, AppConfigurationManager.Instance!.GetCurrentAppServerVersion(answer));
    }

    /// <summary>
    /// The WindowsEditor row has IsEditor false and still expects analytics off, so the platform
    /// kind alone must be enough to recognise the editor.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.LinuxPlayer, false, true)]
    [InlineData(RuntimePlatformKind.Android, false, true)]
    [InlineData(RuntimePlatformKind.WindowsEditor, false, false)]
    [InlineData(RuntimePlatformKind.OSXEditor, true, false)]
    public void Analytics_are_off_only_in_the_editor(RuntimePlatformKind platform, bool editor, bool enabled)
    {
        using var world = new TestWorld();
        world.Platform.Platform = platform;
        world.Platform.IsEditor = editor;

        Assert.Equal(enabled, AppConfigurationManager.IsAnalyticsEnabled());
    }

    [Fact]
    public void Acknowledged_version_is_stored_and_cleared()
    {
        using var world = new TestWorld();
        var settings = AppConfigurationManager.Instance!;
        // "1.0" is what a player who has never stored a version gets.
        Assert.Equal("1.0", settings.GetCurrentAppVersionPublicPrefs());

        settings.StoreCurrentAppVersionPublic();
        // The stored version is read through a reopened world to prove that it reached the
        // preferences storage and not just the live object.
        using (var restarted = world.Reopen())
        {
            Assert.Equal("1.1.3", restarted.Preferences.GetString(AppConfigurationManager.AppVersionKey));
        }

        settings.ClearCurrentAppVersionPublic();
        // Clearing leaves an empty text, not the "1.0" given before anything was stored, so
        // callers can tell the two states apart. The running version itself is unaffected.
        Assert.Equal("", settings.GetCurrentAppVersionPublicPrefs());
        Assert.Equal("1.1.3", settings.GetCurrentAppVersionPublic());
        Assert.Equal(1, world.Log.Count(LogLevel.Line, "App versione: 1.1.3"));
    }

    private static string SettingsFile(TestWorld world) => Path.Combine(world.DataFolder, AppConfigurationManager.ConfigurationFileName);
}
