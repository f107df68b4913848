namespace Vornak.Engine.Routines;

/// <summary>What a routine yields to pause. Yielding null waits for the next frame.</summary>
public abstract class WaitInstruction
{
}

/// <summary>Waits a number of seconds of game time (or of real time).</summary>
public sealed class WaitSeconds : WaitInstruction
{
    internal WaitSeconds(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; }

    public bool RealTime { get; }
}

/// <summary>Waits until the next physics step has run.</summary>
public sealed class WaitFixedStep : WaitInstruction
{
    internal static readonly WaitFixedStep Instance = new();
}

/// <summary>Waits until the end of the current frame, after the late phase.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal static readonly WaitEndOfFrame Instance = new();
}

/// <summary>The pauses a routine can yield.</summary>
public static class Wait
{
    /// <summary>Seconds of game time: slowed by slow motion, stopped by a pause.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, false);

    /// <summary>Seconds of real time, whatever the match speed.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, true);

    public static WaitInstruction FixedStep => WaitFixedStep.Instance;

    public static WaitInstruction EndOfFrame => WaitEndOfFrame.Instance;
}
