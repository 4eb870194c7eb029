namespace Evermoss.App.Tests.ServerLink;

/// <summary>A request as <see cref="RawHttpEndpoint"/> read it off the wire, header lines in their order.</summary>
internal sealed record ReceivedRequest(string Method, string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    /// <summary>The headers a client sets itself, in wire order; the transport's own ones left out.</summary>
    public IEnumerable<string> ClientHeaderNames =>
        Headers.Select(h => h.Key).Where(n => !n.Equals("Host", StringComparison.OrdinalIgnoreCase)
            && !n.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)
            && !n.Equals("Content-Type", StringComparison.OrdinalIgnoreCase));

    public string? Header(string name) =>
        Headers.Where(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();
}
