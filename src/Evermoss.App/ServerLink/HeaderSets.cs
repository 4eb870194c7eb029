namespace Evermoss.App.ServerLink;

/// <summary>
/// The header sets a request carries besides the base header ("Api-Key", always sent). They are
/// set in the order of the members.
/// </summary>
[Flags]
internal enum HeaderSets
{
    BaseOnly = 0,

    /// <summary>"Content-Type" "application/json".</summary>
    ContentTypeJson = 1,

    /// <summary>"Accept" "application/json".</summary>
    AcceptJson = 2,

    Json = ContentTypeJson | AcceptJson,

    /// <summary>"platform-os" (where the platform has a name) and "application-version".</summary>
    Client = 4,
}
