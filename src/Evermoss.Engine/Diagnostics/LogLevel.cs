namespace Evermoss.Engine.Diagnostics;

/// <summary>The three levels of the debug log.</summary>
public enum LogLevel
{
    Line,
    Warning,
    Error,
}
