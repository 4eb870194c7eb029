using Evermoss.Api;
using Evermoss.Api.Hosting;
using Evermoss.Api.Tests;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>The real reference server on 127.0.0.1 with a free port and a temporary database: an SQLite
/// file, or a PostgreSQL schema in the run with EVERMOSS_TEST_STORE=postgres.</summary>
public sealed class ReferenceServer : IAsyncLifetime
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "evermoss-serverlink-" + Guid.NewGuid().ToString("N"));
    private EvermossServerHost? host;
    private TestStore? store;

    public string BaseUrl => host!.BaseUrl;

    public async Task InitializeAsync()
    {
        store = await TestStore.CreateAsync(directory);
        host = await EvermossServer.StartAsync(new EvermossServerOptions
        {
            ApiKey = ServerLinkWorld.ApiKey,
            DatabasePath = store.IsPostgres ? null : store.ConnectionString,
            ConnectionString = store.IsPostgres ? store.ConnectionString : null,
            ConfigureLogging = _ => { },
        });
    }

    /// <summary>Sets a user's password with the operator's command, as an operator would.</summary>
    public Task<int> SetPasswordAsync(string username, string password) =>
        Evermoss.Api.Program.Main(["admin", "set-password", username, password, $"--ConnectionStrings:Evermoss={store!.ConnectionString}"]);

    public async Task DisposeAsync()
    {
        if (host is not null)
        {
            await host.DisposeAsync();
        }
        if (store is not null)
        {
            await store.DropAsync();
        }

        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
