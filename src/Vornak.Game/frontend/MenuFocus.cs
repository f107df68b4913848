using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// The keyboard and gamepad way through the top open <see cref="ModalWindow"/>. The scene's router offers it
/// every press before the scene's own keys; it hands the press to the topmost window only, which tries its
/// own keys and panels first (<see cref="ModalWindow.Shortcut"/>, <see cref="IWindowKeys"/>). What they leave:
/// Tab, the arrow keys or the d-pad move the focus between its buttons, Enter, Space or A press the focused
/// one, Escape, Backspace or B go back. A window is modal: it takes every press while it is on top, so
/// nothing beneath reads one. A bright frame shows the focus; the mouse moves it to the button it hovers.
/// One per scene, made on first use.
/// </summary>
public sealed class MenuFocus : Component, IInputHandler
{
    public static readonly Color FrameColor = new(1f, 0.86f, 0.35f, 1f);

    /// <summary>The frame's line width and its gap around the button, in the window's units.</summary>
    private const float FRAME_WIDTH = 0.12f;
    private const float FRAME_GAP = 0.1f;

    private readonly List<ModalWindow> _open = new();
    private readonly MeshRenderer[] _sides = new MeshRenderer[4];
    private GameObject? _frame;
    private Button? _focused;
    private Vector2 _lastPointer;

    /// <summary>After the buttons' touch work, so the frame sits on the button a click focused.</summary>
    public override FramePhase Phase => FramePhase.Follow;

    public InputLayer Layer => InputLayer.Window;

    /// <summary>The open window nearest the viewer (lowest z, as drawn); of windows at one depth, the one opened last.</summary>
    public ModalWindow? Top
    {
        get
        {
            ModalWindow? top = null;
            for (var i = 0; i < _open.Count; i++)
            {
                if (top is null || _open[i].Transform.Position.Z <= top.Transform.Position.Z)
                {
                    top = _open[i];
                }
            }

            return top;
        }
    }

    /// <summary>The button the keys would press now.</summary>
    public Button? Focused => _focused;

    /// <summary>The scene's focus, made when first asked for.</summary>
    public static MenuFocus Of(Scene scene) =>
        scene.FindComponent<MenuFocus>() ?? scene.CreateObject("MenuFocus").AddComponent<MenuFocus>();

    /// <summary>Whether a window of this scene is open.</summary>
    public static bool AnyOpen(Scene scene) => scene.FindComponent<MenuFocus>() is { Top: not null };

    internal void Opened(ModalWindow window, Button? focus)
    {
        var below = Top;
        _open.Remove(window);
        _open.Add(window);
        if (Top == window)
        {
            // Closing the window gives the focus back to the control beneath that opened it.
            if (below is not null && below != window)
            {
                window.ReturnFocus = _focused;
            }

            _focused = focus ?? window.DefaultButton;
        }

        // A mouse resting where the window opens does not take the focus; moving it does.
        _lastPointer = Scene.Input.PointerPosition;
    }

    internal void Closed(ModalWindow window)
    {
        var wasTop = Top == window;
        _open.Remove(window);
        if (wasTop)
        {
            // Checked against the new top window's buttons at the next update.
            _focused = window.ReturnFocus;
        }

        window.ReturnFocus = null;
    }

    protected override void OnCreate()
    {
        _frame = Scene.CreateObject("FocusFrame", Transform);
        for (var i = 0; i < _sides.Length; i++)
        {
            var side = Scene.CreateObject("side", _frame.Transform).AddComponent<MeshRenderer>();
            side.Mesh = Mesh.UnitQuad(FrameColor);
            _sides[i] = side;
        }

        _frame.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var top = Top;
        if (top is null || !top.IsRunning)
        {
            _frame!.SetActive(false);
            return;
        }

        var buttons = top.FocusableButtons();
        EnsureFocus(top, buttons);

        FollowMouse(Scene.Input, buttons);
        PlaceFrame();
    }

    public bool OnPress(InputPress press)
    {
        var top = Top;
        if (top is null || !top.IsRunning)
        {
            return false;
        }

        if (!top.Offer(press))
        {
            Navigate(press, top, top.FocusableButtons());
        }

        return true;
    }

    private void FollowMouse(InputState input, List<Button> buttons)
    {
        if (input.PointerPosition == _lastPointer)
        {
            return;
        }

        _lastPointer = input.PointerPosition;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].IsHovered)
            {
                _focused = buttons[i];
                return;
            }
        }
    }

    private void Navigate(InputPress press, ModalWindow top, List<Button> buttons)
    {
        if (press.Is(Key.Escape) || press.Is(Key.Backspace) || press.Is(PadButtons.B))
        {
            top.GoBack();
            return;
        }

        EnsureFocus(top, buttons);
        if (press.Is(Key.Enter) || press.Is(Key.Space) || press.Is(PadButtons.A))
        {
            _focused?.Press();
            return;
        }

        var before = _focused;
        if (press.Is(Key.Tab))
        {
            var at = _focused is null ? -1 : buttons.IndexOf(_focused);
            _focused = buttons.Count > 0 ? buttons[(at + 1) % buttons.Count] : null;
        }
        else if (Direction(press) is { } direction)
        {
            _focused = Nearest(buttons, direction) ?? _focused;
        }

        if (_focused is { } now && now != before)
        {
            top.KeysMovedFocus(now);
        }
    }

    private void EnsureFocus(ModalWindow top, List<Button> buttons)
    {
        if (_focused is null || !buttons.Contains(_focused))
        {
            _focused = top.DefaultButton is { } d && buttons.Contains(d) ? d : buttons.Count > 0 ? buttons[0] : null;
        }
    }

    private static Vector2? Direction(InputPress press)
    {
        if (press.Is(Key.Up) || press.Is(PadButtons.Up))
        {
            return Vector2.UnitY;
        }

        if (press.Is(Key.Down) || press.Is(PadButtons.Down))
        {
            return -Vector2.UnitY;
        }

        if (press.Is(Key.Left) || press.Is(PadButtons.Left))
        {
            return -Vector2.UnitX;
        }

        return press.Is(Key.Right) || press.Is(PadButtons.Right) ? Vector2.UnitX : null;
    }

    /// <summary>The button nearest the focused one in that direction; off-line buttons count as farther.</summary>
    private Button? Nearest(List<Button> buttons, Vector2 direction)
    {
        if (_focused is null)
        {
            return buttons.Count > 0 ? buttons[0] : null;
        }

        var from = Flat(_focused.Transform.Position);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < buttons.Count; i++)
        {
            var offset = Flat(buttons[i].Transform.Position) - from;
            var along = Vector2.Dot(offset, direction);
            if (buttons[i] == _focused || along <= 0.05f)
            {
                continue;
            }

            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = buttons[i];
            }
        }

        return best;
    }

    private void PlaceFrame()
    {
        if (_focused is not { Area: { } area } button)
        {
            _frame!.SetActive(false);
            return;
        }

        _frame!.SetActive(true);
        var scale = button.Transform.LossyScale;
        var size = new Vector2(area.Size.X * scale.X, area.Size.Y * scale.Y) + new Vector2(2f * FRAME_GAP * scale.Y);
        var at = button.Transform.TransformPoint(new Vector3(area.Center, 0f));
        var width = FRAME_WIDTH * scale.Y;
        _frame.Transform.Position = new Vector3(at.X, at.Y, at.Z - 0.01f);
        Side(0, new Vector2(0f, size.Y * 0.5f), new Vector2(size.X + width, width));
        Side(1, new Vector2(0f, -size.Y * 0.5f), new Vector2(size.X + width, width));
        Side(2, new Vector2(-size.X * 0.5f, 0f), new Vector2(width, size.Y + width));
        Side(3, new Vector2(size.X * 0.5f, 0f), new Vector2(width, size.Y + width));
        var layer = button.GameObject.GetComponent<TextLabel>()?.Layer ?? 0;
        for (var i = 0; i < _sides.Length; i++)
        {
            _sides[i].Layer = layer;
        }
    }

    private void Side(int index, Vector2 at, Vector2 size)
    {
        var t = _sides[index].Transform;
        t.LocalPosition = new Vector3(at, 0f);
        t.LocalScale = new Vector3(size, 1f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
