using System.Diagnostics;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Holds the loop to the target frame rate: sleeps most of the spare time and spins the last
/// millisecond, since a plain sleep overshoots by whole scheduler ticks and costs frames. Also
/// measures each frame's real length for the game clock.
/// </summary>
internal sealed class FramePacer
{
    private const double SPIN = 0.0015;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _frameStart;

    /// <summary>Real seconds the last whole frame took, waiting included.</summary>
    public float LastFrame { get; private set; } = 1f / 60f;

    /// <summary>Waits out the rest of a frame of 1 / <paramref name="frameRate"/> seconds (no wait at 0 or below).</summary>
    public void Wait(int frameRate)
    {
        if (frameRate > 0)
        {
            var end = _frameStart + 1.0 / frameRate;
            var left = end - Now;
            if (left > SPIN)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - SPIN));
            }

            while (Now < end)
            {
                Thread.SpinWait(50);
            }
        }

        var now = Now;
        LastFrame = (float)(now - _frameStart);
        _frameStart = now;
    }

    private double Now => _watch.Elapsed.TotalSeconds;
}
