namespace Evermoss.Wire;

/// <summary>Answer of the configuration download.</summary>
public class ConfigurationResponseModel : ResponseModel
{
    /// <summary>The account the configuration belongs to; none for an unknown token.</summary>
    public UserModel? user;

    /// <summary>The cemetery configuration, enciphered on the wire (Base64).</summary>
    public string? configuration;
}
