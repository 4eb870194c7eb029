namespace Evermoss.App.Gui;

/// <summary>One kept copy of a local cemetery that a copy from the server replaced.</summary>
public class ConfigurationSnapshot
{
    /// <summary>Unix seconds of the device's local time when the copy was replaced.</summary>
    public double time;

    /// <summary>The replaced copy's counter.</summary>
    public long modificationsCounter;

    /// <summary>The replaced player configuration text, kept as the preference store keeps it (enciphered while the cipher is on).</summary>
    public string? configuration;
}
