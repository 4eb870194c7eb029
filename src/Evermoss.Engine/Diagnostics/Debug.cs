namespace Evermoss.Engine.Diagnostics;

/// <summary>Writes to the debug log of the current world (or the fallback log).</summary>
public static class Debug
{
    private static DebugLog Target => Core.World.CurrentOrNull?.Log ?? DebugLog.Fallback;

    public static void Log(string text) => Target.Write(LogLevel.Line, text);

    public static void LogWarning(string text) => Target.Write(LogLevel.Warning, text);

    public static void LogError(string text) => Target.Write(LogLevel.Error, text);
}
