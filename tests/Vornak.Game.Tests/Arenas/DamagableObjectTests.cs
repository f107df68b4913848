/*
 * Pushes fighters into ceiling spikes and checks what the contact does to health, held weapon,
 * sounds, slow motion and head velocity. Each of those tests builds an ArenaStage, adds a fighter
 * and steps it with RunUntil, whose callback both pushes the fighter through Move and reports
 * whether the awaited effect has shown. Gravity is set to zero where the head must rise straight
 * to a chosen spike. The last test moves nobody and only asks the physics for the colliders around
 * each spike's tip.
 */
using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;

namespace Vornak.Game.Tests.Arenas;

public sealed class DamagableObjectTests : GameTest
{
    private const int FULL = 100;

    public DamagableObjectTests() => Start();

    public static TheoryData<ArenaType> SpikeArenas => new()
    {
        ArenaType.SideSpikes, ArenaType.TopBottomSpikes, ArenaType.FullSpikes, ArenaType.WideSpikes,
    };

    [Theory]
    [InlineData(true, FULL)]
    [InlineData(false, FULL)]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    public void AHeadDrivenIntoACeilingSpikeTakesItsDamageWhicheverSideItIsOn(bool isPlayer, int health)
    {
        var stage = new ArenaStage(ArenaType.FullSpikes);
        // Taking the damage from the arena's template keeps the expectation in step with the data.
        // Single also demands exactly one hazard entry for the top side.
        var damage = ArenaTemplate.Load(App.ARENA_FOLDER + ArenaType.FullSpikes).Hazards.Single(h => h.Side == ArenaSide.Top).Damage;
        stage.Game.Gravity = 0f;
        var spike = CeilingSpikeNearestTo(stage.Arena, 0f);
        // The fighter shares the spike's X, so without gravity the upward push alone brings the
        // head to it.
        var fighter = stage.AddFighter(new Vector2(spike.X, 20f), isPlayer);
        fighter.Health = health;
        var weapon = Stick.HeldBy(fighter);
        var hit = stage.RunUntil(
            () =>
            {
                fighter.Move(Vector2.UnitY);
                return fighter.CurrentHealth < health;
            },
            5f);

        Assert.True(hit, "the head never reached the spikes");
        // Starting at 1 health, any damage of 1 or more kills, and Max keeps the expected health
        // at 0 rather than below it.
        var dead = health <= damage;
        Assert.Equal(Math.Max(0, health - damage), fighter.CurrentHealth);
        Assert.True(fighter.Head.IsBlinking);
        Assert.Null(fighter.WeaponL);
        Assert.True(weapon.Released);
        // TrimEnd drops a closing 1, 2 or 3, so that numbered variants of a sound count as the
        // same one. The order matters: the death sound comes before the sword sound.
        Assert.Equal(dead ? ["death", "sword"] : ["sword"], stage.Sounds.Played.Select(s => s.TrimEnd('1', '2', '3')));
        // A killing hit slows the game to half the speed of an ordinary one.
        var slow = dead ? stage.Game.SlowMoScale * 0.5f : stage.Game.SlowMoScale;
        Assert.Equal(slow, stage.Game.SpeedScale, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnceTheMatchIsOverTheSpikesThrowButNoLongerHurt(bool isPlayer)
    {
        var stage = new ArenaStage(ArenaType.FullSpikes);
        stage.Game.Gravity = 0f;
        var fighter = stage.AddFighter(new Vector2(CeilingSpikeNearestTo(stage.Arena, 0f).X, 20f), isPlayer);
        var weapon = Stick.HeldBy(fighter);
        // The match has to end before the first push, so that the contact happens with the result
        // already settled.
        stage.Game.EndMatch();

        var thrown = stage.RunUntil(
            () =>
            {
                fighter.Move(Vector2.UnitY);
                // The push is upward, so a downward speed above 10 shows that the spikes threw the
                // head back.
                return fighter.Head.Body.Velocity.Y < -10f;
            },
            5f);

        Assert.True(thrown, "the head was never thrown back from the spikes");
        Assert.Equal(FULL, fighter.CurrentHealth);
        Assert.False(weapon.Released);
        Assert.Empty(stage.Sounds.Played);
        Assert.Equal(1f, stage.Game.SpeedScale, 3);
    }

    [Fact]
    public void TheStruckSegmentIsThrownBackFromTheSpike()
    {
        var stage = new ArenaStage(ArenaType.FullSpikes);
        stage.Game.Gravity = 0f;
        var fighter = stage.AddFighter(new Vector2(CeilingSpikeNearestTo(stage.Arena, 0f).X, 20f), isPlayer: true);
        stage.RunUntil(
            () =>
            {
                fighter.Move(Vector2.UnitY);
                return fighter.CurrentHealth < FULL;
            },
            5f);

        // The condition is never true, so the stage runs its full 0.1 without any further push,
        // and the throw shows in the velocity.
        stage.RunUntil(() => false, 0.1f);

        Assert.True(fighter.Head.Body.Velocity.Y < -10f, $"the head moves at {fighter.Head.Body.Velocity} after the hit");
    }

    [Fact]
    public void AFighterPressedIntoTheSpikesIsHurtAgainAndAgainButNeverTwiceWithinThePause()
    {
        var stage = new ArenaStage(ArenaType.FullSpikes);
        var fighter = stage.AddFighter(new Vector2(0f, 3f), isPlayer: true);
        var hurts = new List<float>();
        var health = fighter.CurrentHealth;

        stage.RunUntil(
            () =>
            {
                fighter.Move(new Vector2(1f, 1f));
                if (fighter.CurrentHealth < health)
                {
                    hurts.Add(stage.Scene.Time.Time);
                    health = fighter.CurrentHealth;
                }

                // Returning false keeps the run going for its whole length, so that repeated hurts
                // are gathered instead of only the first.
                return false;
            },
            4f);

        // Three hurts give at least two gaps to compare. With fewer than two hurts the loop below
        // would check nothing and pass.
        Assert.True(hurts.Count >= 3, $"hurt only {hurts.Count} times");
        for (var i = 1; i < hurts.Count; i++)
        {
            Assert.True(hurts[i] - hurts[i - 1] >= HazardGroup.HURT_INTERVAL, $"hurt at {hurts[i - 1]} s and again at {hurts[i]} s");
        }
    }

    [Theory]
    [MemberData(nameof(SpikeArenas))]
    public void EverySpikeIsFoundByACircleQueryAsAHazard(ArenaType type)
    {
        var arena = new ArenaStage(type).Arena;
        var found = new List<Collider>();

        foreach (var spike in arena.Hazards)
        {
            // The local point one unit up is carried through the spike's own transform, so the tip
            // is found whichever way the spike points.
            var tip = spike.Transform.TransformPoint(new Vector3(0f, 1f, 0f));
            arena.Scene.Physics.OverlapCircle(new Vector2(tip.X, tip.Y), 0.5f, found);

            // Compares with this very spike, so a neighbour caught by the same circle does not
            // count.
            Assert.Contains(found, c => c.GameObject.GetComponent<DamagableObject>() == spike);
        }
    }

    /// <summary>
    /// Keeps the hazards at the arena's top edge, with 0.01 of tolerance for rounding, and picks
    /// the one with the least horizontal distance. The arena must have a ceiling spike, since MinBy
    /// gives null for an empty sequence.
    /// </summary>
    private static Vector2 CeilingSpikeNearestTo(Arena arena, float x)
    {
        var top = arena.Hazards.Where(h => h.Transform.Position.Y >= arena.Bounds.Top - 0.01f);
        var spike = top.MinBy(h => MathF.Abs(h.Transform.Position.X - x))!;
        return new Vector2(spike.Transform.Position.X, spike.Transform.Position.Y);
    }

    /// <summary>A weapon that only knows whether it was let go.</summary>
    private sealed class Stick : Component, IHandWeapon
    {
        public bool CanBeReleased => true;

        public bool Released { get; private set; }

        public static Stick HeldBy(Stickman fighter)
        {
            var stick = fighter.Scene.CreateObject("Stick").AddComponent<Stick>();
            fighter.WeaponL = stick;
            return stick;
        }

        public void Release() => Released = true;
    }
}
