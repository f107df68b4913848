using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// A window over the rest of the scene: while it is open its backing takes every touch that misses its
/// buttons (nothing beneath it is pressed, no joystick steers), and, on top, it takes every key and pad
/// press (<see cref="MenuFocus"/>): first its own keys (<see cref="Shortcut"/>), then the panels inside it that
/// read keys (<see cref="IWindowKeys"/>), then the focus moves over its buttons. The window nearest the
/// viewer is on top. Put it on the window's root object; <see cref="Open"/> shows the object,
/// <see cref="Close"/> leaves hiding it to the window.
/// </summary>
public sealed class ModalWindow : Component
{
    /// <summary>The backing covers far more than any screen shape shows.</summary>
    private const float BACKING_SIZE = 1000f;

    // Made once: a comparison handed to Sort would be wrapped anew at every frame.
    private static readonly Comparer<Button> _readingOrder = Comparer<Button>.Create(static (a, b) =>
    {
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        return MathF.Abs(pa.Y - pb.Y) > 0.25f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
    });

    private readonly List<Button> _found = new();
    private readonly List<IWindowKeys> _panels = new();
    private readonly List<(Key Key, PadButtons Pad, Button Button)> _shortcuts = new();
    private TouchArea? _backing;

    /// <summary>Raised when the player asks to go back (Escape, Backspace, a gamepad's B).</summary>
    public event Action? Back;

    /// <summary>The button the focus starts on when the window opens.</summary>
    public Button? DefaultButton { get; set; }

    /// <summary>The window is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The focused button of the window beneath when this one opened over it.</summary>
    internal Button? ReturnFocus { get; set; }

    /// <summary>Raised when the keys move the focus to <see cref="Button"/> of this window.</summary>
    public event Action<Button>? FocusMoved;

    /// <summary>Adds a window to <paramref name="root"/>, its backing read through <paramref name="camera"/>.</summary>
    public static ModalWindow On(GameObject root, Camera camera)
    {
        var window = root.AddComponent<ModalWindow>();
        var backing = root.Scene.CreateObject("backing", root.Transform);

        // Just behind the window's own buttons, in front of everything else.
        backing.Transform.LocalPosition = new Vector3(0f, 0f, 0.001f);
        window._backing = backing.AddComponent<TouchArea>();
        window._backing.Size = new Vector2(BACKING_SIZE);
        window._backing.Camera = camera;
        return window;
    }

    /// <summary>Shows the window on top of the others and puts the focus on <paramref name="focus"/>, or its default button when none.</summary>
    public void Open(Button? focus = null)
    {
        GameObject.SetActive(true);
        IsOpen = true;
        MenuFocus.Of(Scene).Opened(this, focus);
    }

    /// <summary>Takes the window out of the focus; it stops taking touches once hidden.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        MenuFocus.Of(Scene).Closed(this);
    }

    /// <summary>The player asked to go back.</summary>
    public void GoBack() => Back?.Invoke();

    /// <summary>
    /// A key of the window's own: <paramref name="key"/> (or <paramref name="pad"/> on any gamepad) presses
    /// <paramref name="button"/> while the window is on top, whatever has the focus. While the button is
    /// hidden or disabled the key goes on to the focus as any other.
    /// </summary>
    public void Shortcut(Button button, Key key, PadButtons pad = PadButtons.None) => _shortcuts.Add((key, pad, button));

    /// <summary>Offers a press to the window's shortcuts, then to its panels; false when none of them used it.</summary>
    internal bool Offer(InputPress press)
    {
        for (var i = 0; i < _shortcuts.Count; i++)
        {
            var (key, pad, button) = _shortcuts[i];
            if ((press.Is(key) || press.Is(pad)) && button.IsRunning && button.IsEnabled)
            {
                button.Press();
                return true;
            }
        }

        _panels.Clear();
        GameObject.GetComponentsInChildren(_panels);
        for (var i = 0; i < _panels.Count; i++)
        {
            if (_panels[i] is Component { IsRunning: true } && _panels[i].OnWindowPress(press))
            {
                return true;
            }
        }

        return false;
    }

    internal void KeysMovedFocus(Button button) => FocusMoved?.Invoke(button);

    /// <summary>The window's buttons that can take the focus now, in reading order (top to bottom, left to right).</summary>
    internal List<Button> FocusableButtons()
    {
        _found.Clear();
        GameObject.GetComponentsInChildren(_found);
        for (var i = _found.Count - 1; i >= 0; i--)
        {
            if (!_found[i].IsRunning || !(_found[i].IsEnabled || _found[i].StaysFocusable) || _found[i].Area is null)
            {
                _found.RemoveAt(i);
            }
        }

        _found.Sort(_readingOrder);
        return _found;
    }

    protected override void OnRemoved() => Close();
}
