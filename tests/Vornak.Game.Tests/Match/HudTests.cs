/*
 * Checks the text and bars that a running match puts on its HUD. The tests choose a mode on the
 * shared Session, let Battle.Fight start the match, change health or kills, and step frames before
 * reading the HUD again. Slots are numbered from 0, and a slot without a bar or a mode without a
 * tally reads as null.
 */
using Vornak.Content;
using Vornak.Match;
using Vornak.MatchWindows;

namespace Vornak.Game.Tests.Matches;

/// <summary>The HUD tells who is winning: health bars, the enemies still to beat, this run's kills.</summary>
public sealed class HudTests : GameTest
{
    public HudTests() => Start();

    [Fact]
    public void VersusShowsBothPlayersHealth()
    {
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        var game = battle.Game;

        // Integer division may drop a fraction of the quarter, so the bar is compared with 0.75 to
        // two decimals.
        game.Player2Stickman!.Hit(game.Player2Stickman.Health / 4, 0f);
        battle.Frame();

        Assert.Equal(1f, game.Hud!.HealthShown(0));
        Assert.Equal(0.75f, game.Hud.HealthShown(1)!.Value, 2);
        Assert.Null(game.Hud.Tally);
    }

    public static TheoryData<string> TwoPeople => new() { "versus", "endless2", "coop" };

    [Theory]
    [MemberData(nameof(TwoPeople))]
    public void TwoPeopleHaveEachABarInTheirColourUnderTheirNameAndADeadOnesIsEmpty(string mode)
    {
        switch (mode)
        {
            case "versus":
                Battle.ChooseVersus(Session);
                break;
            case "endless2":
                Session.GameType = GameType.MultiEndless;
                break;
            default:
                Session.IsCooperative = true;
                Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
                break;
        }

        var battle = Battle.Fight(Session);
        var hud = battle.Game.Hud!;
        // Hitting for the whole current health brings the second player to exactly zero, where the
        // bar's fill must be hidden, not just have no width.
        battle.Game.Player2Stickman!.Hit(battle.Game.Player2Stickman.CurrentHealth, 0f);
        battle.Frame();

        Assert.Equal("PLAYER 1", hud.NameShown(0));
        Assert.Equal("PLAYER 2", hud.NameShown(1));
        Assert.Equal([MatchHud.Player1Color, MatchHud.Player2Color], new[] { hud.ColorShown(0)!.Value, hud.ColorShown(1)!.Value });
        Assert.Equal(0f, hud.HealthShown(1));
        Assert.False(hud.FillShown(1));
        Assert.True(hud.FillShown(0));
    }

    [Fact]
    public void ACampaignCountsTheEnemiesLeftOfAllItsWaves()
    {
        var level = Battle.Duel();
        level.Enemies.Add(Battle.Desc(30f, 3f));
        // This enemy waits in a wave and is not on the field yet, but the total includes it: one
        // from Duel, one added, one in the wave, so 3/3.
        level.EmitEnemies.Add([Battle.Desc(0f, 20f)]);
        Battle.ChooseCampaign(Session, 0, 0, level, Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        Assert.Equal("Enemies left: 3/3", game.Hud!.Tally);
        Assert.Null(game.Hud.HealthShown(1));

        game.Stickmen.First(s => !s.IsPlayer).Hit(1000, 0f);
        battle.Frames(3);

        Assert.Equal("Enemies left: 2/3", game.Hud.Tally);
    }

    [Fact]
    public void EndlessShowsThisRunsKills()
    {
        Session.GameType = GameType.SingleEndless;
        var battle = Battle.Fight(Session);
        Assert.Equal("Kills: 0", battle.Game.Hud!.Tally);

        // Fells the one standing opponent, which is the kill the tally then shows.
        battle.Game.CompleteLevel();
        battle.Frames(3);

        Assert.Equal("Kills: 1", battle.Game.Hud.Tally);
    }
}
