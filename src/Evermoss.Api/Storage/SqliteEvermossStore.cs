using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Evermoss.Api.Storage;

/// <summary>
/// The store in one SQLite file. WAL lets readers run beside the writer; every write of this process goes
/// through one writer connection (see <see cref="SqliteWriter"/>) instead of spinning on the file lock, and
/// the busy timeout only covers other processes (the admin command).
/// </summary>
public sealed class SqliteEvermossStore : SqlEvermossStore
{
    // The file keeps the column types and collation of the first release, so older databases open as they are.
    private static readonly SqlSchema Schema = new(
        Identity: "INTEGER PRIMARY KEY AUTOINCREMENT", Integer: "INTEGER", Real: "REAL", Bytes: "BLOB",
        UniqueUsername: "UNIQUE COLLATE NOCASE", UsernameIndex: "");

    // Long enough for an admin command's write in another process; this process never waits on itself.
    private const int BusyTimeoutMilliseconds = 10_000;

    private readonly string _connectionString;
    private readonly SqliteWriter _writer;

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
        _writer = new SqliteWriter(OpenWriterAsync);
    }

    public override async Task InitializeAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        // The journal mode is a property of the file; setting it once makes every later connection use WAL.
        await new DbUnit(connection, null).ExecuteAsync("PRAGMA journal_mode=WAL;", cancellationToken);
        await WriteAsync(unit => unit.ExecuteAsync(Schema.Tables, cancellationToken), cancellationToken);
    }

    public override void Dispose()
    {
        _writer.Dispose();
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken);
        // A reader can meet a lock for a moment too (a checkpoint resetting the log).
        await new DbUnit(connection, null).ExecuteAsync($"PRAGMA busy_timeout={BusyTimeoutMilliseconds};", cancellationToken);
        return connection;
    }

    private protected override string UsernameIs(string column) => $"{column} = @username";

    private protected override Task<T> WriteAsync<T>(Func<DbUnit, Task<T>> work, CancellationToken cancellationToken) =>
        _writer.WriteAsync(work, cancellationToken);

    private async Task<SqliteConnection> OpenWriterAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken);
        // With WAL, NORMAL never corrupts the file; it only skips the flush on every commit. SQLite's own
        // busy wait backs off in small steps, unlike a retry loop around the statement.
        await new DbUnit(connection, null).ExecuteAsync(
            $"PRAGMA synchronous=NORMAL; PRAGMA busy_timeout={BusyTimeoutMilliseconds};", cancellationToken);
        return connection;
    }
}
