/*
 * Runs many store calls at once on a fresh database and checks that a failing write spoils neither
 * the writes beside it nor the stored data. xUnit calls InitializeAsync before the test and
 * DisposeAsync after it, so the test finds an initialised store and leaves no database behind.
 */
using Evermoss.Api.Storage;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

/// <summary>The store on its own, without HTTP: what concurrent writes leave behind.</summary>
public sealed class StoreTests : IAsyncLifetime
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "evermoss-store-tests-" + Guid.NewGuid().ToString("N"));
    private TestStore _database = null!;
    private SqlEvermossStore _store = null!;

    public async Task InitializeAsync()
    {
        _database = await TestStore.CreateAsync(_directory);
        _store = _database.Open();
        await _store.InitializeAsync(CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        // The store is closed before its database goes. DropAsync only has work to do on
        // PostgreSQL; an SQLite file disappears with the directory, which may not exist in a
        // PostgreSQL run.
        _store.Dispose();
        await _database.DropAsync();
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public async Task Concurrent_writes_each_commit_or_fail_alone()
    {
        var now = DateTimeOffset.UnixEpoch.AddYears(60);
        var users = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => _store.CreateUserAsync(
            new NewUser(Guid.NewGuid().ToString(), "Batch yard", "device", 1, 1, 0, now),
            new NewSession(Guid.NewGuid().ToString("N"), now, now.AddDays(1)), CancellationToken.None)));

        // Every other write breaks a NOT NULL rule: it must fail without taking its neighbours with it.
        var writes = users.SelectMany(user => new[]
        {
            _store.PutConfigurationAsync(user.Id, "config of " + user.Username, now, CancellationToken.None),
            _store.SetServerConfigAsync([new ServerConfig { key = "broken " + user.Id, value = null }], CancellationToken.None),
        }).ToList();
        // Record.ExceptionAsync turns each failure into a result, so WhenAll does not throw and
        // every task has finished before its state is read.
        await Task.WhenAll(writes.Select(async write => await Record.ExceptionAsync(() => write)));

        // Writes were added in pairs, so of the 80 tasks the even indexes are the valid
        // configuration writes and the odd ones the broken ones.
        Assert.All(writes.Where((_, i) => i % 2 == 0), write => Assert.True(write.IsCompletedSuccessfully));
        Assert.All(writes.Where((_, i) => i % 2 == 1), write => Assert.True(write.IsFaulted));
        // All 40 users asked for the same nickname at the same time, yet their usernames must
        // differ even when case is ignored.
        Assert.Equal(40, users.Select(u => u.Username).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        foreach (var user in users)
        {
            Assert.Equal("config of " + user.Username, await _store.GetConfigurationAsync(user.Id, CancellationToken.None));
        }
        // None of the 40 "broken" keys may remain beside the two keys this test never wrote.
        Assert.Equal(["app_version_android", "app_version_ios"], (await _store.GetServerConfigAsync(CancellationToken.None)).Select(c => c.key));
    }
}
