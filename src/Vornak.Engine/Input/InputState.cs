using System.Numerics;

namespace Vornak.Engine.Input;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    None,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Space,
    Enter,
    Escape,
    Backspace,
    P,
    R,
    M,
    F9,
    F11,
    F12,

    /// <summary>Either Alt key.</summary>
    Alt,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One finger on the screen (the mouse is finger 0). Positions are screen pixels, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>A gamepad's state this frame.</summary>
public struct GamepadState
{
    public bool Connected;

    /// <summary>Left stick, −1…1 on each axis, y up.</summary>
    public Vector2 LeftStick;

    /// <summary>Any face button held.</summary>
    public bool ButtonDown;
}

/// <summary>
/// The input of one frame, written by the backend before the frame and read by components during it.
/// Tests write it by hand.
/// </summary>
public sealed class InputState
{
    private static readonly int KEY_COUNT = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KEY_COUNT];
    private readonly bool[] _pressed = new bool[KEY_COUNT];
    private readonly bool[] _tapped = new bool[KEY_COUNT];
    private readonly List<Touch> _touches = new();
    private readonly GamepadState[] _pads = new GamepadState[2];

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The primary pointer went down / up this frame.</summary>
    public bool PointerDown { get; set; }

    public bool PointerUp { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>Down now, or pressed since the last frame (see <see cref="Press"/>).</summary>
    public bool IsHeld(Key key) => _held[(int)key] || _tapped[(int)key];

    /// <summary>Went down since the last frame, even when it is up again already.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    public GamepadState Gamepad(int index) => index >= 0 && index < _pads.Length ? _pads[index] : default;

    /// <summary>Starts a new frame: presses and pointer edges of the last frame are forgotten.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_tapped);
        PointerDown = false;
        PointerUp = false;
        _touches.Clear();
    }

    public void SetKey(Key key, bool held)
    {
        if (held && !_held[(int)key])
        {
            _pressed[(int)key] = true;
        }

        _held[(int)key] = held;
    }

    /// <summary>
    /// A press the backend saw since the last frame, whether or not the key is still down. A tap shorter
    /// than a frame is up again before the frame polls it; it still counts as pressed, and as held for this
    /// one frame, so it acts once. Call after <see cref="BeginFrame"/>, before or after <see cref="SetKey"/>.
    /// </summary>
    public void Press(Key key)
    {
        _pressed[(int)key] = true;
        _tapped[(int)key] = true;
    }

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void SetGamepad(int index, GamepadState state)
    {
        if (index >= 0 && index < _pads.Length)
        {
            _pads[index] = state;
        }
    }
}
