namespace Evermoss.Engine.Diagnostics;

/// <summary>One line of the debug log; the text keeps its colour markup.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, DateTimeOffset Time)
{
    public override string ToString() => $"{Time:yyyy-MM-dd HH:mm:ss.fff} [{Level}] {Text}";
}
