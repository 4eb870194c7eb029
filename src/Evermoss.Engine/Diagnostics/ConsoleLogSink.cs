namespace Evermoss.Engine.Diagnostics;

/// <summary>Writes entries to standard error, warnings and errors marked.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object gate = new();

    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            Console.Error.WriteLine(entry.ToString());
        }
    }
}
