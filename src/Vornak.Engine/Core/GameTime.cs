namespace Vornak.Engine;

/// <summary>
/// The scene's clocks. Game time runs at <see cref="TimeScale"/>; real time does not. The number of
/// physics steps per real second stays constant at every speed: each step advances game time by
/// <see cref="FixedDeltaTime"/> = <see cref="BaseFixedStep"/> × <see cref="TimeScale"/>.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of game time since the scene started (scaled).</summary>
    public float Time { get; internal set; }

    /// <summary>Seconds of real time since the scene started.</summary>
    public float RealTime { get; internal set; }

    /// <summary>Game-time length of the current frame, in seconds; inside a physics step, the step's length.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real-time length of the current frame, in seconds.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Frames begun since the scene started.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Physics steps taken since the scene started.</summary>
    public long StepCount { get; internal set; }

    /// <summary>The pace of game time; 0 pauses it. Clamped to 0 … 100.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Clamp(value, 0f, 100f);
    }

    /// <summary>The physics step at speed 1, in seconds of real time.</summary>
    public float BaseFixedStep { get; set; } = 0.02f;

    /// <summary>The game-time length of one physics step at the current speed.</summary>
    public float FixedDeltaTime => BaseFixedStep * _timeScale;

    /// <summary>
    /// True while components run their work of a physics step, before its solver: a force added now acts
    /// in this step. False after the solver (collision handlers, routines waiting for a step) and between
    /// steps, when a force added acts in the next step.
    /// </summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The longest real frame the loop will catch up on, in seconds; longer frames are cut.</summary>
    public float MaximumFrame { get; set; } = 0.25f;
}
