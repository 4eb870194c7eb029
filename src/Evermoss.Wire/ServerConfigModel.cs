namespace Evermoss.Wire;

/// <summary>Answer of the server configuration request.</summary>
public class ServerConfigModel : ResponseModel
{
    /// <summary>The server's key/value settings.</summary>
    public List<ServerConfig>? serverConfig;
}
