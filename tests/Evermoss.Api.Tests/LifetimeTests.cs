/*
 * Covers behaviour that depends on the life of a server: restart, first start, token expiry,
 * racing account creation, a failure inside a request and what ends up in the log. Each test
 * drives the server through its HTTP client and then looks at the answers, at the store directly
 * or at a CapturedLog passed in at the start. The log and the fake clock must be handed over when
 * the server starts, since they are its dependencies from then on.
 */
using System.Net;
using Evermoss.Api.Hosting;
using Evermoss.Wire;
using Microsoft.Extensions.Time.Testing;

namespace Evermoss.Api.Tests;

/// <summary>Each test runs its own server: these restart it or move its clock.</summary>
public class LifetimeTests
{
    /// <summary>
    /// Writes one thing of each kind before the restart (password, configuration, picture,
    /// purchase) and reads each back through the matching route afterwards.
    /// </summary>
    [Fact]
    public async Task Everything_survives_a_restart()
    {
        await using var server = await TestServer.StartAsync();
        var user = await server.Client.CreateUserAsync();
        Assert.Equal(0, await server.SetPasswordAsync(user.username!, "pw"));
        await SyncTests.PutConfigurationAsync(server.Client, user.token!, "c3Vydml2ZXM=");
        await PictureTests.UploadAsync(server.Client, user.token!, "photo.png", SamplePictures.Png);
        (await server.Client.PutAsync($"user/{user.token}/item_purchase", Wire.Body(new CoinTransactionModel { coins = 20 }))).Dispose();

        await server.RestartAsync();

        // Taken from the server again after the restart instead of reusing a reference from before
        // it.
        var client = server.Client;
        using (var config = await client.GetAsync($"user/{user.token}/config"))
        {
            Assert.Equal("c3Vydml2ZXM=", (await config.ReadAsync<ConfigurationResponseModel>()).configuration);
        }
        Assert.Equal(SamplePictures.Png, await client.GetByteArrayAsync($"user/{user.token}/image/photo.png"));
        using (var balance = await client.GetAsync($"user/{user.token}/balance"))
        {
            Assert.Equal(20f, (await balance.ReadAsync<BalanceModel>()).coins_balance);
        }
        using (var login = await client.PostAsync("user/login", Wire.Body(new LoginModel { username = user.username, password = "pw" })))
        {
            Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        }
        // The same nickname gets the suffix -2 only if the restarted server still knows that the
        // first username is taken.
        Assert.Equal(user.username + "-2", (await client.CreateUserAsync(user.nickname)).username);
        // The journal mode is a SQLite setting, so the question makes no sense on PostgreSQL.
        if (!server.Store.IsPostgres)
        {
            Assert.Equal("wal", await server.Store.ScalarAsync("PRAGMA journal_mode;"));
        }
    }

    [Fact]
    public async Task Simultaneous_creations_with_one_nickname_get_distinct_usernames()
    {
        await using var server = await TestServer.StartAsync();
        var nickname = Wire.UniqueNickname();

        // WhenAll goes through the whole sequence first, so all 20 requests are started before any
        // is awaited and can compete for the same name.
        var users = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => server.Client.CreateUserAsync(nickname)));

        Assert.Equal(20, users.Select(u => u.username).Distinct().Count());
        Assert.Contains(users, u => u.username == nickname);
    }

    [Fact]
    public async Task Tokens_passwords_and_the_key_never_reach_the_log()
    {
        var log = new CapturedLog();
        await using var server = await TestServer.StartAsync(log: log);
        var user = await server.Client.CreateUserAsync();
        Assert.Equal(0, await server.SetPasswordAsync(user.username!, "hunter2-secret"));
        // The last path carries a made-up token, so the log is also tested with a token that
        // belongs to no user.
        string[] paths = [$"user/{user.token}", $"user/{user.token}/config", $"user/{user.token}/image/photo.png", "user/feedfacefeedfacefeedfacefeedface/balance"];
        foreach (var path in paths)
        {
            (await server.Client.GetAsync(path)).Dispose();
        }
        foreach (var password in new[] { "hunter2-secret", "hunter2-wrong" })
        {
            (await server.Client.PostAsync("user/login", Wire.Body(new LoginModel { username = user.username, password = password }))).Dispose();
        }

        // Shows that requests were captured, with the route template in place of the token.
        // Without this, the searches below would also pass on an empty log.
        Assert.Contains(log.Lines, line => line.Contains("/user/{token}/config", StringComparison.Ordinal));
        // Two entries are deliberately only parts: one half of the made-up token also finds a
        // shortened copy, and the common beginning of the right and the wrong password finds both.
        foreach (var secret in new[] { user.token!, "feedfacefeedface", "hunter2", TestServer.ApiKey })
        {
            Assert.DoesNotContain(log.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task A_crash_answers_a_json_500_and_is_logged_with_its_route()
    {
        var log = new CapturedLog();
        await using var server = await TestServer.StartAsync(log: log);
        var user = await server.Client.CreateUserAsync();
        // Removing the table makes the next upload fail inside the server while the account and
        // its token stay valid.
        await server.Store.ScalarAsync("DROP TABLE configurations;");

        Assert.Equal(HttpStatusCode.InternalServerError, await SyncTests.PutConfigurationAsync(server.Client, user.token!, "Y3Jhc2g="));

        Assert.Contains(log.Lines, line => line.Contains("PUT /user/{token}/config answered 500", StringComparison.Ordinal));
        // Both texts must be on one line. A captured line ends with the exception, which is where
        // the name of the dropped table can show up.
        Assert.Contains(log.Lines, line => line.Contains("PUT /user/{token}/config failed", StringComparison.Ordinal) && line.Contains("configurations", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, line => line.Contains(user.token!, StringComparison.Ordinal));
        await server.Client.AssertAliveAsync();
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public async Task A_server_without_a_key_does_not_start(string apiKey)
    {
        // The random directory name means that a directory found afterwards can only have been
        // made by this start.
        var options = new EvermossServerOptions { ApiKey = apiKey, DatabasePath = Path.Combine(Path.GetTempPath(), "evermoss-nokey-" + Guid.NewGuid().ToString("N"), "evermoss.db") };

        await Assert.ThrowsAnyAsync<InvalidOperationException>(() => EvermossServer.StartAsync(options));
        // Refused before anything was made on disk.
        Assert.False(Directory.Exists(Path.GetDirectoryName(options.DatabasePath)));
    }

    [Fact]
    public async Task An_expired_token_is_401_not_404_so_the_game_keeps_its_cemetery()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.Parse("2030-01-01T00:00:00Z", System.Globalization.CultureInfo.InvariantCulture));
        await using var server = await TestServer.StartAsync(clock);
        var user = await server.Client.CreateUserAsync();
        // The lifetime is 3650 days. The ten calendar years from the start contain two leap days,
        // 3652 days in all, so the expiry falls two days short of the full ten years.
        Assert.Equal("2039-12-30 00:00:00", user.token_expiration);

        // One second before expiry the token still works: the 404 only says that no configuration
        // was uploaded, and the answer names the user.
        clock.Advance(TimeSpan.FromDays(3650) - TimeSpan.FromSeconds(1));
        using (var before = await server.Client.GetAsync($"user/{user.token}/config"))
        {
            Assert.Equal(HttpStatusCode.NotFound, before.StatusCode);
            Assert.NotNull((await before.ReadAsync<ConfigurationResponseModel>()).user);
        }

        // Now exactly 3650 days have passed, so the expiry moment itself already counts as
        // expired.
        clock.Advance(TimeSpan.FromSeconds(1));
        using var after = await server.Client.GetAsync($"user/{user.token}/config");
        Assert.Equal(HttpStatusCode.Unauthorized, after.StatusCode);
        Assert.Equal("token_expired", (await after.ReadAsync<ResponseModel>()).message);
    }
}
