using Vornak.Content;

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

        game.Player2Stickman!.Hit(game.Player2Stickman.Health / 4, 0f);
        battle.Frame();

        Assert.Equal(1f, game.Hud!.HealthShown(0));
        Assert.Equal(0.75f, game.Hud.HealthShown(1)!.Value, 2);
        Assert.Null(game.Hud.Tally);
    }

    [Fact]
    public void ACampaignCountsTheEnemiesLeftOfAllItsWaves()
    {
        var level = Battle.Duel();
        level.Enemies.Add(Battle.Desc(30f, 3f));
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

        battle.Game.CompleteLevel();
        battle.Frames(3);

        Assert.Equal("Kills: 1", battle.Game.Hud.Tally);
    }
}
