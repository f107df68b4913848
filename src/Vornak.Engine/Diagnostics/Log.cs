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
/// The platform log: plain text lines. Callable at any time from the main thread.
/// With no sink attached, lines are dropped.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> _sinks = new();

    public static void AddSink(ILogSink sink) => _sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Detaches every sink (tests call this between cases).</summary>
    public static void ClearSinks() => _sinks.Clear();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, message);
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

/// <summary>Appends lines to a text file, flushing each one so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly IClock _clock;

    public FileLogSink(string path, IClock clock)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        _clock = clock;
    }

    public void Write(LogLevel level, string message)
    {
        _writer.WriteLine($"{_clock.Now:HH:mm:ss.fff} {level,-7} {message}");
    }

    public void Dispose() => _writer.Dispose();
}

/// <summary>Writes lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
