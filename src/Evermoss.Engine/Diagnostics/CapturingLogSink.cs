/*
 * Collects entries in a list behind one lock, so writers and readers may run on different threads.
 * Lines and Count filter the snapshot that Entries returns, so they hold the lock only while it is
 * copied.
 */
namespace Evermoss.Engine.Diagnostics;

/// <summary>Keeps entries in memory so tests can assert on the lines a behaviour wrote.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];
    private readonly object gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                // Returning a copy lets a caller keep enumerating while later writes or Clear
                // change the list.
                return entries.ToArray();
            }
        }
    }

    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    public IReadOnlyList<string> Lines(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Text).ToArray();

    public int Count(LogLevel level, string fragment) =>
        Entries.Count(e => e.Level == level && e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
