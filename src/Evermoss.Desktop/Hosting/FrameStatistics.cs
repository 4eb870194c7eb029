using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Frame timings for the timing script: set EVERMOSS_FRAME_STATS to a file and the run writes
/// its start-to-first-frame time, per-frame medians and peak memory there when it ends.
/// </summary>
internal sealed class FrameStatistics
{
    public const string Variable = "EVERMOSS_FRAME_STATS";

    private static readonly JsonSerializerOptions ReportOptions = new() { WriteIndented = true };

    private readonly List<double> frames = [];
    private readonly List<double> ticks = [];
    private readonly List<double> renders = [];
    private double firstFrameSeconds = -1;
    private double longestFrameMs;

    public static FrameStatistics? FromEnvironment() =>
        string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable)) ? null : new FrameStatistics();

    public void FirstFrameShown()
    {
        if (firstFrameSeconds < 0)
        {
            firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
    }

    /// <summary>
    /// One frame's milliseconds: the whole frame, the world's tick without its drawing, and the
    /// drawing; frames that were not drawn count for the tick and the longest frame only.
    /// </summary>
    public void Add(double frameMs, double tickMs, double renderMs, bool drawn)
    {
        // The first frame opens the window; the longest frame counts those the player waits through after it.
        if (ticks.Count > 0)
        {
            longestFrameMs = Math.Max(longestFrameMs, frameMs);
        }

        ticks.Add(tickMs);
        if (drawn)
        {
            frames.Add(frameMs);
            renders.Add(renderMs);
        }
    }

    public void Write()
    {
        var file = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(file))
        {
            return;
        }

        // The first frames upload meshes and compile code paths; the steady state is what counts.
        int skip = Math.Min(frames.Count / 5, 30);
        int tickSkip = Math.Min(ticks.Count / 5, 30);
        var report = new Dictionary<string, object>
        {
            ["startToFirstFrameSeconds"] = Math.Round(firstFrameSeconds, 3),
            ["frames"] = ticks.Count,
            ["drawnFrames"] = frames.Count,
            ["longestFrameMs"] = Math.Round(longestFrameMs, 1),
            ["runSeconds"] = Math.Round((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds, 3),
            ["medianFrameMs"] = Median(frames, skip),
            ["p95FrameMs"] = Percentile(frames, skip, 0.95),
            ["medianLogicTickMs"] = Median(ticks, tickSkip),
            ["medianRenderMs"] = Median(renders, skip),
            ["peakRssMb"] = Math.Round(PeakRssMb(), 1),
            ["managedHeapMb"] = Math.Round(GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0), 1),
            ["managedCommittedMb"] = Math.Round(GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0), 1),
        };
        File.WriteAllText(file, JsonSerializer.Serialize(report, ReportOptions));
    }

    private static double Median(List<double> values, int skip) => Percentile(values, skip, 0.5);

    private static double Percentile(List<double> values, int skip, double p)
    {
        var steady = values.Skip(skip).Order().ToArray();
        return steady.Length == 0 ? 0 : Math.Round(steady[(int)Math.Min(steady.Length - 1, Math.Floor(p * steady.Length))], 3);
    }

    /// <summary>VmHWM from /proc (Linux); the current peak working set elsewhere.</summary>
    private static double PeakRssMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
            // Not Linux: fall through.
        }

        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
