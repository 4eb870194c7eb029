using System.Data.Common;
using Evermoss.Api.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Evermoss.Api.Tests;

/// <summary>
/// The database under a test server. "EVERMOSS_TEST_STORE=postgres" runs the same tests on PostgreSQL,
/// found through "EVERMOSS_TEST_POSTGRES" (a connection string that may create schemas; ./test.sh starts
/// one and sets both). Each server gets a schema of its own there, as it gets a file of its own on SQLite.
/// </summary>
public sealed class TestStore
{
    public const string KindVariable = "EVERMOSS_TEST_STORE";
    public const string PostgresVariable = "EVERMOSS_TEST_POSTGRES";

    private TestStore(bool postgres, string connectionString, string? schema)
    {
        IsPostgres = postgres;
        ConnectionString = connectionString;
        Schema = schema;
    }

    /// <summary>The connection string to the PostgreSQL server for tests, or none.</summary>
    public static string? PostgresServer => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    /// <summary>Whether this test run is the PostgreSQL one.</summary>
    public static bool PostgresRun => string.Equals(Environment.GetEnvironmentVariable(KindVariable), "postgres", StringComparison.OrdinalIgnoreCase);

    public static string SkipWithoutPostgres => PostgresServer is null
        ? $"needs PostgreSQL: set {PostgresVariable} to a connection string (./test.sh starts a server and sets it)"
        : "";

    public bool IsPostgres { get; }

    /// <summary>What the server's "ConnectionStrings:Evermoss" says: an SQLite file path or a PostgreSQL connection string.</summary>
    public string ConnectionString { get; }

    private string? Schema { get; }

    /// <summary>A new empty database of the run's kind, or of PostgreSQL when <paramref name="postgres"/> says so.</summary>
    public static async Task<TestStore> CreateAsync(string directory, bool? postgres = null)
    {
        if (!(postgres ?? PostgresRun))
        {
            return new TestStore(false, Path.Combine(directory, "evermoss.db"), null);
        }
        var server = PostgresServer ?? throw new InvalidOperationException($"{KindVariable}=postgres needs {PostgresVariable}.");
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(server))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema};", connection);
            await command.ExecuteNonQueryAsync();
        }
        var builder = new NpgsqlConnectionStringBuilder(server) { SearchPath = schema };
        return new TestStore(true, builder.ConnectionString, schema);
    }

    /// <summary>A store object over the same database, as an admin command would open it.</summary>
    public SqlEvermossStore Open() => IsPostgres ? new PostgresEvermossStore(ConnectionString) : new SqliteEvermossStore(ConnectionString);

    /// <summary>Runs SQL straight on the database (to count rows, or to break it) and gives the first value.</summary>
    public async Task<object?> ScalarAsync(string sql)
    {
        await using var connection = Connect();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return await command.ExecuteScalarAsync();
    }

    public async Task DropAsync()
    {
        if (Schema is not null)
        {
            await using var connection = new NpgsqlConnection(PostgresServer);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"DROP SCHEMA {Schema} CASCADE;", connection);
            await command.ExecuteNonQueryAsync();
        }
    }

    private DbConnection Connect() => IsPostgres
        ? new NpgsqlConnection(ConnectionString)
        : new SqliteConnection($"Data Source={ConnectionString};Pooling=False");
}
