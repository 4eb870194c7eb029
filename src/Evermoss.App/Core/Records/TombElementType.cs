namespace Evermoss.App.Core;

/// <summary>Element type names; each value is its own name and is compared case-sensitively.</summary>
public static class TombElementType
{
    public const string BASE = "BASE";
    public const string COVER = "COVER";
    public const string TOMBSTONE = "TOMBSTONE";
    public const string SOILFLOWERS = "SOILFLOWERS";
    public const string POT = "POT";
    public const string POTFLOWERS = "POTFLOWERS";
    public const string ACCESSORY = "ACCESSORY";
    public const string PHOTOHOLDER = "PHOTOHOLDER";
    public const string CANDLEHOLDER = "CANDLEHOLDER";
    public const string CANDLE = "CANDLE";

    /// <summary>The writing on the epigraph slab (the tomb's <c>epigraph</c> record).</summary>
    public const string EPIGRAPHS_WRITES = "EPIGRAPHS_WRITES";

    /// <summary>The slab that carries the writing (the tomb's <c>epigraphs</c> slot).</summary>
    public const string EPIGRAPHS_OBJECT = "EPIGRAPHS_OBJECT";
}
