using System.Diagnostics;
using System.Globalization;

namespace Vornak.Lab.Runs;

/// <summary>
/// The lab's progress on a terminal: a bar redrawn in place, with the fights played, the time so far and
/// the time left at this pace. Written to standard error; when that is not a terminal, one line every
/// tenth of the way instead.
/// </summary>
public sealed class ProgressBar
{
    private const int WIDTH = 30;

    private readonly int _total;
    private readonly TextWriter _out;
    private readonly bool _inPlace;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly object _lock = new();
    private int _lastTenth = -1;
    private long _lastDrawMs = -1000;

    public ProgressBar(int total, TextWriter output, bool inPlace)
    {
        _total = Math.Max(total, 1);
        _out = output;
        _inPlace = inPlace;
    }

    public TimeSpan Elapsed => _watch.Elapsed;

    /// <summary>Shows <paramref name="done"/> fights played; may be called from any thread.</summary>
    public void Report(int done)
    {
        lock (_lock)
        {
            var tenth = done * 10 / _total;
            var now = _watch.ElapsedMilliseconds;
            if (_inPlace ? now - _lastDrawMs < 100 && done < _total : tenth == _lastTenth)
            {
                return;
            }

            _lastTenth = tenth;
            _lastDrawMs = now;
            var filled = done * WIDTH / _total;
            var seconds = _watch.Elapsed.TotalSeconds;
            var left = done > 0 ? seconds * (_total - done) / done : 0;
            var line = string.Create(
                CultureInfo.InvariantCulture,
                $"[{new string('#', filled)}{new string('.', WIDTH - filled)}] {done}/{_total} fights  {seconds:0} s  ~{left:0} s left");
            if (_inPlace)
            {
                _out.Write("\r" + line + (done >= _total ? "\n" : ""));
            }
            else
            {
                _out.WriteLine(line);
            }

            _out.Flush();
        }
    }
}
