/*
 * Checks what moves, hits, stuns, healing and destruction do to a single fighter. Most tests use
 * the fighter from the constructor and let time pass with RunFor, stopping just short of a timer's
 * end and then just past it. The movement tests use MomentumGainedInOneStep instead, which builds
 * a new fighter for each measurement, so that runs with and without a move can be compared.
 */
using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Fighters;

public sealed class StickmanCombatTests
{
    private readonly FightScene _fight = new();
    private readonly Stickman _stickman;

    public StickmanCombatTests()
    {
        _stickman = _fight.Fighter("x", new Vector2(0f, FightScene.STANDING), isPlayer: true);
        // A living fighter's bodies must stay awake; the test of a killing hit expects the
        // opposite once it is dead.
        Assert.All(_stickman.Parts, p => Assert.False(p.Body.CanSleep));
    }

    [Theory]
    [InlineData(0.1f, -0.9f, 1, -1)]
    [InlineData(1f, -1f, 1, -1)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(-5f, 0f, -1, 0)]
    [InlineData(0f, 0.01f, 0, 1)]
    public void AMovePushesTheHeadByTheSignOfEachAxisOnly(float x, float y, int sx, int sy)
    {
        var pushed = MomentumGainedInOneStep(s => s.Move(new Vector2(x, y)));
        // Subtracting a fighter that does nothing removes what gravity adds in the same step and
        // leaves only the push.
        var still = MomentumGainedInOneStep(_ => { });

        // A force of 3000 over a step of 0.01 s gives 30 per axis. An input of (0.1, -0.9)
        // therefore yields (30, -30): the size of the input plays no part.
        var expected = new Vector2(sx, sy) * 3000f * 0.01f;
        Assert.Equal(expected.X, pushed.X - still.X, 0.01f);
        Assert.Equal(expected.Y, pushed.Y - still.Y, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStunnedOrDeadFighterDoesNotMove(bool dead)
    {
        // A hit of 1000 kills; a hit of 1 with 5 s of stun leaves the fighter alive but stunned
        // for far longer than the measured step.
        Action<Stickman> disable = dead ? s => s.Hit(1000, 0f) : s => s.Hit(1, 5f);

        var pushed = MomentumGainedInOneStep(s =>
        {
            disable(s);
            s.Move(new Vector2(1f, 1f));
        });

        // The hit happens in both measurements, so any difference must come from Move. The
        // comparison is exact and relies on both simulations running alike.
        Assert.Equal(MomentumGainedInOneStep(disable), pushed);
    }

    [Fact]
    public void AKillingHitLeavesZeroHealthLooseSegmentsAndOnlyTheWeaponsThatStay()
    {
        _stickman.Health = 30;
        var (left, right) = FakeWeapon.Arm(_stickman);

        // 45 damage against 30 health must stop at 0, not -15. The 3 s of stun are passed along to
        // show that a dead fighter does not count as stunned.
        _stickman.Hit(45, 3f);

        Assert.Equal(0, _stickman.CurrentHealth);
        Assert.True(_stickman.IsDead);
        Assert.False(_stickman.IsStunned);
        Assert.All(_stickman.Parts, p => Assert.Null(p.GameObject.GetComponent<HingeJoint>()));
        Assert.Empty(_fight.Scene.Physics.Hinges);
        // Only the dead may come to rest out of the solver's way.
        Assert.All(_stickman.Parts, p => Assert.True(p.Body.CanSleep));
        // The left weapon is released once and its slot emptied, while the right one stays in the
        // hand.
        Assert.Equal((1, 0), (left.Releases, right.Releases));
        Assert.Null(_stickman.WeaponL);
        Assert.Same(right, _stickman.WeaponR);

        // Segments stay in the scene as loose bodies; hitting the dead again changes nothing.
        _stickman.Hit(10, 1f);
        _fight.RunFor(0.5f);
        Assert.Equal(0, _stickman.CurrentHealth);
        Assert.All(_stickman.Parts, p => Assert.True(p.GameObject.IsAlive));
    }

    [Fact]
    public void StunsDoNotExtendEachOtherTheFirstToEndClearsTheStun()
    {
        _stickman.Hit(1, 2f);
        _fight.RunFor(1f);
        Assert.True(_stickman.IsStunned);

        // The first stun ends at 2 s, and this one, begun at 1 s, would end at 3 s. The fighter is
        // still stunned at 1.95 s and free at 2.05 s; the last run goes past 3 s to show that
        // nothing comes back.
        _stickman.Hit(1, 2f);
        _fight.RunFor(0.95f);
        Assert.True(_stickman.IsStunned);
        _fight.RunFor(0.1f);
        Assert.False(_stickman.IsStunned);
        _fight.RunFor(1f);

        Assert.False(_stickman.IsStunned);
        Assert.Equal(98, _stickman.CurrentHealth);
    }

    [Fact]
    public void AStunShowsItsEffectOverTheHeadUntilItEnds()
    {
        _stickman.Hit(1, 1f);
        var effect = _stickman.Head.GameObject.GetComponentInChildren<ParticleSystem>()!;

        Assert.Equal("StunnedParticles", effect.GameObject.Name);
        Assert.Equal(new Vector3(0f, 0f, -1f), effect.Transform.LocalPosition);
        Assert.True(effect.IsPlaying);
        // Runs just past the 1 s stun, since the effect has to stop with it.
        _fight.RunFor(1.05f);
        Assert.False(effect.IsPlaying);

        // One effect, made on the first stun and kept.
        _stickman.Hit(1, 1f);
        var effects = new List<ParticleSystem>();
        _stickman.Head.GameObject.GetComponentsInChildren(effects);
        Assert.Same(effect, Assert.Single(effects));
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void ASurvivingHitWithoutStunTimeDoesNotStun()
    {
        _stickman.Hit(40, 0f);

        Assert.Equal(60, _stickman.CurrentHealth);
        Assert.False(_stickman.IsStunned);
        // The effect is made by the first stun, so a fighter that was never stunned has none.
        Assert.Null(_stickman.Head.GameObject.GetComponentInChildren<ParticleSystem>());
    }

    [Fact]
    public void HealRestoresTheLivingOnly()
    {
        _stickman.Hit(70, 0f);
        _stickman.Heal();
        Assert.Equal(100, _stickman.CurrentHealth);

        // Exactly the full health, the smallest hit that kills; healing must not bring the fighter
        // back.
        _stickman.Hit(100, 0f);
        _stickman.Heal();
        Assert.Equal(0, _stickman.CurrentHealth);
    }

    [Fact]
    public void TimeToWaitCountsDownToExactlyZeroAndNoFurther()
    {
        _stickman.TimeToWait = 1f;

        _fight.RunFor(0.5f);
        Assert.Equal(0.5f, _stickman.TimeToWait, 4);
        _fight.RunFor(0.5f, () => Assert.True(_stickman.TimeToWait >= 0f));
        // Compared exactly, so the countdown has to stop at zero. Subtracting time steps alone
        // could leave a tiny remainder or go below, which the callback above rules out during the
        // run.
        Assert.Equal(0f, _stickman.TimeToWait);
        _fight.RunFor(0.5f);

        Assert.Equal(0f, _stickman.TimeToWait);
    }

    [Fact]
    public void TimeToWaitCountsGameTime()
    {
        _stickman.TimeToWait = 1f;
        _fight.Game.SpeedScale = 0.5f;

        // RunFor counts game time: at half speed, 0.5 s of it takes 1 s of real time, and the
        // timer follows the game's clock.
        _fight.RunFor(0.5f);

        Assert.Equal(0.5f, _stickman.TimeToWait, 4);
        Assert.Equal(0.5f, _fight.Scene.Time.Time, 4);
        Assert.Equal(1f, _fight.Scene.Time.RealTime, 4);
    }

    [Fact]
    public void DestroyRemovesTheFighterWithEveryWeaponItHolds()
    {
        var (left, right) = FakeWeapon.Arm(_stickman);

        _stickman.Destroy();
        // Destruction takes effect with the next frame, so the objects are still alive right after
        // the call.
        Assert.True(_stickman.GameObject.IsAlive);
        _fight.Scene.Frame(FightScene.FRAME);

        Assert.False(_stickman.GameObject.IsAlive);
        Assert.All(_stickman.Parts, p => Assert.False(p.GameObject.IsAlive));
        Assert.False(left.GameObject.IsAlive);
        Assert.False(right.GameObject.IsAlive);
    }

    /// <summary>Momentum a fresh fighter high in the air gains in one physics step after <paramref name="act"/>.</summary>
    private static Vector2 MomentumGainedInOneStep(Action<Stickman> act)
    {
        var fight = new FightScene();
        // At this height the floor cannot add to the momentum.
        var s = fight.Fighter("x", new Vector2(0f, 40f), isPlayer: true);
        // Read before the act, so that anything the act does at once is counted too.
        var before = FightScene.Momentum(s);
        act(s);
        // The push expected by the move test is worked out for this length of step, so the two
        // must change together.
        fight.Scene.Frame(0.01f);
        return FightScene.Momentum(s) - before;
    }
}
