using Vornak.Engine.Storage;

namespace Vornak.Engine.Diagnostics;

/// <summary>
/// Writes lines to a text file of its own, flushing each one so a crash keeps the tail. Each process has
/// its own file: the first free one of "&lt;name&gt;.log", "&lt;name&gt;-2.log", … is locked for the life of the
/// process and then emptied, so a second copy of the game never cuts into the first one's log. A log that
/// cannot be opened or written is no reason to stop the game: it says so once on standard error and
/// drops the lines from then on. Any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How many log files one folder offers to copies of the game running at once.</summary>
    public const int MAX_FILES = 9;

    private readonly object _gate = new();
    private readonly IClock _clock;
    private readonly TextWriter _errors;
    private StreamWriter? _writer;

    private FileLogSink(string path, StreamWriter writer, IClock clock, TextWriter errors)
    {
        Path = path;
        _writer = writer;
        _clock = clock;
        _errors = errors;
    }

    /// <summary>The full path of the file this sink writes.</summary>
    public string Path { get; }

    /// <summary>True until a write has failed and the sink has stopped.</summary>
    public bool IsWriting => _writer is not null;

    /// <summary>
    /// Opens the log "&lt;<paramref name="name"/>&gt;.log" in <paramref name="folder"/> (or the next free numbered one).
    /// Returns null, after one line on <paramref name="errors"/> (standard error when not given) saying
    /// why logging is off, when no log file can be opened: an unwritable folder, a folder or FIFO in the
    /// file's place, no permission. Never throws for the file system.
    /// </summary>
    public static FileLogSink? Open(string folder, string name, IClock clock, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        var path = System.IO.Path.Combine(folder, name + ".log");
        try
        {
            Directory.CreateDirectory(folder);
            for (var n = 1; n <= MAX_FILES; n++)
            {
                path = System.IO.Path.Combine(folder, n == 1 ? name + ".log" : $"{name}-{n}.log");
                FileStream stream;
                try
                {
                    stream = RegularFile.OpenExclusive(path);
                }
                catch (FileInUseException)
                {
                    continue;
                }

                stream.SetLength(0);
                return new FileLogSink(path, new StreamWriter(stream) { AutoFlush = true }, clock, errors);
            }

            Say(errors, $"vornak: every log file in \"{folder}\" is in use by another copy of the game; logging is off.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Say(errors, $"vornak: the log \"{path}\" cannot be opened ({e.Message}); logging is off.");
        }

        return null;
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine($"{_clock.Now:HH:mm:ss.fff} {level,-7} {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Stop();
                Say(_errors, $"vornak: writing the log \"{Path}\" failed ({e.Message}); logging is off.");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Stop();
        }
    }

    private void Stop()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lines it still held could not be written either.
        }
    }

    private static void Say(TextWriter errors, string line)
    {
        try
        {
            errors.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }
}
