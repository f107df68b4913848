using System.Diagnostics;
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Raylib;
using Vornak.Engine.Scenes;

namespace Vornak.Bench;

/// <summary>
/// Frame rate in a real 1280×720 window with ten fighters brawling, from the game's own clock: the
/// real time between frames. Each figure is measured by a process of its own on a display of its own.
/// The menu's frame is measured the same way (<see cref="MenuBench"/>).
/// </summary>
public static class FrameBench
{
    private const int FIGHTERS = 10;
    private const int WARM_UP = 120;
    private const int MEASURED = 900;

    public static string Run() => Xvfb.Rerun("frame-measure", "frame", Measure);

    /// <summary>The same frame on one core, with Mesa drawing on that thread too.</summary>
    public static string OneCore() => Xvfb.Rerun("frame-measure", "frame", Measure, oneCore: true).Replace("frame ", "frame_one_core ", StringComparison.Ordinal);

    /// <summary>Measures in the display this process has.</summary>
    public static string Measure()
    {
        var fps = FramesPerSecond(FreshGame.Session(1234), scene =>
        {
            var width = SimBench.Populate(scene, FIGHTERS);
            var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 22f, -10f);
            camera.OrthographicSize = width / 2f / (16f / 9f) + 2f;
        });
        return FormattableString.Invariant($"frame fighters={FIGHTERS} {fps}");
    }

    /// <summary>
    /// Runs the scene <paramref name="build"/> makes in a 1280×720 window on <paramref name="session"/>, warms
    /// it up, and gives the median and the 5th percentile of the frame rate over the measured frames
    /// ("fps_median=… fps_p5=…").
    /// </summary>
    public static string FramesPerSecond(Session session, Action<Scene> build)
    {
        var host = new SceneHost() { Context = session };
        var clock = new FrameClock();
        host.Register(1, scene =>
        {
            build(scene);
            scene.CreateObject("Clock").AddComponent(clock);
        });
        using (var window = new DesktopHost(host))
        {
            host.Load(1);
            window.Run(WARM_UP + MEASURED);
        }

        var fps = clock.Durations.Skip(WARM_UP).Select(d => 1.0 / Math.Max(d, 1e-6)).Order().ToArray();
        return FormattableString.Invariant($"fps_median={fps[fps.Length / 2]:0.0} fps_p5={fps[fps.Length / 20]:0.0}");
    }

    /// <summary>The real time between frames, read from a stopwatch as the window runs.</summary>
    private sealed class FrameClock : Component
    {
        private readonly Stopwatch _watch = Stopwatch.StartNew();

        public List<double> Durations { get; } = new(WARM_UP + MEASURED);

        protected override void OnUpdate()
        {
            Durations.Add(_watch.Elapsed.TotalSeconds);
            _watch.Restart();
        }
    }
}
