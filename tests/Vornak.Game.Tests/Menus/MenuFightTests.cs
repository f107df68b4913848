/*
 * Watches the computer-played fight that serves as the main menu's backdrop, reached through the
 * scene's MenuFight component. The tests step the menus by frames and compare the fight's clock,
 * poses, random draws and set-up before and after. Several checks rest on values captured at one
 * moment and compared later, so the order of capture, frames and assertion matters.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Frontend.Menus;
using Vornak.Persistence;
using Vornak.Scenes;

namespace Vornak.Game.Tests.Menus;

/// <summary>The fight behind the main menu: played by the computer, quiet, unsaved, and still while a panel covers it.</summary>
public sealed class MenuFightTests : GameTest
{
    public MenuFightTests() => StartPastTheWelcome();

    [Fact]
    public void TheMainMenuShowsAComputerPlayedFightThatStandsStillWhileAnotherPanelCoversIt()
    {
        var run = MenuRun.Load(Session);
        var fight = run.Scene.FindComponent<MenuFight>()!;
        run.Frames(300);
        Assert.True(fight.IsShown);
        Assert.Same(fight.Fight, run.Scene.Underlay);
        var game = fight.Game!;
        Assert.True(game.IsReady, "the fight never got past its countdown");
        Assert.True(game.Autoplay);
        Assert.False(game.Setup.WritesProgress);
        Assert.Equal(2, game.Stickmen.Count);
        // The menu camera must leave the screen uncleared while the fight is the underlay, or it
        // would wipe the picture beneath it.
        Assert.False(run.Navigator.Camera!.ClearsScreen);

        run.Navigator.MoveTo<OptionsMenu>();
        run.Frames(60);
        Assert.False(fight.IsShown);
        Assert.Null(run.Scene.Underlay);
        Assert.True(run.Navigator.Camera.ClearsScreen);
        // Both are taken once the other panel covers the fight; 120 frames later they must be
        // identical, which shows that neither the clock nor the fighters moved.
        var frame = fight.Fight!.Time.FrameCount;
        var pose = game.Player1Stickman!.Parts[0].Transform.Position;
        run.Frames(120);
        Assert.Equal(frame, fight.Fight.Time.FrameCount);
        Assert.Equal(pose, game.Player1Stickman.Parts[0].Transform.Position);

        run.Navigator.MoveTo<MainMenu>();
        run.Frames(30);
        Assert.True(fight.IsShown);
        Assert.True(fight.Fight.Time.FrameCount > frame);
    }

    [Fact]
    public void TheFightIsSilentShowsNoHitTextsAndLeavesTheSharedGeneratorAndTheSaveAlone()
    {
        var audio = new RecordingAudio();
        var run = MenuRun.Load(Session);
        run.Host.Audio = audio;
        var fight = run.Scene.FindComponent<MenuFight>()!;
        var money = PlayerSettings.Money.Value;
        var flushes = Store.FlushCount;
        run.Frames(900);
        Assert.True(fight.Game!.IsReady);
        // The next number of the shared generator serves as a fingerprint: a single extra draw
        // made by the fight would shift the sequence and change it.
        var afterFight = Platform.Random.Range(0, int.MaxValue);

        // Blows landed, and none of them left a text over the menu.
        Assert.Contains(fight.Game.Stickmen, s => s.CurrentHealth < s.Health);
        Assert.Null(fight.Fight!.FindComponent<Match.FlyingText>());

        // The same start without the fight running: the shared generator is where it was.
        StartPastTheWelcome();
        // The fresh start puts the generator back to its beginning, and the options panel keeps
        // the fight covered for the same 900 frames.
        var still = MenuRun.Load(Session);
        still.Navigator.MoveTo<OptionsMenu>();
        still.Frames(900);
        Assert.Equal(Platform.Random.Range(0, int.MaxValue), afterFight);

        Assert.Empty(audio.Played);
        Assert.Null(audio.Music);
        Assert.Equal(money, PlayerSettings.Money.Value);
        Assert.Equal(flushes, Store.FlushCount);
    }

    [Fact]
    public void AnotherFightFollowsInAnotherSetting()
    {
        var run = MenuRun.Load(Session);
        var fight = run.Scene.FindComponent<MenuFight>()!;
        // The fight's game must exist before its set-up can be read.
        run.Frames(2);
        var first = Choice(fight);

        // Steps frame by frame until the fight counter reaches 3, giving up after the time of
        // three of the longest fights.
        Assert.True(Stepping.Until(() => fight.Fights >= 3, run.Frame, MenuFight.LONGEST_SECONDS * 3f), "no second fight began");
        Assert.NotEqual(first, Choice(fight));
        Assert.All([MenuFight.Setup(PlayerSettings, new GameRandom(5)), MenuFight.Setup(PlayerSettings, new GameRandom(6))], s => Assert.Equal(GameType.Versus, s.Mode));
        // The same seed must give the same arena, so the set-up draws on the generator passed to
        // it.
        Assert.Equal(MenuFight.Setup(PlayerSettings, new GameRandom(5)).Versus!.Arena, MenuFight.Setup(PlayerSettings, new GameRandom(5)).Versus!.Arena);
    }

    /// <summary>
    /// Tuples compare by value, so two fights count as different when any one of these five choices
    /// differs. The left-hand weapons are not compared.
    /// </summary>
    private (ArenaType, StickmanType, StickmanType, WeaponType, WeaponType) Choice(MenuFight fight)
    {
        var v = fight.Game!.Setup.Versus!;
        return (v.Arena, v.P1Stickman, v.P2Stickman, v.P1RigthtWeapon, v.P2RigthtWeapon);
    }
}
