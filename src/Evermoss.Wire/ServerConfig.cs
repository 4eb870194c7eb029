namespace Evermoss.Wire;

/// <summary>One key/value setting of the server configuration.</summary>
public class ServerConfig
{
    /// <summary>The setting's name.</summary>
    public string? key;

    /// <summary>The setting's value.</summary>
    public string? value;
}
