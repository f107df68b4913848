/*
 * Drives a button with simulated touches and checks its clicks, press feedback, colours and the
 * scene moves bound to it. The constructor loads a battle scene in a scene host, puts one button
 * on a touch screen and subscribes a handler that writes to _calls, while the registered scene
 * builders write to _loads. Press, Release and Tap each feed frames with a finger on the button,
 * Settle lets the feedback run out, and Bind adds a scene move behind the recording handler. A
 * requested scene change shows in _loads only once a frame has run.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Game.Tests.Persistence;
using Vornak.Rpg;
using Vornak.Scenes;

namespace Vornak.Game.Tests.Controls;

public sealed class ButtonTests : GameTest
{
    private static readonly Vector2 _at = new(2f, 3f);

    private readonly SceneHost _host = new();
    private readonly List<int> _loads = new();
    private readonly List<string> _calls = new();
    private readonly MemoryLogSink _log;
    private readonly TouchScreen _screen;
    private readonly Button _button;

    public ButtonTests()
    {
        Start();
        // The context is set before the first Load, so the scene is built with the session that
        // the scene moves later read and change.
        _host.Context = Session;
        _log = CaptureLog();
        _host.Register(SceneIndex.MENU, _ => _loads.Add(SceneIndex.MENU));
        _host.Register(SceneIndex.BATTLE, _ => _loads.Add(SceneIndex.BATTLE));
        _host.Load(SceneIndex.BATTLE);
        // Loading the battle scene above has already added an entry; clearing it leaves only the
        // loads that a test causes.
        _loads.Clear();
        _screen = new TouchScreen(_host.Current!);
        _button = Button.Create<Button>(_screen.Scene, "Play", new Vector3(_at, 0f), new Vector2(4f, 1.5f), _screen.Camera);
        // Subscribed here, ahead of anything a test binds, so the click is on record before a
        // bound move acts.
        _button.Clicked += b => _calls.Add("clicked " + b.Text);
    }

    private float Scale => _button.Transform.LocalScale.X;

    [Fact]
    public void A_tap_shrinks_the_button_clicks_once_and_ends_at_its_own_scale()
    {
        Press();
        // The finger is passed to each frame while settling; frames without it would no longer
        // show a held button.
        Settle(_screen.Finger(0, _at));
        Assert.Equal(Button.PRESS_SCALE, Scale, 4);

        Release();
        Settle();

        Assert.Equal(new[] { "clicked Play" }, _calls);
        Assert.Equal(1f, Scale, 4);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(26f, false)]
    public void Dragging_more_than_25_pixels_cancels_the_tap(float pixels, bool clicked)
    {
        // The finger goes down at the button and is then shifted in screen pixels, not world
        // units. 25 is still a tap and 26 is not, which pins the limit as inclusive.
        var start = _screen.Finger(0, _at, TouchPhase.Began);
        _screen.Frame(start);
        var dragged = start with { Position = start.Position + new Vector2(0f, pixels), Phase = TouchPhase.Moved };
        _screen.Frame(dragged);
        _screen.Frame(dragged with { Phase = TouchPhase.Ended });
        Settle();

        Assert.Equal(clicked, _calls.Count == 1);
        Assert.Equal(1f, Scale, 4);
    }

    [Fact]
    public void A_press_on_a_disabled_button_does_nothing_even_if_enabled_before_release()
    {
        _button.IsEnabled = false;
        Assert.Equal(Button.DisabledColor, Label.Color);

        Press();
        Settle(_screen.Finger(0, _at));
        // Compared exactly, unlike the checks to four decimals elsewhere: a refused press must not
        // start the feedback at all, so there is no rounding to allow for.
        Assert.Equal(1f, Scale);

        _button.IsEnabled = true;
        // This release belongs to a press that began while the button was disabled. A click needs
        // both ends of the tap to be accepted, so enabling in between is not enough.
        Release();

        Assert.Empty(_calls);
        Assert.Equal(Engine.Color.White, Label.Color);
    }

    [Fact]
    public void Disabling_during_a_press_swallows_the_release_and_restores_the_scale()
    {
        Press();
        // Disabled after the shrink has begun, so the button must drop the pending click and still
        // find its way back to scale 1.
        _button.IsEnabled = false;
        Release();
        Settle();

        Assert.Empty(_calls);
        Assert.Equal(1f, Scale, 4);
    }

    [Fact]
    public void Without_tween_the_button_keeps_its_scale_and_still_clicks()
    {
        _button.IsWithTween = false;

        Press();
        Settle(_screen.Finger(0, _at));
        Assert.Equal(1f, Scale);
        Release();

        Assert.Single(_calls);
    }

    [Fact]
    public void A_button_placed_disabled_starts_grey_and_keeps_its_own_colour_for_later()
    {
        var own = new Engine.Color(0.2f, 0.6f, 1f);
        // The object starts inactive so that the label has its colour and the button its disabled
        // state before activation. IsEnabled is set while the button belongs to no object, so
        // there is no label to grey yet; that has to happen later, and the label's own colour must
        // be remembered first.
        var obj = _screen.Scene.CreateObject("Placed", active: false);
        obj.AddComponent<Engine.Graphics.TextLabel>().Color = own;
        var placed = new Button { IsEnabled = false };
        obj.AddComponent(placed);
        obj.SetActive(true);

        var label = obj.GetComponent<Engine.Graphics.TextLabel>()!;
        Assert.Equal(Button.DisabledColor, label.Color);
        placed.IsEnabled = true;
        Assert.Equal(own, label.Color);
    }

    [Fact]
    public void A_button_without_a_label_is_refused_with_its_name()
    {
        // The object gets no TextLabel, so adding the button must throw, with the object's name in
        // quotes to tell which one is at fault.
        var error = Assert.Throws<InvalidOperationException>(() => _screen.Scene.CreateObject("Bare").AddComponent<Button>());

        Assert.Contains("\"Bare\"", error.Message);
    }

    [Theory]
    [InlineData("play", SceneIndex.BATTLE, GameType.Single)]
    [InlineData("menu", SceneIndex.MENU, GameType.Single)]
    [InlineData("versus", SceneIndex.BATTLE, GameType.Versus)]
    [InlineData("endless", SceneIndex.BATTLE, GameType.SingleEndless)]
    [InlineData("endless2", SceneIndex.BATTLE, GameType.MultiEndless)]
    public void A_bound_scene_move_sets_the_mode_and_loads_the_scene_at_the_end_of_the_frame(string move, int scene, GameType mode)
    {
        Bind(move);

        Press();
        // Pressing down alone must not move on; the click comes with the release, and the frame
        // that Release runs also carries out the load.
        Assert.Empty(_loads);
        Release();

        Assert.Single(_calls);
        Assert.Equal(new[] { scene }, _loads);
        Assert.Equal(mode, Session.GameType);
    }

    [Fact]
    public void Starting_the_RPG_mode_on_a_fresh_install_begins_a_run_at_once()
    {
        // Experience and level are given leftover values first, so that the reset to the default
        // and to level 0 can be seen. WasStarted is left untouched, which stands for the fresh
        // install.
        RPGSettings.Exp.SetAndSave(500);
        Session.CurrentLevel = 7;
        Bind("rpg");

        Tap();

        Assert.True(RPGSettings.WasStarted.Value);
        Assert.Equal(RPGSettings.Exp.Default, RPGSettings.Exp.Value);
        Assert.Equal((0, GameType.RPGMode), (Session.CurrentLevel, Session.GameType));
        Assert.Equal(new[] { SceneIndex.BATTLE }, _loads);
    }

    [Fact]
    public void Starting_the_RPG_mode_with_a_run_under_way_asks_first_and_cancel_keeps_the_run()
    {
        RPGSettings.WasStarted.SetAndSave(true);
        RPGSettings.Exp.SetAndSave(500);
        Bind("rpg");

        Tap();
        Assert.True(MessageBox.IsShowing(_button.Scene));
        _screen.Scene.FindComponent<MessageBox>()!.PressCancel();
        // A scene load waits for the end of a frame, so without this frame an unwanted load after
        // cancel would go unnoticed.
        _screen.Frame();

        Assert.Equal(500, RPGSettings.Exp.Value);
        Assert.Empty(_loads);
    }

    [Fact]
    public void Starting_the_RPG_mode_with_a_run_under_way_asks_in_a_dialog_and_starts_over_on_ok()
    {
        RPGSettings.WasStarted.SetAndSave(true);
        RPGSettings.Exp.SetAndSave(500);
        Bind("rpg");

        Tap();
        Assert.True(MessageBox.IsShowing(_button.Scene));
        Assert.Equal(500, RPGSettings.Exp.Value);
        // Kept in a variable so that the second PressOk reaches the same box even after the first
        // has closed it. The double press must still give one load.
        var box = _screen.Scene.FindComponent<MessageBox>()!;
        box.PressOk();
        box.PressOk();
        _screen.Frame();

        Assert.Equal(RPGSettings.Exp.Default, RPGSettings.Exp.Value);
        Assert.Equal(new[] { SceneIndex.BATTLE }, _loads);
    }

    [Fact]
    public void A_key_press_is_a_tap_and_a_disabled_button_ignores_it()
    {
        Bind("play");
        // Press acts without a touch. The first call clicks and asks for the battle scene, the
        // second meets a disabled button, and the frame then performs the single load.
        _button.Press();
        _button.IsEnabled = false;
        _button.Press();
        _screen.Frame();

        Assert.Single(_calls);
        Assert.Equal(new[] { SceneIndex.BATTLE }, _loads);
    }

    [Fact]
    public void Leaving_for_a_menu_that_does_not_exist_stays_put()
    {
        // A host of its own, because the shared one has a menu registered. With only the battle
        // scene known, the move has nowhere to go and must log that and keep the current scene.
        var host = new SceneHost() { Context = Session };
        host.Register(SceneIndex.BATTLE, _ => { });
        host.Load(SceneIndex.BATTLE);
        var screen = new TouchScreen(host.Current!);
        var leave = Button.Create<Button>(screen.Scene, "Leave", Vector3.Zero, Vector2.One, screen.Camera);
        leave.Clicked += b => SceneMoves.ToMenu(b.Scene);

        leave.Press();
        screen.Frame();

        Assert.Contains("No menu scene to go to", _log.Lines);
        Assert.Same(screen.Scene, host.Current);
    }

    [Fact]
    public void Handlers_run_in_the_order_they_were_bound_and_a_button_with_none_else_does_nothing_more()
    {
        _button.Clicked += _ => _calls.Add("second");
        _button.Clicked += _ => _calls.Add("third");

        Tap();

        Assert.Equal(new[] { "clicked Play", "second", "third" }, _calls);
        Assert.Empty(_loads);
        Assert.False(MessageBox.IsShowing(_button.Scene));
    }

    /// <summary>
    /// Each call adds one more handler and replaces none. Names other than the four listed moves
    /// and "menu" fall through to the RPG mode, so a misspelt name would start that instead of
    /// failing.
    /// </summary>
    private void Bind(string move) => _button.Clicked += b =>
    {
        switch (move)
        {
            case "play":
                SceneMoves.Play(b.Scene);
                break;
            case "menu":
                SceneMoves.ToMenu(b.Scene);
                break;
            case "versus":
                SceneMoves.StartMode(b.Scene, GameType.Versus);
                break;
            case "endless":
                SceneMoves.StartMode(b.Scene, GameType.SingleEndless);
                break;
            case "endless2":
                SceneMoves.StartMode(b.Scene, GameType.MultiEndless);
                break;
            default:
                SceneMoves.StartRpgMode(b.Scene);
                break;
        }
    };

    private Engine.Graphics.TextLabel Label => _button.GameObject.GetComponent<Engine.Graphics.TextLabel>()!;

    /// <summary>
    /// One frame with the finger going down; the button stays pressed until a frame reports the
    /// finger as ended or the press is cancelled.
    /// </summary>
    private void Press() => _screen.Frame(_screen.Finger(0, _at, TouchPhase.Began));

    private void Release() => _screen.Frame(_screen.Finger(0, _at, TouchPhase.Ended));

    private void Tap()
    {
        Press();
        Release();
    }

    /// <summary>Runs frames until the press feedback has had time to finish.</summary>
    private void Settle(params Touch[] held)
    {
        // Fifteen frames in a row, each given the same touches; with no argument the finger is off
        // the screen throughout.
        for (var i = 0; i < 15; i++)
        {
            _screen.Frame(held);
        }
    }
}
