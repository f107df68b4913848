using System.Diagnostics;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;
using Vornak.Scenes;

namespace Vornak.Bench;

/// <summary>
/// A headless arena of N fighters, half on each side, each steered at the nearest opponent every
/// physics step so that they keep fighting; health is out of reach so nobody leaves the fight.
/// </summary>
public static class SimBench
{
    private const float GAME_SECONDS = 30f;
    private const float STEP = 0.01f;
    private const float WARM_UP = 5f;
    private const int TRAJECTORIES = 3;

    // The window runs this many physics steps per real second, whatever the match speed.
    private const double STEPS_PER_REAL_SECOND = 1 / STEP;

    /// <summary>
    /// Several seeded fights of <paramref name="fighters"/>; the time per step after a warm-up (the worst
    /// of the runs), how much faster than the window needs that is, and the joints' drift over all runs.
    /// </summary>
    public static string Run(int fighters)
    {
        var separation = new Separation();
        double worstMs = 0, scaleSum = 0, bytesPerStep = 0;
        long steps = 0, frames = 0;
        for (var run = 0; run < TRAJECTORIES; run++)
        {
            var (ms, scale, frameCount, stepCount, bytes) = Trajectory(fighters, 1234 + run, separation);
            worstMs = Math.Max(worstMs, ms);
            scaleSum += scale;
            frames += frameCount;
            steps += stepCount;
            bytesPerStep = Math.Max(bytesPerStep, bytes);
        }

        var headroom = 1000.0 / STEPS_PER_REAL_SECOND / worstMs;
        return FormattableString.Invariant(
            $"sim fighters={fighters} runs={TRAJECTORIES} game_s={GAME_SECONDS:0} steps={steps} ms_per_step={worstMs:0.000} headroom_x={headroom:0.0} timescale_avg={scaleSum / frames:0.00} alloc_bytes_per_step={bytesPerStep:0} p99_sep={separation.Quantile(0.99):0.000} max_sep={separation.Max:0.000}");
    }

    private static (double MsPerStep, double ScaleSum, long Frames, long Steps, double BytesPerStep) Trajectory(int fighters, int seed, Separation separation)
    {
        var session = FreshGame.Session(seed);
        var scene = new Scene() { Context = session };
        Populate(scene, fighters);

        var hinges = scene.Physics.Hinges;
        var frame = 1f / 60f;
        long warmSteps = -1, warmBytes = 0, frames = 0;
        double scaleSum = 0;
        var watch = new Stopwatch();
        while (scene.Time.Time < GAME_SECONDS)
        {
            var warm = scene.Time.Time >= WARM_UP;
            if (warm && warmSteps < 0)
            {
                warmSteps = scene.Time.StepCount;
                warmBytes = GC.GetAllocatedBytesForCurrentThread();
            }

            if (warm)
            {
                watch.Start();
            }

            var before = scene.Time.StepCount;
            scene.Frame(frame);
            watch.Stop();
            if (scene.Time.StepCount != before)
            {
                separation.Sample(hinges);
            }

            if (warm)
            {
                scaleSum += scene.Time.TimeScale;
                frames++;
            }
        }

        var steps = scene.Time.StepCount - warmSteps;
        var bytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - warmBytes) / (double)Math.Max(1, steps);
        return (watch.Elapsed.TotalMilliseconds / Math.Max(1, steps), scaleSum, frames, steps, bytesPerStep);
    }

    /// <summary>
    /// Fills a scene with a match controller, an arena and <paramref name="fighters"/> fighters that fight
    /// without end; returns the arena's width.
    /// </summary>
    public static float Populate(Scene scene, int fighters)
    {
        var game = scene.CreateObject("Game").AddComponent<Game>();
        game.FixedTimeStep = STEP;
        game.Gravity = -25f;
        game.BlowForce = 50000f;
        game.SlowMoScale = 0.25f;
        game.Particles = ParticlesManager.CreateStandard(scene);
        var width = fighters <= 2 ? 72f : 140f;
        ArenaBuilder.Box(scene, width, 50f, Engine.Color.Gray, Engine.Color.Gray);
        var all = new List<Stickman>();
        for (var i = 0; i < fighters; i++)
        {
            var x = -width / 2f + 8f + (width - 16f) * i / Math.Max(1, fighters - 1);
            var s = App.CreateStickman(scene, StickmanType.Normal, new Vector2(x, 9f), game);
            s.IsPlayer = i % 2 == 0;
            s.Health = 1_000_000;
            all.Add(s);
        }

        scene.CreateObject("Steering").AddComponent<ChaseSteering>().Fighters = all;
        return width;
    }

    /// <summary>Pulls every fighter's head at the nearest living opponent, as the computer does when it chases.</summary>
    private sealed class ChaseSteering : Component
    {
        public List<Stickman> Fighters { get; set; } = new();

        public override FramePhase Phase => FramePhase.Steering;

        protected override void OnFixedUpdate()
        {
            for (var i = 0; i < Fighters.Count; i++)
            {
                var me = Fighters[i];
                Stickman? target = null;
                var best = float.MaxValue;
                for (var j = 0; j < Fighters.Count; j++)
                {
                    var other = Fighters[j];
                    if (other.IsPlayer == me.IsPlayer || other.CurrentHealth <= 0)
                    {
                        continue;
                    }

                    var d = Vector2.DistanceSquared(other.Position, me.Position);
                    if (d < best)
                    {
                        best = d;
                        target = other;
                    }
                }

                if (target is not null)
                {
                    var delta = target.Position - me.Position;
                    me.Move(new Vector2(delta.X, delta.Y > -20f ? 1f : 0f));
                }
            }
        }
    }
}
