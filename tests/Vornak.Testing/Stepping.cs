using Vornak.Engine;

namespace Vornak.Testing;

/// <summary>Running headless scenes frame by frame, each frame a sixtieth of a second, with every wait bounded.</summary>
public static class Stepping
{
    /// <summary>The length of one headless frame, seconds.</summary>
    public const float FRAME = 1f / 60f;

    public static void Frames(this SceneHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Frame(FRAME);
        }
    }

    /// <summary>Runs <paramref name="frame"/> until <paramref name="done"/> holds, for at most <paramref name="realSeconds"/> of frames; true when it held.</summary>
    public static bool Until(Func<bool> done, Action frame, float realSeconds)
    {
        for (var t = 0f; t < realSeconds; t += FRAME)
        {
            if (done())
            {
                return true;
            }

            frame();
        }

        return done();
    }

    /// <summary>The real seconds of frames a span of game time may take: slow motion may stretch it fifty times over.</summary>
    public static float RealSecondsFor(float gameSeconds) => 50f * Math.Max(0f, gameSeconds) + 10f;

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="realSeconds"/> of frames pass; true when it held.</summary>
    public static bool RunUntil(this SceneHost host, Func<bool> done, float realSeconds) => Until(done, () => host.Frame(FRAME), realSeconds);
}
