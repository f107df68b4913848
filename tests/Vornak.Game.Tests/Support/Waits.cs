namespace Vornak.Game.Tests.Support;

/// <summary>Waits for a scene to reach a state, bounded so that a fault fails the test instead of hanging the suite.</summary>
internal static class Waits
{
    public const float FRAME = Stepping.FRAME;

    /// <summary>Runs <paramref name="frame"/> until <paramref name="done"/> holds, for at most <paramref name="realSeconds"/> of frames; true when it held.</summary>
    public static bool Until(Func<bool> done, Action frame, float realSeconds) => Stepping.Until(done, frame, realSeconds);

    /// <summary>The real seconds of frames a span of game time may take: slow motion may stretch it fifty times over.</summary>
    public static float RealSecondsFor(float gameSeconds) => Stepping.RealSecondsFor(gameSeconds);

    /// <summary>Runs <paramref name="frame"/> until the game clock reads <paramref name="end"/>; a clock that stands still fails the test.</summary>
    public static void UntilGameTime(Func<float> clock, float end, Action frame) =>
        Assert.True(Until(() => clock() >= end, frame, RealSecondsFor(end - clock())), $"the game clock stood at {clock()} short of {end}");
}
