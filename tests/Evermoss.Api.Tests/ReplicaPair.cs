namespace Evermoss.Api.Tests;

/// <summary>Two replicas started together on one new PostgreSQL database (nothing when there is no PostgreSQL).</summary>
public sealed class ReplicaPair : IAsyncLifetime
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "evermoss-replicas-" + Guid.NewGuid().ToString("N"));
    private ServerProcess[] _replicas = [];

    public TestStore? Database { get; private set; }

    public HttpClient[] Clients { get; private set; } = [];

    public async Task InitializeAsync()
    {
        if (TestStore.PostgresServer is null)
        {
            return;
        }
        Database = await TestStore.CreateAsync(_directory, postgres: true);
        // Started together on an empty database: both migrate, one waits for the other's lock.
        _replicas = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => ServerProcess.StartAsync(
            "--Evermoss:ApiKey=" + ServerProcess.ApiKey, "--ConnectionStrings:Evermoss=" + Database.ConnectionString)));
        Clients = [.. _replicas.Select(r => r.CreateClient())];
    }

    public async Task DisposeAsync()
    {
        foreach (var client in Clients)
        {
            client.Dispose();
        }
        foreach (var replica in _replicas)
        {
            await replica.DisposeAsync();
        }
        if (Database is not null)
        {
            await Database.DropAsync();
        }
    }
}
