using System.Diagnostics;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Holds the loop to the target frame rate: frames end on a steady beat of 1 / rate seconds, so a wait
/// that overshoots a little is made up by the next one instead of adding up; sleeps most of the spare
/// time and spins the last millisecond, since a plain sleep overshoots by whole scheduler ticks. Also
/// measures each frame's real length for the game clock.
/// </summary>
internal sealed class FramePacer
{
    private const double SPIN = 0.0015;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _frameStart;
    private double _beat;

    /// <summary>Real seconds the last whole frame took, waiting included.</summary>
    public float LastFrame { get; private set; } = 1f / 60f;

    /// <summary>Waits for the next beat of 1 / <paramref name="frameRate"/> seconds (no wait at 0 or below).</summary>
    public void Wait(int frameRate)
    {
        if (frameRate > 0)
        {
            var period = 1.0 / frameRate;
            _beat += period;
            // More than a frame behind (a slow frame, the window dragged): the beat starts again from
            // now rather than rushing frames to catch up.
            if (Now - _beat > period)
            {
                _beat = Now;
            }

            var left = _beat - Now;
            if (left > SPIN)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - SPIN));
            }

            while (Now < _beat)
            {
                Thread.SpinWait(50);
            }
        }
        else
        {
            _beat = Now;
        }

        var now = Now;
        LastFrame = (float)(now - _frameStart);
        _frameStart = now;
    }

    private double Now => _watch.Elapsed.TotalSeconds;
}
