namespace Evermoss.App.Notify;

/// <summary>The answer of a notification authorization request.</summary>
public sealed class AuthorizationResponse
{
    public bool granted;
    public string deviceToken = "";
}
