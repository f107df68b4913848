/*
 * Follows key bindings from the controls page through the preferences into a match. ControlsPage
 * opens the page, where tapping a move's button puts the panel in waiting and the next key is
 * bound or refused; other tests call Bind on the session directly. Bound keys are stored by name
 * under PrefKey and read back through Session.KeyBindings, and Rise measures in a battle whether a
 * key really steers. Players are counted from 0 in the code and from 1 in the texts.
 */
using Vornak.Engine.Input;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Game.Tests.Matches;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Controls;

/// <summary>The keyboard players' keys: bound anew on the controls page, steering the next match, kept for the next start.</summary>
public sealed class KeyBindingTests : GameTest
{
    /// <summary>
    /// The welcome is put behind first, so that the menu run can go straight to the controls page.
    /// </summary>
    public KeyBindingTests()
    {
        StartPastTheWelcome();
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
            // Waiting holds the player and move whose key is being asked for, and is null again
            // once a key is accepted or the wait is given up.
            Assert.Equal((0, move), keys.Waiting);
            run.Press(key);
            Assert.Null(keys.Waiting);
            Assert.Equal(KeyBindings.DisplayName(key), keys.ButtonOf(0, move)!.Text);
        }

        // The next start reads them from the preferences; player 2 keeps W A S D.
        ResetRegistries();
        // Read after the reset, so the keys must come from the store and not from the bindings
        // object that the page changed.
        Assert.All(ijkl, b => Assert.Equal(b.Key, Session.KeyBindings.Get(0, b.Move)));
        Assert.Equal("J", Store.GetString(KeyBindings.PrefKey(0, Move.Left)));
        Assert.Equal(Key.W, Session.KeyBindings.Get(1, Move.Up));
        // The text lists keys in the order up, down, left, right, hence I K J L for player 1 and W
        // S A D for player 2.
        Assert.Contains("Player 1: I K J L,", Match.TutorKeys.Text(Sl, Session.KeyBindings));
        Assert.Contains("Player 2: W S A D.", Match.TutorKeys.Text(Sl, Session.KeyBindings));

        // In a versus, I lifts player 1's head where the old Up key no longer does.
        Assert.True(Rise(Key.I) > 3f, "the key bound for up does not lift player 1");
        // Not compared with zero, because the head moves a little in a fight without being
        // steered.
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
        Assert.Equal(Key.Up, Session.KeyBindings.Get(0, Move.Up));
        Assert.Contains("W", status.Text);
        Assert.Contains("2", status.Text);
        Assert.Equal(KeyBindingPanel.RefusedColor, status.Color);
        // A refusal does not end the wait, so the player can try another key without tapping the
        // button again.
        Assert.Equal((0, Move.Up), keys.Waiting);
        // Passes when nothing is stored and also when the unchanged default is stored; only a
        // different key under this name fails.
        Assert.False(Store.HasKey(KeyBindings.PrefKey(0, Move.Up)) && Store.GetString(KeyBindings.PrefKey(0, Move.Up)) != "Up");

        // P pauses the game: refused too. Escape then gives up waiting, with the key unchanged.
        run.Press(Key.P);
        Assert.Equal(Key.Up, Session.KeyBindings.Get(0, Move.Up));
        Assert.Contains("P", status.Text);
        run.Press(Key.Escape);
        Assert.Null(keys.Waiting);
        // Escape is used up by the waiting panel and must not also leave the page.
        Assert.Equal(run.Menu<ControlsMenu>(), run.Navigator.Current);
        // The button shows a symbol, whereas the same key is stored as the word Up.
        Assert.Equal("↑", keys.ButtonOf(0, Move.Up)!.Text);
    }

    [Fact]
    public void WhileAKeyIsAwaitedAGamepadPressesNothingOnThePageAndItsBGivesUpWaiting()
    {
        var run = ControlsPage();
        var keys = run.Menu<ControlsMenu>().Keys!;
        run.Tap(keys.ButtonOf(0, Move.Up)!);
        // Remembered before the pad is used, since Down would normally move the focus and A would
        // press the focused button.
        var focused = MenuFocus.Of(run.Scene).Focused;

        Pad(run, PadButtons.A);
        Pad(run, PadButtons.Down);
        Assert.Equal((0, Move.Up), keys.Waiting);
        Assert.Equal(focused, MenuFocus.Of(run.Scene).Focused);
        Assert.Equal(Key.Up, Session.KeyBindings.Get(0, Move.Up));

        Pad(run, PadButtons.B);
        Assert.Null(keys.Waiting);
        Assert.Equal(run.Menu<ControlsMenu>(), run.Navigator.Current);
    }

    private static void Pad(MenuRun run, PadButtons button)
    {
        run.Host.Input.BeginFrame();
        run.Host.Input.SetGamepad(1, new GamepadState { Connected = true, Pressed = button });
        run.Frame();
        // Lets go of the button but keeps the pad connected, so the next call counts as a new
        // press and not as the old one held on.
        run.Host.Input.SetGamepad(1, new GamepadState { Connected = true });
    }

    [Theory]
    [InlineData(0, Move.Up, Key.W, "Player 2 up")]
    [InlineData(1, Move.Left, Key.Right, "Player 1 right")]
    [InlineData(1, Move.Down, Key.Enter, "kept")]
    [InlineData(0, Move.Left, Key.F11, "kept")]
    public void BindRefusesATakenOrKeptKey(int player, Move move, Key key, string said)
    {
        var before = Session.KeyBindings.Get(player, move);

        // Bind returns null on success and a message for the player on refusal; a refusal must
        // leave both the binding and the store as they were.
        var refusal = Session.KeyBindings.Bind(player, move, key);

        Assert.NotNull(refusal);
        Assert.Contains(said, refusal);
        Assert.Equal(before, Session.KeyBindings.Get(player, move));
        Assert.False(Store.HasKey(KeyBindings.PrefKey(player, move)) && Store.GetString(KeyBindings.PrefKey(player, move)) != before.ToString());
    }

    [Fact]
    public void ABindingOntoItsOwnKeySwapsNothingAndTheDefaultsComeBackAfterTheQuestion()
    {
        // The key is already taken, but by this very move, so it must not count as a clash.
        Assert.Null(Session.KeyBindings.Bind(0, Move.Up, Key.Up));
        Assert.Null(Session.KeyBindings.Bind(1, Move.Up, Key.T));
        var run = ControlsPage();
        var keys = run.Menu<ControlsMenu>().Keys!;
        Assert.Equal("T", keys.ButtonOf(1, Move.Up)!.Text);

        run.Tap(keys.ResetButton!);
        // The reset only happens after OK in the dialog. It then writes the default to the store
        // too, so T does not come back at the next start.
        run.Tap(run.Scene.FindComponent<Frontend.MessageBox>()!.OKButton);

        Assert.Equal(Key.W, Session.KeyBindings.Get(1, Move.Up));
        Assert.Equal("W", keys.ButtonOf(1, Move.Up)!.Text);
        Assert.Equal("W", Store.GetString(KeyBindings.PrefKey(1, Move.Up)));
    }

    [Fact]
    public void StoredKeysThatAreNoKeysKeptOrTwiceFallBackToTheDefaultsWithALogLine()
    {
        // Five values are stored and one survives. Banana is no key, Escape is kept by the game,
        // the second Q clashes with player 1's left, and Up clashes with player 1's restored
        // default; these make the four log lines counted below.
        Store.SetString(KeyBindings.PrefKey(0, Move.Up), "Banana");
        Store.SetString(KeyBindings.PrefKey(0, Move.Down), "Escape");
        Store.SetString(KeyBindings.PrefKey(0, Move.Left), "Q");
        Store.SetString(KeyBindings.PrefKey(1, Move.Left), "Q");
        Store.SetString(KeyBindings.PrefKey(1, Move.Right), "Up");
        // The log is captured before the test first reads KeyBindings, because the complaints are
        // expected from that reading.
        var log = CaptureLog();

        Assert.Equal(Key.Up, Session.KeyBindings.Get(0, Move.Up));
        Assert.Equal(Key.Down, Session.KeyBindings.Get(0, Move.Down));
        Assert.Equal(Key.Q, Session.KeyBindings.Get(0, Move.Left));
        Assert.Equal(Key.A, Session.KeyBindings.Get(1, Move.Left));

        // Up went back to player 1's up, so player 2's right is on its default.
        Assert.Equal(Key.D, Session.KeyBindings.Get(1, Move.Right));
        Assert.Equal(4, log.Lines.Count(l => l.Contains("Key Player")));
        Assert.Contains(log.Lines, l => l.Contains("Banana") && l.Contains("no key"));
    }

    [Fact]
    public void AKeyBoundInOneRunLeavesAnotherRunOnItsOwnKeys()
    {
        // A second session with a store of its own; a binding held in static state or in a shared
        // store would show up in it.
        var other = FreshGame.Session();

        Assert.Null(Session.KeyBindings.Bind(0, Move.Up, Key.I));

        Assert.Equal(Key.I, Session.KeyBindings.Get(0, Move.Up));
        Assert.Equal(Key.Up, other.KeyBindings.Get(0, Move.Up));
        Assert.False(other.Services.Store.HasKey(KeyBindings.PrefKey(0, Move.Up)));
    }

    private MenuRun ControlsPage()
    {
        var run = MenuRun.Load(Session);
        run.Navigator.MoveTo<ControlsMenu>();
        // Gives the change of page time to finish, so that taps land on the controls page.
        run.Frames(40);
        return run;
    }

    // How far player 1's head climbs in a second of a versus with the key held.
    private float Rise(Key key)
    {
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        var head = battle.Game.Player1Stickman!.Head.Transform;
        battle.Frames(30);
        // Taken after 30 frames, so movement at the start of the fight is not counted as climbing.
        // The result is positive when the head ends higher than here and negative when it has
        // sunk.
        var start = head.Position.Y;
        battle.Scene.Input.SetKey(key, true);
        battle.Frames(60);
        battle.Scene.Input.SetKey(key, false);
        return head.Position.Y - start;
    }
}
