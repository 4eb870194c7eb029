using System.Globalization;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;

namespace Evermoss.App.Core;

// The app's version against the one the server announces, and the analytics answers.
public sealed partial class AppConfigurationManager
{
    /// <summary>The app's public version text.</summary>
    public const string appVersion = "1.1.3";

    /// <summary>Preference key of the version that last ran and acknowledged itself on this device.</summary>
    public const string AppVersionKey = "evermoss_app_version";

    public const string AndroidVersionKey = "app_version_android";
    public const string IosVersionKey = "app_version_ios";

    /// <summary>The build number of the running app.</summary>
    public const int BuildNumber = 1;

    public string GetCurrentAppVersionPublic()
    {
        Debug.Log("App versione: " + appVersion);
        return appVersion;
    }

    public void StoreCurrentAppVersionPublic()
    {
        World.Preferences.SetString(AppVersionKey, appVersion);
        World.Preferences.Save();
    }

    public void ClearCurrentAppVersionPublic()
    {
        World.Preferences.SetString(AppVersionKey, "");
        World.Preferences.Save();
    }

    /// <summary>The version stored by <see cref="StoreCurrentAppVersionPublic"/>; "1.0" when none was.</summary>
    public string GetCurrentAppVersionPublicPrefs() => World.Preferences.GetString(AppVersionKey, "1.0");

    public int GetCurrentAppVersionPlatform() => BuildNumber;

    /// <summary>
    /// The build the server announces for this platform (Android and the editor: "app_version_android",
    /// iOS: "app_version_ios"); the running build when it announces none or no number.
    /// </summary>
    public int GetCurrentAppServerVersion(ServerConfigModel? serverConfig)
    {
        if (serverConfig is not { success: true, serverConfig: { Count: > 0 } items })
        {
            return BuildNumber;
        }

        var platform = World.TryGetService<IPlatformIdentity>();
        var deciding = platform?.Platform == RuntimePlatformKind.Android || InEditor(platform) ? AndroidVersionKey
            : platform?.Platform == RuntimePlatformKind.IPhonePlayer ? IosVersionKey
            : null;
        var item = deciding is null ? null : items.FirstOrDefault(i => i?.key == deciding);
        return item is not null && int.TryParse(item.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int version)
            ? version
            : BuildNumber;
    }

    /// <summary>True when the server announces a newer build for this platform.</summary>
    public bool ApplicationVersionNeedsUpdate(ServerConfigModel? serverConfig) =>
        GetCurrentAppServerVersion(serverConfig) > GetCurrentAppVersionPlatform();

    /// <summary>Analytics are sent except inside the engine's development editor.</summary>
    public static bool IsAnalyticsEnabled() => !InEditor(World.Current.TryGetService<IPlatformIdentity>());

    /// <summary>The parameters every analytics event carries.</summary>
    public Dictionary<string, object> GetBaseAnalyticsParams() => new() { ["language"] = Live.appLanguage };

    private static bool InEditor(IPlatformIdentity? platform) =>
        platform is not null
        && (platform.IsEditor || platform.Platform is RuntimePlatformKind.OSXEditor or RuntimePlatformKind.WindowsEditor);
}
