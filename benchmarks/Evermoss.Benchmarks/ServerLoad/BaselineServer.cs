/*
 * Hosts a one-endpoint Kestrel server that gives the load run a lower bound to compare the real
 * server with. StartAsync prepares the database file, maps the upload endpoint and starts
 * listening; only then is the address known and the instance built. Each upload waits for a shared
 * gate, opens a pooled connection and upserts one row. Disposing the instance stops the web
 * application.
 */
using Evermoss.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Evermoss.Benchmarks.ServerLoad;

/// <summary>
/// The least a server can do for a configuration upload: a bare Kestrel endpoint that reads the same JSON
/// body and upserts its text into the same table of an SQLite file in WAL mode. No key, no token, no log.
/// </summary>
public sealed class BaselineServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private BaselineServer(WebApplication app, string baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }

    public static async Task<BaselineServer> StartAsync(string databasePath)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = true }.ToString();
        // WAL mode is recorded in the database file, so setting it once here covers the
        // connections that the requests open later.
        await using (var setup = new SqliteConnection(connectionString))
        {
            await setup.OpenAsync();
            await using var command = setup.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE IF NOT EXISTS configurations (user_id INTEGER PRIMARY KEY, configuration TEXT NOT NULL, updated INTEGER NOT NULL);";
            await command.ExecuteNonQueryAsync();
        }
        // SQLite admits one writer at a time; uploads queue here instead of meeting a locked
        // database.
        var gate = new SemaphoreSlim(1, 1);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, which is why the address is read back after the
        // start.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        // System.Text.Json skips public fields unless told otherwise.
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.IncludeFields = true);
        var app = builder.Build();
        app.MapPut("/user/{user}/config", async (long user, ConfigurationModel body) =>
        {
            await gate.WaitAsync();
            try
            {
                await using var connection = new SqliteConnection(connectionString);
                await connection.OpenAsync();
                await using var command = connection.CreateCommand();
                // Unlike the journal mode, synchronous belongs to the connection, so it is sent
                // with each write. A second upload for the same user replaces the configuration
                // text and leaves the updated column as it was.
                command.CommandText = "PRAGMA synchronous=NORMAL; INSERT INTO configurations (user_id, configuration, updated) VALUES (@user, @text, 0) ON CONFLICT (user_id) DO UPDATE SET configuration = excluded.configuration;";
                command.Parameters.AddWithValue("@user", user);
                command.Parameters.AddWithValue("@text", body.config);
                await command.ExecuteNonQueryAsync();
            }
            finally
            {
                // Released in finally, so a failed write does not block the uploads queued behind
                // it.
                gate.Release();
            }
            return Results.Ok();
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BaselineServer(app, address);
    }

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
