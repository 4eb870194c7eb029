namespace Evermoss.Engine.Diagnostics;

/// <summary>Receives every entry written to a <see cref="DebugLog"/>.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
