/*
 * Loads battles in campaign, versus and endless mode and checks the state they stand in before any
 * fighting: health, sides, arena, labels and controls. Most tests set up the session first and
 * call Battle.Load second, because what they assert is already built when Load returns. The layout
 * test instead goes on to a running fight and changes the screen size between frames. The health
 * and layout formulas are also called directly, with numbers worked out by hand.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

/// <summary>What the battle scene builds for each mode before the countdown.</summary>
public sealed class MatchSetupTests : GameTest
{
    public MatchSetupTests() => Start();

    /// <summary>
    /// The product is rounded, not cut off, and exact halves go to the even number. 100 x 0.5 x
    /// 0.25 = 12.5 gives 12, where rounding away from zero would give 13; 27 x 0.5 = 13.5 gives 14,
    /// where truncation would give 13. 90 x 0.5 x 0.25 = 11.25 is the ordinary case and gives 11.
    /// </summary>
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
        // Only the first enemy gets a level modifier, so the two enemies tell the factors apart:
        // the first is scaled by 0.5 and 0.25, the second by the campaign's 0.5 alone.
        var level = Battle.Duel();
        level.Enemies[0].HealthModifier = 0.25f;
        level.Enemies.Add(Battle.Desc(30f, 3f));
        Battle.ChooseCampaign(Session, 0, 0, level);
        Session.Campaigns[0].PlayerHealthModifier = 1.25f;
        Session.Campaigns[0].EnemyHealthModifier = 0.5f;

        var game = Battle.Load(Session).Game;

        // The plain template has 100 health: 125 for the player, round(12.5) = 12 and 50 for the enemies.
        Assert.Equal(125, game.Player1Stickman!.Health);
        Assert.Equal(125, game.Player1Stickman.CurrentHealth);
        // The comparison is ordered, so it also requires the enemies to be created in the order of
        // the level's list.
        Assert.Equal([12, 50], game.Stickmen.Where(s => !s.IsPlayer).Select(s => s.CurrentHealth));
        Assert.Null(game.Player2Stickman);
    }

    [Fact]
    public void VersusPutsPlayerTwoOnTheComputersSideAtTheRight()
    {
        Battle.ChooseVersus(Session);

        var game = Battle.Load(Session).Game;

        // The order in the list matters here: player one comes first and player two second.
        // IsPlayer is false for player two although a person steers that fighter, so it tells the
        // sides apart, not people from the computer.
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

    /// <summary>
    /// The sizes cover 4:3, 16:10 and 16:9, and one wider than 16:9 (2560 x 1080 is about 2.37).
    /// Narrow screens are the hard case, since the visible half width shrinks with the aspect.
    /// </summary>
    public static TheoryData<float, float> Screens => new()
    {
        { 800f, 600f }, { 1024f, 768f }, { 1280f, 800f }, { 1440f, 900f }, { 1280f, 720f }, { 1920f, 1080f }, { 2560f, 1080f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryEdgeControlStaysOnScreenAtEveryAspectAndThroughResizes(float width, float height)
    {
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel());
        var battle = Battle.Fight(Session);
        AssertOnScreen(battle, width: 1280f, height: 720f);

        // The window is resized (or goes fullscreen) during the match, and back.
        battle.Host.Input.ScreenSize = new Vector2(width, height);
        // The controls are read only after a frame has run with the new size, which gives the
        // layout its chance to follow. Going back to 1280 x 720 then shows that shifts do not add
        // up over several resizes.
        battle.Frame();
        AssertOnScreen(battle, width, height);
        battle.Host.Input.ScreenSize = new Vector2(1280f, 720f);
        battle.Frame();
        AssertOnScreen(battle, 1280f, 720f);
    }

    /// <summary>
    /// The expected value is the half width lost against 16:9: 10 x 16/9 = 17.778 less 10 x 4/3 =
    /// 13.333 leaves 4.444.
    /// </summary>
    [Fact]
    public void AFourToThreeScreenShiftsByFourPointFourFour() =>
        Assert.Equal(4.444f, MatchOverlay.LayoutShift(10f, 4f / 3f), 3);

    /// <summary>
    /// GUI_SIZE is used as half the visible height, so multiplying it by the aspect gives half the
    /// width. A control passes when its distance from the middle plus its own half width stays
    /// within that, which covers the left and right edges alike; the 1e-3 absorbs float error.
    /// </summary>
    private static void AssertOnScreen(Battle battle, float width, float height)
    {
        var game = battle.Game;
        var half = Scenes.BattleScene.GUI_SIZE * width / height;
        var controls = new (string Name, float X, float HalfWidth)[]
        {
            ("pause", game.Pause!.Transform.LocalPosition.X, 1.1f),
            ("coins", game.Money!.Transform.LocalPosition.X, 1f),
            ("joystick 1", game.Player1Joystick!.Transform.LocalPosition.X, 1.3f),
            ("joystick 2", game.Player2Joystick!.Transform.LocalPosition.X, 1.3f),
        };
        foreach (var (name, x, halfWidth) in controls)
        {
            Assert.True(MathF.Abs(x) + halfWidth <= half + 1e-3f, $"{name} at x = {x} leaves a {width}x{height} screen (half width {half})");
        }
    }

    [Fact]
    public void EndlessArenasAreTheElevenCampaignArenas()
    {
        var seen = new HashSet<ArenaType>();
        // Each seed gives one draw. The range check rejects any arena outside 0 to 10, while
        // asking for 8 different ones in 40 draws, not all eleven, leaves room for chance and
        // still catches a draw that hardly varies.
        for (var seed = 1; seed <= 40; seed++)
        {
            Start(seed);
            Session.GameType = GameType.SingleEndless;

            var arena = Battle.Load(Session).Game.ArenaType;
            seen.Add(arena);
            Assert.Equal(Match.Game.GetCampainSelect(arena), GameData.campainSelect);
        }

        Assert.All(seen, a => Assert.InRange((int)a, 0, 10));
        Assert.True(seen.Count >= 8, "the draw is stuck on a few arenas: " + string.Join(", ", seen));
    }

    [Fact]
    public void EndlessGivesTheShopKindAndShowsTheBestScore()
    {
        // The best score has to be saved before the load, because the label is read straight after
        // it without running a frame.
        PlayerSettings.BestSingleEndless.SetAndSave(17);
        Session.GameType = GameType.SingleEndless;

        var game = Battle.Load(Session).Game;

        // Endless starts with the player alone; opponents join only once the match is running.
        Assert.Single(game.Stickmen);
        Assert.True(game.Player1Stickman!.IsPlayer);
        Assert.Null(game.Player2Stickman);
        Assert.Equal(Sl.GetValue("Best:") + " 17", game.BestScore!.Text);
        Assert.False(game.Player2Joystick!.GameObject.ActiveSelf);
    }
}
