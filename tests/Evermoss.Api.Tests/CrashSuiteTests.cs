/*
 * Checks durability by comparing what clients were told with what the database file holds after
 * the server process is killed. Each round starts a server on the same file, lets 16 writers run
 * for a random time, kills the process, waits for the writers to end and only then opens the file
 * directly with SQLite. Writers share one Acknowledged object and add to it only after a 200
 * answer. It lives through the whole loop, so each check also covers the writes of earlier rounds.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Evermoss.Wire;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Evermoss.Api.Tests;

/// <summary>
/// The server program killed with SIGKILL while clients write, again and again on one SQLite file: after
/// each kill the file passes its integrity check and holds every write that was answered 200.
/// </summary>
[Trait("Store", "Fixed")]
[Trait("Suite", "Crash")]
public sealed class CrashSuiteTests(ITestOutputHelper output) : IDisposable
{
    private const int Writers = 16;

    /// <summary>
    /// Holds the database for the whole test, so a restarted server finds the file that the killed
    /// one left behind.
    /// </summary>
    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("evermoss-crash-");

    private string DatabasePath => Path.Combine(_directory.FullName, "evermoss.db");

    public void Dispose() => _directory.Delete(recursive: true);

    [Fact]
    public async Task Every_acknowledged_write_survives_a_kill_during_concurrent_writes()
    {
        var kills = Suites.Pick(4, 25);
        // The seed is part of the assertion message, so the delays of a failed run can be drawn
        // again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var acknowledged = new Acknowledged();
        for (var kill = 1; kill <= kills; kill++)
        {
            await using (var server = await StartAsync())
            {
                using var stop = new CancellationTokenSource();
                // The lambda captures the loop variable, which is one variable for all rounds.
                // Waiting for the writers before the loop moves on keeps each of them on its own
                // round number.
                var writers = Enumerable.Range(0, Writers).Select(w => Task.Run(() => WriteUntilKilledAsync(server, w, kill, acknowledged, stop.Token))).ToList();
                await Task.Delay(random.Next(150, 900));
                // The kill comes before the cancellation, so requests are cut off by the dying
                // server and not by their own client.
                await server.KillAsync();
                await stop.CancelAsync();
                // No writer may still be adding entries when the check reads them.
                await Task.WhenAll(writers);
            }
            AssertEverythingAcknowledgedIsThere(acknowledged, $"kill {kill} of {kills}, seed {seed}");
        }
        output.WriteLine($"{kills} kills, {acknowledged.Users.Count} users, {acknowledged.Purchases.Count} purchases, {acknowledged.Configurations.Count} configurations acknowledged");
    }

    private Task<ServerProcess> StartAsync() => ServerProcess.StartAsync(
        "--Evermoss:ApiKey=" + ServerProcess.ApiKey, "--ConnectionStrings:Evermoss=" + DatabasePath, "--Logging:LogLevel:Evermoss.Api=Warning");

    /// <summary>One client: a new account, then uploads and purchases until the server dies under it.</summary>
    private static async Task WriteUntilKilledAsync(ServerProcess server, int writer, int round, Acknowledged acknowledged, CancellationToken stop)
    {
        using var client = server.CreateClient();
        try
        {
            // Nicknames repeat in every round while the file is kept, so the account is recorded
            // under the username from the answer, not under the nickname.
            var nickname = $"Crash yard {writer}";
            using var created = await client.PutAsync("usernickname", Wire.Body(Wire.NewUser(nickname)), stop);
            if (created.StatusCode != HttpStatusCode.OK)
            {
                return;
            }
            var user = (await created.ReadAsync<LoginResponseModel>()).user!;
            acknowledged.Users[user.username!] = user.user_id;
            for (var sequence = 1; !stop.IsCancellationRequested; sequence++)
            {
                // The sequence is in the text, so a later upload that committed but was never answered still counts as newer.
                var text = string.Create(CultureInfo.InvariantCulture, $"{round:D3}.{sequence:D6}.") + new string('Q', 2000 + (sequence % 7) * 1000);
                var config = new ConfigurationModel { config = text };
                using (var put = await client.PutAsync($"user/{user.token}/config", Wire.Body(config), stop))
                {
                    if (put.StatusCode == HttpStatusCode.OK)
                    {
                        acknowledged.Configurations[user.user_id] = text;
                    }
                }
                // A fresh id for each purchase lets the check look for exactly this one among the
                // stored rows.
                var item = Guid.NewGuid().ToString();
                var purchase = new CoinTransactionModel { transaction_type = 1, item_uuid = item, coins = -85 };
                using var bought = await client.PutAsync($"user/{user.token}/item_purchase", Wire.Body(purchase), stop);
                if (bought.StatusCode == HttpStatusCode.OK)
                {
                    acknowledged.Purchases[item] = user.user_id;
                }
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            // The kill: whatever was not answered may or may not be there.
        }
    }

    /// <summary>
    /// Looks only for missing or outdated data. Rows that were never acknowledged are allowed,
    /// because a write may commit just before the kill cuts off its answer.
    /// </summary>
    private void AssertEverythingAcknowledgedIsThere(Acknowledged acknowledged, string moment)
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // open when the next server starts or the directory is deleted.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        Assert.True("ok" == Scalar(connection, "PRAGMA integrity_check;") as string, moment);
        // SQLite integers arrive as long, hence the casts. ToDictionary throws on a repeated key,
        // so a username stored twice fails the test too.
        var users = Rows(connection, "SELECT username, id FROM users;").ToDictionary(r => (string)r[0], r => (long)r[1]);
        foreach (var (username, id) in acknowledged.Users)
        {
            Assert.True(users.TryGetValue(username, out var stored) && stored == id, $"{moment}: user {username} is missing");
        }
        var configurations = Rows(connection, "SELECT user_id, configuration FROM configurations;").ToDictionary(r => (long)r[0], r => (string)r[1]);
        foreach (var (userId, text) in acknowledged.Configurations)
        {
            // The first 11 characters are three digits, a dot, six digits and a dot. Zero padding
            // makes ordinal order equal numeric order: 002.000010. sorts after 002.000009., and
            // any text of round 3 after both.
            Assert.True(configurations.TryGetValue(userId, out var stored), $"{moment}: configuration of user {userId} is missing");
            // Same or newer than the last answered upload, and whole.
            Assert.True(string.CompareOrdinal(stored![..11], text[..11]) >= 0, $"{moment}: user {userId} has {stored[..11]}, older than {text[..11]}");
            Assert.Matches(@"^\d{3}\.\d{6}\.Q+$", stored);
        }
        var purchases = Rows(connection, "SELECT item_uuid FROM coin_transactions;").Select(r => (string)r[0]).ToHashSet();
        Assert.True(acknowledged.Purchases.Keys.All(purchases.Contains), $"{moment}: an answered purchase is missing");
    }

    /// <summary>
    /// Gives the first column of the first row; the integrity check returns the single row "ok"
    /// when it finds no damage.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static List<object[]> Rows(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            // GetValues fills the array it is given, so each row needs a new one; a shared array
            // would leave every entry showing the last row.
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// An entry means the server answered 200, and a missing entry says nothing about the file. The
    /// dictionaries are concurrent because all writers of a round add to them at once.
    /// </summary>
    private sealed class Acknowledged
    {
        public ConcurrentDictionary<string, int> Users { get; } = new();

        /// <summary>
        /// Holds the last answered upload per user id. One writer owns each account and sends its
        /// uploads one after another, so an overwrite always replaces an older text.
        /// </summary>
        public ConcurrentDictionary<int, string> Configurations { get; } = new();

        public ConcurrentDictionary<string, int> Purchases { get; } = new();
    }
}
