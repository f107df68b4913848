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
    private const float GAME_SECONDS = 60f;
    private const float STEP = 0.01f;
    private const float WARM_UP = 5f;

    public static string Run(int fighters)
    {
        Platform.Reset(seed: 1234);
        var scene = new Scene();
        Populate(scene, fighters);

        var hinges = scene.Physics.Hinges;
        var maxSeparation = 0f;
        var frame = 1f / 60f;
        long warmSteps = -1, warmBytes = 0;
        var watch = new Stopwatch();
        while (scene.Time.Time < GAME_SECONDS)
        {
            if (scene.Time.Time >= WARM_UP && warmSteps < 0)
            {
                warmSteps = scene.Time.StepCount;
                warmBytes = GC.GetAllocatedBytesForCurrentThread();
            }

            watch.Start();
            scene.Frame(frame);
            watch.Stop();
            for (var i = 0; i < hinges.Count; i++)
            {
                var (a, b) = hinges[i].WorldAnchors;
                maxSeparation = MathF.Max(maxSeparation, Vector2.Distance(a, b));
            }
        }

        var steps = scene.Time.StepCount;
        var bytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - warmBytes) / (double)Math.Max(1, steps - warmSteps);
        var wallMs = watch.Elapsed.TotalMilliseconds;
        return FormattableString.Invariant(
            $"sim fighters={fighters} game_s={GAME_SECONDS:0} steps={steps} wall_ms={wallMs:0} realtime_x={GAME_SECONDS * 1000 / wallMs:0.0} alloc_bytes_per_step={bytesPerStep:0} max_joint_sep={maxSeparation:0.000}");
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

        public override int ExecutionOrder => -10;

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
