namespace Evermoss.App.Maintenance;

/// <summary>The stored record of one lit candle; the field order is the order of its JSON members.</summary>
public class LuminoConfiguration
{
    /// <summary>Whole Unix seconds when the candle was lit.</summary>
    public double lightTime;

    /// <summary>Burn time in seconds, copied from the component when lit.</summary>
    public double durationSeconds;

    /// <summary>The component's version when lit.</summary>
    public string? version;
}
