namespace Evermoss.Wire;

/// <summary>Further details of an account.</summary>
public class InfoUserModel
{
    /// <summary>When the account last logged in or was created, as the server formats it.</summary>
    public string? last_login;
}
