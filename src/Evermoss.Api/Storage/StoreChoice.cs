/*
 * Turns the storage settings into a delegate that makes the chosen store. Factory settles the
 * kind, checks the connection string and returns the delegate, so the settings errors it detects
 * appear at that call, before a store is constructed. NamesAHost is consulted only when the
 * storage setting is blank, and SqlitePath only when the kind is SQLite.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Evermoss.Api.Storage;

/// <summary>Picks the store from the settings: "Evermoss:Storage", else the connection string's form
/// (a PostgreSQL one names a host; anything else is an SQLite file or connection string).</summary>
internal static class StoreChoice
{
    /// <summary>
    /// Both constants must stay lower case, because they are matched against the lowered setting.
    /// </summary>
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static Func<SqlEvermossStore> Factory(string storage, string? connectionString, string connectionStringName)
    {
        // Case and outer spaces do not matter: " SQLite " becomes "sqlite".
        var kind = storage.Trim().ToLowerInvariant() switch
        {
            "" => NamesAHost(connectionString) ? Postgres : Sqlite,
            Sqlite or Postgres => storage.Trim().ToLowerInvariant(),
            _ => throw new InvalidSettingsException($"Evermoss:Storage is '{storage}'; it must be '{Sqlite}' or '{Postgres}'."),
        };
        // Applies to both kinds. A missing string with a blank setting counts as SQLite above and
        // is then refused here.
        if (string.IsNullOrWhiteSpace(connectionString))
        {
            throw new InvalidSettingsException($"ConnectionStrings:{connectionStringName} is not set.");
        }
        if (kind == Postgres)
        {
            try
            {
                // Parsed only to check the syntax; the store receives the string unchanged.
                _ = new NpgsqlConnectionStringBuilder(connectionString);
            }
            catch (ArgumentException e)
            {
                throw new InvalidSettingsException($"ConnectionStrings:{connectionStringName} is not a PostgreSQL connection string: {e.Message}", e);
            }
            return () => new PostgresEvermossStore(connectionString);
        }
        var path = SqlitePath(connectionString, connectionStringName);
        return () => new SqliteEvermossStore(path);
    }

    private static bool NamesAHost(string? connectionString)
    {
        if (connectionString is null || !connectionString.Contains('='))
        {
            return false;
        }
        try
        {
            // Key lookup ignores case: "host=db;Database=x" gives true and "Data Source=a.db"
            // gives false. A string that cannot be parsed also gives false, leaving SqlitePath to
            // report it.
            var keys = new DbConnectionStringBuilder { ConnectionString = connectionString };
            return keys.ContainsKey("Host") || keys.ContainsKey("Server");
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>A bare value is the file path; one with "=" is an SQLite connection string naming it.</summary>
    private static string SqlitePath(string connectionString, string connectionStringName)
    {
        string? path;
        try
        {
            // Only the data source is kept: "Data Source=a.db;Cache=Shared" yields "a.db", and the
            // other options are dropped. A bare path containing "=" is parsed as a connection
            // string too.
            path = connectionString.Contains('=') ? new SqliteConnectionStringBuilder(connectionString).DataSource : connectionString;
        }
        catch (ArgumentException e)
        {
            throw new InvalidSettingsException($"ConnectionStrings:{connectionStringName} is not an SQLite connection string: {e.Message}", e);
        }
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new InvalidSettingsException($"ConnectionStrings:{connectionStringName} names no SQLite file.");
        }
        return path;
    }
}
