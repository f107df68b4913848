using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;

namespace Vornak.Frontend;

/// <summary>
/// A button: a text label with a touch area on the same object. A press shrinks it a little; dragging the
/// finger more than <see cref="DRAG_CANCEL_PIXELS"/> away cancels the press; releasing a press that was not
/// cancelled raises <see cref="Clicked"/>. A button knows nothing of what it is for: whoever builds its panel
/// binds what it does to <see cref="Clicked"/>, and handlers run in the order they were bound. The label
/// lights up while the mouse hovers over the button, and <see cref="Press"/> is the same tap from the
/// keyboard or a gamepad.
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

    /// <summary>Raised on a completed tap.</summary>
    public event Action<Button>? Clicked;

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
    public static T Create<T>(Scene scene, string text, Vector3 position, Vector2 size, Camera camera, int layer = 0, Transform? parent = null)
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
        return obj.AddComponent<T>();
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
    /// A completed tap without a finger (a key or a gamepad button): the press feedback and <see cref="Clicked"/>.
    /// A disabled button does nothing.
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
}
