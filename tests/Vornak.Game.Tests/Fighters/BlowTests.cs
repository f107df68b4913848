using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;
using Vornak.Replay;

namespace Vornak.Game.Tests.Fighters;

/// <summary>The rule for contacts between two fighters' segments, called as a segment's collision handler calls it.</summary>
public sealed class BlowTests : GameTest
{
    /// <summary>
    /// These are filled by Start, which the constructor calls for each test case. Tests for another
    /// game mode call it again, which replaces the fight and both fighters together.
    /// </summary>
    private FightScene _fight = null!;
    private Stickman _a = null!;
    private Stickman _b = null!;

    public BlowTests() => Start(GameType.Single);

    // A's segment (the faster), B's segment, relative speed, texts, health lost by A and by B, sounds, blocks.
    public static TheoryData<string, string, float, string, int, int, string, bool> Strikes => new()
    {
        { "DownLegL", "UpArmL", 30f, "Arm Kick", 0, 10, "hit", false },
        { "UpArmR", "DownLegR", 30f, "Arm Kick", 10, 0, "hit", false },
        { "DownArmL", "Spine2", 30f, "Body Punch", 0, 10, "hit", false },
        { "DownLegR", "UpLegL", 30f, "Leg Kick", 0, 10, "hit", false },
        { "Head", "Spine1", 30f, "Body Butt", 0, 10, "hit", false },
        { "Head", "DownLegL", 30f, "Head Kick", 10, 0, "hit", false },

        // The head strikes even as the slower of the two.
        { "Spine3", "Head", 30f, "Body Butt", 10, 0, "hit", false },
        { "DownArmL", "Head", 50f, "Head Punch", 0, 10, "hit", false },
        // Both bounce at one spot: one text counts the two.
        { "Head", "Head", 60f, "Head Bounce ×2", 10, 10, "hit|hit", false },
        { "DownArmL", "DownArmR", 30f, "", 0, 0, "block", true },
        { "DownLegL", "DownArmR", 30f, "", 0, 0, "block", true },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void AContactWithAStrikingSegmentPushesBothAndShowsTheBlow(string mine, string theirs, float speed, string texts, int lossA, int lossB, string sounds, bool blocked)
    {
        var (self, other, point) = Contact(mine, theirs);
        var before = (A: FightScene.Momentum(_a), B: FightScene.Momentum(_b));

        Blows.Resolve(_fight.Game, self, other, point, speed);

        Assert.Equal(Split(texts).Order(), _fight.Texts().Select(t => t.Label.Text).Order());
        Assert.All(_fight.Texts(), t => Assert.Equal(Color.Red, t.Label.Color));
        Assert.Equal((100 - lossA, 100 - lossB), (_a.CurrentHealth, _b.CurrentHealth));
        Assert.Equal(Split(sounds), _fight.Audio.Played);
        Assert.Equal(blocked ? 0 : Split(sounds).Length, _fight.Game.Events.Count(e => e.Type == ReplayEventType.HitParticles));
        Assert.Equal(blocked ? 1 : 0, _fight.Game.Events.Count(e => e.Type == ReplayEventType.BlockParticles));
        Assert.All(_fight.Game.Events, e => Assert.Equal(point, e.Position));
        Assert.Equal(_fight.Game.SlowMoScale, _fight.Game.SpeedScale);
        Assert.Equal((1, 1), (_fight.Keys(_a), _fight.Keys(_b)));
        Assert.False(_a.IsStunned || _b.IsStunned);

        // The next step pushes each segment, and with it its fighter, away from the contact point.
        _fight.Scene.Frame(0.01f);
        var impulse = _fight.Game.BlowForce * Blows.PUSH_SHARE * _fight.Scene.Time.FixedDeltaTime;
        Assert.Equal(impulse, Pushed(_a, before.A, self, point), impulse * 0.1f);
        Assert.Equal(impulse, Pushed(_b, before.B, other, point), impulse * 0.1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(10)]
    public void ABlowsPushGrowsWithTheBlowForceOptionAndTheJointsHold(int option)
    {
        // Without gravity the floor holds little back (the feet still rub a little), so nearly the whole
        // push shows in the fighter's momentum.
        _fight.Game.Gravity = 0f;
        // The option is a small number that stands for ten thousand units of force each, so option
        // 3 gives 30000.
        _fight.Game.BlowForce = option * 10000f;
        var (self, other, _) = Contact("DownArmL", "Spine2");

        // Struck level from the side, so the floor takes none of the push.
        var point = other.Body.Position - Vector2.UnitX;
        var before = FightScene.Momentum(_b);
        var away = Vector2.UnitX;

        Blows.Resolve(_fight.Game, self, other, point, 30f);
        var widest = 0f;
        // The push lasts for BlowTime, and the small extra makes sure it has ended before the
        // momentum is read. The callback runs during this time, so a joint that opens briefly and
        // closes again is still noticed.
        _fight.RunFor(_fight.Game.BlowTime + 0.05f, () =>
        {
            foreach (var part in _b.Parts)
            {
                if (part.GameObject.GetComponent<HingeJoint>() is { } hinge)
                {
                    // Both anchors mark the same pivot as seen from the two joined bodies, so the
                    // distance between them is how far the joint has been pulled apart. Parts
                    // without a hinge are skipped.
                    widest = MathF.Max(widest, Vector2.Distance(hinge.WorldAnchors.Own, hinge.WorldAnchors.Connected));
                }
            }
        });

        var impulse = option * 10000f * Blows.PUSH_SHARE * _fight.Game.BlowTime;
        Assert.Equal(impulse, Vector2.Dot(FightScene.Momentum(_b) - before, away), impulse * 0.15f);
        Assert.True(widest < 0.3f, $"a joint opened by {widest}");
    }

    [Theory]
    [InlineData("UpArmL", "UpArmR")]
    [InlineData("Spine1", "UpLegL")]
    [InlineData("Spine2", "Spine1")]
    public void AContactWithoutAStrikingSegmentDoesNothing(string mine, string theirs)
    {
        var (self, other, point) = Contact(mine, theirs);
        var before = (A: FightScene.Momentum(_a), B: FightScene.Momentum(_b));

        // A speed of 80 is well above that of the ordinary blows, so the missing effect comes from
        // the choice of segments and not from a weak impact.
        Blows.Resolve(_fight.Game, self, other, point, 80f);

        AssertNothingHappened();
        _fight.Scene.Frame(0.01f);
        var impulse = _fight.Game.BlowForce * Blows.PUSH_SHARE * _fight.Scene.Time.FixedDeltaTime;
        Assert.InRange(Pushed(_a, before.A, self, point), -0.05f * impulse, 0.05f * impulse);
        // Standing fighters still move a little in a step, so up to 5% of a blow's impulse is
        // accepted as no push.
        Assert.InRange(Pushed(_b, before.B, other, point), -0.05f * impulse, 0.05f * impulse);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FightersOfOneSideNeverHurtEachOther(bool isPlayer)
    {
        _a.IsPlayer = isPlayer;
        _b.IsPlayer = isPlayer;
        // A lower leg against a head would be a damaging kick between opponents, so nothing but
        // the shared side can prevent it here.
        var (self, other, point) = Contact("DownLegL", "Head");

        Blows.Resolve(_fight.Game, self, other, point, 80f);

        AssertNothingHappened();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeadFighterNeitherStrikesNorIsStruck(bool attackerDead)
    {
        (attackerDead ? _a : _b).Hit(1000, 0f);
        var (self, other, point) = Contact("DownLegL", "Head");
        // Killing the fighter may itself have played a sound, and the later check is meant for the
        // contact alone.
        _fight.Audio.Played.Clear();

        Blows.Resolve(_fight.Game, self, other, point, 80f);

        Assert.Empty(_fight.Texts());
        Assert.Empty(_fight.Audio.Played);
        // When B was the one killed, its health was already 0 before the contact, so 0 means that
        // nothing further was taken.
        Assert.Equal(attackerDead ? 100 : 0, _b.CurrentHealth);
    }

    [Theory]
    [InlineData(3f, 2f, 10, "Arm Kick")]
    [InlineData(2f, 3f, 10, "Arm Kick")]
    [InlineData(2f, 2f, 20, "Arm Kick ×2")]
    public void OnlyTheFasterSegmentJudgesTheContactAndAtEqualSpeedsBothDo(float footSpeed, float armSpeed, int loss, string text)
    {
        var (foot, arm, point) = Contact("DownLegL", "UpArmL");
        foot.Body.Velocity = new Vector2(footSpeed, 0f);
        arm.Body.Velocity = new Vector2(0f, armSpeed);

        // Both segments hear of the contact.
        Blows.Resolve(_fight.Game, foot, arm, point, 30f);
        Blows.Resolve(_fight.Game, arm, foot, point, 30f);

        Assert.Equal(100 - loss, _b.CurrentHealth);
        Assert.Equal(text, Assert.Single(_fight.Texts()).Label.Text);
        Assert.Equal(100, _a.CurrentHealth);
    }

    [Fact]
    public void HeadsMeetingHardBothDropTheirWeaponsAndAreStunnedForTheOthersStunningTime()
    {
        // The times differ so that a mix-up would show: A is stunned for B's 2 seconds and B for
        // A's 1 second.
        _a.StunningTime = 1f;
        _b.StunningTime = 2f;
        var weaponsA = FakeWeapon.Arm(_a);
        var weaponsB = FakeWeapon.Arm(_b);
        var (self, other, point) = Contact("Head", "Head");

        Blows.Resolve(_fight.Game, self, other, point, 60f);

        foreach (var (s, (left, right)) in new[] { (_a, weaponsA), (_b, weaponsB) })
        {
            // The left weapon is released once, while the right one stays in the hand.
            Assert.Equal((1, 0), (left.Releases, right.Releases));
            Assert.Null(s.WeaponL);
            Assert.Same(right, s.WeaponR);
            Assert.True(s.IsStunned);
        }

        // After 1.5 seconds B's stun of 1 second is over and A's is not. Another 0.6 makes 2.1,
        // just past A's 2 seconds.
        _fight.RunFor(1.5f);
        Assert.True(_a.IsStunned);
        Assert.False(_b.IsStunned);
        _fight.RunFor(0.6f);
        Assert.False(_a.IsStunned);
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.5f, true)]
    [InlineData(20f, false)]
    public void AFistOnTheHeadDropsTheWeaponsAndStunsOnlyAboveFifty(float speed, bool stuns)
    {
        _a.StunningTime = 1f;
        var (left, right) = FakeWeapon.Arm(_b);
        var (self, other, point) = Contact("DownArmR", "Head");

        Blows.Resolve(_fight.Game, self, other, point, speed);

        // The weapon goes at all three speeds, even at 20, whereas the stun needs more than 50.
        // Exactly 50 is not enough.
        Assert.Equal((1, 0), (left.Releases, right.Releases));
        Assert.Equal(stuns, _b.IsStunned);
        Assert.False(_a.IsStunned);
    }

    [Fact]
    public void ABlowBelowTheHeadKeepsTheWeaponsInHand()
    {
        _a.StunningTime = 1f;
        var (left, _) = FakeWeapon.Arm(_b);
        var (self, other, point) = Contact("DownArmR", "Spine1");

        // At 80 the speed is above the stun limit, so it is the place of the blow that spares B.
        Blows.Resolve(_fight.Game, self, other, point, 80f);

        Assert.Equal(0, left.Releases);
        Assert.Same(left, _b.WeaponL);
        Assert.False(_b.IsStunned);
    }

    [Theory]
    [InlineData(GameType.RPGMode, 0, "-10", 10)]
    [InlineData(GameType.RPGMode, 100, "CRIT -20", 20)]
    [InlineData(GameType.Single, 100, "Arm Kick", 20)]
    [InlineData(GameType.Versus, 0, "Arm Kick", 10)]
    public void ACriticalStrikeDoublesTheDamageAndInRpgModeTheTextShowsIt(GameType mode, int chance, string text, int loss)
    {
        Start(mode);
        // The chance is a percentage, so 0 and 100 make the random outcome certain.
        _a.CriticalChance = chance;
        var (self, other, point) = Contact("DownLegL", "UpArmL");

        Blows.Resolve(_fight.Game, self, other, point, 30f);

        var shown = Assert.Single(_fight.Texts());
        Assert.Equal(text, shown.Label.Text);
        // The doubled damage applies in Single as well, where the text still reads Arm Kick in
        // red. The separate colour and the CRIT text belong to RPGMode.
        var critical = mode == GameType.RPGMode && chance == 100;
        Assert.Equal(critical ? new Color(1f, 0.5f, 0.25f, 1f) : Color.Red, shown.Label.Color);
        Assert.Equal(100 - loss, _b.CurrentHealth);
    }

    [Theory]
    [InlineData(GameType.Single, 0.125f)]
    [InlineData(GameType.RPGMode, 0.125f)]
    [InlineData(GameType.Versus, 0.125f)]
    [InlineData(GameType.SingleEndless, 0.25f)]
    [InlineData(GameType.MultiEndless, 0.25f)]
    public void AKillingStrikePlaysTheDeathSoundAndSlowsTheMatchTwiceOutsideTheEndlessModes(GameType mode, float speed)
    {
        Start(mode);
        // An ordinary strike takes 10, so this health makes the first one fatal, ending at exactly
        // 0.
        _b.Health = 10;
        var (left, right) = FakeWeapon.Arm(_b);
        var (self, other, point) = Contact("DownLegL", "Spine2");

        Blows.Resolve(_fight.Game, self, other, point, 30f);

        Assert.Equal(0, _b.CurrentHealth);
        // The death sound takes the place of the hit sound.
        Assert.Equal(["death"], _fight.Audio.Played);
        Assert.Equal(speed, _fight.Game.SpeedScale);
        Assert.Equal((1, 1), (_fight.Keys(_a), _fight.Keys(_b)));
        // A dead fighter loses its hinges at once, with no frame in between, so its parts are no
        // longer held together.
        Assert.All(_b.Parts, p => Assert.Null(p.GameObject.GetComponent<Engine.Physics.HingeJoint>()));
        Assert.Equal((1, 0), (left.Releases, right.Releases));
    }

    [Fact]
    public void TheMatchComesBackToFullSpeedAfterTheSlowMotion()
    {
        var (self, other, point) = Contact("DownLegL", "UpArmL");

        Blows.Resolve(_fight.Game, self, other, point, 30f);
        // After 0.25 seconds the slow motion must still be on, and at 0.45 it must be over, which
        // places its end between the two.
        _fight.RunFor(0.25f);
        Assert.Equal(_fight.Game.SlowMoScale, _fight.Game.SpeedScale);
        _fight.RunFor(0.2f);

        Assert.Equal(1f, _fight.Game.SpeedScale);
        Assert.Equal(1f, _fight.Scene.Time.TimeScale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0.7f)]
    public void ABlinkFlashesRedAndFadesBackOverHalfASecondOfGameTime(float speedScale)
    {
        _fight.Game.SpeedScale = speedScale;
        var part = _b.Part("Spine2")!;
        var skin = new Color(0.9f, 0.7f, 0.6f);
        part.SetColor(skin, true);
        var start = _fight.Scene.Time.Time;

        part.Blink();
        Assert.Equal(Color.Red, part.Color);
        Assert.Equal(-0.1f, part.Transform.LocalPosition.Z);

        var samples = 0;
        _fight.RunFor(0.49f, () =>
        {
            // The fade takes half a second, so elapsed time times 2 runs from 0 to 1, and a
            // quarter of a second in the colour is halfway between red and skin.
            var s = (_fight.Scene.Time.Time - start) * 2f;
            var expected = Color.Lerp(Color.Red, skin, s);
            Assert.True(Near(expected, part.Color), $"at {s:F3} of the blink: {part.Color}, expected {expected}");
            Assert.Equal(-0.1f, part.Transform.LocalPosition.Z);
            samples++;
        });
        // Sampling stopped at 0.49, just before the end, and this carries the time past 0.5 so
        // that the blink can finish.
        _fight.RunFor(0.05f);

        // RunFor counts game time, so slower play needs more frames: 28 at full speed, 112 at a
        // quarter. The bound also guards against the callback having checked next to nothing.
        Assert.True(samples >= 28 / speedScale, $"{samples} frames sampled");
        Assert.False(part.IsBlinking);
        Assert.Equal(0f, part.Transform.LocalPosition.Z);
        Assert.Equal(skin, part.Color);
    }

    [Fact]
    public void AStruckSegmentBlinks()
    {
        var (self, other, point) = Contact("DownLegL", "UpArmL");

        Blows.Resolve(_fight.Game, self, other, point, 30f);

        Assert.True(other.IsBlinking);
        Assert.Equal(Color.Red, other.Color);
        // The striking segment keeps its colour, so the blink marks the one that was hit.
        Assert.False(self.IsBlinking);
    }

    private void Start(GameType mode)
    {
        _fight = new FightScene(mode: mode);
        // Far enough apart that only the contacts a test stages can happen.
        _a = _fight.Fighter("A", new Vector2(-10f, FightScene.STANDING), isPlayer: true);
        _b = _fight.Fighter("B", new Vector2(10f, FightScene.STANDING), isPlayer: false);
    }

    /// <summary>A's segment, slightly the faster, touching B's at the point between their origins.</summary>
    private (StickmanPart Self, StickmanPart Other, Vector2 Point) Contact(string mine, string theirs)
    {
        var self = _a.Part(mine)!;
        var other = _b.Part(theirs)!;
        // The impact speed is passed to Resolve separately, so this small velocity serves to make
        // A's segment the faster one and thus the judge of the contact. Tests that care about the
        // comparison overwrite it.
        self.Body.Velocity = new Vector2(0f, -0.5f);
        other.Body.Velocity = Vector2.Zero;
        return (self, other, (self.Body.Position + other.Body.Position) / 2f);
    }

    private void AssertNothingHappened()
    {
        Assert.Empty(_fight.Texts());
        Assert.Empty(_fight.Game.Events);
        Assert.Empty(_fight.Audio.Played);
        Assert.Equal((100, 100), (_a.CurrentHealth, _b.CurrentHealth));
        Assert.Equal(1f, _fight.Game.SpeedScale);
        Assert.Equal((0, 0), (_fight.Keys(_a), _fight.Keys(_b)));
    }

    /// <summary>The momentum the fighter has gained away from the point, along the line from it to the segment's origin.</summary>
    private static float Pushed(Stickman s, Vector2 before, StickmanPart part, Vector2 point) =>
        Vector2.Dot(FightScene.Momentum(s) - before, Vector2.Normalize(part.Body.Position - point));

    /// <summary>
    /// Blended colours carry rounding errors, so each channel may differ by less than 0.001.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f && MathF.Abs(a.A - b.A) < 1e-3f;

    /// <summary>
    /// Dropping empty entries turns an empty list into no items, so a block expects zero texts
    /// instead of one blank text.
    /// </summary>
    private static string[] Split(string list) => list.Split('|', StringSplitOptions.RemoveEmptyEntries);
}
