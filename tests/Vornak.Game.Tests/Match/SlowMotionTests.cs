/*
 * Checks how SlowMo changes the speed of the match over time. Each test starts a blow in a
 * FightScene, runs the scene for a chosen span and reads SpeedScale inside the hold, during the
 * return and after it. The spans stop 0.02 short of a boundary or pass just beyond it, so frame
 * rounding does not decide the result. With a speed of zero the clock stands still, and that test
 * counts frames instead.
 */
using Vornak.Content;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Matches;

/// <summary>The slow motion every blow starts: a quarter second of game time at the slowed speed, then back.</summary>
public sealed class SlowMotionTests : GameTest
{
    /// <summary>
    /// The slowed speed stays constant for HOLD and then climbs to full speed over RETURN, 0.40 in
    /// all. The tests depend on both matching the game's own timing.
    /// </summary>
    private const float HOLD = 0.25f;
    private const float RETURN = 0.15f;

    public SlowMotionTests() => Start();

    /// <summary>
    /// The usual slowed speed is 0.25, and a killing blow halves it to 0.125. In the two endless
    /// modes a killing blow stays at 0.25.
    /// </summary>
    [Theory]
    [InlineData(GameType.Single, false, 0.25f)]
    [InlineData(GameType.Single, true, 0.125f)]
    [InlineData(GameType.Versus, true, 0.125f)]
    [InlineData(GameType.RPGMode, true, 0.125f)]
    [InlineData(GameType.SingleEndless, true, 0.25f)]
    [InlineData(GameType.MultiEndless, true, 0.25f)]
    public void ABlowSlowsTheMatchAKillingBlowTwiceAsMuchOutsideTheEndlessModes(GameType mode, bool killing, float slowed)
    {
        var fight = new FightScene(mode: mode);

        fight.Game.SlowMo(killing);
        Assert.Equal(slowed, fight.Game.SpeedScale);

        fight.RunFor(HOLD - 0.02f);
        Assert.Equal(slowed, fight.Game.SpeedScale);
        fight.RunFor(0.04f);
        // At 0.27 the return has just begun, so only the range is certain; after another 0.15 the
        // total of 0.42 is past the end at 0.40.
        Assert.InRange(fight.Game.SpeedScale, slowed, 1f);
        fight.RunFor(RETURN);
        Assert.Equal(1f, fight.Game.SpeedScale);
        Assert.Equal(1f, fight.Scene.Time.TimeScale);
    }

    /// <summary>
    /// 0.2 lands inside the hold and 0.32 in the return. The second blow must bring a full hold
    /// each time: if the first timing simply ran on, 0.2 + 0.23 = 0.43 would already be past its
    /// end and the speed would be 1. The speed goes back to 0.25 and is not slowed a second time on
    /// top of the first.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.32f)]
    public void ASecondBlowStartsTheSlowMotionOver(float after)
    {
        var fight = new FightScene();
        fight.Game.SlowMo(false);
        fight.RunFor(after);

        fight.Game.SlowMo(false);
        Assert.Equal(0.25f, fight.Game.SpeedScale);
        fight.RunFor(HOLD - 0.02f);
        Assert.Equal(0.25f, fight.Game.SpeedScale);
        fight.RunFor(RETURN + 0.04f);
        Assert.Equal(1f, fight.Game.SpeedScale);
    }

    [Fact]
    public void AtTheStrongestSettingABlowFreezesTheFightForAMomentOfRealTime()
    {
        var fight = new FightScene();
        fight.Game.SlowMoScale = 0f;

        fight.Game.SlowMo(true);
        Frames(fight, 12);
        Assert.Equal(0f, fight.Game.SpeedScale);
        Assert.Equal(0f, fight.Scene.Time.TimeScale);
        // The scene's clock has not moved, so the end of the freeze cannot be measured by it and
        // has to come from real time. Otherwise the fight would stay frozen for good.
        Assert.Equal(0f, fight.Scene.Time.Time, 4);

        Frames(fight, 18);
        Assert.Equal(1f, fight.Game.SpeedScale);
    }

    /// <summary>
    /// Steps a fixed number of frames whatever the time scale, which is what makes it usable while
    /// game time is frozen.
    /// </summary>
    private static void Frames(FightScene fight, int count)
    {
        for (var i = 0; i < count; i++)
        {
            fight.Scene.Frame(FightScene.FRAME);
        }
    }
}
