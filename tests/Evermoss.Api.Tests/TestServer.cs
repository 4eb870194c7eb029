using Evermoss.Api.Hosting;
using Microsoft.Extensions.Logging;

namespace Evermoss.Api.Tests;

/// <summary>A real server on 127.0.0.1 with a free port and its own empty database (see <see cref="TestStore"/>).</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string ApiKey = ServerProcess.ApiKey;

    private readonly IReadOnlyDictionary<string, string?> _settings;

    private TestServer(string directory, TestStore store, IReadOnlyDictionary<string, string?> settings, EvermossServerHost host)
    {
        Directory = directory;
        Store = store;
        _settings = settings;
        Host = host;
        Client = CreateClient(ApiKey);
    }

    public string Directory { get; }

    public TestStore Store { get; }

    /// <summary>What "--ConnectionStrings:Evermoss=" takes to reach this server's database.</summary>
    public string ConnectionString => Store.ConnectionString;

    public EvermossServerHost Host { get; private set; }

    /// <summary>A client that sends the right key.</summary>
    public HttpClient Client { get; private set; }

    /// <summary>Starts a server on a new database; its log goes to <paramref name="log"/>, or nowhere.</summary>
    public static async Task<TestServer> StartAsync(
        TimeProvider? clock = null, CapturedLog? log = null, IReadOnlyDictionary<string, string?>? settings = null, bool? postgres = null)
    {
        var directory = Path.Combine(Path.GetTempPath(), "evermoss-api-tests-" + Guid.NewGuid().ToString("N"));
        var store = await TestStore.CreateAsync(directory, postgres);
        settings ??= new Dictionary<string, string?>();
        return new TestServer(directory, store, settings, await StartHostAsync(store, settings, clock, log));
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

    /// <summary>Runs an admin command on this server's database as the operator would.</summary>
    public Task<int> AdminAsync(params string[] words) =>
        Program.Main(["admin", .. words, $"--ConnectionStrings:Evermoss={ConnectionString}"]);

    public Task<int> SetPasswordAsync(string username, string password) => AdminAsync("set-password", username, password);

    /// <summary>Stops the server and starts a new one on the same database.</summary>
    public async Task RestartAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        Host = await StartHostAsync(Store, _settings, null, null);
        Client = CreateClient(ApiKey);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        await Store.DropAsync();
        if (System.IO.Directory.Exists(Directory))
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
    }

    private static Task<EvermossServerHost> StartHostAsync(
        TestStore store, IReadOnlyDictionary<string, string?> settings, TimeProvider? clock, CapturedLog? log) =>
        EvermossServer.StartAsync(new EvermossServerOptions
        {
            ApiKey = ApiKey,
            DatabasePath = store.IsPostgres ? null : store.ConnectionString,
            ConnectionString = store.IsPostgres ? store.ConnectionString : null,
            Settings = settings,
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
