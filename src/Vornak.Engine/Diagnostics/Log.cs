namespace Vornak.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go: a file in the data folder, standard error, a test's memory.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The platform log: plain text lines. Callable at any time; lines from other threads (the native
/// libraries' messages) are passed on under a lock. Every line goes to the attached sinks (the log file,
/// standard error) and to the sinks captured by the flow of work that writes it (<see cref="Capture"/>),
/// so tests that run side by side each hear their own lines. With no sink, lines are dropped.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> _sinks = new();

    // Immutable, so a flow that forks (a download's continuation) keeps the captures it started with.
    private static readonly AsyncLocal<ILogSink[]?> _captured = new();

    public static void AddSink(ILogSink sink)
    {
        lock (_sinks)
        {
            _sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_sinks)
        {
            _sinks.Remove(sink);
        }
    }

    /// <summary>
    /// Hands <paramref name="sink"/> every line written from now on by this flow of work and the work it
    /// starts (tasks, continuations), and by no other flow.
    /// </summary>
    public static void Capture(ILogSink sink) => _captured.Value = [.. _captured.Value ?? [], sink];

    /// <summary>Ends every capture of this flow of work.</summary>
    public static void EndCaptures() => _captured.Value = null;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        lock (_sinks)
        {
            for (var i = 0; i < _sinks.Count; i++)
            {
                _sinks[i].Write(level, message);
            }

            if (_captured.Value is { } captured)
            {
                foreach (var sink in captured)
                {
                    sink.Write(level, message);
                }
            }
        }
    }
}

/// <summary>Keeps every line in memory; tests read <see cref="Lines"/>.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public IEnumerable<string> Lines => Entries.Select(e => e.Message);

    public void Write(LogLevel level, string message) => Entries.Add((level, message));
}

/// <summary>Writes lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
