/*
 * Gathers log entries in one thread-safe queue: each logger the provider creates holds a reference
 * back to it and appends there, so lines from different categories and threads end up in a single
 * list that a test can search.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Evermoss.Api.Tests;

/// <summary>Keeps every log line of a server, with its structured values, for assertions.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // State that is a list of pairs is added as key=value text beside the formatted
            // message, so a search also covers the raw values.
            var values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
            log._lines.Enqueue($"{category} {formatter(state, exception)} {values} {exception}");
        }
    }
}
