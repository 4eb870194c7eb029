namespace Evermoss.App.Core;

/// <summary>
/// One tomb: its name, identity, picture, eleven element slots and epigraph. Slots made in memory
/// hold no record until the configuration is read back from its text, so readers accept both.
/// </summary>
public class TombConfiguration
{
    public int version = PlayerConfigurationStatic.tombConfigurationVersion;

    /// <summary>True once the user confirmed the tomb's first configuration.</summary>
    public bool initialized;

    public string? name;
    public string? uuid;
    public string? religion;
    public PictureConfiguration? picture;
    public TombElementConfiguration? tombCover;
    public TombElementConfiguration? tombBase;
    public TombElementConfiguration? tombTombstone;
    public TombElementConfiguration? flowersSoil;
    public TombElementConfiguration? pot;
    public TombElementConfiguration? flowersFlowerpot;
    public TombElementConfiguration? accessory;
    public TombElementConfiguration? candleHolder;
    public TombElementConfiguration? candle;
    public TombElementConfiguration? photoHolder;

    /// <summary>The slab that carries the writing.</summary>
    public TombElementConfiguration? epigraphs;

    /// <summary>The writing on the slab.</summary>
    public Epigraph? epigraph;

    /// <summary>Whether the tomb has both a name and a religion.</summary>
    public bool ConfigurationComplete() => !string.IsNullOrEmpty(name) && !string.IsNullOrEmpty(religion);
}
