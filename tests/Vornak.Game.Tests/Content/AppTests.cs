/*
 * Checks that a session builds its campaigns, RPG levels and play state once, at the first use of
 * a member, and that the content, price and rating tables hold the expected values. The
 * constructor only starts the game, and the tests rely on the content still being unbuilt then, so
 * each one decides which access comes first. The target frame rate and the random state serve as
 * traces of a build: it sets the rate to 60 and leaves the random state as it was.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Game.Tests.Persistence;
using Vornak.Persistence;
using Vornak.Scenes;

namespace Vornak.Game.Tests.Content;

public sealed class AppTests : GameTest
{
    public AppTests() => Start(seed: 7);

    /// <summary>
    /// Rows are plain member names that Touch turns into an access; a closing "=" asks for a write
    /// instead of a read. A new row needs its own case in Touch, or it falls into the default and
    /// reads RPGLevels.
    /// </summary>
    public static TheoryData<string> FirstUses => new()
    {
        nameof(Session.GameType),
        nameof(Session.CurrentLevel) + "=",
        nameof(Session.Campaigns),
        nameof(Session.CoopCampaigns),
        nameof(Session.RPGLevels),
    };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void AnyFirstUseBuildsEverythingBeforeItReturns(string member)
    {
        // Any rate other than 60 would do here: the 60 asserted below can then only come from the
        // build.
        Platform.TargetFrameRate = 30;
        var seeded = Platform.Random.CurrentState;

        Touch(member);

        // A seed given before the first use is kept: matches draw their own seeds from it.
        Assert.Equal(60, Platform.TargetFrameRate);
        Assert.Equal(seeded, Platform.Random.CurrentState);
        // The counts are read after the frame rate and random state are checked, because reading
        // Campaigns is itself a use that could start the build. The 12 are the generated campaign
        // and eleven authored ones.
        Assert.Equal(12, Session.Campaigns.Count);
        Assert.Equal(20, Session.RPGLevels.Count);
    }

    [Fact]
    public void ASecondUseBuildsNothingAgain()
    {
        // These reads are the first use, so the build is done before the values below are changed.
        var campaigns = Session.Campaigns;
        var rpgLevels = Session.RPGLevels;
        Session.CurrentLevel = 4;
        // Set after the build, so that a second build would show by putting the rate back to 60.
        Platform.TargetFrameRate = 30;
        // Drawing a number moves the random state on from its seed, so a later reseeding would be
        // noticed.
        _ = Platform.Random.Range(0, 100);
        var state = Platform.Random.CurrentState;

        _ = Session.GameType;
        _ = Session.CoopCampaigns;
        _ = App.BoosterCosts;

        Assert.Equal(30, Platform.TargetFrameRate);
        Assert.Equal(state, Platform.Random.CurrentState);
        Assert.Same(campaigns, Session.Campaigns);
        Assert.Same(rpgLevels, Session.RPGLevels);
        Assert.Equal(4, Session.CurrentLevel);
    }

    [Fact]
    public void CampaignMapsHoldTheGeneratedCampaignFirstThenTheAuthoredOnesInKeyOrder()
    {
        // The keys run from -1 to 10 for solo and from -1 to 7 for coop, and the comparison covers
        // their order too.
        Assert.Equal([-1, .. Enumerable.Range(0, 11)], Session.Campaigns.Keys);
        Assert.Equal([-1, .. Enumerable.Range(0, 8)], Session.CoopCampaigns.Keys);
        Assert.Equal("Random", Session.Campaigns[-1].Name);
        Assert.Equal("Coop Random", Session.CoopCampaigns[-1].Name);
        Assert.Empty(Session.Campaigns[-1].Levels);
        Assert.Empty(Session.CoopCampaigns[-1].Levels);
    }

    [Fact]
    public void TheAuthoredCampaignsHoldAllTheirLevels()
    {
        // The sums take in the generated campaigns as well, but those start without levels, so the
        // totals are those of the authored ones.
        Assert.Equal(119, Session.Campaigns.Values.Sum(c => c.Levels.Count));
        Assert.Equal(93, Session.CoopCampaigns.Values.Sum(c => c.Levels.Count));
    }

    [Fact]
    public void SoloCampaignsGiveThePlayerTheKindSelectedAtFirstUse()
    {
        // Has to be set before Campaigns is first read, because the levels take the player's kind
        // while they are being built.
        GameData.StickmanCurrent = (int)StickmanType.WolfStick;

        var first = Session.Campaigns[0].Levels[0];
        // Changing the selection after the build shows that finished levels keep the kind they
        // were given.
        GameData.StickmanCurrent = (int)StickmanType.BatStick;

        Assert.Equal(StickmanType.WolfStick, first.Player1.Type);
        Assert.All(Session.Campaigns.Where(c => c.Key >= 0).SelectMany(c => c.Value.Levels), level => Assert.Equal(StickmanType.WolfStick, level.Player1.Type));
    }

    [Fact]
    public void EachSessionBuildsItsOwnCampaignsLevelsAndPlayState()
    {
        var other = FreshGame.Session();
        // Only one session is written to, so a level list or level number shared between the two
        // would show up in the other.
        Session.Campaigns[App.RANDOM_CAMPAIGN_KEY].Levels.Add(new Level());
        Session.CurrentLevel = 5;

        Assert.Empty(other.Campaigns[App.RANDOM_CAMPAIGN_KEY].Levels);
        Assert.Equal(0, other.CurrentLevel);
        Assert.NotSame(Session.CoopCampaigns, other.CoopCampaigns);
        // Compares the first elements and not just the lists, since two separate lists could still
        // hold the same level objects.
        Assert.NotSame(Session.RPGLevels[0], other.RPGLevels[0]);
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
        Assert.Equal((0, 0, GameType.Single, false), (Session.CurrentCampaign, Session.CurrentLevel, Session.GameType, Session.IsCooperative));
        Assert.Equal((StickmanType.Normal, WeaponType.Stick, ArenaType.Advanced), (Session.VersusSettings.P1Stickman, Session.VersusSettings.P2RigthtWeapon, Session.VersusSettings.Arena));

        // -1 is the key of the generated campaign in the campaign maps, so it is a usable value
        // and not a mark for "none".
        Session.CurrentCampaign = -1;
        Session.GameType = GameType.MultiEndless;
        Session.IsCooperative = true;
        Session.VersusSettings.Arena = ArenaType.Box;

        Assert.Equal((-1, GameType.MultiEndless, true), (Session.CurrentCampaign, Session.GameType, Session.IsCooperative));
        Assert.Equal(ArenaType.Box, Session.VersusSettings.Arena);
    }

    [Fact]
    public void RatingTablesKeepTheirOrder()
    {
        var ratings = App.Ratings;

        // Compared as a sequence, so an entry that moves fails even if its rating is unchanged.
        // The order is not by rating: Thief with 5 follows Giant with 15.
        Assert.Equal(
            [(StickmanType.Simple, 3), (StickmanType.IncreasedSimple, 5), (StickmanType.Hard, 5), (StickmanType.IncreasedHard, 8), (StickmanType.SeaManStick, 8), (StickmanType.WolfStick, 12), (StickmanType.Giant, 15), (StickmanType.Thief, 5), (StickmanType.IncreasedThief, 9), (StickmanType.VikingStick, 30), (StickmanType.IncreasedViking, 45)],
            ratings.EnemyRatings.Select(e => (e.Key, e.Value)));
        Assert.Equal(
            [(WeaponType.None, 0), (WeaponType.Baton, 5), (WeaponType.Claws, 5), (WeaponType.Dagger, 7), (WeaponType.Stick, 10), (WeaponType.Nunchuck, 10), (WeaponType.Sword, 13), (WeaponType.Hammer, 13), (WeaponType.Axe, 16), (WeaponType.Pistol, 25), (WeaponType.DeathTouch, 30)],
            ratings.WeaponsRatings.Select(e => (e.Key, e.Value)));
        // A kind's rating as a player is separate from its rating as an enemy: WolfStick counts 30
        // here and 12 among the enemies.
        Assert.Equal(
            [(StickmanType.Normal, 15), (StickmanType.Player2, 15), (StickmanType.JokeStick, 15), (StickmanType.Player2Ninja, 15), (StickmanType.EmpireStick, 15), (StickmanType.Player2Cop, 15), (StickmanType.WolfStick, 30), (StickmanType.Player2Giant, 30), (StickmanType.BatStick, 45), (StickmanType.Player2Viking, 45), (StickmanType.SpiderStick, 60)],
            ratings.PlayerRatingsNew.Select(e => (e.Key, e.Value)));
        Assert.Equal(
            [(StickmanType.Player1, 15), (StickmanType.Player2, 15), (StickmanType.Player1Ninja, 15), (StickmanType.Player2Ninja, 15), (StickmanType.Player1Cop, 15), (StickmanType.Player2Cop, 15), (StickmanType.Player1Giant, 30), (StickmanType.Player2Giant, 30), (StickmanType.Player1Viking, 45), (StickmanType.Player2Viking, 45)],
            ratings.PlayerRatings.Select(e => (e.Key, e.Value)));
    }

    /// <summary>
    /// Performs the one access a row names and throws the value away, since only the effect of the
    /// access matters.
    /// </summary>
    private void Touch(string member)
    {
        switch (member)
        {
            case nameof(Session.GameType): _ = Session.GameType; break;
            case nameof(Session.CurrentLevel) + "=": Session.CurrentLevel = 3; break;
            case nameof(Session.Campaigns): _ = Session.Campaigns; break;
            case nameof(Session.CoopCampaigns): _ = Session.CoopCampaigns; break;
            default: _ = Session.RPGLevels; break;
        }
    }
}
