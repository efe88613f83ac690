/*
 * Gives tests the server's log output as text they can search. Each logger made by CreateLogger
 * adds to the provider's one queue, which is concurrent because requests may log from several
 * threads, and Entries returns a copy of it at that moment.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Velmora.Server.Tests;

/// <summary>Keeps every log line the server writes, with its category, exception and raw values.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<(string Category, string Text)> entries = new();

    public IReadOnlyList<(string Category, string Text)> Entries => [.. entries];

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, entries);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<(string, string)> entries) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            // Structured states carry their named values as pairs; writing them out as key=value
            // exposes values that the formatted message shortens or omits. Other states give an
            // empty middle part.
            var values = state is IEnumerable<KeyValuePair<string, object?>> pairs
                ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}"))
                : "";
            entries.Enqueue((category, $"{formatter(state, exception)} | {values} | {exception}"));
        }
    }
}
