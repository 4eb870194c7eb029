namespace Evermoss.Wire;

/// <summary>Body of the configuration upload.</summary>
public class ConfigurationModel : ResponseModel
{
    /// <summary>The cemetery configuration, enciphered on the wire (Base64).</summary>
    public string? config;
}
