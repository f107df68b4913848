using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;
using Vornak.Rpg;
using Vornak.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// A button: a text label with a touch area on the same object. A press shrinks it a little; dragging the
/// finger more than <see cref="DRAG_CANCEL_PIXELS"/> away cancels the press; releasing a press that was not
/// cancelled raises <see cref="Clicked"/> and then performs <see cref="Action"/>. Actions that need a scene's
/// own parts (menus, dialogs, the shop) go to the scene's <see cref="IButtonActionHandler"/>; the dialogs
/// (<see cref="ButtonActions.Pause"/>, <see cref="ButtonActions.Exit"/>, <see cref="ButtonActions.StartRPGMode"/>)
/// open themselves when no handler takes them. The label lights up while the mouse hovers over the button,
/// and <see cref="Press"/> is the same tap from the keyboard or a gamepad.
/// </summary>
public class Button : Component, ITouchHandler
{
    public const float PRESS_SCALE = 0.95f;
    public const float FEEDBACK_SECONDS = 0.15f;
    public const float DRAG_CANCEL_PIXELS = 25f;

    public static readonly Color DisabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The label's colour while the mouse is over an enabled button.</summary>
    public static readonly Color HoverColor = new(1f, 0.86f, 0.35f, 1f);

    private bool _isEnabled = true;
    private Color _color;
    private Vector3 _scale;
    private Vector2 _startMouse;
    private bool _hold;
    private TextLabel? _text;
    private TouchArea? _area;
    private bool _hovered;

    /// <summary>Raised on a completed tap, before the action runs, so handlers can set the state the action uses.</summary>
    public event Action<Button>? Clicked;

    /// <summary>What a completed tap performs.</summary>
    public ButtonActions Action { get; set; }

    /// <summary>
    /// What the scene load of <see cref="Action"/> asks for, when the button's owner knows better than the
    /// action's plain load (the level grid to come back to, a restart). A <see cref="Clicked"/> handler may
    /// set it: the load happens after the handlers.
    /// </summary>
    public SceneRequest? Request { get; set; }

    /// <summary>Whether the press feedback scales the button.</summary>
    public bool IsWithTween { get; set; } = true;

    /// <summary>
    /// Whether the keys may focus the button while it is disabled: a strip's tile that cannot be bought now
    /// still stands for a choice, so the keys walk to it (the strip centres it) though it does not press.
    /// </summary>
    public bool StaysFocusable { get; set; }

    /// <summary>Whether the button reacts; a disabled button's label is grey.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            ShowColor();
        }
    }

    /// <summary>The mouse is over the button and nothing covers it there.</summary>
    public bool IsHovered => _hovered;

    /// <summary>The button's touch area, if it has one.</summary>
    public TouchArea? Area => _area;

    /// <summary>The label's text.</summary>
    public string Text
    {
        get => _text?.Text ?? "";
        set => Label.Text = value;
    }

    /// <summary>The label on the button's object.</summary>
    protected TextLabel Label => _text ?? throw new InvalidOperationException($"The button \"{GameObject.Name}\" has not come to life yet.");

    /// <summary>A press is in progress and has not been cancelled by dragging.</summary>
    protected bool Hold => _hold;

    /// <summary>
    /// Builds a button object: its label, a touch area of <paramref name="size"/> read through <paramref name="camera"/>,
    /// and the button, drawn on <paramref name="layer"/>.
    /// </summary>
    public static T Create<T>(Scene scene, string text, Vector3 position, Vector2 size, Camera camera, ButtonActions action = ButtonActions.None, int layer = 0, Transform? parent = null)
        where T : Button, new()
    {
        var obj = scene.CreateObject(text.Length > 0 ? text : "Button", parent);
        obj.Transform.LocalPosition = position;
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.Layer = layer;
        var area = obj.AddComponent<TouchArea>();
        area.Size = size;
        area.Camera = camera;
        var button = obj.AddComponent<T>();
        button.Action = action;
        return button;
    }

    /// <summary>Starts a new RPG run from its first level (also the confirmation's answer when a run exists).</summary>
    public static void StartRPGGame(Scene scene)
    {
        var session = scene.Session();
        session.RPGSettings.Clear();
        session.CurrentLevel = 0;
        session.GameType = GameType.RPGMode;
        scene.Host?.Load(new PlayRequest());
    }

    protected override void OnCreate()
    {
        _scale = Transform.LocalScale;
        _text = GameObject.GetComponent<TextLabel>()
            ?? throw new InvalidOperationException($"The button \"{GameObject.Name}\" needs a text label on its object.");
        _color = _text.Color;
        _area = GameObject.GetComponent<TouchArea>();
        IsEnabled = _isEnabled;
    }

    protected override void OnUpdate()
    {
        var input = Scene.Input;
        var hovered = _isEnabled && _area is not null && _area.IsTopmostAt(input.PointerPosition, input.ScreenSize);
        if (hovered != _hovered)
        {
            _hovered = hovered;
            ShowColor();
        }
    }

    /// <summary>
    /// A completed tap without a finger (a key or a gamepad button): the press feedback, <see cref="Clicked"/>,
    /// then the action. A disabled button does nothing.
    /// </summary>
    public void Press()
    {
        if (!_isEnabled || !IsRunning)
        {
            return;
        }

        _hold = false;
        if (IsWithTween)
        {
            Transform.LocalScale = _scale * PRESS_SCALE;
        }

        Clicked?.Invoke(this);
        if (IsWithTween)
        {
            ScaleTo(_scale);
        }

        PerformAction();
    }

    /// <summary>A press began on the button's touch area.</summary>
    protected virtual void OnPress(TouchEvent touch)
    {
        if (!_isEnabled)
        {
            return;
        }

        if (IsWithTween)
        {
            ScaleTo(_scale * PRESS_SCALE);
        }

        _startMouse = touch.ScreenPosition;
        _hold = true;
    }

    /// <summary>The pressing finger moved.</summary>
    protected virtual void OnDrag(TouchEvent touch)
    {
        if (!_hold || Vector2.Distance(touch.ScreenPosition, _startMouse) <= DRAG_CANCEL_PIXELS)
        {
            return;
        }

        CancelPress();
    }

    /// <summary>The press ended, wherever the finger is.</summary>
    protected virtual void OnRelease(TouchEvent touch)
    {
        if (!_hold)
        {
            return;
        }

        if (!_isEnabled)
        {
            // Disabled mid-press: no click, but the button should not stay shrunk.
            CancelPress();
            return;
        }

        _hold = false;
        Clicked?.Invoke(this);
        if (IsWithTween)
        {
            ScaleTo(_scale);
        }

        PerformAction();
    }

    void ITouchHandler.OnPress(TouchEvent touch) => OnPress(touch);

    void ITouchHandler.OnDrag(TouchEvent touch) => OnDrag(touch);

    void ITouchHandler.OnRelease(TouchEvent touch) => OnRelease(touch);

    private void CancelPress()
    {
        if (IsWithTween)
        {
            ScaleTo(_scale);
        }

        _hold = false;
    }

    private void ShowColor() => _text?.Color = !_isEnabled ? DisabledColor : _hovered ? HoverColor.WithAlpha(_color.A) : _color;

    // Real time, so buttons still answer in a paused match.
    private void ScaleTo(Vector3 scale) =>
        Scene.Tweens.Scale(Transform, scale, FEEDBACK_SECONDS).SetEase(Ease.OutQuad).UseRealTime();

    private void PerformAction()
    {
        switch (Action)
        {
            case ButtonActions.None:
            case ButtonActions.MoreGames:
            case ButtonActions.VK:
            case ButtonActions.FB:
            case ButtonActions.SettingMenu:
            case ButtonActions.CampaignLeft:
            case ButtonActions.CampaignRight:
                return;
            case ButtonActions.MenuScene:
                LoadMenuScene(Scene, Request as MenuRequest);
                return;
            case ButtonActions.BattleScene:
                Scene.Host?.Load(Request ?? new PlayRequest());
                return;
            case ButtonActions.VersusBattleScene:
                StartMode(GameType.Versus);
                return;
            case ButtonActions.StartSingleEndless:
                StartMode(GameType.SingleEndless);
                return;
            case ButtonActions.StartMultipleEndless:
                StartMode(GameType.MultiEndless);
                return;
            case ButtonActions.StartRPGMode when !this.Session().RPGSettings.WasStarted.Value:
                this.Session().RPGSettings.WasStarted.SetAndSave(true);
                StartRPGGame(Scene);
                return;
            case ButtonActions.SelectStickman:
                HandOver(StickmanNumber(Text));
                return;
            case ButtonActions.BuyHealStick:
                HandOver(1);
                return;
            case ButtonActions.BuyDamageStick:
                HandOver(2);
                return;
            case ButtonActions.BuyEnemyKillStick:
                HandOver(3);
                return;
            default:
                if (Enum.IsDefined(Action))
                {
                    HandOver(0);
                }

                return;
        }
    }

    /// <summary>Loads the menu scene on the panel <paramref name="request"/> names (the main menu by default); where there is none, says so in the log and stays.</summary>
    public static void LoadMenuScene(Scene scene, MenuRequest? request = null)
    {
        if (scene.Host is not { } host)
        {
            return;
        }

        if (host.IsRegistered(SceneIndex.MENU))
        {
            host.Load(request ?? new MenuRequest());
        }
        else
        {
            Log.Info("No menu scene to go to");
        }
    }

    private void StartMode(GameType type)
    {
        // The modes' own one or two people: whatever party was set up before stays behind.
        this.Session().Party = Array.Empty<Match.MatchSide>();
        this.Session().GameType = type;
        Scene.Host?.Load(new PlayRequest());
    }

    /// <summary>Gives the action to the scene's handler; a negative argument means there is nothing to do.</summary>
    private void HandOver(int argument)
    {
        if (argument < 0)
        {
            return;
        }

        if (Scene.FindComponent<IButtonActionHandler>() is { } handler && handler.Perform(this, Action, argument))
        {
            return;
        }

        if (!Dialogs.Perform(this, Action))
        {
            Log.Info($"Button action {Action} has no handler in this scene");
        }
    }

    /// <summary>The fighter shop's tiles carry the kind's display name; −1 for any other label.</summary>
    private static int StickmanNumber(string label) => label switch
    {
        "Joke Stick" => (int)StickmanType.JokeStick,
        "Empire Stick" => (int)StickmanType.EmpireStick,
        "Wolf Stick" => (int)StickmanType.WolfStick,
        "Bat Stick" => (int)StickmanType.BatStick,
        "Spider Stick" => (int)StickmanType.SpiderStick,
        _ => -1,
    };
}
