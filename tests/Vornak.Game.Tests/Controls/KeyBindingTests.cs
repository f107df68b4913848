using Vornak.Engine.Input;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Game.Tests.Matches;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Controls;

/// <summary>The keyboard players' keys: bound anew on the controls page, steering the next match, kept for the next start.</summary>
public sealed class KeyBindingTests
{
    public KeyBindingTests()
    {
        FreshGame.StartPastTheWelcome();
    }

    [Fact]
    public void KeysBoundOnTheControlsPageSteerTheMatchAndAreThereAfterARestart()
    {
        var run = ControlsPage();
        var keys = run.Menu<ControlsMenu>().Keys!;
        (Move Move, Key Key)[] ijkl = [(Move.Up, Key.I), (Move.Down, Key.K), (Move.Left, Key.J), (Move.Right, Key.L)];
        foreach (var (move, key) in ijkl)
        {
            run.Tap(keys.ButtonOf(0, move)!);
            Assert.Equal((0, move), keys.Waiting);
            run.Press(key);
            Assert.Null(keys.Waiting);
            Assert.Equal(KeyBindings.DisplayName(key), keys.ButtonOf(0, move)!.Text);
        }

        // The next start reads them from the preferences; player 2 keeps W A S D.
        FreshGame.ResetRegistries();
        Assert.All(ijkl, b => Assert.Equal(b.Key, KeyBindings.Get(0, b.Move)));
        Assert.Equal("J", FreshGame.Store.GetString(KeyBindings.PrefKey(0, Move.Left)));
        Assert.Equal(Key.W, KeyBindings.Get(1, Move.Up));
        Assert.Contains("Player 1: I K J L,", Match.TutorKeys.Text());
        Assert.Contains("Player 2: W S A D.", Match.TutorKeys.Text());

        // In a versus, I lifts player 1's head where the old Up key no longer does.
        Assert.True(Rise(Key.I) > 3f, "the key bound for up does not lift player 1");
        Assert.True(Math.Abs(Rise(Key.Up)) < 1f, "the arrow key still steers player 1 after it was rebound");
    }

    [Fact]
    public void AKeyTakenByAnotherMoveOrKeptByTheGameIsRefusedWithAMessageAndChangesNothing()
    {
        var run = ControlsPage();
        var keys = run.Menu<ControlsMenu>().Keys!;
        var status = keys.Status!;

        // W is player 2's up: player 1's up stays on the arrow, and the panel waits for another key.
        run.Tap(keys.ButtonOf(0, Move.Up)!);
        run.Press(Key.W);
        Assert.Equal(Key.Up, KeyBindings.Get(0, Move.Up));
        Assert.Contains("W", status.Text);
        Assert.Contains("2", status.Text);
        Assert.Equal(KeyBindingPanel.RefusedColor, status.Color);
        Assert.Equal((0, Move.Up), keys.Waiting);
        Assert.False(FreshGame.Store.HasKey(KeyBindings.PrefKey(0, Move.Up)) && FreshGame.Store.GetString(KeyBindings.PrefKey(0, Move.Up)) != "Up");

        // P pauses the game: refused too. Escape then gives up waiting, with the key unchanged.
        run.Press(Key.P);
        Assert.Equal(Key.Up, KeyBindings.Get(0, Move.Up));
        Assert.Contains("P", status.Text);
        run.Press(Key.Escape);
        Assert.Null(keys.Waiting);
        Assert.Equal(run.Menu<ControlsMenu>(), run.Navigator.Current);
        Assert.Equal("↑", keys.ButtonOf(0, Move.Up)!.Text);
    }

    [Theory]
    [InlineData(0, Move.Up, Key.W, "Player 2 up")]
    [InlineData(1, Move.Left, Key.Right, "Player 1 right")]
    [InlineData(1, Move.Down, Key.Enter, "kept")]
    [InlineData(0, Move.Left, Key.F11, "kept")]
    public void BindRefusesATakenOrKeptKey(int player, Move move, Key key, string said)
    {
        var before = KeyBindings.Get(player, move);

        var refusal = KeyBindings.Bind(player, move, key);

        Assert.NotNull(refusal);
        Assert.Contains(said, refusal);
        Assert.Equal(before, KeyBindings.Get(player, move));
        Assert.False(FreshGame.Store.HasKey(KeyBindings.PrefKey(player, move)) && FreshGame.Store.GetString(KeyBindings.PrefKey(player, move)) != before.ToString());
    }

    [Fact]
    public void ABindingOntoItsOwnKeySwapsNothingAndTheDefaultsComeBackAfterTheQuestion()
    {
        Assert.Null(KeyBindings.Bind(0, Move.Up, Key.Up));
        Assert.Null(KeyBindings.Bind(1, Move.Up, Key.T));
        var run = ControlsPage();
        var keys = run.Menu<ControlsMenu>().Keys!;
        Assert.Equal("T", keys.ButtonOf(1, Move.Up)!.Text);

        run.Tap(keys.ResetButton!);
        run.Tap(run.Scene.FindComponent<Frontend.MessageBox>()!.OKButton);

        Assert.Equal(Key.W, KeyBindings.Get(1, Move.Up));
        Assert.Equal("W", keys.ButtonOf(1, Move.Up)!.Text);
        Assert.Equal("W", FreshGame.Store.GetString(KeyBindings.PrefKey(1, Move.Up)));
    }

    [Fact]
    public void StoredKeysThatAreNoKeysKeptOrTwiceFallBackToTheDefaultsWithALogLine()
    {
        FreshGame.Store.SetString(KeyBindings.PrefKey(0, Move.Up), "Banana");
        FreshGame.Store.SetString(KeyBindings.PrefKey(0, Move.Down), "Escape");
        FreshGame.Store.SetString(KeyBindings.PrefKey(0, Move.Left), "Q");
        FreshGame.Store.SetString(KeyBindings.PrefKey(1, Move.Left), "Q");
        FreshGame.Store.SetString(KeyBindings.PrefKey(1, Move.Right), "Up");
        var log = FreshGame.CaptureLog();

        Assert.Equal(Key.Up, KeyBindings.Get(0, Move.Up));
        Assert.Equal(Key.Down, KeyBindings.Get(0, Move.Down));
        Assert.Equal(Key.Q, KeyBindings.Get(0, Move.Left));
        Assert.Equal(Key.A, KeyBindings.Get(1, Move.Left));

        // Up went back to player 1's up, so player 2's right is on its default.
        Assert.Equal(Key.D, KeyBindings.Get(1, Move.Right));
        Assert.Equal(4, log.Lines.Count(l => l.Contains("Key Player")));
        Assert.Contains(log.Lines, l => l.Contains("Banana") && l.Contains("no key"));
    }

    private static MenuRun ControlsPage()
    {
        var run = MenuRun.Load();
        run.Navigator.MoveTo<ControlsMenu>();
        run.Frames(40);
        return run;
    }

    // How far player 1's head climbs in a second of a versus with the key held.
    private static float Rise(Key key)
    {
        Battle.ChooseVersus();
        var battle = Battle.Fight();
        var head = battle.Game.Player1Stickman!.Head.Transform;
        battle.Frames(30);
        var start = head.Position.Y;
        battle.Scene.Input.SetKey(key, true);
        battle.Frames(60);
        battle.Scene.Input.SetKey(key, false);
        return head.Position.Y - start;
    }
}
