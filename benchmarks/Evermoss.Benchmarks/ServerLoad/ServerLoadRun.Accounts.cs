/*
 * Checks whether creating accounts slows down as more of them share one nickname. Eight clients
 * draw account numbers from a common counter until 3,000 are done, noting each finish time and
 * status. The finish times are then sorted, and the rate over the first hundred is set against the
 * rate over the last.
 */
using System.Diagnostics;
using System.Globalization;
using Evermoss.Api.Hosting;

namespace Evermoss.Benchmarks.ServerLoad;

public static partial class ServerLoadRun
{
    private const int SameNicknameAccounts = 3000;
    private const int CreatingClients = 8;
    private const int Window = 100;

    /// <summary>3,000 accounts of one nickname, eight at a time: the rate of the first hundred against the last.</summary>
    private static async Task NicknameAsync(string folder)
    {
        await using var server = await EvermossServer.StartAsync(new EvermossServerOptions
        {
            ApiKey = ApiKey,
            DatabasePath = Path.Combine(folder, "accounts.db"),
            ConfigureLogging = _ => { },
        });
        var clients = Enumerable.Range(0, CreatingClients).Select(_ => LoadDriver.Client(server.BaseUrl, ApiKey)).ToList();
        var finished = new long[SameNicknameAccounts];
        var statuses = new int[SameNicknameAccounts];
        // Starts at -1 because Interlocked.Increment returns the new value, so the first claim is
        // index 0. Each index goes to one task, which lets the tasks write to the arrays without a
        // lock.
        var next = -1;
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(clients.Select(client => Task.Run(async () =>
        {
            for (var i = Interlocked.Increment(ref next); i < SameNicknameAccounts; i = Interlocked.Increment(ref next))
            {
                statuses[i] = (await CreateAsync(client, "Evergreen Hill")).Status;
                finished[i] = Stopwatch.GetTimestamp();
            }
        })));
        // Answers do not finish in the order their indices were claimed, so the times are sorted
        // before windows are cut from them.
        var order = finished.Order().ToArray();
        // A window runs from the finish just before it to its own last finish: from 2900 it spans
        // order[2899] to order[2999], 100 answers. The first window has no earlier finish and
        // starts at the common start time.
        double Rate(int from) => Window / Stopwatch.GetElapsedTime(from == 0 ? started : order[from - 1], order[from + Window - 1]).TotalSeconds;
        var first = Rate(0);
        var last = Rate(SameNicknameAccounts - Window);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Accounts of one nickname: first {Window} {first:0} req/s, last {Window} {last:0} req/s: {last / first:0.00}x (target >= 0.8x); answers {Describe(statuses)}"));
        foreach (var client in clients)
        {
            client.Dispose();
        }
    }
}
