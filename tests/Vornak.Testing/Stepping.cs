using Vornak.Engine;
using Vornak.Engine.Scenes;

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

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="realSeconds"/> of frames pass; true when it held.</summary>
    public static bool RunUntil(this SceneHost host, Func<bool> done, float realSeconds)
    {
        for (var t = 0f; t < realSeconds; t += FRAME)
        {
            if (done())
            {
                return true;
            }

            host.Frame(FRAME);
        }

        return done();
    }

    /// <summary>Runs frames until the scene's game clock has gone on by <paramref name="seconds"/> (at most ten minutes of frames).</summary>
    public static void RunFor(this SceneHost host, float seconds) => RunFor(host.Current!, seconds, host.Frame);

    /// <summary>Runs a bare scene until its game clock has gone on by <paramref name="seconds"/>.</summary>
    public static void RunFor(this Scene scene, float seconds, Action? everyFrame = null) =>
        RunFor(scene, seconds, dt =>
        {
            scene.Frame(dt);
            everyFrame?.Invoke();
        });

    private static void RunFor(Scene scene, float seconds, Action<float> frame)
    {
        var end = scene.Time.Time + seconds;
        for (var i = 0; i < 36000 && scene.Time.Time < end - 1e-5f; i++)
        {
            frame(FRAME);
        }
    }
}
