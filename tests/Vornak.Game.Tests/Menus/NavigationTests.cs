/*
 * Checks the map of the menus as data: Forward lists which caption opens which panel, and Back
 * lists the panel that lies above each one. On loads the menus and jumps to the panel under test,
 * then the test taps a button or presses Escape and looks at the navigator's current panel. The
 * run also records started matches in Battles, which tells a button that only navigates from one
 * that starts a fight.
 */
using Vornak.Content;
using Vornak.Frontend;
using Vornak.Frontend.Menus;

namespace Vornak.Game.Tests.Menus;

/// <summary>Where each button of the menus leads: the panels they open, the way back, and the matches they start.</summary>
public sealed class NavigationTests : GameTest
{
    /// <summary>
    /// The RPG panel's CONTINUE is disabled until a run has been started, so the flag is saved
    /// here, before the menus load, for the row that taps it.
    /// </summary>
    public NavigationTests()
    {
        StartPastTheWelcome();
        RPGSettings.WasStarted.SetAndSave(true);
    }

    /// <summary>
    /// Each row holds the panel to start on, the caption to tap and the panel expected next. A new
    /// button that leads to a panel needs a row here.
    /// </summary>
    public static TheoryData<Type, string, Type> Forward => new()
    {
        { typeof(MainMenu), "ONE PLAYER", typeof(SinglePlayerMenu) },
        { typeof(MainMenu), "TWO PLAYERS", typeof(MultiPlayerMenu) },
        { typeof(MainMenu), "VERSUS", typeof(VersusMenu) },
        { typeof(MainMenu), "RPG", typeof(RPGMainMenu) },
        { typeof(MainMenu), "SHOP", typeof(ShopMenu) },
        { typeof(MainMenu), "FIGHTERS", typeof(ShopMenuAdd) },
        { typeof(MainMenu), "OPTIONS", typeof(OptionsMenu) },
        { typeof(SinglePlayerMenu), "CAMPAIGNS", typeof(CampaignMenu) },
        { typeof(MultiPlayerMenu), "CAMPAIGNS", typeof(CoopCampaignMenu) },
        { typeof(RPGMainMenu), "CONTINUE", typeof(RPGSelectMenu) },
        { typeof(RPGMainMenu), "NEW GAME", typeof(RPGStickmanMenu) },
        { typeof(RPGSelectMenu), "LEVELS", typeof(RPGLevelSelectMenu) },
        { typeof(RPGSelectMenu), "UPGRADES", typeof(RPGUpgradeMenu) },
        { typeof(RPGSelectMenu), "WEAPONS", typeof(RPGWeaponsMenu) },
        { typeof(OptionsMenu), "CONTROLS", typeof(ControlsMenu) },
        { typeof(OptionsMenu), "CREDITS", typeof(CreditsMenu) },
    };

    /// <summary>
    /// Each row holds a panel and the one its way back leads to. The level panels appear here but
    /// not in Forward, since no captioned button in that table leads to them.
    /// </summary>
    public static TheoryData<Type, Type> Back => new()
    {
        { typeof(SinglePlayerMenu), typeof(MainMenu) },
        { typeof(MultiPlayerMenu), typeof(MainMenu) },
        { typeof(VersusMenu), typeof(MainMenu) },
        { typeof(CampaignMenu), typeof(SinglePlayerMenu) },
        { typeof(CoopCampaignMenu), typeof(MultiPlayerMenu) },
        { typeof(LevelMenu), typeof(CampaignMenu) },
        { typeof(CoopLevelMenu), typeof(CoopCampaignMenu) },
        { typeof(ShopMenu), typeof(MainMenu) },
        { typeof(ShopMenuAdd), typeof(MainMenu) },
        { typeof(RPGMainMenu), typeof(MainMenu) },
        { typeof(RPGStickmanMenu), typeof(RPGMainMenu) },
        { typeof(RPGSelectMenu), typeof(RPGMainMenu) },
        { typeof(RPGUpgradeMenu), typeof(RPGSelectMenu) },
        { typeof(RPGWeaponsMenu), typeof(RPGSelectMenu) },
        { typeof(RPGLevelSelectMenu), typeof(RPGSelectMenu) },
        { typeof(OptionsMenu), typeof(MainMenu) },
        { typeof(ControlsMenu), typeof(OptionsMenu) },
        { typeof(CreditsMenu), typeof(OptionsMenu) },
    };

    [Theory]
    [MemberData(nameof(Forward))]
    public void EachButtonOpensItsPanel(Type panel, string button, Type opens)
    {
        var run = On(panel);

        run.Tap(MenuRun.ButtonOn(run.Panel(panel), button));

        Assert.Equal(opens, run.Navigator.Current!.GetType());
        Assert.Empty(run.Battles);
    }

    [Theory]
    [MemberData(nameof(Back))]
    public void EachPanelsBackButtonAndEscapeLeadToThePanelAbove(Type panel, Type above)
    {
        var run = On(panel);
        run.Tap(MenuRun.ButtonOn(run.Panel(panel), "BACK"));
        Assert.Equal(above, run.Navigator.Current!.GetType());

        // The BACK tap has already left the panel, so the test returns to it before trying Escape;
        // otherwise Escape would act on the panel above.
        run.Navigator.MoveTo(run.Panel(panel), glide: false);
        run.Frames(30);
        run.Press(Engine.Input.Key.Escape);
        Assert.Equal(above, run.Navigator.Current!.GetType());
    }

    [Theory]
    [InlineData(typeof(SinglePlayerMenu), GameType.SingleEndless)]
    [InlineData(typeof(MultiPlayerMenu), GameType.MultiEndless)]
    public void EndlessStartsItsMatch(Type panel, GameType mode)
    {
        var run = On(panel);

        run.Tap(MenuRun.ButtonOn(run.Panel(panel), "ENDLESS"));

        // Assert.Single fails on no match as well as on two, and hands back the one match so that
        // its mode can be compared.
        Assert.Equal(mode, Assert.Single(run.Battles).Mode);
    }

    [Fact]
    public void ExitAsksBeforeQuitting()
    {
        var run = On(typeof(MainMenu));

        run.Tap(MenuRun.ButtonOn(run.Panel(typeof(MainMenu)), "EXIT"));

        Assert.True(MessageBox.IsShowing(run.Scene));
        // The tap may only bring up the question; quitting waits for the answer.
        Assert.False(run.Host.QuitRequested);
    }

    /// <summary>
    /// Takes the panel as a Type because the rows supply it at run time, where a generic argument
    /// cannot be used. The jump skips the glide, and 30 frames let the panel come to life.
    /// </summary>
    private MenuRun On(Type panel)
    {
        var run = MenuRun.Load(Session);
        run.Navigator.MoveTo(run.Panel(panel), glide: false);
        run.Frames(30);
        return run;
    }
}
