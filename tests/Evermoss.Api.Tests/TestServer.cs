using Evermoss.Api.Hosting;
using Microsoft.Extensions.Logging;

namespace Evermoss.Api.Tests;

/// <summary>A real server on 127.0.0.1 with a free port and its own temporary database.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string ApiKey = "0123456789abcdef0123456789abcdef";

    private TestServer(string directory, EvermossServerHost host)
    {
        Directory = directory;
        Host = host;
        Client = CreateClient(ApiKey);
    }

    public string Directory { get; }

    public string DatabasePath => Path.Combine(Directory, "evermoss.db");

    public EvermossServerHost Host { get; private set; }

    /// <summary>A client that sends the right key.</summary>
    public HttpClient Client { get; private set; }

    /// <summary>Starts a server on a new database; its log goes to <paramref name="log"/>, or nowhere.</summary>
    public static async Task<TestServer> StartAsync(TimeProvider? clock = null, CapturedLog? log = null)
    {
        var directory = Path.Combine(Path.GetTempPath(), "evermoss-api-tests-" + Guid.NewGuid().ToString("N"));
        return new TestServer(directory, await StartHostAsync(directory, clock, log));
    }

    /// <summary>A client that sends <paramref name="apiKey"/>, or no key at all.</summary>
    public HttpClient CreateClient(string? apiKey)
    {
        var client = new HttpClient { BaseAddress = new Uri(Host.BaseUrl + "/") };
        if (apiKey is not null)
        {
            client.DefaultRequestHeaders.Add("Api-Key", apiKey);
        }
        return client;
    }

    /// <summary>Stops the server and starts a new one on the same database.</summary>
    public async Task RestartAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        Host = await StartHostAsync(Directory, null, null);
        Client = CreateClient(ApiKey);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        System.IO.Directory.Delete(Directory, recursive: true);
    }

    private static Task<EvermossServerHost> StartHostAsync(string directory, TimeProvider? clock, CapturedLog? log) =>
        EvermossServer.StartAsync(new EvermossServerOptions
        {
            ApiKey = ApiKey,
            DatabasePath = Path.Combine(directory, "evermoss.db"),
            Clock = clock,
            ConfigureLogging = logging =>
            {
                if (log is not null)
                {
                    logging.SetMinimumLevel(LogLevel.Trace).AddProvider(log);
                }
            },
        });
}
