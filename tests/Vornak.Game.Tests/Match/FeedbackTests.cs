/*
 * Calls the match's feedback methods directly and checks both what the player gets and what is
 * logged. Particle tests install a standard `ParticlesManager` first, then compare live particles
 * with the entry in `fight.Game.Events`. Sound tests read the names collected in
 * `fight.Audio.Played`.
 */
using System.Numerics;
using Vornak.Game.Tests.Support;
using Vornak.Match;
using Vornak.Replay;

namespace Vornak.Game.Tests.Matches;

/// <summary>Bursts and sounds of blows, and the options that switch them off.</summary>
public sealed class FeedbackTests : GameTest
{
    private static readonly Vector2 At = new(4f, 6f);

    public FeedbackTests() => Start();

    /// <summary>
    /// The option governs blood alone: with it off, a requested circle still appears. The recorded
    /// event carries `withCircle` and not the option, so the log is the same whichever way blood is
    /// set.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    public void HitBurstsFollowTheBloodOptionAndAreRecordedEitherWay(bool bloodOn, bool withCircle, bool blood, bool circle)
    {
        var fight = new FightScene();
        var manager = fight.Game.Particles = ParticlesManager.CreateStandard(fight.Scene);
        fight.Scene.Frame(FightScene.FRAME);
        fight.Game.BloodOn = bloodOn;

        fight.Game.CreateHitParticles(At, withCircle);

        Assert.Equal(blood, Effect(manager, ParticlesType.Blood).AliveCount > 0);
        Assert.Equal(circle, Effect(manager, ParticlesType.HitCircle).AliveCount > 0);
        // One blow leaves one event, even when it shows both blood and a circle.
        var recorded = Assert.Single(fight.Game.Events);
        Assert.Equal(ReplayEventType.HitParticles, recorded.Type);
        Assert.Equal(At, recorded.Position);
        Assert.Equal(withCircle, recorded.Data);
    }

    [Fact]
    public void BlockBurstsAreShownAndRecorded()
    {
        var fight = new FightScene();
        var manager = fight.Game.Particles = ParticlesManager.CreateStandard(fight.Scene);
        fight.Scene.Frame(FightScene.FRAME);

        fight.Game.CreateBlockParticles(At);

        var effect = Effect(manager, ParticlesType.Block);
        // The whole burst is alive as soon as the call returns, with no frame in between; its
        // count is the emission rate cut to a whole number.
        Assert.Equal((int)effect.Settings.EmissionRate, effect.AliveCount);
        Assert.Equal(new Vector3(At, 0f), effect.Transform.Position);
        var recorded = Assert.Single(fight.Game.Events);
        Assert.Equal(ReplayEventType.BlockParticles, recorded.Type);
        Assert.False(recorded.Data);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SoundsPlayOnlyWithTheSoundOption(bool soundsOn)
    {
        var fight = new FightScene();
        fight.Game.SoundsOn = soundsOn;

        fight.Game.PlayHitSound(true);
        fight.Game.PlayHitSound(false);
        fight.Game.PlaySwordSound();
        fight.Game.PlayBlockSound();
        fight.Game.PlayDeathSound();
        fight.Game.PlayShootSound();

        // The list is compared in call order. The flag of `PlayHitSound` picks the sound: true
        // plays "head", false plays "hit".
        Assert.Equal(soundsOn ? ["head", "hit", "sword", "block", "death", "shoot"] : [], fight.Audio.Played);
    }

    /// <summary>
    /// `Single` throws if the type is missing or listed twice, so a wrong particle set fails here
    /// and not with a misleading count. Only the first system of the entry is looked at.
    /// </summary>
    private static Engine.Graphics.ParticleSystem Effect(ParticlesManager manager, ParticlesType type) =>
        manager.ParticleDescs.Single(d => d.Type == type).Particles[0];
}
