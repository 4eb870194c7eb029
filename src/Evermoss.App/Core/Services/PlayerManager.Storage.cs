using Evermoss.App.I18n;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.Core;

// Loading, storing and initialising the player configuration.
public sealed partial class PlayerManager
{
    /// <summary>Raises the counter, serialises, enciphers and stores the live configuration.</summary>
    public void ConfigurationStorePrefs()
    {
        if (WriteConfigurationPrefs())
        {
            World.Preferences.Save();
        }
    }

    /// <summary>The store without the save to disk; false when nothing was written.</summary>
    internal bool WriteConfigurationPrefs()
    {
        if (playerConfig is null)
        {
            Debug.LogWarning("ConfigurationStorePrefs(): no configuration is live, nothing stored");
            return false;
        }

        playerConfig.modificationsCounter++;
        var text = RecordSerializer.ToJson(playerConfig);
        if (AppConfigurationManager.useEncryption)
        {
            text = Utils.EncryptString(text);
            if (text is null)
            {
                // The stored copy stays as it was rather than being replaced by a text no one can read.
                Debug.LogError("ConfigurationStorePrefs(): the configuration could not be enciphered, nothing stored");
                return false;
            }
        }

        World.Preferences.SetString(PlayerConfigKey, text);
        StoreCount++;
        return true;
    }

    /// <summary>
    /// Makes the stored configuration live, or a new cemetery from the default when nothing is
    /// stored. A stored text that cannot be deciphered or read is kept under
    /// <see cref="UnreadableConfigKey"/> before the new cemetery replaces it; the load always
    /// ends with a live configuration and is false in that case.
    /// </summary>
    public bool ConfigurationLoadPrefs()
    {
        var stored = World.Preferences.GetString(PlayerConfigKey, "");
        if (stored == "")
        {
            InitializePlayerConfig();
            return true;
        }

        var text = AppConfigurationManager.useEncryption ? Utils.DecryptString(stored) : stored;
        if (!string.IsNullOrEmpty(text) && ConfigurationFromJson(text, false))
        {
            return true;
        }

        // The key holds the latest such text; the earlier copies hold every one.
        World.Preferences.SetString(UnreadableConfigKey, stored);
        EarlierCopies.KeepUnreadable(stored, EarlierCopyReason.UnreadableHere);
        Debug.LogError("ConfigurationLoadPrefs(): the stored configuration cannot be read; it is kept under \""
            + UnreadableConfigKey + "\" and a new cemetery is created");
        InitializePlayerConfig();
        return false;
    }

    /// <summary>The live configuration, loaded first when none is live.</summary>
    public PlayerConfiguration GetPlayerConfiguration()
    {
        if (playerConfig is null)
        {
            ConfigurationLoadPrefs();
        }

        return playerConfig!;
    }

    /// <summary>Makes the configuration read from <paramref name="text"/> live; false when none was read.</summary>
    public bool ConfigurationFromJson(string? text, bool initializeIfFail)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var configuration = ReadConfiguration(text, nameof(ConfigurationFromJson));
        if (configuration is null)
        {
            if (initializeIfFail)
            {
                InitializePlayerConfig();
            }

            return false;
        }

        playerConfig = configuration;
        return true;
    }

    /// <summary>A configuration read from <paramref name="text"/>, not made live; none when unreadable.</summary>
    public PlayerConfiguration? ConfigurationFromJsonRaw(string? text) =>
        string.IsNullOrEmpty(text) ? null : ReadConfiguration(text, nameof(ConfigurationFromJsonRaw));

    /// <summary>The stored configuration, not made live; none when nothing readable is stored.</summary>
    public PlayerConfiguration? ConfigurationGetFromPrefs() => ReadStoredConfiguration(World.Preferences.GetString(PlayerConfigKey, ""));

    // The configuration a stored text holds; none when it is empty or unreadable.
    private static PlayerConfiguration? ReadStoredConfiguration(string stored)
    {
        if (stored == "")
        {
            return null;
        }

        var text = AppConfigurationManager.useEncryption ? Utils.DecryptString(stored) : stored;
        if (text is null)
        {
            Debug.LogWarning("ConfigurationGetFromPrefs() Exception caught: the stored configuration cannot be deciphered");
            return null;
        }

        return ReadConfiguration(text, nameof(ConfigurationGetFromPrefs));
    }

    /// <summary>The live configuration's text, never enciphered.</summary>
    public string ConfigurationToJson() => RecordSerializer.ToJson(GetPlayerConfiguration());

    /// <summary>Makes <paramref name="configuration"/> live and stores it.</summary>
    public void ConfigurationFullUpdate(PlayerConfiguration configuration)
    {
        playerConfig = configuration;
        ConfigurationStorePrefs();
    }

    public void ConfigurationDeletePrefs()
    {
        World.Preferences.SetString(PlayerConfigKey, "");
        World.Preferences.Save();
    }

    /// <summary>Path of the default configuration in the read-only files folder.</summary>
    public string getFileNameDefaultPlayerConfiguration() => World.Paths.ReadOnlyFolder + "/" + DefaultConfigurationFile;

    /// <summary>
    /// The default configuration that comes with the app; a new configuration of initial values
    /// when the file is missing or unreadable.
    /// </summary>
    public PlayerConfiguration GetDefaultPlayerConfig()
    {
        try
        {
            return RecordSerializer.FromJson<PlayerConfiguration>(
                Utils.ReadTextFile(getFileNameDefaultPlayerConfiguration()), RecordReadMode.FillAbsent);
        }
        catch (Exception e)
        {
            Debug.LogError("GetDefaultPlayerConfig() Exception caught: " + e.Message + " - an empty cemetery is used");
            return new PlayerConfiguration();
        }
    }

    /// <summary>Makes a new cemetery from the default live, names it and stores it.</summary>
    public void InitializePlayerConfig()
    {
        var configuration = GetDefaultPlayerConfig();
        configuration.cemeteryName = LoadUser() && !string.IsNullOrEmpty(userLogged!.nickname)
            ? userLogged.nickname
            : I18NManager.Instance?.getLanguagePhrasePurged(UnknownCemeteryNamePhrase) ?? UnknownCemeteryNamePhrase;
        configuration.version = PlayerConfigurationStatic.playerStructureVersion;
        configuration.modificationsCounter = 0;
        configuration.creation = configuration.last_modified = Utils.UnixTimeNow();
        playerConfig = configuration;
        ConfigurationStorePrefs();
    }

    private static PlayerConfiguration? ReadConfiguration(string text, string operation)
    {
        try
        {
            return RecordSerializer.FromJson<PlayerConfiguration>(text, RecordReadMode.FillAbsent);
        }
        catch (Exception e)
        {
            Debug.LogWarning(operation + "() Exception caught: " + e.Message);
            return null;
        }
    }
}
