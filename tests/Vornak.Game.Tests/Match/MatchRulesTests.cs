/*
 * Plays real matches in a scene and checks how each mode brings in enemies, decides its end and
 * stores the result. A test prepares the level or mode on the Session, starts it with
 * Battle.Fight, fells fighters with Kill, Hit or CompleteLevel and then runs frames, since the
 * match reacts when it is stepped. CompleteLevel fells the enemies on the field, but the level
 * ends only if nothing more is due to enter. Afterwards the tests read the shown texts, the result
 * and the saved settings.
 */
using Vornak.Content;
using Vornak.Fighters;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

/// <summary>How a running match goes on, sends in enemies and ends, mode by mode.</summary>
public sealed class MatchRulesTests : GameTest
{
    public MatchRulesTests()
    {
        Start();
    }

    /// <summary>
    /// The rows sit at the edges of the steps: up to 9 kills the next opponent is Simple, from 10
    /// it is Hard, and at 20 it is Thief.
    /// </summary>
    [Theory]
    [InlineData(0, StickmanType.Simple)]
    [InlineData(9, StickmanType.Simple)]
    [InlineData(10, StickmanType.Hard)]
    [InlineData(19, StickmanType.Hard)]
    [InlineData(20, StickmanType.Thief)]
    public void EndlessOpponentsHardenWithTheKillsAndDieFromOneStrike(int kills, StickmanType expected)
    {
        Session.GameType = GameType.SingleEndless;
        var battle = Battle.Fight(Session);
        var game = battle.Game;

        for (var i = 0; i < kills; i++)
        {
            var opponent = Opponent(game);
            opponent.Hit(1, 0f);
            // Waits for the kill to be counted and the successor to stand, because Opponent throws
            // if there is not exactly one living enemy.
            Assert.True(battle.RunUntil(() => game.EnemiesKilled == i + 1 && battle.AliveEnemies() == 1, 1f), "no new opponent entered");
        }

        var next = Opponent(game);
        Assert.Equal(expected, game.StickmanTimelines[next.Id].StickmanType);
        Assert.Equal(1, next.Health);
        Assert.Equal(kills, PlayerSettings.BestSingleEndless.Value);
        Assert.Equal(Sl.GetValue("Best:") + " " + kills, game.BestScore!.Text);
        next.Hit(1, 0f);
        Assert.Equal(0, next.CurrentHealth);
        Assert.False(game.IsOver);
    }

    [Fact]
    public void EndlessForTwoEndsOnlyWhenBothPlayersAreDown()
    {
        Session.GameType = GameType.MultiEndless;
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        Opponent(game).Hit(1, 0f);
        battle.Frames(3);

        Kill(game.Player1Stickman!);
        battle.Frames(3);
        Assert.False(game.IsOver);

        Kill(game.Player2Stickman!);
        battle.Frame();
        Assert.True(game.IsOver);

        // Opponents fall to one blow, so the people may have scored more on their own.
        Assert.True(game.EnemiesKilled >= 1);
        Assert.Equal(game.EnemiesKilled + " " + Sl.GetValue("KILLS"), game.Text!.Text);
        Assert.Equal(game.EnemiesKilled, PlayerSettings.BestMultiEndless.Value);
        // The best of the endless mode for one player is kept apart and must not move.
        Assert.Equal(0, PlayerSettings.BestSingleEndless.Value);
    }

    [Fact]
    public void WavesEnterEachTimeTheFieldIsClearAndTheLastOneWinsTheLevel()
    {
        var level = Battle.Duel();
        level.EmitEnemies = [[Battle.Desc(0f, 0f)], [Battle.Desc(0f, 0f), Battle.Desc(0f, 0f)]];
        Battle.ChooseCampaign(Session, 0, 0, level, Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;

        // The number is both the wave's turn and its size, as the first wave has one enemy and the
        // second two.
        foreach (var wave in new[] { 1, 2 })
        {
            game.CompleteLevel();
            battle.Frame();
            Assert.Equal(wave, battle.AliveEnemies());
            Assert.False(game.IsOver);
        }

        game.CompleteLevel();
        battle.Frame();
        Assert.True(game.IsOver);
        Assert.Equal("WIN GAME!", game.Text!.Text);
        // Duel's own enemy, then one, then two: 1 + 1 + 2 = 4.
        Assert.Equal(4, game.EnemiesKilled);
    }

    /// <summary>
    /// A lone player who falls together with the last enemy still wins. In cooperative play one
    /// survivor is enough, and both falling makes a draw.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, "WIN GAME!")]
    [InlineData(true, true, false, "GameWIN!")]
    [InlineData(true, true, true, "DRAW GAME!")]
    [InlineData(true, false, true, "GameWIN!")]
    public void FellingTheLastEnemyWinsTheLevelWhileAnyPersonStandsOrThePlayerFallsAlone(bool coop, bool p1Falls, bool p2Falls, string result)
    {
        Session.IsCooperative = coop;
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;

        if (p1Falls)
        {
            Kill(game.Player1Stickman!);
        }

        // Outside cooperative play there is no second fighter, so the pattern also guards against
        // null.
        if (p2Falls && game.Player2Stickman is { } p2)
        {
            Kill(p2);
        }

        // The people fall before the enemy but in the same frame, so the rules see all of it at
        // once.
        game.CompleteLevel();
        battle.Frame();

        Assert.True(game.IsOver);
        Assert.Equal(Sl.GetValue(result), game.Text!.Text);
        // A draw plays level 0 again; the other rows count as wins and lead on to level 1.
        Assert.Equal(result == "DRAW GAME!" ? 0 : 1, game.Result!.PlayOn.At!.Level);
    }

    /// <summary>
    /// The level asks for 3 seconds, and the player falls shortly before or after that.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void ASurvivalLevelIsWonByWhoeverIsStillAliveAtItsTime(float diesAt, bool won)
    {
        var level = Battle.Duel();
        level.Type = LevelType.SurviveTime;
        level.TypeValue = 3;
        // These enemies keep coming, so felling the one on the field does not end the level; the
        // player's fall does.
        level.EndlessEnemies = [Battle.Desc(0f, 0f)];
        Battle.ChooseCampaign(Session, 0, 0, level, Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        var label = game.BestScore!;
        var white = label.Color;

        game.CompleteLevel();
        battle.RunToMatchTime(diesAt);
        Assert.False(game.IsOver);
        Assert.Equal(won ? MatchOverlay.GoalReachedColor : white, label.Color);
        // The cast drops the fraction, so 2.9 seconds are shown as 2.
        Assert.Equal(Sl.GetValue("Time:") + " " + (int)game.MatchTime, label.Text);

        Kill(game.Player1Stickman!);
        battle.Frame();
        Assert.True(game.IsOver);
        Assert.Equal(won ? "WIN GAME!" : "LOSE GAME!", game.Text!.Text);
        Assert.Equal(won ? 1 : 0, PlayerSettings.GetLevelStars(0, 0)[0]);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void AKillCountLevelIsWonWithEnoughKillsWhenThePlayerFalls(int kills, bool won)
    {
        var level = Battle.Duel();
        level.Type = LevelType.KillCountOfEnemies;
        level.TypeValue = 2;
        level.EndlessEnemies = [Battle.Desc(0f, 0f)];
        Battle.ChooseCampaign(Session, 0, 0, level, Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        Assert.Equal(Sl.GetValue("Kills:") + " 0", game.Kills!.Text);

        for (var i = 0; i < kills; i++)
        {
            game.CompleteLevel();
            // Two frames per kill let the next enemy enter before the following CompleteLevel, so
            // that every round has one to fell.
            battle.Frames(2);
        }

        Assert.Equal(kills, game.EnemiesKilled);
        Assert.Equal(1, battle.AliveEnemies());
        Assert.Equal(Sl.GetValue("Kills:") + " " + kills, game.Kills.Text);
        Assert.Equal(won, game.Kills.Color == MatchOverlay.GoalReachedColor);

        Kill(game.Player1Stickman!);
        battle.Frame();
        Assert.True(game.IsOver);
        Assert.Equal(won ? "WIN GAME!" : "LOSE GAME!", game.Text!.Text);
    }

    [Theory]
    [InlineData(false, true, "GameP1WINS!")]
    [InlineData(true, false, "GameP2WINS!")]
    [InlineData(true, true, "GameDRAW!")]
    public void VersusEndsWhenEitherFallsAndNamesTheWinner(bool p1Falls, bool p2Falls, string result)
    {
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        var game = battle.Game;

        if (p1Falls)
        {
            Kill(game.Player1Stickman!);
        }

        if (p2Falls)
        {
            Kill(game.Player2Stickman!);
        }

        battle.Frame();
        Assert.True(game.IsOver);
        Assert.Equal(Sl.GetValue(result), game.Text!.Text);
        Assert.Equal(Sl.GetValue("RETRY"), game.NextLevel!.Text);
        Assert.False(game.IsControlsAvailable);
        // A fallen player is not counted as a killed enemy and earns no money.
        Assert.Equal(0, game.EnemiesKilled);
        Assert.Equal(0, PlayerSettings.Money.Value);
    }

    [Fact]
    public void OnceOverTheMatchStaysOverAndStopsRecordingASecondLater()
    {
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        game.CompleteLevel();
        battle.Frame();
        Assert.True(game.IsOver);
        // Held as a reference to the timeline's own list, so its Count goes on rising for as long
        // as the match records.
        var keys = game.StickmanTimelines[game.Player1Stickman!.Id].Keys;

        // The two runs put the readings 0.9 and 1.1 seconds after the end, on either side of the
        // moment recording stops. Keys must still be added between them, and none in the second
        // that follows.
        battle.RunFor(0.9f);
        var whileRecording = keys.Count;
        battle.RunFor(0.2f);
        var afterStop = keys.Count;
        battle.RunFor(1f);

        Assert.True(game.IsOver);
        Assert.True(afterStop > whileRecording);
        Assert.Equal(afterStop, keys.Count);
        Assert.Equal(1, game.Result!.PlayOn.At!.Level);
    }

    /// <summary>
    /// Single throws when no enemy or more than one is alive, so call it only while exactly one
    /// stands.
    /// </summary>
    private static Stickman Opponent(Match.Game game) => game.Stickmen.Single(s => !s.IsPlayer && s.CurrentHealth > 0);

    /// <summary>
    /// Uses the health that is left, so it fells a fighter who was already hurt with no surplus
    /// damage.
    /// </summary>
    private static void Kill(Stickman s) => s.Hit(s.CurrentHealth, 0f);
}
