/*
 * Drives the menus through MenuRun with taps, keys and drags, and checks the campaign strip and
 * the level grid behind it. Open saves a known state and walks from the main menu to the strip, so
 * tests that need opened levels or stars save them before calling it. Tiles are found by campaign
 * key, -1 being the random campaign. Results are read from the menus, from PlayerSettings and from
 * run.Battles, which holds the matches started.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Frontend.Menus;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Menus;

/// <summary>The campaign strip's tiles, unlocking, dragging and snapping, and the level grid's stars and locks.</summary>
public sealed class CampaignMenuTests : GameTest
{
    public CampaignMenuTests() => Start();

    private MenuRun Open(int money = 0)
    {
        // These settings are saved before the menus load, so the run starts from them. The login
        // day is that of FreshGame.START and the reward is marked as given.
        PlayerSettings.Migration_1_3.SetAndSave(true);
        PlayerSettings.Money.SetAndSave(money);
        PlayerSettings.WasReward.SetAndSave(true);
        PlayerSettings.LastLoginDay.SetAndSave(FreshGame.START.DayOfYear);
        var run = MenuRun.Load(Session);
        // The default button of the main menu leads to the single player menu, whose SelectLevel
        // then opens the campaign strip.
        run.Tap(run.Menu<MainMenu>().GameObject.GetComponent<Frontend.ModalWindow>()!.DefaultButton!);
        run.Tap(run.Menu<SinglePlayerMenu>().SelectLevel!);
        return run;
    }

    /// <summary>
    /// Single throws when no tile or more than one has the key, so a missing or doubled tile fails
    /// right here.
    /// </summary>
    private static CampaignIcon Tile(MenuRun run, int key) =>
        run.Menu<CampaignMenu>().Scroller!.Icons.Cast<CampaignIcon>().Single(i => i.CampaignIndex == key);

    [Theory]
    [InlineData(0, false)]
    [InlineData(2000, true)]
    public void AFreshSaveOpensTheRandomAndFirstCampaignsAndPricesTheSecond(int money, bool buyable)
    {
        var run = Open(money);

        Assert.Equal(run.Menu<CampaignMenu>(), run.Navigator.Current);
        Assert.True(Tile(run, -1).IsEnabled);
        Assert.True(Tile(run, 0).IsEnabled);
        Assert.True(Tile(run, 1).CanBeBought);
        // CanBeBought marks the campaign next in line whatever the purse holds; IsEnabled also
        // needs the coins, so it differs between the two rows.
        Assert.Equal(buyable, Tile(run, 1).IsEnabled);
        Assert.True(Tile(run, 1).UnlockPrice!.ActiveSelf);
        Assert.False(Tile(run, 2).IsEnabled);
        Assert.True(Tile(run, 2).Locked!.ActiveSelf);
        Assert.Equal(Tile(run, 0), run.Menu<CampaignMenu>().Scroller!.Selected);
    }

    [Fact]
    public void UnlockingTheNextCampaignCostsItsPriceAndPricesTheOneAfter()
    {
        // Five coins above the price, so the rest shows that exactly the price was taken.
        var run = Open(App.CampaignUnlockCost + 5);

        run.Tap(Tile(run, 1));
        // The tap only asks; Enter confirms the purchase.
        run.Press(Engine.Input.Key.Enter);

        Assert.Equal(5, PlayerSettings.Money.Value);
        Assert.Equal(1, PlayerSettings.OpenedCampaign.Value);
        Assert.Equal(0, PlayerSettings.OpenedLevel.Value);
        Assert.False(Tile(run, 1).CanBeBought);
        Assert.True(Tile(run, 1).IsEnabled);
        Assert.True(Tile(run, 2).CanBeBought);
        // The next tile now has its price, but the five coins left do not cover it.
        Assert.False(Tile(run, 2).IsEnabled);
    }

    [Fact]
    public void APricedTileTheCoinsDoNotCoverDoesNothing()
    {
        // One coin short is the closest case that must still be refused.
        var run = Open(App.CampaignUnlockCost - 1);

        run.Tap(Tile(run, 1));

        Assert.False(Frontend.MessageBox.IsShowing(run.Scene) && run.Scene.FindComponent<Frontend.MessageBox>() is not null);
        Assert.Equal(0, PlayerSettings.OpenedCampaign.Value);
        Assert.Equal(App.CampaignUnlockCost - 1, PlayerSettings.Money.Value);
    }

    /// <summary>
    /// A drag to the left brings up the next tile and one to the right the tile before. The row of
    /// -45 shows that a long drag still moves by one.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1)]
    [InlineData(-3f, 0)]
    [InlineData(5f, -1)]
    [InlineData(-45f, 1)]
    public void ADragBeyondFourUnitsMovesOneTileAndAShortOneSnapsBack(float drag, int expected)
    {
        var run = Open();
        var menu = run.Menu<CampaignMenu>();
        var centre = new Vector2(menu.Transform.Position.X, menu.Transform.Position.Y);

        run.Drag(centre, centre + new Vector2(drag, 0f));
        // The strip needs frames after the release to settle before its position and scale are
        // compared.
        run.Frames(40);

        Assert.Equal(Tile(run, expected), menu.Scroller!.Selected);
        Assert.Equal(0f, menu.Scroller.FromCentre(Tile(run, expected)), 2);
        Assert.Equal(1f, Tile(run, expected).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TilesShrinkWithTheirDistanceFromTheCentre()
    {
        var run = Open();
        var scroller = run.Menu<CampaignMenu>().Scroller!;
        var centre = new Vector2(scroller.Transform.Position.X, 0f);

        // Held mid-drag, ten units along: the next tile stands 30 from the centre, the one after 70.
        var input = run.Host.Input;
        input.PointerPosition = run.Navigator.Camera!.WorldToScreen(centre, input.ScreenSize);
        // The pointer is never released, so the strip cannot snap. The first frame takes the press
        // at the centre, the second sees the move of ten units.
        input.PointerDown = true;
        run.Frame();
        input.PointerPosition = run.Navigator.Camera.WorldToScreen(centre - new Vector2(10f, 0f), input.ScreenSize);
        run.Frame();

        // Tiles rest 40 apart, so the drag leaves them at 40 - 10 = 30 and 80 - 10 = 70. At the
        // first tile's rate, 0.3 lost over 30 units, the second would be at 0.3; the expected 0.5
        // shows that the shrinking does not go on at that rate.
        Assert.Equal(0.7f, Tile(run, 1).Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, Tile(run, 2).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheGridEnablesTheLevelsUpToTheOpenedOneAndShowsTheirStars()
    {
        PlayerSettings.OpenedLevel.SetAndSave(4);
        // Stars 0 and 2 of the level at index 2 are earned and star 1 is left alone, which gives
        // the pattern earned, empty, earned below.
        PlayerSettings.SetLevelStars(0, 2, 0, 1);
        PlayerSettings.SetLevelStars(0, 2, 2, 1);
        var run = Open();

        run.Tap(Tile(run, 0));

        var grid = run.Menu<LevelMenu>();
        Assert.Equal(grid, run.Navigator.Current);
        var count = Session.Campaigns[0].Levels.Count;
        // The grid holds at most 15 tiles, however many levels the campaign has.
        Assert.Equal(Math.Min(count, 15), grid.LevelIcons.Count);
        Assert.All(grid.LevelIcons, i => Assert.Equal(i.Number <= 4, i.IsEnabled));
        Assert.All(grid.LevelIcons, i => Assert.Equal(!i.IsEnabled, i.Lock!.ActiveSelf));
        var third = grid.LevelIcons[2];
        Assert.Equal("3", third.Text);
        Assert.Equal([LevelIcon.EarnedStar, LevelIcon.EmptyStar, LevelIcon.EarnedStar], third.StarImages.Select(s => s!.Color).ToArray());

        // Rows of five from the top.
        Assert.Equal(grid.LevelIcons[0].Transform.LocalPosition.Y, grid.LevelIcons[4].Transform.LocalPosition.Y);
        Assert.True(grid.LevelIcons[5].Transform.LocalPosition.Y < grid.LevelIcons[0].Transform.LocalPosition.Y);
    }

    [Fact]
    public void EveryLevelOfACampaignBeforeTheOpenedOneIsEnabledAndALevelTileStartsIt()
    {
        PlayerSettings.OpenedCampaign.SetAndSave(1);
        // The opened level counts within campaign 1. Applied to campaign 0 by mistake, it would
        // lock nearly all of its levels.
        PlayerSettings.OpenedLevel.SetAndSave(0);
        var run = Open();

        run.Tap(Tile(run, 0));
        var grid = run.Menu<LevelMenu>();
        Assert.All(grid.LevelIcons, i => Assert.True(i.IsEnabled));

        run.Tap(grid.LevelIcons[3]);

        // The fourth tile starts level index 3, while the event name counts from one and gives 04.
        Assert.Equal([(GameType.Single, 0, 3, false)], run.Battles);
        Assert.Contains("Play_Campaign_Classic_Level_04", OstrelBridge.Events);
    }

    [Fact]
    public void TheRandomTileShowsTheGeneratorsPickersAndStartsAGeneratedCampaign()
    {
        var run = Open();

        run.Tap(Tile(run, -1));
        var grid = run.Menu<LevelMenu>();
        Assert.Empty(grid.LevelIcons);
        Assert.True(grid.Random!.ActiveSelf);

        run.Tap(grid.RandomStartButton!);

        Assert.Equal([(GameType.Single, App.RANDOM_CAMPAIGN_KEY, 0, false)], run.Battles);
        // The generated levels must be stored in the session under the random key, where the
        // started battle's campaign key points.
        Assert.NotEmpty(Session.Campaigns[App.RANDOM_CAMPAIGN_KEY].Levels);
    }
}
