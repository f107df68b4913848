/*
 * Plays matches to their end and checks the results card: its texts and colours, which parts are
 * hidden, and where its buttons lead. Most tests start a fight, end it with Kill and call Opened,
 * which waits for the card and returns it. They read the card against the game that produced it,
 * so that game must be kept before a button loads another. Campaign levels are the exception, as
 * they end on a LevelWindow and leave the card closed.
 */
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.Fighters;
using Vornak.Frontend;
using Vornak.Game.Tests.Replays;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

/// <summary>The results card that ends versus, endless and RPG matches: what it reads and what its buttons do.</summary>
public sealed class ResultWindowTests : GameTest
{
    public ResultWindowTests() => Start();

    /// <summary>
    /// The run makes exactly one kill. That beats a saved best of 0, so the line announces a record
    /// in the goal colour; against 5 it falls short and the old best stays, in white.
    /// </summary>
    [Theory]
    [InlineData(0, "NEW BEST!")]
    [InlineData(5, "Best: 5")]
    public void AnEndlessRunEndsOnTheCardWithItsKillsAndTheBest(int best, string line)
    {
        PlayerSettings.BestSingleEndless.SetAndSave(best);
        Session.GameType = GameType.SingleEndless;
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        // Endless play starts without opponents, so the test has to wait for a living one before
        // it can kill.
        Assert.True(battle.RunUntil(() => game.Stickmen.Any(s => !s.IsPlayer && s.CurrentHealth > 0), 5f), "no opponent came");
        Kill(game.Stickmen.First(s => !s.IsPlayer && s.CurrentHealth > 0));
        // The player may fall only after the kill is counted, or the run could end with the card
        // reading 0 kills.
        Assert.True(battle.RunUntil(() => game.EnemiesKilled == 1, 5f), "the kill was never counted");
        Kill(game.Player1Stickman!);

        var card = Opened(battle);

        Assert.Equal("1 " + Sl.GetValue("KILLS"), card.Title!.Text);
        Assert.Equal(line, card.Detail!.Text);
        Assert.Equal(best == 0 ? MatchOverlay.GoalReachedColor : Engine.Color.White, card.Detail.Color);
        Assert.False(card.Players[0]!.GameObject.ActiveSelf);

        // Endless play earns neither coins nor experience, so the card shows no reward row.
        Assert.False(card.Coins!.GameObject.ActiveSelf || card.Experience!.GameObject.ActiveSelf);
        Assert.False(game.Text!.GameObject.ActiveSelf);
        AssertButtonsCentredUnder(card, card.ReplayButton!, card.NextButton!);
        Assert.Equal("RETRY", card.NextButton!.Text);
        // The focus starts on the retry button, so Enter alone begins another run.
        Assert.Same(card.NextButton, MenuFocus.Of(battle.Scene).Focused);
    }

    [Fact]
    public void AVersusWinShowsTheWinnerAndEachPlayersHealthLeft()
    {
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        game.Player1Stickman!.Hit(7, 0f);
        battle.Frames(3);
        // The health is read before the match ends and compared with the card later, so a card
        // showing full health, or health lost afterwards, would fail.
        var left = game.Player1Stickman.CurrentHealth;
        Kill(game.Player2Stickman!);
        // Put up by hand just before the wait, so that there is certainly a text on the field for
        // the card to clear.
        var lastHit = game.Effects.CreateText("Head Kick", Engine.Color.Red, System.Numerics.Vector3.Zero, 0f, 30f, -1f, 0f, 0f);

        var card = Opened(battle);

        // The fight's hit texts leave with the card's coming.
        Assert.False(lastHit.GameObject.ActiveSelf);
        Assert.Equal(Sl.GetValue("GameP1WINS!"), card.Title!.Text);
        Assert.Equal("PLAYER 1\nHealth: " + left, card.Players[0]!.Text);
        Assert.Equal("PLAYER 2\nHealth: 0", card.Players[1]!.Text);
        Assert.True(left > 0 && left < game.Player1Stickman.Health);
        Assert.False(card.Detail!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheWinnerOfAVersusCannotFallUnderTheCard()
    {
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        var winner = game.Player1Stickman!;
        winner.Hit(7, 0f);
        Kill(game.Player2Stickman!);
        // The spike must come after this point: while the match is still open its damage would
        // count and could turn the result.
        Assert.True(battle.RunUntil(() => game.IsOver, 2f), "the match never ended");
        var left = winner.CurrentHealth;

        // A spike under the winner once the fight is decided: it still throws, but no longer hurts.
        var spike = battle.Scene.CreateObject("spike");
        // The box is centred on the winner's head and far more damaging than the health left, so a
        // single blow that counted would bring the winner down.
        spike.Transform.Position = new System.Numerics.Vector3(winner.Head.Body.Position, 0f);
        spike.AddComponent<Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector2(4f, 4f);
        var hazard = spike.AddComponent<Vornak.Arenas.DamagableObject>();
        hazard.Match = game;
        hazard.Damage = 1000;
        var card = Opened(battle);
        // The extra frames leave the spike time to act under the open card too, not only until it
        // appears.
        battle.Frames(30);

        Assert.Equal(left, winner.CurrentHealth);
        Assert.Equal(MatchOutcome.Won, game.Result!.Outcome);
        Assert.Equal(Sl.GetValue("GameP1WINS!"), card.Title!.Text);
        Assert.Equal("PLAYER 1\nHealth: " + left, card.Players[0]!.Text);
    }

    /// <summary>
    /// Levels are numbered from zero inside and from one on screen: the duel at 2 is shown as Level
    /// 3, and winning it leads to Level 4. A null detail means that the line is hidden and its text
    /// empty. The experience row stays visible after a loss, but only a win earns more than zero.
    /// </summary>
    [Theory]
    [InlineData(true, null, "Level 4")]
    [InlineData(false, "Level 3", "RETRY")]
    public void AnRpgMatchShowsTheLevelTheExperienceAndTheWayOn(bool win, string? detail, string next)
    {
        var battle = Battle.FightRpgDuel(Session, 2);
        var game = battle.Game;
        Kill(win ? game.Stickmen.Single(s => !s.IsPlayer) : game.Player1Stickman!);

        var card = Opened(battle);

        Assert.Equal(detail is not null, card.Detail!.GameObject.ActiveSelf);
        Assert.Equal(detail ?? "", card.Detail.Text);
        Assert.True(card.Experience!.GameObject.ActiveSelf);
        Assert.Equal("+" + game.Result!.Experience, card.Experience.Text);
        Assert.Equal(win, game.Result.Experience > 0);
        Assert.Equal(next, card.NextButton!.Text);
    }

    /// <summary>
    /// The focus starts on retry, so Enter retries, Left moves to replay, and Tab wraps round to
    /// the main menu. R and Space act wherever the focus is: after Tab they still retry and replay,
    /// although the menu button is focused. Escape leaves for the menu.
    /// </summary>
    [Theory]
    [InlineData("Enter", false, false)]
    [InlineData("Tab,R", false, false)]
    [InlineData("Left,Enter", false, true)]
    [InlineData("Tab,Enter", true, false)]
    [InlineData("Escape", true, false)]

    // Space watches the replay, as before the card opened, and never also presses the focused button.
    [InlineData("Space", false, true)]
    [InlineData("Tab,Space", false, true)]
    public void TheCardsKeysRetryReplayOrLeave(string keys, bool toMenu, bool replay)
    {
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        var menuLoads = 0;
        // A counter takes the place of the menu scene, so leaving can be noticed without building
        // a real menu.
        battle.Host.Register(SceneIndex.MENU, _ => menuLoads++);
        // Kept aside because battle.Game refers to the new match once a button has loaded the
        // scene again.
        var recorded = battle.Game;
        Kill(recorded.Player2Stickman!);
        var card = Opened(battle);
        AssertButtonsCentredUnder(card, card.MainMenuButton!, card.ReplayButton!, card.NextButton!);

        foreach (var key in keys.Split(','))
        {
            ReplayStage.Press(battle, Enum.Parse<Key>(key));
        }

        battle.Frame();
        Assert.Equal(toMenu ? 1 : 0, menuLoads);
        // Retry and replay load the same scene, so the request it was loaded with is what tells
        // them apart.
        Assert.Equal(replay, battle.Scene.Request is WatchRequest);
        if (!toMenu)
        {
            // Retry and replay both load the battle scene again: a new match, or the recording played back.
            Assert.NotSame(recorded, battle.Game);
            Assert.Equal(GameType.Versus, battle.Game.Setup.Mode);
        }
    }

    [Fact]
    public void ACampaignLevelEndsOnItsLevelWindowNotOnTheCard()
    {
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
        var battle = Battle.Fight(Session);
        // The level is won directly, without a fight. The card is checked only once the level
        // window shows its end view, when a wrongly opened card would have had its chance to
        // appear.
        battle.Game.CompleteLevel();

        Assert.True(battle.RunUntil(() => battle.Scene.FindComponent<LevelWindow>() is { IsEndView: true }, 5f), "the level window never opened");
        Assert.False(battle.Game.Results!.IsShown);
    }

    /// <summary>
    /// Waits up to five seconds for the card and fails with a clear message if it stays away. One
    /// more frame runs before it is returned, so callers read a card that has been through a full
    /// frame.
    /// </summary>
    private static ResultWindow Opened(Battle battle)
    {
        Assert.True(battle.RunUntil(() => battle.Game.Results is { IsShown: true }, 5f), "the results card never opened");
        battle.Frame();
        return battle.Game.Results!;
    }

    /// <summary>The shown buttons stand in one row under the card, apart and spaced evenly about its middle.</summary>
    private static void AssertButtonsCentredUnder(ResultWindow card, params Button[] shown)
    {
        // Sorted by position, so callers may name the buttons in any order and the gaps below are
        // between neighbours.
        var xs = shown.Select(b => b.Transform.LocalPosition.X).Order().ToArray();
        Assert.All(shown, b => Assert.True(b.GameObject.ActiveSelf));
        // With even gaps, a sum of zero means that the row is centred: three buttons at -d, 0 and
        // d, or two at -d/2 and d/2.
        Assert.Equal(0f, xs.Sum(), 3);
        for (var i = 1; i < xs.Length; i++)
        {
            Assert.True(xs[i] - xs[i - 1] > shown[0].Area!.Size.X, $"buttons overlap: {string.Join(", ", xs)}");
            Assert.Equal(xs[1] - xs[0], xs[i] - xs[i - 1], 3);
        }

        Assert.All(shown, b => Assert.True(b.Transform.LocalPosition.Y < -card.Height / 2f));
        Assert.Single(shown.Select(b => b.Transform.LocalPosition.Y).Distinct());
    }

    /// <summary>
    /// Deals exactly the health that is left, through the same Hit as other blows, so the fighter
    /// ends at zero.
    /// </summary>
    private static void Kill(Stickman s) => s.Hit(s.CurrentHealth, 0f);
}
