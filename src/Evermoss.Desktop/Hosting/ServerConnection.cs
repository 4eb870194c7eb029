using Evermoss.Api.Hosting;
using Evermoss.Engine.Diagnostics;
using Microsoft.Extensions.Logging;
using LogLevel = Evermoss.Engine.Diagnostics.LogLevel;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// The server the game talks to: the one named on the command line or in the deployment settings,
/// else the reference server started in this process on 127.0.0.1 with its database in the data folder.
/// </summary>
public sealed class ServerConnection : IAsyncDisposable
{
    /// <summary>The embedded server's SQLite file in the data folder.</summary>
    public const string DatabaseFileName = "evermoss-server.db";

    private readonly string? namedUrl;
    private EvermossServerHost? embedded;
    private ListenSocket? listening;
    private Task? starting;

    private ServerConnection(string? namedUrl)
    {
        this.namedUrl = namedUrl;
    }

    /// <summary>
    /// The server's base URL. The embedded server's is known at once where its socket is made
    /// ahead (Linux); elsewhere it is "" until the server listens (or when it could not start).
    /// </summary>
    public string BaseUrl => namedUrl ?? embedded?.BaseUrl ?? listening?.Url ?? "";

    public bool IsEmbedded => starting is not null;

    /// <summary>Set while the embedded server starts; faults surface in the log and on dispose.</summary>
    public Task? Starting => starting;

    /// <summary>
    /// Picks the server: <paramref name="commandLineUrl"/>, then <paramref name="configuredUrl"/>, else an
    /// embedded one, which starts in the background on a free port it binds itself;
    /// <see cref="WaitUntilListening"/> before its address is needed.
    /// </summary>
    public static ServerConnection Open(string? commandLineUrl, string configuredUrl, string apiKey, string dataFolder, DebugLog log)
    {
        var chosen = !string.IsNullOrWhiteSpace(commandLineUrl) ? commandLineUrl : configuredUrl;
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            log.Write(LogLevel.Line, $"Using the game server at {chosen}.");
            return new ServerConnection(chosen.TrimEnd('/'));
        }

        if (string.IsNullOrWhiteSpace(apiKey))
        {
            throw new InvalidOperationException("No server is configured and the embedded one needs an API key: set Evermoss:ApiKey in appsettings.json or Evermoss__ApiKey.");
        }

        var connection = new ServerConnection(null) { listening = ListenSocket.TryOpen() };
        var listening = connection.listening;
        connection.starting = Task.Run(async () =>
        {
            try
            {
                connection.embedded = await EvermossServer.StartAsync(new EvermossServerOptions
                {
                    ApiKey = apiKey,
                    DatabasePath = Path.Combine(dataFolder, DatabaseFileName),
                    ConfigureLogging = logging => logging.AddProvider(new DebugLogProvider(log)),
                    Listening = listening is null ? null : (listening.ServerDescriptor, listening.Url),
                });
                log.Write(LogLevel.Line, $"Started the embedded game server at {connection.embedded.BaseUrl}.");
            }
            catch (Exception e)
            {
                log.Write(LogLevel.Error, $"The embedded game server could not start: {e.Message}");
                listening?.Refuse();
                throw;
            }
        });
        return connection;
    }

    /// <summary>Waits until the embedded server serves; true when it does (or none is embedded).</summary>
    public bool WaitUntilListening(TimeSpan timeout)
    {
        try
        {
            return starting is null || (starting.Wait(timeout) && embedded is not null);
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (starting is not null)
        {
            try
            {
                await starting;
            }
            catch (Exception)
            {
                // Already reported when it failed.
            }
        }

        if (embedded is not null)
        {
            await embedded.DisposeAsync();
        }

        listening?.Dispose();
    }
}
