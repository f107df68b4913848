using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

/// <summary>What the battle scene builds for each mode before the countdown.</summary>
public sealed class MatchSetupTests
{
    public MatchSetupTests() => Battle.Reset();

    [Theory]
    [InlineData(100, 1.25f, 1f, 125)]
    [InlineData(90, 0.5f, 0.25f, 11)]
    [InlineData(100, 0.5f, 0.25f, 12)]
    [InlineData(27, 0.5f, 1f, 14)]
    [InlineData(100, 1f, 1f, 100)]
    public void HealthIsTheTemplatesTimesBothModifiersWithHalvesToEven(int template, float campaign, float level, int expected) =>
        Assert.Equal(expected, Match.Game.ScaledHealth(template, campaign, level));

    [Fact]
    public void ACampaignLevelScalesThePlayersAndTheEnemiesHealthByItsModifiers()
    {
        var level = Battle.Duel();
        level.Enemies[0].HealthModifier = 0.25f;
        level.Enemies.Add(Battle.Desc(30f, 3f));
        Battle.ChooseCampaign(0, 0, level);
        App.Campaigns[0].PlayerHealthModifier = 1.25f;
        App.Campaigns[0].EnemyHealthModifier = 0.5f;

        var game = Battle.Load().Game;

        // The plain template has 100 health: 125 for the player, round(12.5) = 12 and 50 for the enemies.
        Assert.Equal(125, game.Player1Stickman!.Health);
        Assert.Equal(125, game.Player1Stickman.CurrentHealth);
        Assert.Equal([12, 50], game.Stickmen.Where(s => !s.IsPlayer).Select(s => s.CurrentHealth));
        Assert.Null(game.Player2Stickman);
    }

    [Fact]
    public void VersusPutsPlayerTwoOnTheComputersSideAtTheRight()
    {
        Battle.ChooseVersus();

        var game = Battle.Load().Game;

        Assert.Equal(2, game.Stickmen.Count);
        Assert.Same(game.Player1Stickman, game.Stickmen[0]);
        Assert.Same(game.Player2Stickman, game.Stickmen[1]);
        Assert.True(game.Player1Stickman!.IsPlayer);
        Assert.False(game.Player2Stickman!.IsPlayer);
        Assert.True(game.Player1Stickman.Position.X < 0f);
        Assert.True(game.Player2Stickman.Position.X > 0f);
        Assert.True(game.Player2Joystick!.GameObject.ActiveSelf);
        Assert.Empty(game.Weapons);
    }

    [Theory]
    [InlineData(1024f, 768f)]
    [InlineData(1440f, 720f)]
    public void OnOtherScreensTheEdgeControlsShiftByTheOverlaySizeTimesTheAspectGap(float width, float height)
    {
        Battle.ChooseVersus();
        var wide = Battle.Load().Game;
        var pause = wide.Pause!.Transform.LocalPosition.X;
        var joystick1 = wide.Player1Joystick!.Transform.LocalPosition.X;
        var joystick2 = wide.Player2Joystick!.Transform.LocalPosition.X;
        var money = wide.Money!.Transform.LocalPosition.X;

        Battle.Reset();
        Battle.ChooseVersus();
        var other = Battle.Load(new Vector2(width, height)).Game;

        var d = 10f * (16f / 9f - (width / height));
        Assert.Equal(d, Match.Game.LayoutShift(10f, width / height), 4);
        Assert.Equal(pause + d, other.Pause!.Transform.LocalPosition.X, 3);
        Assert.Equal(joystick1 + d, other.Player1Joystick!.Transform.LocalPosition.X, 3);
        Assert.Equal(joystick2 - d, other.Player2Joystick!.Transform.LocalPosition.X, 3);
        Assert.Equal(money - d, other.Money!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void AFourToThreeScreenShiftsByFourPointFourFour() =>
        Assert.Equal(4.444f, Match.Game.LayoutShift(10f, 4f / 3f), 3);

    [Fact]
    public void EndlessArenasAreTheElevenCampaignArenas()
    {
        var seen = new HashSet<ArenaType>();
        for (var seed = 1; seed <= 40; seed++)
        {
            Battle.Reset(seed);
            App.GameType = GameType.SingleEndless;

            // After the registry's first use, which seeds the generator from the clock.
            Platform.Random.InitState(seed);
            Battle.Load();
            seen.Add(Match.Game.LastArena);
            Assert.Equal(Match.Game.GetCampainSelect(Match.Game.LastArena), GameData.campainSelect);
        }

        Assert.All(seen, a => Assert.InRange((int)a, 0, 10));
        Assert.True(seen.Count >= 8, "the draw is stuck on a few arenas: " + string.Join(", ", seen));
    }

    [Fact]
    public void EndlessGivesTheShopKindAndShowsTheBestScore()
    {
        PlayerSettings.BestSingleEndless.SetAndSave(17);
        App.GameType = GameType.SingleEndless;

        var game = Battle.Load().Game;

        Assert.Single(game.Stickmen);
        Assert.True(game.Player1Stickman!.IsPlayer);
        Assert.Null(game.Player2Stickman);
        Assert.Equal(Sl.GetValue("Best:") + " 17", game.BestScore!.Text);
        Assert.False(game.Player2Joystick!.GameObject.ActiveSelf);
    }
}
