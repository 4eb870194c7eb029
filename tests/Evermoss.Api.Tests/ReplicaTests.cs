/*
 * Checks that server processes sharing one database behave as one server. Most tests use the two
 * running replicas of ReplicaPair, writing through one client and reading through the other, so
 * state kept in only one process would show. The two schema tests create and drop a database of
 * their own, since they need it empty or change its version. The tests are skipped without
 * PostgreSQL; the pair then has no clients and no database.
 */
using System.Net;
using Evermoss.Api.Storage;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

/// <summary>Two server processes on two ports in front of one PostgreSQL database, as behind a load balancer.</summary>
[Trait("Store", "Fixed")]
public sealed class ReplicaTests(ReplicaPair pair) : IClassFixture<ReplicaPair>
{
    /// <summary>
    /// Passed to TestStore.CreateAsync by the tests that make their own database. xUnit builds a
    /// new instance for each test, so each gets a different path.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "evermoss-replicas-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient[] _clients = pair.Clients;
    private readonly TestStore? _database = pair.Database;

    [PostgresFact]
    public async Task A_user_made_through_one_replica_works_through_the_other()
    {
        var (first, second) = (_clients[0], _clients[1]);
        var user = await first.CreateUserAsync();
        // The admin command runs inside the test process and gets the connection string as an
        // argument, so neither replica sees the password being set except through the database.
        Assert.Equal(0, await Program.Main(["admin", "set-password", user.username!, "pw", $"--ConnectionStrings:Evermoss={_database!.ConnectionString}"]));

        using var login = await second.PostAsync("user/login", Wire.Body(new LoginModel { username = user.username, password = "pw" }));
        var token = (await login.ReadAsync<LoginResponseModel>()).user!.token!;
        Assert.Equal(HttpStatusCode.OK, await SyncTests.PutConfigurationAsync(second, token, "cmVwbGljYQ=="));
        Assert.Equal(HttpStatusCode.OK, await PictureTests.UploadAsync(first, token, "photo.png", SamplePictures.Png));

        // Read with the token from creation, though the text was stored with the login token
        // through the other replica: both tokens lead to the same user.
        using (var config = await first.GetAsync($"user/{user.token}/config"))
        {
            Assert.Equal("cmVwbGljYQ==", (await config.ReadAsync<ConfigurationResponseModel>()).configuration);
        }
        Assert.Equal(SamplePictures.Png, await second.GetByteArrayAsync($"user/{token}/image/photo.png"));
        (await first.DeleteAsync($"user/{token}/delete")).Dispose();
        // The deletion used the login token on the first replica; the creation token must stop
        // working on the second as well.
        using var gone = await second.GetAsync($"user/{user.token}");
        Assert.Equal(HttpStatusCode.NotFound, gone.StatusCode);
    }

    [PostgresFact]
    public async Task Concurrent_uploads_through_both_leave_one_whole_text_and_then_the_newest()
    {
        var user = await _clients[0].CreateUserAsync();
        // Long texts of one letter each: a mix of two uploads would show as two letters.
        var texts = Enumerable.Range(0, 24).Select(i => new string((char)('A' + i), 200_000)).ToList();

        // Even positions go to the first replica and odd ones to the second, so the 24 uploads
        // compete both within a process and between the two.
        var statuses = await Task.WhenAll(texts.Select((text, i) => SyncTests.PutConfigurationAsync(_clients[i % 2], user.token!, text)));

        Assert.All(statuses, status => Assert.Equal(HttpStatusCode.OK, status));
        var stored = await ConfigurationAsync(_clients[0], user.token!);
        // Any of the texts may win, as the order is open, but it must be one of them in full.
        Assert.Contains(stored, texts);
        Assert.Equal(stored, await ConfigurationAsync(_clients[1], user.token!));
        // The writer and the reader swap each round: with i = 0 the first replica writes and the
        // second reads, with i = 1 the reverse. An answer from before the write would fail the
        // comparison.
        for (var i = 0; i < 6; i++)
        {
            var newest = "bmV3ZXN0" + i;
            Assert.Equal(HttpStatusCode.OK, await SyncTests.PutConfigurationAsync(_clients[i % 2], user.token!, newest));
            Assert.Equal(newest, await ConfigurationAsync(_clients[(i + 1) % 2], user.token!));
        }
    }

    [PostgresFact]
    public async Task Concurrent_picture_replacements_through_both_leave_one_whole_picture()
    {
        var user = await _clients[0].CreateUserAsync();
        // Sizes run from 100,000 to 1,200,000 bytes and all differ, so a mix of two uploads
        // matches none of them. They stay below the upload limit of 5 MiB.
        var pictures = Enumerable.Range(1, 12).Select(i => SamplePictures.PngOfSize(100_000 * i)).ToList();

        var statuses = await Task.WhenAll(pictures.Select((picture, i) => PictureTests.UploadAsync(_clients[i % 2], user.token!, "photo.png", picture)));

        Assert.All(statuses, status => Assert.Equal(HttpStatusCode.OK, status));
        var stored = await _clients[1].GetByteArrayAsync($"user/{user.token}/image/photo.png");
        Assert.Contains(pictures, picture => picture.AsSpan().SequenceEqual(stored));
    }

    [PostgresFact]
    public async Task Many_replicas_starting_at_once_migrate_the_schema_once()
    {
        var database = await TestStore.CreateAsync(_directory, postgres: true);
        try
        {
            // ToList matters: without it each later pass would build new stores, and the ones
            // disposed would not be the ones initialised.
            var stores = Enumerable.Range(0, 8).Select(_ => new PostgresEvermossStore(database.ConnectionString)).ToList();

            await Task.WhenAll(stores.Select(store => store.InitializeAsync(CancellationToken.None)));

            Assert.Equal(PostgresEvermossStore.SchemaVersion, Convert.ToInt32(await database.ScalarAsync("SELECT version FROM schema_version;"), System.Globalization.CultureInfo.InvariantCulture));
            // COUNT(*) arrives as a 64-bit integer inside an object, so the expected values are
            // longs; an int 1 would not be equal. A repeated migration could show here as extra
            // rows.
            Assert.Equal(1L, await database.ScalarAsync("SELECT COUNT(*) FROM schema_version;"));
            Assert.Equal(2L, await database.ScalarAsync("SELECT COUNT(*) FROM server_config;"));
            stores.ForEach(store => store.Dispose());
        }
        finally
        {
            await database.DropAsync();
        }
    }

    [PostgresFact]
    public async Task A_replica_older_than_the_databases_schema_refuses_to_start()
    {
        var database = await TestStore.CreateAsync(_directory, postgres: true);
        try
        {
            // The schema has to exist before its version can be raised, so a store creates it
            // first and is disposed before the server starts.
            using (var store = new PostgresEvermossStore(database.ConnectionString))
            {
                await store.InitializeAsync(CancellationToken.None);
            }
            await database.ScalarAsync($"UPDATE schema_version SET version = {PostgresEvermossStore.SchemaVersion + 1};");

            // RunAsync waits for the process to end and gives up after 60 seconds, so a server
            // that starts normally fails the test instead of hanging it.
            var (exitCode, output) = await ServerProcess.RunAsync("--Evermoss:ApiKey=" + ServerProcess.ApiKey, "--ConnectionStrings:Evermoss=" + database.ConnectionString);

            Assert.True(exitCode == 1, output);
            Assert.Contains("newer than this server", output);
        }
        finally
        {
            await database.DropAsync();
        }
    }

    private static async Task<string?> ConfigurationAsync(HttpClient client, string token)
    {
        using var response = await client.GetAsync($"user/{token}/config");
        return (await response.ReadAsync<ConfigurationResponseModel>()).configuration;
    }
}
