/*
 * Runs the real physics of an arena and checks that its shell holds a fighter and that its cross
 * turns at the right rate. Each test builds its own ArenaStage and steps it by frames, measuring
 * in game time or fixed steps. The fighter is checked after every frame, so even a brief escape is
 * caught.
 */
using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Arenas;

public sealed class ArenaPhysicsTests : GameTest
{
    private const float STAY = 10f;
    private const float STEER_EVERY = 0.4f;
    private const float BLOW_EVERY = 0.5f;

    /// <summary>
    /// How deep a segment may dent a face for a moment when it strikes at full speed: never as far as
    /// the middle of the thinnest shell, past which the solver would push it out on the far side.
    /// </summary>
    private const float DENT = ArenaShell.MIN_THICKNESS * 0.5f;

    public ArenaPhysicsTests() => Start();

    [Theory]
    [MemberData(nameof(ArenaStage.AllArenas), MemberType = typeof(ArenaStage))]
    public void AFighterThrownAboutForTenSecondsStaysInside(ArenaType type)
    {
        var stage = new ArenaStage(type);
        var spawns = BuiltInSpawns.Of(Session, type);
        // Starts from the first spawn point a built-in level gives for this arena, or from the
        // first versus point when no level uses it.
        var fighter = stage.AddFighter(spawns.Count > 0 ? spawns[0].Pelvis : BuiltInSpawns.Versus[0], isPlayer: true);
        // The fixed seed repeats the same steering and blows on every run, so a failure can be
        // reproduced.
        var random = new GameRandom(17);
        var direction = Vector2.Zero;
        var nextSteer = 0f;
        var nextBlow = BLOW_EVERY;
        var b = stage.Arena.Bounds;

        Waits.UntilGameTime(() => stage.Scene.Time.Time, STAY, ThrowAbout);

        void ThrowAbout()
        {
            var now = stage.Scene.Time.Time;
            if (now >= nextSteer)
            {
                // The upper end of a whole-number range is left out, so each axis gets -1, 0 or 1:
                // eight directions or none.
                direction = new Vector2(random.Range(-1, 2), random.Range(-1, 2));
                nextSteer = now + STEER_EVERY;
            }

            // Blows as hard as a fist's, in any direction; nothing strikes the dead.
            if (now >= nextBlow && fighter.CurrentHealth > 0)
            {
                var part = fighter.Parts[random.Range(0, fighter.Parts.Count)];
                var angle = random.Range(0f, MathF.Tau);
                part.StartForce(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * stage.Game.BlowForce, part.Body.Position, stage.Game.BlowTime);
                nextBlow = now + BLOW_EVERY;
            }

            fighter.Move(direction);
            stage.Scene.Frame(ArenaStage.FRAME);
            foreach (var part in fighter.Parts)
            {
                var p = part.Body.Position;
                // Positive only outside the bounds: 0.3 past the right face gives 0.3, while
                // inside all four differences are negative or zero.
                var dent = MathF.Max(MathF.Max(b.Left - p.X, p.X - b.Right), MathF.Max(b.Bottom - p.Y, p.Y - b.Top));
                Assert.True(dent < DENT, $"{part.GameObject.Name} got {dent:0.00} deep into the shell, at {p}, after {now:0.00} s");
            }
        }
    }

    [Fact]
    public void TheRotatingArenasCrossTurnsAtItsSpeed()
    {
        var stage = new ArenaStage(ArenaType.Rotating);
        var speed = ArenaTemplate.Load(App.ARENA_FOLDER + ArenaType.Rotating).Rotors.Single().Speed;
        var cross = Assert.Single(stage.Arena.Rotors);
        var angle = cross.Angle;
        var steps = stage.Scene.Time.StepCount;

        // The condition never holds, so this runs the full 2 s.
        stage.RunUntil(() => false, 2f);

        // Counts the fixed steps really taken, because frames and steps differ in length. About
        // 200 steps of 0.01 s must give over 60 degrees, so a cross that hardly turns cannot pass.
        var turned = (stage.Scene.Time.StepCount - steps) * stage.Game.FixedTimeStep * speed;
        Assert.True(turned > 60f, $"only {turned} degrees were expected");
        Assert.Equal(turned, cross.Angle - angle, 0.01f);
        Assert.Equal(new Vector2(0f, 24f), cross.Position);
    }
}
