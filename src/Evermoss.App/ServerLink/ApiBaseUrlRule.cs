namespace Evermoss.App.ServerLink;

/// <summary>
/// Which API base URLs the client talks to: https anywhere, plain http only to this machine
/// (the embedded server and tests), since tokens and the password travel in every request.
/// </summary>
internal static class ApiBaseUrlRule
{
    private static readonly string[] LoopbackHosts = ["127.0.0.1", "localhost", "::1"];

    /// <summary>Why <paramref name="url"/> is refused; none when it is accepted.</summary>
    public static string? Refusal(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsAbsoluteUri)
        {
            return "it is not an absolute URL";
        }

        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return null;
        }

        if (uri.Scheme == Uri.UriSchemeHttp && LoopbackHosts.Contains(uri.DnsSafeHost, StringComparer.OrdinalIgnoreCase))
        {
            return null;
        }

        return "it must be https (plain http is allowed only for 127.0.0.1, localhost and ::1)";
    }
}
