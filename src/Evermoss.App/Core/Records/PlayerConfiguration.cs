namespace Evermoss.App.Core;

/// <summary>
/// The whole cemetery. Its serialised text (fields in this order) is the player configuration
/// text that is stored on the device and sent to the server.
/// </summary>
public class PlayerConfiguration
{
    public int version = PlayerConfigurationStatic.playerStructureVersion;

    /// <summary>Unix seconds when the cemetery was first initialised on this device.</summary>
    public double creation;

    /// <summary>Unix seconds of the last confirmed change of the tombs.</summary>
    public double last_modified;

    /// <summary>Raised by one before every store; the higher counter marks the newer copy.</summary>
    public long modificationsCounter;

    public string? cemeteryName;
    public CoinsBalance? coins_balance;
    public TombsConfiguration? tombsConfiguration;

    /// <summary>One configuration per element bought with coins, at most one per catalogue uuid.</summary>
    public List<TombElementConfiguration> buyedElements = [];
}
