using Microsoft.Data.Sqlite;

namespace Evermoss.Api.Storage;

/// <summary>The store in one SQLite file, in WAL mode so that readers never wait for the writer.</summary>
public sealed partial class SqliteEvermossStore : IEvermossStore, IDisposable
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
        INSERT OR IGNORE INTO server_config (key, value) VALUES ('app_version_android', '1'), ('app_version_ios', '1');
        """;

    private readonly string _connectionString;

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

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        // The journal mode is a property of the file; setting it once makes every later connection use WAL.
        await new SqliteUnit(connection, null).ExecuteAsync("PRAGMA journal_mode=WAL;", cancellationToken);
        await WriteAsync(unit => unit.ExecuteAsync(Schema, cancellationToken), cancellationToken);
    }

    public void Dispose()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken);
        // With WAL, NORMAL never corrupts the file; it only skips the flush on every commit.
        await new SqliteUnit(connection, null).ExecuteAsync("PRAGMA synchronous=NORMAL;", cancellationToken);
        return connection;
    }

    private async Task<T> ReadAsync<T>(Func<SqliteUnit, Task<T>> work, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return await work(new SqliteUnit(connection, null));
    }

    /// <summary>Runs <paramref name="work"/> in one immediate transaction: it takes the write lock first, so
    /// check-then-insert sequences cannot interleave with another writer.</summary>
    private async Task<T> WriteAsync<T>(Func<SqliteUnit, Task<T>> work, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = connection.BeginTransaction(deferred: false);
        var result = await work(new SqliteUnit(connection, transaction));
        await transaction.CommitAsync(cancellationToken);
        return result;
    }

    private static long Seconds(DateTimeOffset time) => time.ToUnixTimeSeconds();

    private static DateTimeOffset Time(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds);
}
