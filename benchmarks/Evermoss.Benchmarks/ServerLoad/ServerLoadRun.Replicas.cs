/*
 * Measures what a second server process adds when both write to one PostgreSQL database. A run
 * creates a schema of its own, starts the replicas on it one after the other, and registers a user
 * for each client. Every round then loads one replica and afterwards both with the same uploads,
 * and the median of the round ratios is the result. The replicas and the schema are removed at the
 * end, even after a failure.
 */
using System.Globalization;
using Evermoss.Api.Tests;
using Npgsql;

namespace Evermoss.Benchmarks.ServerLoad;

public static partial class ServerLoadRun
{
    /// <summary>Each replica gets one CPU of its own, as a small machine would: the figure is what a second
    /// machine adds, not what one process gains from a many-core host (PostgreSQL and the clients share the rest).</summary>
    private static readonly string[] ReplicaCpus = ["2", "3"];

    /// <summary>The same 64-client upload load against one replica, then spread over two, on one PostgreSQL.</summary>
    private static async Task ReplicasAsync(string postgres, TimeSpan duration)
    {
        // A random name keeps runs on the same PostgreSQL server apart and makes the final DROP
        // touch only this run's tables.
        var schema = "load_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(postgres, $"CREATE SCHEMA {schema};");
        // SearchPath makes unqualified table names resolve to this run's schema, so both replicas
        // work on the same tables.
        var connectionString = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString;
        var replicas = new List<ServerProcess>();
        try
        {
            foreach (var cpus in ReplicaCpus)
            {
                // Each replica is added as soon as it has started, so if the second fails to
                // start, the finally block still stops the first.
                replicas.Add(await ServerProcess.StartOnAsync(cpus,
                    "--Evermoss:ApiKey=" + ServerProcess.ApiKey, "--ConnectionStrings:Evermoss=" + connectionString,
                    "--Logging:LogLevel:Evermoss.Api=Warning"));
            }
            var onOne = Enumerable.Range(0, ManyClients).Select(_ => LoadDriver.Client(replicas[0].BaseUrl, ApiKey)).ToList();
            // Even clients go to the first replica and odd ones to the second: client 5 uses
            // replicas[1]. With 64 clients that is 32 each.
            var onBoth = Enumerable.Range(0, ManyClients).Select(i => LoadDriver.Client(replicas[i % 2].BaseUrl, ApiKey)).ToList();
            // Users are created through the first replica only; their tokens serve for the second
            // too because the accounts are in the shared database.
            var tokens = await Task.WhenAll(onOne.Select(CreateUserAsync));
            HttpRequestMessage Put(int i) => PutConfiguration($"user/{tokens[i]}/config");

            var ratios = new List<double>();
            for (var round = 0; round < Rounds; round++)
            {
                var one = await LoadDriver.RunAsync(onOne, Put, duration);
                var two = await LoadDriver.RunAsync(onBoth, Put, duration);
                // The ratio is taken within a round, between two runs next to each other in time,
                // so slow drift of the machine largely cancels out.
                ratios.Add(two.Throughput / one.Throughput);
                Console.WriteLine($"PostgreSQL round {round + 1}: one replica  {one}");
                Console.WriteLine($"PostgreSQL round {round + 1}: two replicas {two}");
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"PUT 61 KB, PostgreSQL, two replicas vs one (one CPU each): {Median(ratios):0.00}x (target >= 1.6x)"));
            foreach (var client in onOne.Concat(onBoth))
            {
                client.Dispose();
            }
        }
        finally
        {
            // The replicas stop before the schema is dropped, since their connections use its
            // tables.
            foreach (var replica in replicas)
            {
                await replica.DisposeAsync();
            }
            await ExecuteAsync(postgres, $"DROP SCHEMA {schema} CASCADE;");
        }
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
