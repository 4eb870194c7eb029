namespace Evermoss.App.Core;

// Operations on the profile as a whole.
public sealed partial class PlayerManager
{
    /// <summary>
    /// The newer of a downloaded and a local configuration: a copy without tombs never wins over
    /// one with tombs; otherwise the strictly higher counter wins, a tie keeps the local copy.
    /// </summary>
    public PlayerConfiguration GetNewerPlayerConfig(PlayerConfiguration networkConfig, PlayerConfiguration localConfig)
    {
        var network = networkConfig?.tombsConfiguration;
        var local = localConfig?.tombsConfiguration;
        if (network is null)
        {
            return localConfig!;
        }

        if (local is null)
        {
            return networkConfig!;
        }

        if (network.tombs is not null && local.tombs is null)
        {
            return networkConfig!;
        }

        if (network.tombs is null)
        {
            return localConfig!;
        }

        if (network.tombs.Count > 0 && local.tombs!.Count == 0)
        {
            return networkConfig!;
        }

        if (network.tombs.Count == 0)
        {
            return localConfig!;
        }

        return networkConfig!.modificationsCounter > localConfig!.modificationsCounter ? networkConfig : localConfig;
    }

    /// <summary>
    /// Removes the user's data from the device: tomb pictures, flags, the stored cemetery, the
    /// user, the app settings and the current tomb index. The live configuration stays in memory.
    /// </summary>
    public void RemoveAllUserData()
    {
        if (playerConfig is null)
        {
            ConfigurationLoadPrefs();
        }

        foreach (var tomb in playerConfig?.tombsConfiguration?.tombs ?? [])
        {
            PictureFiles.Delete(tomb.picture?.filename, nameof(RemoveAllUserData));
        }

        ResetAcceptedPrivacyPrefs();
        ResetAcceptedTermsAndConditionsPrefs();
        ConfigurationDeletePrefs();
        DeleteUser();
        AppConfigurationManager.Instance?.ResetToDefaultValues();
        World.Preferences.SetInt(TombsConfigurationEngine.TombSelectedIndexKey, -1);
    }
}
