/*
 * Adapts the game's debug log to Microsoft.Extensions.Logging: CreateLogger hands out loggers that
 * share the one DebugLog passed in, drop what is below Warning and write the rest as "[server]"
 * lines without their category name.
 */
using Evermoss.Engine.Diagnostics;
using Microsoft.Extensions.Logging;
using EngineLevel = Evermoss.Engine.Diagnostics.LogLevel;
using HostLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Evermoss.Desktop.Hosting;

/// <summary>Routes the embedded server's warnings and errors into the game's debug log.</summary>
internal sealed class DebugLogProvider(DebugLog log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(log);

    public void Dispose()
    {
    }

    private sealed class Logger(DebugLog log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(HostLevel logLevel) => logLevel >= HostLevel.Warning;

        public void Log<TState>(HostLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                // Error and Critical both become the engine's Error; of the levels let through,
                // Warning alone stays a warning.
                var level = logLevel >= HostLevel.Error ? EngineLevel.Error : EngineLevel.Warning;
                log.Write(level, $"[server] {formatter(state, exception)}{(exception is null ? "" : " " + exception.Message)}");
            }
        }
    }
}
