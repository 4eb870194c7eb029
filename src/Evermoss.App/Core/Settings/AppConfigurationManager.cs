using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;

namespace Evermoss.App.Core;

/// <summary>
/// The device's settings (language, sound, day-night cycle, picture upload), kept in
/// "appConfig.json" in the app data folder, with the app's version and analytics answers.
/// </summary>
public sealed partial class AppConfigurationManager : SingletonBase<AppConfigurationManager>
{
    public const string ConfigurationFileName = "appConfig.json";

    /// <summary>Suffix of the copy kept of a settings file that could not be read.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>The player configuration text is enciphered in the preference store and on the server.</summary>
    public static readonly bool useEncryption = true;

    /// <summary>The settings file has been read in this run (per world, so parallel worlds stay apart).</summary>
    public bool initialized;

    /// <summary>The live settings record.</summary>
    public AppConfiguration? appConfiguration;

    private AppConfiguration Live
    {
        get
        {
            if (appConfiguration is null)
            {
                LoadConfigFromJson();
            }

            return appConfiguration!;
        }
    }

    protected override void Awake() => LoadConfigFromJson();

    /// <summary>
    /// Reads the settings file; without a file, or without a language in it, the defaults are
    /// made and saved. A file that cannot be read is kept beside it as "appConfig.json.unreadable".
    /// </summary>
    public void LoadConfigFromJson()
    {
        var path = getFileNameConfiguration();
        appConfiguration = File.Exists(path) ? ReadSettingsFile(path) : null;
        if (appConfiguration is null || string.IsNullOrEmpty(appConfiguration.appLanguage))
        {
            ResetToDefaultValues();
        }

        initialized = true;
    }

    /// <summary>Makes the initial settings live with the system language's code, and saves.</summary>
    public void ResetToDefaultValues()
    {
        appConfiguration = new AppConfiguration { appLanguage = SystemLanguageCode() };
        SaveConfigToJson();
    }

    public void SaveConfigToJson()
    {
        if (appConfiguration is null)
        {
            return;
        }

        var path = getFileNameConfiguration();
        Debug.Log("Saving configuration file: " + path);
        try
        {
            AtomicFile.WriteAllText(path, RecordSerializer.ToJson(appConfiguration));
        }
        catch (Exception e)
        {
            Debug.LogError("Catched error writing configuration file:" + e.Message);
        }
    }

    public string getFileNameConfiguration() => World.Paths.DataFolder + "/" + ConfigurationFileName;

    public void SoundFxEnabled(bool enabled)
    {
        Live.soundFxEnabled = enabled;
        SaveConfigToJson();
    }

    public void DayNightCycleEnabled(bool enabled)
    {
        Live.dayNightCycleEnabled = enabled;
        SaveConfigToJson();
    }

    public bool IsSoundFxEnabled() => Live.soundFxEnabled;

    public bool IsDayNightCycleEnabled() => Live.dayNightCycleEnabled;

    public bool UploadPictureToServerEnabled() => Live.uploadPictureToServer;

    /// <summary>Sets the transient flag without saving.</summary>
    public void ConfiguringTomb(bool value) => Live.configuringTomb = value;

    public bool IsConfiguringTomb() => Live.configuringTomb;

    /// <summary>The settings read from <paramref name="path"/>; none when they cannot be read.</summary>
    private AppConfiguration? ReadSettingsFile(string path)
    {
        string reason;
        try
        {
            var text = File.ReadAllText(path);
            if (!string.IsNullOrWhiteSpace(text))
            {
                return RecordSerializer.FromJson<AppConfiguration>(text, RecordReadMode.LeaveAbsent);
            }

            reason = "the file is empty";
        }
        catch (Exception e) when (e is RecordFormatException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        return KeepUnreadable(path, reason);
    }

    // The unreadable file is copied aside before the defaults overwrite it. When even the copy
    // fails, the defaults are used for this run only and the file is left alone.
    private AppConfiguration? KeepUnreadable(string path, string reason)
    {
        try
        {
            File.Copy(path, path + UnreadableSuffix, overwrite: true);
            Debug.LogWarning("LoadConfigFromJson(): " + path + " cannot be read (" + reason + "); kept as "
                + ConfigurationFileName + UnreadableSuffix + ", defaults used");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("LoadConfigFromJson(): " + path + " cannot be read (" + reason + ") nor kept aside ("
                + e.Message + "); defaults used for this run, the file is left as it is");
            return new AppConfiguration { appLanguage = SystemLanguageCode() };
        }
    }
}
