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
        _host.Context = Session;
        _log = CaptureLog();
        _host.Register(SceneIndex.MENU, _ => _loads.Add(SceneIndex.MENU));
        _host.Register(SceneIndex.BATTLE, _ => _loads.Add(SceneIndex.BATTLE));
        _host.Load(SceneIndex.BATTLE);
        _loads.Clear();
        _screen = new TouchScreen(_host.Current!);
        _button = Button.Create<Button>(_screen.Scene, "Play", new Vector3(_at, 0f), new Vector2(4f, 1.5f), _screen.Camera);
        _button.Clicked += b => _calls.Add("clicked " + b.Text);
    }

    private float Scale => _button.Transform.LocalScale.X;

    [Fact]
    public void A_tap_shrinks_the_button_clicks_once_and_ends_at_its_own_scale()
    {
        Press();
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
        Assert.Equal(1f, Scale);

        _button.IsEnabled = true;
        Release();

        Assert.Empty(_calls);
        Assert.Equal(Engine.Color.White, Label.Color);
    }

    [Fact]
    public void Disabling_during_a_press_swallows_the_release_and_restores_the_scale()
    {
        Press();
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
        var error = Assert.Throws<InvalidOperationException>(() => _screen.Scene.CreateObject("Bare").AddComponent<Button>());

        Assert.Contains("\"Bare\"", error.Message);
    }

    [Theory]
    [InlineData(ButtonActions.BattleScene, SceneIndex.BATTLE, GameType.Single)]
    [InlineData(ButtonActions.MenuScene, SceneIndex.MENU, GameType.Single)]
    [InlineData(ButtonActions.VersusBattleScene, SceneIndex.BATTLE, GameType.Versus)]
    [InlineData(ButtonActions.StartSingleEndless, SceneIndex.BATTLE, GameType.SingleEndless)]
    [InlineData(ButtonActions.StartMultipleEndless, SceneIndex.BATTLE, GameType.MultiEndless)]
    public void Scene_actions_set_the_mode_and_load_the_scene_at_the_end_of_the_frame(ButtonActions action, int scene, GameType mode)
    {
        _button.Action = action;

        Press();
        Assert.Empty(_loads);
        Release();

        Assert.Single(_calls);
        Assert.Equal(new[] { scene }, _loads);
        Assert.Equal(mode, Session.GameType);
    }

    [Fact]
    public void Starting_the_RPG_mode_on_a_fresh_install_begins_a_run_at_once()
    {
        var handler = Handler(true);
        RPGSettings.Exp.SetAndSave(500);
        Session.CurrentLevel = 7;
        _button.Action = ButtonActions.StartRPGMode;

        Tap();

        Assert.True(RPGSettings.WasStarted.Value);
        Assert.Equal(RPGSettings.Exp.Default, RPGSettings.Exp.Value);
        Assert.Equal((0, GameType.RPGMode), (Session.CurrentLevel, Session.GameType));
        Assert.Equal(new[] { SceneIndex.BATTLE }, _loads);
        Assert.Empty(handler.Performed);
    }

    [Fact]
    public void Starting_the_RPG_mode_with_a_run_under_way_asks_the_scene_first()
    {
        var handler = Handler(true);
        RPGSettings.WasStarted.SetAndSave(true);
        RPGSettings.Exp.SetAndSave(500);
        _button.Action = ButtonActions.StartRPGMode;

        Tap();

        Assert.Equal(new[] { "StartRPGMode 0" }, handler.Performed);
        Assert.Equal(500, RPGSettings.Exp.Value);
        Assert.Empty(_loads);
    }

    [Fact]
    public void Without_a_scene_part_the_RPG_mode_asks_in_a_dialog_and_starts_over_on_ok()
    {
        RPGSettings.WasStarted.SetAndSave(true);
        RPGSettings.Exp.SetAndSave(500);
        _button.Action = ButtonActions.StartRPGMode;

        Tap();
        Assert.True(MessageBox.IsShowing(_button.Scene));
        Assert.Equal(500, RPGSettings.Exp.Value);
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
        _button.Action = ButtonActions.BattleScene;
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
        var host = new SceneHost() { Context = Session };
        host.Register(SceneIndex.BATTLE, _ => { });
        host.Load(SceneIndex.BATTLE);
        var screen = new TouchScreen(host.Current!);
        var leave = Button.Create<Button>(screen.Scene, "Leave", Vector3.Zero, Vector2.One, screen.Camera, ButtonActions.MenuScene);

        leave.Press();
        screen.Frame();

        Assert.Contains("No menu scene to go to", _log.Lines);
        Assert.Same(screen.Scene, host.Current);
    }

    [Theory]
    [InlineData(ButtonActions.Main, "", 0)]
    [InlineData(ButtonActions.Pause, "", 0)]
    [InlineData(ButtonActions.Exit, "", 0)]
    [InlineData(ButtonActions.RPGLevelSelect, "", 0)]
    [InlineData(ButtonActions.BuyStick, "", 0)]
    [InlineData(ButtonActions.SelectStickman, "Wolf Stick", 3)]
    [InlineData(ButtonActions.SelectStickman, "Spider Stick", 5)]
    [InlineData(ButtonActions.BuyHealStick, "", 1)]
    [InlineData(ButtonActions.BuyDamageStick, "", 2)]
    [InlineData(ButtonActions.BuyEnemyKillStick, "", 3)]
    public void Scene_parts_are_asked_after_the_click_handlers(ButtonActions action, string label, int argument)
    {
        var handler = Handler(true);
        handler.Calls = _calls;
        _button.Action = action;
        _button.Text = label;

        Tap();

        Assert.Equal(new[] { "clicked " + label, $"{action} {argument}" }, _calls);
    }

    [Theory]
    [InlineData(ButtonActions.None, "")]
    [InlineData(ButtonActions.MoreGames, "")]
    [InlineData(ButtonActions.VK, "")]
    [InlineData(ButtonActions.FB, "")]
    [InlineData(ButtonActions.SettingMenu, "")]
    [InlineData(ButtonActions.CampaignLeft, "")]
    [InlineData(ButtonActions.CampaignRight, "")]
    [InlineData((ButtonActions)31, "")]
    [InlineData(ButtonActions.SelectStickman, "")]
    [InlineData(ButtonActions.SelectStickman, "Viking Stick")]
    public void Actions_without_an_effect_only_run_the_click_handlers(ButtonActions action, string label)
    {
        var handler = Handler(true);
        _button.Action = action;
        _button.Text = label;

        Tap();

        Assert.Single(_calls);
        Assert.Empty(handler.Performed);
        Assert.Empty(_loads);
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("Button action", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_action_no_part_of_the_scene_takes_is_logged(bool withRefusingHandler)
    {
        if (withRefusingHandler)
        {
            Handler(false);
        }

        _button.Action = ButtonActions.Main;

        Tap();

        Assert.Contains("Button action Main has no handler in this scene", _log.Lines);
    }

    private Engine.Graphics.TextLabel Label => _button.GameObject.GetComponent<Engine.Graphics.TextLabel>()!;

    private ActionLog Handler(bool takes)
    {
        var handler = _screen.Scene.CreateObject("Handler").AddComponent<ActionLog>();
        handler.Takes = takes;
        return handler;
    }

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
        for (var i = 0; i < 15; i++)
        {
            _screen.Frame(held);
        }
    }

    private sealed class ActionLog : Component, IButtonActionHandler
    {
        public bool Takes { get; set; }

        public List<string> Performed { get; } = new();

        public List<string>? Calls { get; set; }

        public bool Perform(Button button, ButtonActions action, int argument)
        {
            Performed.Add($"{action} {argument}");
            Calls?.Add($"{action} {argument}");
            return Takes;
        }
    }
}
