using Vornak.Content;
using Vornak.Engine;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Persistence;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Menus;

/// <summary>What the main menu does each time the menu scene loads: migration, daily login and reward, the shop file, the way back.</summary>
public sealed class StartUpTests : GameTest
{
    private static readonly DateTime Day1 = new(2026, 3, 14, 9, 0, 0);

    private readonly Engine.FixedClock _clock;

    public StartUpTests() => _clock = Start(now: Day1);

    /// <summary>A restart of the game on another day: the registries are rebuilt from the same store.</summary>
    private MenuRun Restart(int daysLater)
    {
        _clock.Now = Day1.AddDays(daysLater);
        ResetRegistries();
        return MenuRun.Load(Session);
    }

    /// <summary>
    /// The pattern is false for null too, so a missing window and a closed one count the same.
    /// </summary>
    private static bool RewardShown(MenuRun run) => run.Scene.FindComponent<RewardWindow>() is { IsRunning: true };

    [Theory]
    [InlineData("en", new[] { "1 day", "2 days", "3 days", "4 days", "5 days" })]
    [InlineData("ru", new[] { "1 день", "2 дня", "3 дня", "4 дня", "5 дней" })]
    public void TheRewardTilesCountTheirDaysInTheLanguagesPlural(string language, string[] days)
    {
        Sl.ChangeLanguage(language);
        var run = MenuRun.Load(Session);

        Assert.Equal(days, run.Scene.FindComponent<RewardWindow>()!.Rewards.ConvertAll(t => t.Days!.Text));
        Sl.ChangeLanguage("en");
    }

    /// <summary>Every panel, in both languages: each text the menus look up is in the tables, so the log stays quiet.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void NoPanelLooksUpATextTheTablesLack(string language)
    {
        var log = CaptureLog();
        Sl.ChangeLanguage(language);
        var run = MenuRun.Load(Session);
        run.Press(Engine.Input.Key.Enter);
        var panels = new List<BaseMenu>();
        run.Scene.FindComponents(panels);
        Assert.True(panels.Count > 10, "the menu scene has too few panels");
        foreach (var panel in panels)
        {
            run.Navigator.MoveTo(panel, glide: true);
            run.Frames(40);
        }

        Assert.DoesNotContain(log.Lines, line => line.Contains("doesn't contain key", StringComparison.Ordinal));
        Sl.ChangeLanguage("en");
    }

    [Fact]
    public void TheFirstStartMigratesOffersTheFirstDayAndWritesTheSixShopRecords()
    {
        var run = MenuRun.Load(Session);

        Assert.True(PlayerSettings.Migration_1_3.Value);

        // The conversion's gift of one booster of each kind joins the default fighter's stocks.
        Assert.All(Enum.GetValues<BoosterType>(), b => Assert.Equal(0, PlayerSettings.GetBoosters(b)));
        var normal = GameData.GetStickInfoList()[0];
        Assert.Equal((5, 4, 4), (normal.Health, normal.Damage, normal.KillEnemy));
        Assert.True(RewardShown(run), "no reward window on the first start");
        var tiles = run.Scene.FindComponent<RewardWindow>()!.Rewards;
        Assert.Equal([true, false, false, false, false], tiles.ConvertAll(t => t.IsEnabled));
        var records = GameData.GetStickInfoList();
        Assert.Equal([0, 1, 2, 3, 4, 5], records.ConvertAll(r => r.stickId));
        Assert.Equal(2000, records[1].CoinBuy);
        Assert.Equal(1, GameData.SaveInfoStick);

        run.Press(Engine.Input.Key.Enter);

        Assert.Equal(App.DailyRewards[0], PlayerSettings.Money.Value);
        Assert.Equal(1, PlayerSettings.RewardDay.Value);
        Assert.True(PlayerSettings.WasReward.Value);
        Assert.False(RewardShown(run));

        // The key went to the reward window alone: the menu behind it stayed where it was.
        Assert.Equal(run.Menu<MainMenu>(), run.Navigator.Current);
        Assert.Empty(run.Battles);
    }

    [Fact]
    public void AFirstStartOnAnotherPanelShowsTheDailyRewardInFrontOfThatPanelAndGivesItTheKeys()
    {
        var run = MenuRun.Load(Session, built: menus => menus.Find<MainMenu>()!.StartOn = menus.Find<OptionsMenu>());
        run.Frames(30);

        var reward = run.Scene.FindComponent<RewardWindow>()!;
        Assert.Equal(run.Menu<OptionsMenu>(), run.Navigator.Current);
        Assert.True(RewardShown(run));
        Assert.Equal(run.Navigator.Camera!.Center.X, reward.Transform.Position.X, 1);
        Assert.Equal(reward.Window, MenuFocus.Of(run.Scene).Top);

        run.Press(Engine.Input.Key.Enter);

        Assert.Equal(App.DailyRewards[0], PlayerSettings.Money.Value);
        Assert.Equal(run.Menu<OptionsMenu>(), run.Navigator.Current);
    }

    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 0)]
    public void ALaterStartOffersTheNextDayUnlessItIsTheSameDayAndAGapStartsOver(int daysLater, bool shown, int rewardDay)
    {
        MenuRun.Load(Session).Press(Engine.Input.Key.Enter);

        var run = Restart(daysLater);

        Assert.Equal(shown, RewardShown(run));
        Assert.Equal(rewardDay, PlayerSettings.RewardDay.Value);
        if (shown)
        {
            var tiles = run.Scene.FindComponent<RewardWindow>()!.Rewards;
            Assert.True(tiles[rewardDay].IsEnabled);
        }
    }

    [Fact]
    public void AnUncollectedRewardIsOfferedAgainTheSameDay()
    {
        MenuRun.Load(Session);

        Assert.True(RewardShown(Restart(0)));
    }

    [Fact]
    public void TheShopFileIsWrittenOnceAndReadBack()
    {
        MenuRun.Load(Session);
        var info = GameData.GetStickInfoList()[3];
        info.Health = 77;
        GameData.WriteStickInfo(info);

        Restart(0);

        var records = GameData.GetStickInfoList();
        Assert.Equal(6, records.Count);
        Assert.Equal(77, records[3].Health);
    }

    [Theory]
    // selected kind, boosters counted apart (heal, damage, kill) → that kind's stocks after the start, counters left
    [InlineData(0, 2, 0, 7, 6, 3, 10, 0, 0, 0)]
    [InlineData(3, 1, 1, 1, 14, 11, 11, 0, 0, 0)]
    [InlineData(0, -4, 0, 0, 4, 3, 3, 0, 0, 0)]
    [InlineData(9, 2, 2, 2, -1, -1, -1, 2, 2, 2)]
    public void BoostersCountedApartByAnOlderVersionJoinTheSelectedKindsStocksOnce(
        int kind, int health, int damage, int kill, int heldHealth, int heldDamage, int heldKill, int leftHealth, int leftDamage, int leftKill)
    {
        PlayerSettings.Migration_1_3.SetAndSave(true);
        GameData.WriteInitialStickInfos();
        GameData.StickmanCurrent = kind;
        PlayerSettings.AddBooster(BoosterType.Health, health);
        PlayerSettings.AddBooster(BoosterType.Strength, damage);
        PlayerSettings.AddBooster(BoosterType.Kill, kill);
        var before = GameData.GetStickInfoList();

        MenuRun.Load(Session);
        Restart(0);

        var record = GameData.GetStickInfoList().Find(r => r.stickId == kind);
        Assert.Equal(
            (heldHealth, heldDamage, heldKill),
            record is null ? (-1, -1, -1) : (record.Health, record.Damage, record.KillEnemy));
        Assert.Equal(
            (leftHealth, leftDamage, leftKill),
            (PlayerSettings.GetBoosters(BoosterType.Health), PlayerSettings.GetBoosters(BoosterType.Strength), PlayerSettings.GetBoosters(BoosterType.Kill)));

        // The other kinds keep what they had.
        foreach (var other in GameData.GetStickInfoList().FindAll(r => r.stickId != kind))
        {
            var old = before.Find(r => r.stickId == other.stickId)!;
            Assert.Equal((old.Health, old.Damage, old.KillEnemy), (other.Health, other.Damage, other.KillEnemy));
        }
    }

    [Fact]
    public void AnOldSaveIsMigratedAtTheFirstStartOnly()
    {
        Platform.Store.SetInt("Campaign", 2);
        Platform.Store.SetInt("Level", 3);
        ResetRegistries();

        MenuRun.Load(Session);
        Assert.Equal(2, PlayerSettings.OpenedCampaign.Value);
        Assert.Equal(3, PlayerSettings.OpenedLevel.Value);
        Assert.Equal(4, GameData.GetStickInfoList()[0].KillEnemy);

        Restart(0);
        Assert.Equal(4, GameData.GetStickInfoList()[0].KillEnemy);
        Assert.Equal(0, PlayerSettings.GetBoosters(BoosterType.Kill));
    }

    [Theory]
    [InlineData(GameType.RPGMode, false, false, typeof(RPGSelectMenu))]
    [InlineData(GameType.Single, true, false, typeof(LevelMenu))]
    [InlineData(GameType.Single, true, true, typeof(CoopLevelMenu))]
    [InlineData(GameType.Single, false, false, typeof(MainMenu))]
    [InlineData(GameType.SingleEndless, true, false, typeof(MainMenu))]
    public void AReturnFromAMatchOpensItsPanelAtOnceAndResetsThePlayState(GameType mode, bool toLevels, bool coop, Type panel)
    {
        Session.GameType = mode;
        Session.IsCooperative = coop;
        PlayerSettings.LastCampaign.SetAndSave(0);

        var run = MenuRun.Load(Session, request: new MenuRequest(toLevels ? MenuPanel.LevelSelect : MenuPanel.Main));

        var expected = run.Navigator.Current!;
        Assert.Equal(panel, expected.GetType());
        Assert.Equal(new System.Numerics.Vector2(expected.Transform.Position.X, expected.Transform.Position.Y), run.CameraAt);
        Assert.Equal(GameType.Single, Session.GameType);
        Assert.False(Session.IsCooperative);

        // A first start of the day offers the reward in front of the panel come back to.
        var reward = run.Scene.FindComponent<RewardWindow>()!;
        Assert.True(reward.IsRunning);
        Assert.Equal(run.CameraAt, new System.Numerics.Vector2(reward.Transform.Position.X, reward.Transform.Position.Y));
    }
}
