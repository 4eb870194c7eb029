/*
 * Turns the raw latencies of one load run into throughput and percentiles, and formats them as one
 * line for the console.
 */
using System.Globalization;

namespace Evermoss.Benchmarks.ServerLoad;

/// <summary>What one load run measured: answers per second and latency percentiles of the 2xx answers.</summary>
public sealed record LoadFigures(int Clients, int Requests, int Errors, double Seconds, double P50Ms, double P95Ms, double P99Ms, double CpuMsPerRequest = double.NaN)
{
    public double Throughput => Requests / Seconds;

    public static LoadFigures From(int clients, IReadOnlyList<double> latenciesMs, int errors, double seconds)
    {
        var sorted = latenciesMs.Order().ToArray();
        // Takes the value at rank q of the sorted latencies: with 10 of them, the median is index
        // 5, the sixth smallest. The clamp keeps the index inside the array, and a run without
        // answers gives NaN instead of throwing.
        double At(double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return new LoadFigures(clients, sorted.Length, errors, seconds, At(0.50), At(0.95), At(0.99));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Clients,3} clients: {Throughput,8:0} req/s, p50 {P50Ms,6:0.0} ms, p95 {P95Ms,6:0.0} ms, p99 {P99Ms,6:0.0} ms, {Errors} errors, {CpuMsPerRequest:0.00} CPU ms/req in this process");
}
