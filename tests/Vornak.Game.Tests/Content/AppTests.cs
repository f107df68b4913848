/*
 * Checks the static game state held by App: that the first access to a member builds all of it
 * once, and that the campaigns, prices, rating tables and play state hold the expected values. The
 * constructor starts a fresh game before each test, so a test's first touch of App is the one that
 * builds. Anything that must influence the build, such as the selected fighter, therefore has to
 * be set before that touch.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Game.Tests.Persistence;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Content;

public sealed class AppTests
{
    /// <summary>
    /// App is static and shared, so without a fresh start a test would see what an earlier one had
    /// built or written.
    /// </summary>
    public AppTests() => FreshGame.Start(seed: 7);

    /// <summary>
    /// Each entry names one way to touch App first. The name with a trailing equals sign stands for
    /// writing CurrentLevel instead of reading a member.
    /// </summary>
    public static TheoryData<string> FirstUses => new()
    {
        nameof(App.GameType),
        nameof(App.CurrentLevel) + "=",
        nameof(App.Campaigns),
        nameof(App.DailyRewards),
        nameof(App.RPGWeapons),
    };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void AnyFirstUseBuildsEverythingBeforeItReturns(string member)
    {
        // The build sets the frame rate to 60, so starting from 30 proves that the touch really
        // triggered it.
        Platform.TargetFrameRate = 30;
        var seeded = Platform.Random.CurrentState;

        Touch(member);

        // A seed given before the first use is kept: matches draw their own seeds from it.
        Assert.Equal(60, Platform.TargetFrameRate);
        Assert.Equal(seeded, Platform.Random.CurrentState);
        // The counts are read only after the touch and the frame rate check, so they show what is
        // in place whichever member came first. The 12 campaigns are keys -1 to 10.
        Assert.Equal(12, App.Campaigns.Count);
        Assert.Equal(20, App.RPGLevels.Count);
    }

    [Fact]
    public void ASecondUseBuildsNothingAgain()
    {
        // This read is the first use and builds everything. What is changed below must then
        // survive further reads.
        var campaigns = App.Campaigns;
        var rpgLevels = App.RPGLevels;
        App.CurrentLevel = 4;
        Platform.TargetFrameRate = 30;
        // Drawing a number moves the generator on from its seeded state, so seeding it again would
        // show as a changed state.
        _ = Platform.Random.Range(0, 100);
        var state = Platform.Random.CurrentState;

        // These members were not read before, so the test also catches a build that runs once for
        // each member instead of once for all.
        _ = App.GameType;
        _ = App.CoopCampaigns;
        _ = App.BoosterCosts;

        Assert.Equal(30, Platform.TargetFrameRate);
        Assert.Equal(state, Platform.Random.CurrentState);
        // The same instances must come back; an equal but rebuilt map would fail.
        Assert.Same(campaigns, App.Campaigns);
        Assert.Same(rpgLevels, App.RPGLevels);
        Assert.Equal(4, App.CurrentLevel);
    }

    [Fact]
    public void CampaignMapsHoldTheGeneratedCampaignFirstThenTheAuthoredOnesInKeyOrder()
    {
        // Range(0, 11) gives keys 0 to 10. Key -1 sorts before them, which puts the generated
        // campaign first.
        Assert.Equal([-1, .. Enumerable.Range(0, 11)], App.Campaigns.Keys);
        Assert.Equal([-1, .. Enumerable.Range(0, 8)], App.CoopCampaigns.Keys);
        Assert.Equal("Random", App.Campaigns[-1].Name);
        Assert.Equal("Coop Random", App.CoopCampaigns[-1].Name);
        // The generated campaigns hold no levels at this point, so the level totals count authored
        // levels only.
        Assert.Empty(App.Campaigns[-1].Levels);
        Assert.Empty(App.CoopCampaigns[-1].Levels);
    }

    [Fact]
    public void TheAuthoredCampaignsHoldAllTheirLevels()
    {
        Assert.Equal(119, App.Campaigns.Values.Sum(c => c.Levels.Count));
        Assert.Equal(93, App.CoopCampaigns.Values.Sum(c => c.Levels.Count));
    }

    [Fact]
    public void SoloCampaignsGiveThePlayerTheKindSelectedAtFirstUse()
    {
        // This must come before the first read of App.Campaigns, because the build takes the
        // player's kind from here.
        GameData.StickmanCurrent = (int)StickmanType.WolfStick;

        var first = App.Campaigns[0].Levels[0];
        // The selection changes after the build. Levels must still carry WolfStick, since the kind
        // was taken once and is not looked up again.
        GameData.StickmanCurrent = (int)StickmanType.BatStick;

        Assert.Equal(StickmanType.WolfStick, first.Player1.Type);
        // Key -1 is left out, as the check concerns the authored campaigns.
        Assert.All(App.Campaigns.Where(c => c.Key >= 0).SelectMany(c => c.Value.Levels), level => Assert.Equal(StickmanType.WolfStick, level.Player1.Type));
    }

    [Fact]
    public void TheEconomyHasItsPrices()
    {
        Assert.Equal(500, App.BoosterCosts[BoosterType.Health]);
        Assert.Equal(500, App.BoosterCosts[BoosterType.Strength]);
        Assert.Equal(1000, App.BoosterCosts[BoosterType.Kill]);
        Assert.Equal([100, 250, 500, 1000, 2000], App.DailyRewards);
        Assert.Equal(2000, App.CampaignUnlockCost);
        Assert.Equal(5000, App.CoopCampaignUnlockCost);
    }

    [Fact]
    public void ThePlayStateStartsAtASoloCampaignLevelAndKeepsWhatIsWritten()
    {
        // These are the values before anything is written, compared as one tuple so that a failure
        // shows them together.
        Assert.Equal((0, 0, GameType.Single, false, false, false), (App.CurrentCampaign, App.CurrentLevel, App.GameType, App.IsCooperative, App.WasRestart, App.ReturnToLevelSelect));
        Assert.Equal((StickmanType.Normal, WeaponType.Stick, ArenaType.Advanced), (App.VersusSettings.P1Stickman, App.VersusSettings.P2RigthtWeapon, App.VersusSettings.Arena));

        // The written values differ from the starting ones, so a setter that did nothing would be
        // noticed.
        App.CurrentCampaign = -1;
        App.GameType = GameType.MultiEndless;
        App.IsCooperative = true;
        App.ReturnToLevelSelect = true;
        App.VersusSettings.Arena = ArenaType.Box;

        Assert.Equal((-1, GameType.MultiEndless, true, true), (App.CurrentCampaign, App.GameType, App.IsCooperative, App.ReturnToLevelSelect));
        Assert.Equal(ArenaType.Box, App.VersusSettings.Arena);
    }

    [Fact]
    public void RatingTablesKeepTheirOrder()
    {
        var ratings = App.Ratings;

        // The tables are compared as sequences, so a reordered entry fails even when each key
        // keeps its value.
        Assert.Equal(
            [(StickmanType.Simple, 3), (StickmanType.IncreasedSimple, 5), (StickmanType.Hard, 5), (StickmanType.IncreasedHard, 8), (StickmanType.SeaManStick, 8), (StickmanType.WolfStick, 12), (StickmanType.Giant, 15), (StickmanType.Thief, 5), (StickmanType.IncreasedThief, 9), (StickmanType.VikingStick, 30), (StickmanType.IncreasedViking, 45)],
            ratings.EnemyRatings.Select(e => (e.Key, e.Value)));
        Assert.Equal(
            [(WeaponType.None, 0), (WeaponType.Baton, 5), (WeaponType.Claws, 5), (WeaponType.Dagger, 7), (WeaponType.Stick, 10), (WeaponType.Nunchuck, 10), (WeaponType.Sword, 13), (WeaponType.Hammer, 13), (WeaponType.Axe, 16), (WeaponType.Pistol, 25), (WeaponType.DeathTouch, 30)],
            ratings.WeaponsRatings.Select(e => (e.Key, e.Value)));
        Assert.Equal(
            [(StickmanType.Normal, 15), (StickmanType.Player2, 15), (StickmanType.JokeStick, 15), (StickmanType.Player2Ninja, 15), (StickmanType.EmpireStick, 15), (StickmanType.Player2Cop, 15), (StickmanType.WolfStick, 30), (StickmanType.Player2Giant, 30), (StickmanType.BatStick, 45), (StickmanType.Player2Viking, 45), (StickmanType.SpiderStick, 60)],
            ratings.PlayerRatingsNew.Select(e => (e.Key, e.Value)));
        Assert.Equal(
            [(StickmanType.Player1, 15), (StickmanType.Player2, 15), (StickmanType.Player1Ninja, 15), (StickmanType.Player2Ninja, 15), (StickmanType.Player1Cop, 15), (StickmanType.Player2Cop, 15), (StickmanType.Player1Giant, 30), (StickmanType.Player2Giant, 30), (StickmanType.Player1Viking, 45), (StickmanType.Player2Viking, 45)],
            ratings.PlayerRatings.Select(e => (e.Key, e.Value)));
    }


    /// <summary>
    /// Performs the access that a FirstUses entry names. The default branch reads RPGWeapons, so a
    /// new entry needs its own case here or it would silently test that member instead.
    /// </summary>
    private static void Touch(string member)
    {
        switch (member)
        {
            case nameof(App.GameType): _ = App.GameType; break;
            case nameof(App.CurrentLevel) + "=": App.CurrentLevel = 3; break;
            case nameof(App.Campaigns): _ = App.Campaigns; break;
            case nameof(App.DailyRewards): _ = App.DailyRewards; break;
            default: _ = App.RPGWeapons; break;
        }
    }
}
