namespace Evermoss.Wire;

/// <summary>A server account.</summary>
public class UserModel
{
    /// <summary>The server's numeric id of the account.</summary>
    public int user_id;

    /// <summary>The account's unique identifier.</summary>
    public string? uuid;

    /// <summary>The unique name used to log in.</summary>
    public string? username;

    /// <summary>The name the account was created with.</summary>
    public string? nickname;

    /// <summary>The identifier of the device that created the account.</summary>
    public string? device_uuid;

    /// <summary>The credential that every per-user path carries.</summary>
    public string? token;

    /// <summary>When the token stops being accepted, as the server formats it.</summary>
    public string? token_expiration;

    /// <summary>When the account was created, as the server formats it.</summary>
    public string? creation_time;

    /// <summary>Further account details.</summary>
    public InfoUserModel? info;
}
