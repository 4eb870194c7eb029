using System.Diagnostics;
using System.Net;

namespace Evermoss.Benchmarks.ServerLoad;

/// <summary>
/// Closed-loop load: each client has its own connection and sends its next request as soon as the last one
/// was answered, for a fixed time after a short warm-up. Bounded in time; loopback only.
/// </summary>
public static class LoadDriver
{
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    /// <summary>A client per device, each with a connection of its own to <paramref name="baseUrl"/>.</summary>
    public static HttpClient Client(string baseUrl, string apiKey)
    {
        var handler = new SocketsHttpHandler { MaxConnectionsPerServer = 1, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
        var client = new HttpClient(handler) { BaseAddress = new Uri(baseUrl.TrimEnd('/') + "/"), Timeout = TimeSpan.FromSeconds(30) };
        client.DefaultRequestHeaders.Add("Api-Key", apiKey);
        return client;
    }

    /// <summary>Runs <paramref name="clients"/> loops; <paramref name="send"/> makes client i's request.</summary>
    public static async Task<LoadFigures> RunAsync(IReadOnlyList<HttpClient> clients, Func<int, HttpRequestMessage> send, TimeSpan duration)
    {
        var warmUpEnds = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
        var ends = warmUpEnds + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var perClient = await Task.WhenAll(clients.Select((client, i) => Task.Run(() => LoopAsync(client, i, send, warmUpEnds, ends))));
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var latencies = perClient.SelectMany(r => r.Latencies).ToList();
        var all = perClient.Sum(r => r.Sent);
        return LoadFigures.From(clients.Count, latencies, perClient.Sum(r => r.Errors), duration.TotalSeconds) with
        {
            CpuMsPerRequest = cpu.TotalMilliseconds / Math.Max(1, all),
        };
    }

    private static async Task<(List<double> Latencies, int Errors, int Sent)> LoopAsync(
        HttpClient client, int index, Func<int, HttpRequestMessage> send, long warmUpEnds, long ends)
    {
        var latencies = new List<double>();
        var errors = 0;
        for (var sent = 0; ; sent++)
        {
            var started = Stopwatch.GetTimestamp();
            if (started >= ends)
            {
                return (latencies, errors, sent);
            }
            bool ok;
            try
            {
                using var request = send(index);
                using var response = await client.SendAsync(request);
                await response.Content.LoadIntoBufferAsync();
                ok = response.StatusCode == HttpStatusCode.OK;
            }
            catch (HttpRequestException)
            {
                ok = false;
            }
            var done = Stopwatch.GetTimestamp();
            // Only requests started and answered inside the measured span count.
            if (started >= warmUpEnds && done <= ends)
            {
                if (ok)
                {
                    latencies.Add(Stopwatch.GetElapsedTime(started, done).TotalMilliseconds);
                }
                else
                {
                    errors++;
                }
            }
        }
    }
}
