/*
 * Runs battles on the headless host and checks the windows laid over them: the pause window with
 * its boosters, how to play, and the level window before and after a fight. A test first arranges
 * Session, PlayerSettings or the booster stocks, then builds a Battle, finds the window in its
 * scene, presses buttons or keys and reads the state of the game back. Match time passes only as a
 * test runs frames, so an assertion straight after a press sees its immediate effect. Rules that
 * need no battle, such as LockReason and OffersNext, are called directly with a table of cases.
 */
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Frontend;
using Vornak.Game.Tests.Support;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

public sealed class WindowTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so Start runs before each case
    /// touches Session or PlayerSettings.
    /// </summary>
    public WindowTests() => Start();

    /// <summary>
    /// The window is looked up in the scene of the given battle; if none were there, the null would
    /// surface as a failure at its first use in the test.
    /// </summary>
    private static GameWindow PauseWindow(Battle battle) => battle.Scene.FindComponent<GameWindow>()!;

    private static LevelWindow LevelWindowOf(Battle battle) => battle.Scene.FindComponent<LevelWindow>()!;

    [Fact]
    public void PausingInSlowMotionGoesOnInSlowMotionAndTheReturnCarriesOn()
    {
        Session.GameType = GameType.SingleEndless;
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        game.SlowMo(false);
        battle.Frames(2);
        // The scale reached after two frames is the yardstick for the return. It has to be below
        // 1, or the later comparison would prove nothing about slow motion.
        var slowed = game.SpeedScale;
        Assert.True(slowed < 1f);

        var window = PauseWindow(battle);
        window.PauseOnClicked();
        // Sixty frames pass under the pause, so a slow motion that kept easing back in the
        // meantime would show as a scale other than 0.
        battle.Frames(60);
        Assert.Equal(0f, game.SpeedScale);
        Assert.False(game.IsControlsAvailable);

        window.ContinueButton!.Press();
        // No frame runs between the press and this check, so the two floats must be equal:
        // continuing restores the scale held before the pause, not full speed.
        Assert.Equal(slowed, game.SpeedScale);
        Assert.True(game.IsControlsAvailable);
        Assert.True(battle.RunUntil(() => game.SpeedScale >= 1f, 5f), "the slow motion never ended after the pause");
    }

    [Fact]
    public void EscapeOpensThePauseWindowAndEscapeClosesItAgain()
    {
        Session.GameType = GameType.SingleEndless;
        var battle = Battle.Fight(Session);
        var window = PauseWindow(battle);

        Press(battle, Engine.Input.Key.Escape);
        Assert.True(window.IsShown);
        Assert.False(battle.Game.Pause!.GameObject.ActiveSelf);
        // One key press must not count twice. If the press that opened the window were also read
        // as the one that closes it, the window would be gone within these frames.
        battle.Frames(5);
        Assert.True(window.IsShown);

        Press(battle, Engine.Input.Key.Escape);
        Assert.False(window.IsShown);
        // The same check the other way round: the press that closed the window must not open it
        // again, and the Pause object comes back once the window is gone.
        battle.Frames(5);
        Assert.False(window.IsShown);
        Assert.True(battle.Game.Pause.GameObject.ActiveSelf);

        // P pauses and goes on the same way.
        Press(battle, Engine.Input.Key.P);
        Assert.True(window.IsShown);
        Press(battle, Engine.Input.Key.P);
        Assert.False(window.IsShown);
    }

    [Fact]
    public void CancellingTheQuitDialogFromThePauseWindowKeepsThePause()
    {
        Session.GameType = GameType.SingleEndless;
        var battle = Battle.Fight(Session);
        var window = PauseWindow(battle);
        window.PauseOnClicked();

        // The dialog is opened over a battle that is already paused, so cancelling has to return
        // to the pause and not to a running fight.
        var box = Dialogs.QuitToMenu(battle.Scene)!;
        Assert.Equal(0f, battle.Game.SpeedScale);
        box.PressCancel();
        // The second cancel reaches a box that was already cancelled. It must change nothing, or a
        // doubled press would set the fight going behind the window.
        box.PressCancel();

        Assert.Equal(0f, battle.Game.SpeedScale);
        Assert.True(window.IsShown);
        window.ContinueButton!.Press();
        // No slow motion was running before the pause, so the scale that comes back is 1.
        Assert.Equal(1f, battle.Game.SpeedScale);
    }

    [Fact]
    public void DontShowAgainClosesHowToPlayAndIsRemembered()
    {
        Session.GameType = GameType.SingleEndless;
        var battle = Battle.Fight(Session);
        var window = PauseWindow(battle);
        window.PauseOnClicked();
        // How to play is opened from the pause window here, so its button has two things to do,
        // close it and save the setting, and one to leave alone: the pause window beneath.
        window.TutorButton!.Press();
        Assert.True(window.Tutor!.IsShown);

        window.Tutor.DontShowButton!.Press();

        Assert.False(window.Tutor.IsShown);
        Assert.True(PlayerSettings.DontShowTutorial.Value);
        Assert.True(window.IsShown);
    }

    private static void Press(Battle battle, Engine.Input.Key key)
    {
        // One frame with the key pressed; the headless host forgets it only when told.
        battle.Scene.Input.BeginFrame();
        battle.Scene.Input.Press(key);
        battle.Host.Frame(Battle.FRAME);
        // Clears the key after its single frame. The frames a test runs next would otherwise still
        // find it pressed, and Escape or P would toggle the window again.
        battle.Scene.Input.BeginFrame();
    }

    [Fact]
    public void ABoosterIsSpentOnceLowersItsCountAndLocksTheRestOfTheLevel()
    {
        // One health booster and none of the others, so the same pause shows both an enabled
        // button and two empty ones.
        SetStocks(health: 1, damage: 0, kill: 0);
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel());
        var battle = Battle.Fight(Session);
        var window = PauseWindow(battle);

        window.PauseOnClicked();
        Assert.Equal(("x1", true), (window.HealthButton!.CountText!.Text, window.HealthButton.IsEnabled));
        // An empty stock disables and shadows its own button, while IsLocked stays false: a lock
        // covers the whole set and has a reason of its own.
        Assert.Equal(("x0", false, true), (window.StrengthButton!.CountText!.Text, window.StrengthButton.IsEnabled, window.StrengthButton.IsShadowed));
        Assert.False(window.IsLocked);

        window.HealthButton.Press();
        Assert.False(window.IsShown);
        // The spent booster is read from the saved record, 1 - 1 = 0, and not from the window, so
        // a count lowered only on screen would fail here.
        Assert.Equal(0, GameData.GetStickInfoList()[0].Health);
        Assert.True(battle.Game.WasBooster);

        // Two kill boosters are put in stock after the first use, so an empty stock cannot be the
        // cause when the button is refused; only the lock for the rest of the level can.
        SetStocks(health: 0, damage: 0, kill: 2);
        window.PauseOnClicked();
        Assert.True(window.IsLocked);
        Assert.Equal(Sl.GetValue("OnlyOneBooster"), window.LockText!.Text);
        Assert.False(window.KillButton!.IsEnabled);
        // Pressing a disabled button directly must spend nothing, so the stock stays at 2.
        window.KillButton.Press();
        Assert.Equal(2, GameData.GetStickInfoList()[0].KillEnemy);
    }

    /// <summary>Gives the selected (default) fighter kind these booster stocks in its shop record.</summary>
    private void SetStocks(int health, int damage, int kill)
    {
        // Writes the initial records first, so that the list read next has a record at index 0.
        // All three stocks are then set outright, which makes a second call in one test
        // independent of what was spent before.
        GameData.WriteInitialStickInfos();
        var normal = GameData.GetStickInfoList()[0];
        (normal.Health, normal.Damage, normal.KillEnemy) = (health, damage, kill);
        // The changed record is written back explicitly, so that the battle and its windows find
        // the new stocks in GameData.
        GameData.WriteStickInfo(normal);
    }

    [Fact]
    public void StocksBoughtInTheFighterShopAreWhatThePauseWindowOffersAndSpends()
    {
        // Bought for the selected kind, as the fighter shop does; nothing is counted apart.
        SetStocks(health: 5, damage: 0, kill: 1);
        Session.GameType = GameType.SingleEndless;
        var battle = Battle.Fight(Session);
        var window = PauseWindow(battle);

        window.PauseOnClicked();
        Assert.Equal(("x5", true), (window.HealthButton!.CountText!.Text, window.HealthButton.IsEnabled));
        Assert.Equal(("x0", false), (window.StrengthButton!.CountText!.Text, window.StrengthButton.IsEnabled));
        Assert.Equal("x1", window.KillButton!.CountText!.Text);

        window.HealthButton.Press();

        Assert.True(battle.Game.WasBooster);
        var normal = GameData.GetStickInfoList()[0];
        // Only the health button was pressed: 5 - 1 = 4, while damage stays 0 and kill stays 1.
        Assert.Equal((4, 0, 1), (normal.Health, normal.Damage, normal.KillEnemy));
    }

    [Fact]
    public void WithoutARecordOfTheSelectedKindNoBoosterIsGivenForNothing()
    {
        SetStocks(health: 2, damage: 2, kill: 2);
        // The stocks of 2 were written to the record at index 0, while the selected kind becomes
        // 9, which has no record to spend from.
        GameData.StickmanCurrent = 9;
        Session.GameType = GameType.SingleEndless;
        var battle = Battle.Fight(Session);
        var window = PauseWindow(battle);

        // A working copy left from an earlier pause must not be spendable.
        GameData.Health = 3;
        window.PauseOnClicked();
        window.HealthButton!.Press();

        Assert.False(battle.Game.WasBooster);
        // The press still closes the window and lets the fight go on, though no booster was given.
        Assert.False(window.IsShown);
    }

    /// <summary>Where boosters are locked the reason stands in the lock, under the dimmed pictures, in place of their names and counts.</summary>
    [Theory]
    [InlineData(GameType.SingleEndless, false)]
    [InlineData(GameType.Versus, true)]
    [InlineData(GameType.MultiEndless, true)]
    public void TheReasonForLockedBoostersTakesThePlaceOfTheirNamesAndCounts(GameType mode, bool locked)
    {
        Session.GameType = mode;
        var battle = Battle.Fight(Session);
        var window = PauseWindow(battle);

        window.PauseOnClicked();
        // The window has been open for sixty frames before anything is measured, so the boxes
        // below are not taken on the frame it opened.
        battle.Frames(60);

        Assert.Equal(locked, window.IsLocked);
        var boosters = new[] { window.HealthButton!, window.StrengthButton!, window.KillButton! };
        // Names and counts are drawn exactly when there is no lock; with a lock they must make
        // room for the reason.
        Assert.All(boosters, b => Assert.Equal(!locked, b.GameObject.GetComponent<TextLabel>()!.IsDrawn));
        Assert.All(boosters, b => Assert.Equal(!locked, b.CountText!.IsDrawn));
        if (locked)
        {
            var reason = Boxes.Of(window.LockText!);
            Assert.True(window.LockText!.IsDrawn && window.LockText.Text.Length > 0);
            // The drawn text is compared with the box of the lock and then with each picture. The
            // messages print the boxes, so a failure tells how far the text strays.
            Assert.True(Boxes.Inside(reason, Boxes.OfUnit(window.Lock!.Transform)), $"the reason {Boxes.Show(reason)} leaves the lock {Boxes.Show(Boxes.OfUnit(window.Lock.Transform))}");
            Assert.All(boosters, b => Assert.False(Boxes.Overlap(reason, Boxes.OfUnit(b.Image!.Transform)), $"the reason {Boxes.Show(reason)} covers the {b.Type} picture"));
        }
    }

    /// <summary>
    /// LockReason gives the key of a text, or null for no lock. In Single and SingleEndless it
    /// depends on whether a booster was used already; the other three modes are locked with none
    /// used. The second argument is false in each row, so these cases say nothing about it.
    /// </summary>
    [Theory]
    [InlineData(GameType.Single, false, null)]
    [InlineData(GameType.Single, true, "OnlyOneBooster")]
    [InlineData(GameType.SingleEndless, false, null)]
    [InlineData(GameType.SingleEndless, true, "OnlyOneBooster")]
    [InlineData(GameType.MultiEndless, false, "BoostersUnavailable")]
    [InlineData(GameType.Versus, false, "BoostersUnavailable")]
    [InlineData(GameType.RPGMode, false, "BoostersUnavailable")]
    public void BoostersAreLockedWhereTheyWouldBeUnfair(GameType mode, bool used, string? reason) =>
        Assert.Equal(reason, GameWindow.LockReason(mode, false, used));

    [Theory]
    [InlineData(GameType.Single, "TO LEVELS")]
    [InlineData(GameType.SingleEndless, "MAIN MENU")]
    public void TheLeaveButtonSaysWhereItGoes(GameType mode, string key)
    {
        Session.GameType = mode;
        if (mode == GameType.Single)
        {
            // Single plays a level of a chosen campaign, so one is set up before the battle is
            // built; SingleEndless needs only the mode.
            Battle.ChooseCampaign(Session, 0, 0, Battle.Duel());
        }

        var battle = Battle.Fight(Session);

        Assert.Equal(Sl.GetValue(key), PauseWindow(battle).MainMenuButton!.Text);
    }

    [Fact]
    public void HowToPlayAndTheLevelWindowHoldTheCountdownUntilThePlayerGoesOn()
    {
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel());
        // Loaded with its opening windows, because they are what the test is about. The 240 frames
        // that follow show that time alone does not start the countdown.
        var battle = Battle.LoadWithOpeningWindows(Session);
        battle.Frames(240);
        var tutor = battle.Scene.FindComponent<TutorWindow>()!;
        var window = LevelWindowOf(battle);
        Assert.True(tutor.IsShown && window.IsShown);
        Assert.False(battle.Game.IsReady);
        Assert.Equal(0f, battle.Game.SpeedScale);

        // Enter presses the front window's button first: how to play's ok, then the level's start.
        Press(battle, Engine.Input.Key.Enter);
        Assert.Equal((false, true), (tutor.IsShown, window.IsShown));
        // With how to play gone, the level window alone must hold the countdown just as long.
        battle.Frames(240);
        Assert.False(battle.Game.IsReady);
        Press(battle, Engine.Input.Key.Enter);
        Assert.False(window.IsShown);
        Assert.True(battle.RunUntil(() => battle.Game.IsReady, 10f), "the countdown never ran after the start");
        // Closing how to play with its ok is not a wish to be rid of it, so the setting stays
        // false.
        Assert.False(PlayerSettings.DontShowTutorial.Value);
    }

    [Fact]
    public void OnceAskedNotToHowToPlayStaysAway()
    {
        // Saved before the battle is loaded, since the choice whether to show how to play falls
        // while the battle opens.
        PlayerSettings.DontShowTutorial.SetAndSave(true);
        Session.GameType = GameType.Versus;
        Battle.ChooseVersus(Session);
        var battle = Battle.LoadWithOpeningWindows(Session);

        // No key is pressed in this test, so the countdown can only finish if no window waits for
        // the player.
        Assert.True(battle.RunUntil(() => battle.Game.IsReady, 20f), "the countdown was held");
        Assert.False(battle.Scene.FindComponent<TutorWindow>()!.IsShown);
    }

    [Theory]
    [InlineData(true, "NEXT", 1)]
    [InlineData(false, null, 0)]
    public void AfterALevelTheWindowShowsTheStarsAndLeadsOn(bool win, string? next, int nextLevel)
    {
        // Two levels are set up, so a win at index 0 has index 1 to lead to. With a single level
        // the win row could not expect that index.
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        if (win)
        {
            game.CompleteLevel();
        }
        else
        {
            // A hit for the whole current health kills the player, which ends the level as lost.
            game.Player1Stickman!.Hit(game.Player1Stickman.CurrentHealth, 0f);
        }

        var window = LevelWindowOf(battle);
        Assert.True(battle.RunUntil(() => window.IsShown, 5f), "the level window never opened");
        Assert.True(window.IsEndView);
        Assert.Equal(Sl.GetValue(win ? "Game Completed!" : "Game Not Completed!"), window.CampaignName!.Text);
        Assert.Equal(win, window.Star1Desc!.IsCompleted);
        Assert.Equal(next is not null, window.NextButton!.GameObject.ActiveSelf);
        Assert.True(window.RestartButton!.GameObject.ActiveSelf);

        (next is null ? window.RestartButton : window.NextButton).Press();
        battle.Frame();
        // After the frame the battle holds the setup of the match that follows: campaign 0 with
        // level 1 after a win, and with level 0 again after a restart.
        Assert.Equal((0, nextLevel), (battle.Game.Setup.CampaignKey, battle.Game.Setup.LevelIndex));

        // A restart goes straight to the countdown; the next level opens with its level window.
        var request = Assert.IsType<PlayRequest>(battle.Scene.Request);
        Assert.Equal(next is null, request.IsRestart);
        Assert.Equal(next is not null, BattleScene.SetupFor(battle.Scene).ShowsLevelWindow);
    }

    /// <summary>
    /// The next level is offered after a win, or when it was open already. Losing level 0 with
    /// level 1 opened offers it; with only level 0 opened it does not. In the last row the next
    /// step is campaign 1 while only campaign 0 is open, so the opened level of 3 does not help.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, 0, 0, false)] // lost the furthest opened level
    [InlineData(0, 3, false, 0, 1, true)] // lost an earlier level
    [InlineData(0, 3, false, 1, 0, true)] // a later campaign is open
    [InlineData(0, 3, true, 0, 0, true)] // the win opens the next
    [InlineData(2, 3, true, 0, 3, true)] // the last level leads to the next campaign
    [InlineData(2, 3, false, 0, 3, false)]
    public void TheNextLevelIsOfferedWhenItIsOpen(int level, int count, bool won, int openedCampaign, int openedLevel, bool offered)
    {
        PlayerSettings.OpenedCampaign.SetAndSave(openedCampaign);
        PlayerSettings.OpenedLevel.SetAndSave(openedLevel);
        var setup = new MatchSetup { Mode = GameType.Single, CampaignKey = 0, LevelIndex = level, LevelCount = count, NextCampaignKey = 1 };

        Assert.Equal(offered, LevelWindow.OffersNext(PlayerSettings, setup, won));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheRandomCampaignLeadsOnOnlyAfterAWinAndNeverFromItsLastLevel(bool won, bool offered)
    {
        var setup = new MatchSetup { Mode = GameType.Single, CampaignKey = App.RANDOM_CAMPAIGN_KEY, LevelIndex = 0, LevelCount = 5, NextCampaignKey = -1 };

        Assert.Equal(offered, LevelWindow.OffersNext(PlayerSettings, setup, won));
        // Index 4 is the last of five levels and there is no next campaign, so nothing is offered
        // whether the level was won or lost.
        Assert.False(LevelWindow.OffersNext(PlayerSettings, setup with { LevelIndex = 4 }, won));
    }

    [Fact]
    public void TheRandomCampaignShowsOneStarLineInThePlaceOfTheSecond()
    {
        Battle.ChooseCampaign(Session, App.RANDOM_CAMPAIGN_KEY, 0, Battle.Duel());
        var battle = Battle.Fight(Session);
        var window = LevelWindowOf(battle);
        // The place of the second line is read before Init and Show, because the first line has to
        // stand exactly there afterwards.
        var second = window.Star2Desc!.Transform.LocalPosition;

        // Init and Show are called on the window directly, so the layout is checked without
        // playing the level to its end.
        window.Init(battle.Game.Setup);
        window.Show(true, true);

        Assert.False(window.Star2Desc.GameObject.ActiveSelf);
        Assert.False(window.Star3Desc!.GameObject.ActiveSelf);
        Assert.Equal(second, window.Star1Desc!.Transform.LocalPosition);
        Assert.True(window.Star1Desc.IsCompleted);
    }

    [Theory]
    [InlineData(Star3Type.Health, 75, "> 75")]
    [InlineData(Star3Type.LessThanTime, 40, "Complete in 40 ")]
    [InlineData(Star3Type.EnemiesCount, 3, "Kill 3 ")]
    public void TheThirdStarLineSaysItsCondition(Star3Type type, int value, string start)
    {
        var text = LevelWindow.ThirdStarText(Sl, new Level { Star3Type = type, Star3Value = value });

        Assert.StartsWith(start, text);
        if (type == Star3Type.Health)
        {
            // The health line is checked whole: the number is joined to the translated words with
            // nothing added between them. The other two conditions are checked only up to the
            // number and its space.
            Assert.Equal("> 75" + Sl.GetValue("Health Left"), text);
        }
    }
}
