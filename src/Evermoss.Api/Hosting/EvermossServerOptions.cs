namespace Evermoss.Api.Hosting;

/// <summary>What an in-process server needs; nothing else is read from files or the environment.</summary>
public sealed class EvermossServerOptions
{
    /// <summary>The key every request must carry in "Api-Key".</summary>
    public required string ApiKey { get; init; }

    /// <summary>The SQLite file; created with its folder when missing.</summary>
    public string? DatabasePath { get; init; }

    /// <summary>A connection string used instead of <see cref="DatabasePath"/>, e.g. a PostgreSQL one.</summary>
    public string? ConnectionString { get; init; }

    /// <summary>Further settings by configuration key, e.g. "Evermoss:LoginFailuresPerUser".</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    /// <summary>Where to listen; port 0 picks a free one (see <see cref="EvermossServerHost.BaseUrl"/>).</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>
    /// A socket already bound and listening (Linux), by its descriptor and its address, that the server
    /// serves instead of <see cref="Urls"/> and closes when it stops: its address is known, and requests
    /// wait in its queue, before the server has started.
    /// </summary>
    public (ulong Descriptor, string Url)? Listening { get; init; }

    /// <summary>The wall clock; the system clock when none.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>Replaces the JSON console log, e.g. to route the server's lines into the game's log.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
