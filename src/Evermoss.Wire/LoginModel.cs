namespace Evermoss.Wire;

/// <summary>Body of the login request.</summary>
public class LoginModel
{
    /// <summary>The account's user name.</summary>
    public string? username;

    /// <summary>The account's password; travels only in this body.</summary>
    public string? password;
}
