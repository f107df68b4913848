using System.Diagnostics;
using System.Globalization;
using Vornak.Engine.Diagnostics;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Writes the process's memory to the log once a minute of real time: the whole working set beside
/// what the managed heap holds, so a long run shows whether growth is the game's own
/// objects or native memory (the graphics driver, Raylib, the runtime).
/// </summary>
internal sealed class MemoryReport
{
    private const double INTERVAL_SECONDS = 60.0;
    private const double MB = 1024.0 * 1024.0;

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _next = INTERVAL_SECONDS;

    /// <summary>Call once a frame; it only looks at the clock until a minute has passed.</summary>
    public void Tick()
    {
        var now = _watch.Elapsed.TotalSeconds;
        if (now < _next)
        {
            return;
        }

        _next = now + INTERVAL_SECONDS;
        using var process = Process.GetCurrentProcess();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Memory after {now / 60.0:0} min: working set {process.WorkingSet64 / MB:0.0} MB, managed heap {GC.GetTotalMemory(false) / MB:0.0} MB after {GC.CollectionCount(0)} collections."));
    }
}
