using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Core;

// The cemetery's name, its tombs and the confirmation of what the user configured.
public sealed partial class PlayerManager
{
    public void UpdateCemeteryName(string name)
    {
        if (playerConfig is null)
        {
            return;
        }

        playerConfig.cemeteryName = name;
        ConfigurationStorePrefs();
    }

    /// <summary>Appends a new, unconfirmed tomb, stores, and returns its index. The tomb limit is the caller's check.</summary>
    public int AddNewTomb()
    {
        var configuration = GetPlayerConfiguration();
        configuration.tombsConfiguration ??= new TombsConfiguration();
        configuration.tombsConfiguration.tombs ??= [];
        configuration.tombsConfiguration.tombs.Add(new TombConfiguration
        {
            uuid = Utils.RandomUUID(),
            version = PlayerConfigurationStatic.tombConfigurationVersion,
        });
        ConfigurationStorePrefs();
        return configuration.tombsConfiguration.tombs.Count - 1;
    }

    /// <summary>The current tomb's slot of <paramref name="elementType"/>; none for the epigraph types or without a current tomb.</summary>
    public TombElementConfiguration? GetTombConfigurationElementType(string elementType)
    {
        var tomb = CurrentTomb();
        return tomb is null ? null : SlotOf(tomb, elementType);
    }

    public bool IsCurrentTombConfigurationElementConfigured(string elementType)
    {
        var tomb = CurrentTomb();
        if (tomb is null)
        {
            return false;
        }

        return elementType == TombElementType.EPIGRAPHS_WRITES
            ? tomb.epigraph is not null
            : SlotOf(tomb, elementType)?.initialized == true;
    }

    /// <summary>Confirms the current tomb's slot of <paramref name="elementType"/> when it holds a record; stores in every case.</summary>
    public void ConfirmCurrentTombConfigurationElement(string elementType)
    {
        if (CurrentTomb() is { } tomb && SlotOf(tomb, elementType) is { } element)
        {
            element.initialized = true;
        }

        ConfigurationStorePrefs();
    }

    public void ConfirmCurrentTombConfiguration()
    {
        if (CurrentTomb() is { } tomb)
        {
            tomb.initialized = true;
        }

        ConfirmTombsConfiguration();
    }

    /// <summary>Stamps the change with the current instant and stores.</summary>
    public void ConfirmTombsConfiguration()
    {
        GetPlayerConfiguration().last_modified = Utils.UnixTimeNow();
        ConfigurationStorePrefs();
    }

    /// <summary>Sets the picture of the live tomb with <paramref name="tomb"/>'s uuid and stores; false when none matches.</summary>
    public bool UpdatePictureConfigForTomb(TombConfiguration tomb, PictureConfiguration picture)
    {
        var target = playerConfig?.tombsConfiguration?.tombs?.FirstOrDefault(t => t.uuid == tomb.uuid);
        if (target is null)
        {
            Debug.LogWarning("UpdatePictureConfigForTomb(): no tomb " + tomb.uuid);
            return false;
        }

        target.picture = picture;
        ConfigurationStorePrefs();
        return true;
    }

    private static TombConfiguration? CurrentTomb() => TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected();

    private static TombElementConfiguration? SlotOf(TombConfiguration tomb, string elementType) => elementType switch
    {
        TombElementType.COVER => tomb.tombCover,
        TombElementType.TOMBSTONE => tomb.tombTombstone,
        TombElementType.BASE => tomb.tombBase,
        TombElementType.POT => tomb.pot,
        TombElementType.POTFLOWERS => tomb.flowersFlowerpot,
        TombElementType.SOILFLOWERS => tomb.flowersSoil,
        TombElementType.ACCESSORY => tomb.accessory,
        TombElementType.CANDLEHOLDER => tomb.candleHolder,
        TombElementType.CANDLE => tomb.candle,
        TombElementType.PHOTOHOLDER => tomb.photoHolder,
        _ => null,
    };
}
