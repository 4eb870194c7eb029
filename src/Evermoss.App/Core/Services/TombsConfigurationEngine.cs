using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.Core;

/// <summary>
/// Finds the tombs of the live cemetery and the current tomb. The tombs belong to the player
/// profile's configuration; this store keeps only the current tomb's index in the preferences.
/// </summary>
public sealed class TombsConfigurationEngine : SingletonBase<TombsConfigurationEngine>
{
    public const string TombSelectedIndexKey = "tombSelectedIndex";

    /// <summary>The index last read or repaired by <see cref="GetCurrentTombConfigurationSelected"/>; informative only.</summary>
    public int tombIndex;

    private static PlayerManager Player =>
        PlayerManager.Instance ?? throw new InvalidOperationException("The player profile is gone (the app is quitting).");

    protected override void Start() => InitFromPrefs();

    public bool InitFromPrefs() => TombsConfigurationsLoadPrefs();

    public bool TombsConfigurationsLoadPrefs() => Player.ConfigurationLoadPrefs();

    public void TombsConfigurationStorePrefs() => Player.ConfigurationStorePrefs();

    public TombsConfiguration? GetTombsConfiguration() => Player.GetPlayerConfiguration().tombsConfiguration;

    /// <summary>Gives the live configuration a new, empty tombs record; not stored.</summary>
    public void CreateNewTombsConfiguration()
    {
        if (Player.playerConfig is { } configuration)
        {
            configuration.tombsConfiguration = new TombsConfiguration();
        }
    }

    public void ResetTombsConfigurations()
    {
        Player.GetPlayerConfiguration().tombsConfiguration = null;
        Player.ConfigurationStorePrefs();
    }

    /// <summary>The JSON of the tombs record alone.</summary>
    public string TombsConfigurationToJson() =>
        RecordSerializer.ToJson(GetTombsConfiguration() ?? new TombsConfiguration());

    /// <summary>Replaces the tombs with those read from <paramref name="text"/>; on failure the tombs become empty. Not stored.</summary>
    public bool TombsConfigurationFromJson(string text)
    {
        var configuration = Player.GetPlayerConfiguration();
        try
        {
            configuration.tombsConfiguration = RecordSerializer.FromJson<TombsConfiguration>(text, RecordReadMode.FillAbsent);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning("TombsConfigurationFromJson() Exception caught: " + e.Message);
            configuration.tombsConfiguration = new TombsConfiguration();
            return false;
        }
    }

    /// <summary>
    /// The current tomb; a missing or stale index selects the first tomb and is rewritten.
    /// None without tombs. Reads the live configuration without loading it.
    /// </summary>
    public TombConfiguration? GetCurrentTombConfigurationSelected()
    {
        var tombs = PlayerManager.Instance?.playerConfig?.tombsConfiguration?.tombs;
        if (tombs is null || tombs.Count == 0)
        {
            return null;
        }

        tombIndex = World.Preferences.GetInt(TombSelectedIndexKey, -1);
        if (tombIndex < 0 || tombIndex >= tombs.Count)
        {
            tombIndex = 0;
            World.Preferences.SetInt(TombSelectedIndexKey, 0);
            World.Preferences.Save();
        }

        if (tombIndex >= tombs.Count)
        {
            Debug.LogError("se sei qui c'è qualcosa che non va nella configurazione");
            return null;
        }

        return tombs[tombIndex];
    }

    /// <summary>Selects the tomb at <paramref name="index"/>; an index outside the tombs is refused.</summary>
    public void SetCurrentTombConfigurationSelected(int index)
    {
        var tombs = Player.playerConfig?.tombsConfiguration?.tombs;
        if (tombs is null || index < 0 || index >= tombs.Count)
        {
            return;
        }

        World.Preferences.SetInt(TombSelectedIndexKey, index);
        World.Preferences.Save();
    }

    public TombConfiguration? GetTombConfigurationByIndex(int index)
    {
        var tombs = Player.playerConfig?.tombsConfiguration?.tombs;
        return tombs is not null && index >= 0 && index < tombs.Count ? tombs[index] : null;
    }

    /// <summary>Removes the tomb at <paramref name="index"/> and stores; the current index is left as it is.</summary>
    public bool DeleteTombConfigurationAtIndex(int index)
    {
        var tombs = Player.playerConfig?.tombsConfiguration?.tombs;
        if (tombs is null || index < 0 || index >= tombs.Count)
        {
            return false;
        }

        tombs.RemoveAt(index);
        Player.ConfigurationStorePrefs();
        return true;
    }

    public bool DeleteTombConfigurationByUuid(string uuid)
    {
        var tombs = Player.playerConfig?.tombsConfiguration?.tombs;
        int index = tombs?.FindIndex(t => t.uuid == uuid) ?? -1;
        return index >= 0 && DeleteTombConfigurationAtIndex(index);
    }

    /// <summary>
    /// Deletes every tomb the user began and never confirmed; each deletion stores. Tombs are
    /// removed themselves rather than by uuid, so a confirmed tomb that shares an unconfirmed
    /// one's uuid is never taken in its place.
    /// </summary>
    public void PurgeTombsConfigurations()
    {
        var tombs = Player.playerConfig?.tombsConfiguration?.tombs;
        if (tombs is null)
        {
            return;
        }

        foreach (var tomb in tombs.Where(t => !t.initialized).ToList())
        {
            DeleteTombConfigurationAtIndex(tombs.IndexOf(tomb));
        }
    }
}
