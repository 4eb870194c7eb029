using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Evermoss.Api.Storage;

/// <summary>
/// The store in one SQLite file. WAL lets readers run beside the one writer; writes of this process go
/// one at a time through an async gate instead of spinning on the file lock, and the busy timeout only
/// covers other processes (the admin command).
/// </summary>
public sealed class SqliteEvermossStore : SqlEvermossStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS users (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uuid TEXT NOT NULL UNIQUE,
            username TEXT NOT NULL UNIQUE COLLATE NOCASE,
            nickname TEXT NOT NULL,
            device_uuid TEXT NOT NULL,
            privacy INTEGER NOT NULL,
            terms INTEGER NOT NULL,
            adv INTEGER NOT NULL,
            creation_time INTEGER NOT NULL,
            last_login INTEGER NOT NULL,
            password_hash TEXT NULL);
        CREATE TABLE IF NOT EXISTS username_counters (
            nickname_key TEXT PRIMARY KEY,
            last INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash TEXT PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            created INTEGER NOT NULL,
            expires INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_user ON sessions(user_id);
        CREATE TABLE IF NOT EXISTS configurations (
            user_id INTEGER PRIMARY KEY REFERENCES users(id) ON DELETE CASCADE,
            configuration TEXT NOT NULL,
            updated INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS pictures (
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            name TEXT NOT NULL,
            content_type TEXT NOT NULL,
            data BLOB NOT NULL,
            updated INTEGER NOT NULL,
            PRIMARY KEY (user_id, name));
        CREATE TABLE IF NOT EXISTS coin_transactions (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            transaction_type INTEGER NOT NULL,
            transaction_name TEXT NULL,
            transaction_code TEXT NULL,
            item_uuid TEXT NULL,
            item_type TEXT NULL,
            item_logic TEXT NULL,
            coins REAL NOT NULL,
            money REAL NOT NULL,
            comment TEXT NULL,
            created INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS coin_transactions_user ON coin_transactions(user_id);
        CREATE TABLE IF NOT EXISTS server_config (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL);
        INSERT INTO server_config (key, value) VALUES ('app_version_android', '1'), ('app_version_ios', '1') ON CONFLICT DO NOTHING;
        """;

    // Long enough for an admin command's write in another process; this process never waits on itself.
    private const int BusyTimeoutMilliseconds = 10_000;

    private readonly string _connectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);

    /// <summary>A store over the SQLite file at <paramref name="databasePath"/>, created when missing.</summary>
    public SqliteEvermossStore(string databasePath)
    {
        var fullPath = Path.GetFullPath(databasePath);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
        }.ToString();
    }

    public override async Task InitializeAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        // The journal mode is a property of the file; setting it once makes every later connection use WAL.
        await new DbUnit(connection, null).ExecuteAsync("PRAGMA journal_mode=WAL;", cancellationToken);
        await WriteAsync(unit => unit.ExecuteAsync(Schema, cancellationToken), cancellationToken);
    }

    public override void Dispose()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
        _writer.Dispose();
    }

    private protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken);
        // With WAL, NORMAL never corrupts the file; it only skips the flush on every commit. SQLite's own
        // busy wait backs off in small steps, unlike a retry loop around the statement.
        await new DbUnit(connection, null).ExecuteAsync(
            $"PRAGMA synchronous=NORMAL; PRAGMA busy_timeout={BusyTimeoutMilliseconds};", cancellationToken);
        return connection;
    }

    private protected override string UsernameIs(string column) => $"{column} = @username";

    /// <summary>One writer at a time: the transaction (immediate, so it holds the write lock from its first
    /// statement) starts only when the previous one has committed.</summary>
    private protected override async Task<T> WriteAsync<T>(Func<DbUnit, Task<T>> work, CancellationToken cancellationToken)
    {
        await _writer.WaitAsync(cancellationToken);
        try
        {
            return await base.WriteAsync(work, cancellationToken);
        }
        finally
        {
            _writer.Release();
        }
    }
}
