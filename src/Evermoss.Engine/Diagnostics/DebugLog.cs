namespace Evermoss.Engine.Diagnostics;

/// <summary>
/// The debug log of one world: developer texts at three levels, fanned out to its sinks.
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> sinks = [];
    private readonly TimeProvider clock;

    public DebugLog(TimeProvider? clock = null, params ILogSink[] sinks)
    {
        this.clock = clock ?? TimeProvider.System;
        this.sinks.AddRange(sinks);
    }

    /// <summary>The log used when no world is current (tools, early start-up).</summary>
    public static DebugLog Fallback { get; } = new(TimeProvider.System, new ConsoleLogSink());

    public void AddSink(ILogSink sink)
    {
        lock (sinks)
        {
            sinks.Add(sink);
        }
    }

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, clock.GetUtcNow());
        ILogSink[] snapshot;
        lock (sinks)
        {
            snapshot = sinks.ToArray();
        }

        foreach (var sink in snapshot)
        {
            sink.Write(entry);
        }
    }
}
