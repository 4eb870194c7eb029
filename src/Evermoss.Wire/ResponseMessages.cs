namespace Evermoss.Wire;

/// <summary>Messages of the server's own failure records that the game acts on.</summary>
public static class ResponseMessages
{
    /// <summary>A per-user path whose token no account has: the account does not exist.</summary>
    public const string UserNotFound = "user_not_found";

    /// <summary>A path the server does not serve; says nothing about any account.</summary>
    public const string UnknownRoute = "unknown_route";
}
