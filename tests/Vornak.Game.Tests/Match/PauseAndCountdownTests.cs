/*
 * Runs battles frame by frame to time the countdown and to check that a pause stops the fighters
 * without using up a slow motion in progress. Choose sets the session up for a mode, Battle.Load
 * leaves the countdown still to run, and the Fight helper starts from a battle already under way.
 * Key presses go through Press, which plays one frame with the key down. The hit text test needs
 * no battle and only switches the language.
 */
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

/// <summary>How long the countdown takes, what a pause holds, and hit texts in both languages.</summary>
public sealed class PauseAndCountdownTests : GameTest
{
    public PauseAndCountdownTests() => Start();

    /// <summary>
    /// The expected times are half a second plus one second for each text: 3.5 means three texts in
    /// a campaign level, 4.5 means four in the other modes.
    /// </summary>
    [Theory]
    [InlineData(GameType.Single, 3.5f)]
    [InlineData(GameType.Versus, 4.5f)]
    [InlineData(GameType.SingleEndless, 4.5f)]
    [InlineData(GameType.RPGMode, 4.5f)]
    public void TheFightStartsAfterHalfASecondAndASecondForEachCountdownText(GameType mode, float seconds)
    {
        Choose(mode);
        var battle = Battle.Load(Session);
        var frames = 0;
        // The second half of the condition is there to count: ++frames < 0 is false on each pass,
        // so it adds one for every check made before the match is ready and never ends the wait
        // itself.
        Assert.True(battle.RunUntil(() => battle.Game.IsReady || ++frames < 0, 10f), "the countdown never ended");

        Assert.InRange(frames * Battle.FRAME, seconds - 0.02f, seconds + 0.1f);
    }

    [Fact]
    public void APauseTakenInSlowMotionHoldsTheFightStillAndItGoesBackToFullSpeedAfter()
    {
        var battle = Fight();
        var game = battle.Game;
        game.SlowMo(false);
        battle.Frame();
        // Makes sure the slow motion is really running before the pause, as the rest of the test
        // would otherwise prove nothing about it.
        Assert.Equal(game.SlowMoScale, game.SpeedScale, 3);

        Press(battle, Key.Escape);
        var window = battle.Scene.FindComponent<GameWindow>()!;
        Assert.True(window.IsShown, "Escape opened no pause window");
        var held = game.Player1Stickman!.Parts[0].Transform.Position;
        // The position is compared exactly, so even a tiny drift over these 120 frames fails the
        // test.
        battle.Frames(120);
        Assert.Equal(0f, game.SpeedScale);
        Assert.Equal(held, game.Player1Stickman.Parts[0].Transform.Position);

        // Escape goes back: the fight continues where it stood, in its slow motion, and then speeds up.
        Press(battle, Key.Escape);
        Assert.True(battle.RunUntil(() => !window.IsShown && game.SpeedScale > 0f, 2f), "the pause window did not close");
        // The upper bound of 0.99 is the point: had the slow motion run on during the pause, the
        // speed would already be 1 here.
        Assert.InRange(game.SpeedScale, game.SlowMoScale - 0.01f, 0.99f);
        Assert.True(battle.RunUntil(() => game.SpeedScale >= 1f, 5f), "the slow motion never came back to full speed");
    }

    [Fact]
    public void HitTextsFollowTheLanguage()
    {
        // Outside a critical hit the text names the body part and the move, while the critical one
        // in RPG mode gives the damage. Changing back to English at the end shows that the text
        // follows the current language at each call.
        Sl.ChangeLanguage("ru");
        var (text, _) = Vornak.Fighters.Blows.HitText(Sl, GameType.Single, 10, false, "Head", "Kick");
        Assert.Equal("В голову ногой", text);
        var (crit, _) = Vornak.Fighters.Blows.HitText(Sl, GameType.RPGMode, 10, true, "Head", "Kick");
        Assert.Equal("КРИТ -10", crit);

        Sl.ChangeLanguage("en");
        Assert.Equal("Head Kick", Vornak.Fighters.Blows.HitText(Sl, GameType.Single, 10, false, "Head", "Kick").Text);
    }

    private Battle Fight()
    {
        Choose(GameType.Single);
        return Battle.Fight(Session);
    }

    /// <summary>
    /// BeginFrame comes after the frame so that the tap is over before the next one; without it a
    /// later frame could take the same Escape for a second press.
    /// </summary>
    private static void Press(Battle battle, Key key)
    {
        battle.Host.Input.Press(key);
        battle.Frame();
        battle.Host.Input.BeginFrame();
    }

    /// <summary>
    /// Versus and campaign need their own preparation, and the campaign gets two levels. The
    /// remaining modes need only the game type.
    /// </summary>
    private void Choose(GameType mode)
    {
        switch (mode)
        {
            case GameType.Versus:
                Battle.ChooseVersus(Session);
                break;
            case GameType.Single:
                Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
                break;
            default:
                Session.GameType = mode;
                break;
        }
    }
}
