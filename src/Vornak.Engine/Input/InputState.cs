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
    Tab,
    F3,
    F9,
    F11,
    F12,

    /// <summary>Either Alt key.</summary>
    Alt,

    // The rest of the keyboard a player may bind a fighter's moves to.
    B,
    C,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    N,
    O,
    Q,
    T,
    U,
    V,
    X,
    Y,
    Z,
    D0,
    D1,
    D2,
    D3,
    D4,
    D5,
    D6,
    D7,
    D8,
    D9,
    Keypad0,
    Keypad1,
    Keypad2,
    Keypad3,
    Keypad4,
    Keypad5,
    Keypad6,
    Keypad7,
    Keypad8,
    Keypad9,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    Insert,
    Delete,
    Home,
    End,
    PageUp,
    PageDown,
    Comma,
    Period,
    Slash,
    Semicolon,
    Apostrophe,
    LeftBracket,
    RightBracket,
    Minus,
    Equal,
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

/// <summary>Gamepad buttons the menus read, as flags.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,

    /// <summary>The lower face button (A on most pads): confirm.</summary>
    A = 16,

    /// <summary>The right face button (B on most pads): back.</summary>
    B = 32,
    Start = 64,
}

/// <summary>A gamepad's state this frame.</summary>
public struct GamepadState
{
    public bool Connected;

    /// <summary>Left stick, −1…1 on each axis, y up.</summary>
    public Vector2 LeftStick;

    /// <summary>Any face button held.</summary>
    public bool ButtonDown;

    /// <summary>Buttons that went down since the last frame.</summary>
    public PadButtons Pressed;
}

/// <summary>
/// The input of one frame, written by the backend before the frame and read by components during it.
/// Tests write it by hand.
/// </summary>
public sealed class InputState
{
    /// <summary>How many gamepads the input holds (0…3).</summary>
    public const int GAMEPADS = 4;

    private static readonly int KEY_COUNT = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KEY_COUNT];
    private readonly bool[] _pressed = new bool[KEY_COUNT];
    private readonly bool[] _tapped = new bool[KEY_COUNT];
    private readonly bool[] _taken = new bool[KEY_COUNT];
    private readonly List<Touch> _touches = new();
    private readonly GamepadState[] _pads = new GamepadState[GAMEPADS];
    private readonly PadButtons[] _padTaken = new PadButtons[GAMEPADS];
    private readonly List<int> _claimed = new();
    private readonly List<int> _unclaiming = new();
    private readonly List<char> _typed = new();

    /// <summary>The most characters one frame keeps (a paste of more is cut).</summary>
    public const int MAX_TYPED = 64;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The characters typed since the last frame, in order; the router offers each to the text fields.</summary>
    public IReadOnlyList<char> Typed => _typed;

    /// <summary>A character the backend saw typed since the last frame; control characters are not kept.</summary>
    public void Type(char c)
    {
        if (_typed.Count < MAX_TYPED && !char.IsControl(c) && c != '\0')
        {
            _typed.Add(c);
        }
    }

    /// <summary>The primary pointer went down / up this frame.</summary>
    public bool PointerDown { get; set; }

    public bool PointerUp { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>Down now, or pressed since the last frame (see <see cref="Press"/>).</summary>
    public bool IsHeld(Key key) => _held[(int)key] || _tapped[(int)key];

    /// <summary>Went down since the last frame, even when it is up again already, and no handler took it (see <see cref="Take"/>).</summary>
    public bool WasPressed(Key key) => _pressed[(int)key] && !_taken[(int)key];

    /// <summary>A key that went down since the last frame and that no handler took, or <see cref="Key.None"/>; of several, the first in <see cref="Key"/> order.</summary>
    public Key FirstPressed() => NextPressed(Key.None);

    /// <summary>The next such key after <paramref name="after"/> in <see cref="Key"/> order, or <see cref="Key.None"/>.</summary>
    public Key NextPressed(Key after)
    {
        for (var i = (int)after + 1; i < _pressed.Length; i++)
        {
            if (_pressed[i] && !_taken[i])
            {
                return (Key)i;
            }
        }

        return Key.None;
    }

    public GamepadState Gamepad(int index) => index >= 0 && index < _pads.Length ? _pads[index] : default;

    /// <summary>Whether any connected gamepad pressed one of <paramref name="buttons"/> this frame and no handler took it.</summary>
    public bool WasPadPressed(PadButtons buttons)
    {
        for (var i = 0; i < _pads.Length; i++)
        {
            if (_pads[i].Connected && (_pads[i].Pressed & ~_padTaken[i] & buttons) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Uses up <paramref name="press"/>: whoever asks after this, up to the next frame, does not see it pressed. Held stays held.</summary>
    public void Take(InputPress press)
    {
        if (press.IsPad)
        {
            if (press.Pad >= 0 && press.Pad < _padTaken.Length)
            {
                _padTaken[press.Pad] |= press.Button;
            }
        }
        else
        {
            _taken[(int)press.Key] = true;
        }
    }

    /// <summary>
    /// Marks a finger as taken by an on-screen control (a button, a window), so that controls reading raw
    /// touches (joysticks) leave it alone for as long as it is down.
    /// </summary>
    public void Claim(int fingerId)
    {
        if (!_claimed.Contains(fingerId))
        {
            _claimed.Add(fingerId);
        }

        _unclaiming.Remove(fingerId);
    }

    /// <summary>
    /// Gives a claimed finger back. It stays claimed to the end of this frame, so the lift that ended its
    /// press is not read as a fresh touch by anything that runs later in the frame.
    /// </summary>
    public void Unclaim(int fingerId)
    {
        if (_claimed.Contains(fingerId) && !_unclaiming.Contains(fingerId))
        {
            _unclaiming.Add(fingerId);
        }
    }

    public bool IsClaimed(int fingerId) => _claimed.Contains(fingerId);

    /// <summary>Starts a new frame: presses and pointer edges of the last frame are forgotten.</summary>
    public void BeginFrame()
    {
        for (var i = 0; i < _unclaiming.Count; i++)
        {
            _claimed.Remove(_unclaiming[i]);
        }

        _unclaiming.Clear();
        Array.Clear(_pressed);
        Array.Clear(_tapped);
        Array.Clear(_taken);
        Array.Clear(_padTaken);
        PointerDown = false;
        PointerUp = false;
        _touches.Clear();
        _typed.Clear();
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
