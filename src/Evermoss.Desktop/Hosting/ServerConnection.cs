using System.Net;
using System.Net.Sockets;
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

    /// <summary>The environment variable through which the deployment settings learn the chosen URL.</summary>
    public const string ApiBaseUrlVariable = "Evermoss__ApiBaseUrl";

    private EvermossServerHost? embedded;
    private Task? starting;

    private ServerConnection(string baseUrl, EvermossServerHost? embedded)
    {
        BaseUrl = baseUrl;
        this.embedded = embedded;
    }

    public string BaseUrl { get; }

    public bool IsEmbedded => starting is not null;

    /// <summary>Set while the embedded server starts; faults surface in the log and on dispose.</summary>
    public Task? Starting => starting;

    /// <summary>
    /// Picks the server: <paramref name="commandLineUrl"/>, then <paramref name="configuredUrl"/>, else an
    /// embedded one. The embedded server's port is chosen at once and the server starts in the
    /// background while the window opens; <see cref="WaitUntilListening"/> before the first frame.
    /// </summary>
    public static ServerConnection Open(string? commandLineUrl, string configuredUrl, string apiKey, string dataFolder, DebugLog log)
    {
        var chosen = !string.IsNullOrWhiteSpace(commandLineUrl) ? commandLineUrl : configuredUrl;
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            log.Write(LogLevel.Line, $"Using the game server at {chosen}.");
            return new ServerConnection(chosen.TrimEnd('/'), null);
        }

        if (string.IsNullOrWhiteSpace(apiKey))
        {
            throw new InvalidOperationException("No server is configured and the embedded one needs an API key: set Evermoss:ApiKey in appsettings.json or Evermoss__ApiKey.");
        }

        var url = $"http://127.0.0.1:{FreePort()}";
        var connection = new ServerConnection(url, null);
        connection.starting = Task.Run(async () =>
        {
            try
            {
                connection.embedded = await EvermossServer.StartAsync(new EvermossServerOptions
                {
                    ApiKey = apiKey,
                    DatabasePath = Path.Combine(dataFolder, DatabaseFileName),
                    Urls = url,
                    ConfigureLogging = logging => logging.AddProvider(new DebugLogProvider(log)),
                });
                log.Write(LogLevel.Line, $"Started the embedded game server at {connection.embedded.BaseUrl}.");
            }
            catch (Exception e)
            {
                log.Write(LogLevel.Error, $"The embedded game server could not start at {url}: {e.Message}");
                throw;
            }
        });
        return connection;
    }

    /// <summary>Waits until the embedded server listens; true when it does (or none is embedded).</summary>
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

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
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
    }
}
