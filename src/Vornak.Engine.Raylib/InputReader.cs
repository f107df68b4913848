/*
 * Turns Raylib's polled devices into the events and states of one engine frame. Read is the entry
 * point: it fills the keys first, then hands the same InputState to the mouse and touch readers
 * and stores one state per gamepad slot. Begin, move and end phases come from comparing the
 * current poll with what the previous call left in the fields, so one instance has to serve
 * successive frames. Each call also empties Raylib's key and character queues and the click counts
 * of MouseButtonHook, so a second call in the same frame would find them used up.
 */
using System.Numerics;
using Raylib_cs;
using Vornak.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Copies Raylib's keyboard, mouse, touch and gamepad state into the engine's <see cref="InputState"/>
/// once per frame, before the scene runs. The mouse is finger 0; touch points keep Raylib's ids shifted
/// up by one so they never collide with it.
/// </summary>
internal sealed class InputReader
{
    /// <summary>
    /// Size of the touch buffers and the cap on fingers followed at once; with twelve reported, the
    /// last two are ignored.
    /// </summary>
    private const int MAX_TOUCHES = 10;

    // Sticks rest a little off centre; below this the game sees zero.
    private const float STICK_DEAD_ZONE = 0.12f;

    /// <summary>
    /// Used in both directions: Read polls each row's Raylib key, and EngineKey searches the rows
    /// for a queued one. A key without a row is ignored, apart from Alt, which Read handles itself.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys =
    {
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R), (Key.M, KeyboardKey.M),
        (Key.Tab, KeyboardKey.Tab), (Key.F3, KeyboardKey.F3), (Key.F9, KeyboardKey.F9), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.Q, KeyboardKey.Q), (Key.T, KeyboardKey.T), (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.D0, KeyboardKey.Zero), (Key.D1, KeyboardKey.One), (Key.D2, KeyboardKey.Two), (Key.D3, KeyboardKey.Three), (Key.D4, KeyboardKey.Four),
        (Key.D5, KeyboardKey.Five), (Key.D6, KeyboardKey.Six), (Key.D7, KeyboardKey.Seven), (Key.D8, KeyboardKey.Eight), (Key.D9, KeyboardKey.Nine),
        (Key.Keypad0, KeyboardKey.Kp0), (Key.Keypad1, KeyboardKey.Kp1), (Key.Keypad2, KeyboardKey.Kp2), (Key.Keypad3, KeyboardKey.Kp3), (Key.Keypad4, KeyboardKey.Kp4),
        (Key.Keypad5, KeyboardKey.Kp5), (Key.Keypad6, KeyboardKey.Kp6), (Key.Keypad7, KeyboardKey.Kp7), (Key.Keypad8, KeyboardKey.Kp8), (Key.Keypad9, KeyboardKey.Kp9),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
        (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
        (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
    };

    /// <summary>
    /// Holding any one of these four sets the single ButtonDown flag.
    /// </summary>
    private static readonly GamepadButton[] _faceButtons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
    };

    /// <summary>
    /// These become separate bits of Pressed, so two buttons pressed in one frame both show. The
    /// down and right face buttons also count towards ButtonDown.
    /// </summary>
    private static readonly (PadButtons Button, GamepadButton Raylib)[] _menuButtons =
    {
        (PadButtons.Up, GamepadButton.LeftFaceUp), (PadButtons.Down, GamepadButton.LeftFaceDown),
        (PadButtons.Left, GamepadButton.LeftFaceLeft), (PadButtons.Right, GamepadButton.LeftFaceRight),
        (PadButtons.A, GamepadButton.RightFaceDown), (PadButtons.B, GamepadButton.RightFaceRight),
        (PadButtons.Start, GamepadButton.MiddleRight),
    };

    /// <summary>
    /// The buffers are kept between frames, so reading touches allocates no arrays. Only the
    /// entries below the matching count are valid; those above it are leftovers of earlier frames.
    /// </summary>
    private readonly int[] _touchIds = new int[MAX_TOUCHES];
    private readonly Vector2[] _touchPositions = new Vector2[MAX_TOUCHES];
    private readonly int[] _lastTouchIds = new int[MAX_TOUCHES];
    private readonly Vector2[] _lastTouchPositions = new Vector2[MAX_TOUCHES];
    private int _lastTouchCount;
    private Vector2 _lastMouse;
    private bool _mouseDown;

    public void Read(InputState input)
    {
        input.BeginFrame();
        input.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        for (var i = 0; i < _keys.Length; i++)
        {
            input.SetKey(_keys[i].Key, RL.IsKeyDown(_keys[i].Raylib));
        }

        // Two Raylib keys share one engine key, so they are joined here: as two rows of the table,
        // the second SetKey would overwrite the first and hide a held left Alt.
        input.SetKey(Key.Alt, RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt));

        // Raylib queues every press of the last poll; a tap that went down and up within it leaves
        // IsKeyDown false and is found only here.
        for (var pressed = RL.GetKeyPressed(); pressed != 0; pressed = RL.GetKeyPressed())
        {
            var key = EngineKey((KeyboardKey)pressed);
            if (key != Key.None)
            {
                input.Press(key);
            }
        }

        // Characters as the keyboard's layout types them, for text fields (a character beyond 16 bits is left out).
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                input.Type((char)c);
            }
        }

        ReadMouse(input);
        ReadTouches(input);
        for (var pad = 0; pad < InputState.GAMEPADS; pad++)
        {
            input.SetGamepad(pad, ReadGamepad(pad));
        }
    }

    // The mouse is finger 0. Raylib's edges come from comparing its button state between polls, which misses a
    // click begun and ended within one poll; the hook's counts see it, and it becomes a begin and an end in one frame.
    private void ReadMouse(InputState input)
    {
        var position = RL.GetMousePosition();
        input.PointerPosition = position;
        // Take resets the counts, so this has to be their only reader. If the hook was not
        // installed both stay zero, and the button state alone decides the phases below.
        var (presses, releases) = MouseButtonHook.Take();
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        var held = _mouseDown;
        // Ends the hold carried over from the last frame. A release counts even if the button is
        // down again now: with one release, one press and down true, the frame gets Ended here and
        // Began below, rather than one unbroken drag.
        if (held && (releases > 0 || !down))
        {
            Add(input, position, TouchPhase.Ended);
            held = false;
        }

        // From a button that was up, one press and one release with down false give Began here and
        // Ended further down, both in this frame. Several clicks within one poll still give a
        // single pair, since the counts are only compared with zero.
        if (!held && (down || presses > 0))
        {
            Add(input, position, TouchPhase.Began);
            held = true;
        }
        else if (held)
        {
            // Reached only when the hold comes from the last frame and goes on, so _lastMouse is
            // always that frame's position and its initial zero is never compared.
            input.AddTouch(new Touch(0, position, position != _lastMouse ? TouchPhase.Moved : TouchPhase.Stationary));
        }

        if (held && !down)
        {
            Add(input, position, TouchPhase.Ended);
            held = false;
        }

        // By now held equals down, whichever branches ran, so the next frame starts from the
        // button's real state.
        _mouseDown = held;
        _lastMouse = position;
    }

    /// <summary>
    /// Adds a mouse touch that begins or ends and raises the matching pointer flag. It never lowers
    /// a flag, so a click within one frame leaves both set.
    /// </summary>
    private static void Add(InputState input, Vector2 position, TouchPhase phase)
    {
        input.AddTouch(new Touch(0, position, phase));
        if (phase == TouchPhase.Began)
        {
            input.PointerDown = true;
        }
        else
        {
            input.PointerUp = true;
        }
    }

    // Raylib reports the touch points held now; phases come from comparing them with the last frame's.
    private void ReadTouches(InputState input)
    {
        var count = Math.Min(MAX_TOUCHES, RL.GetTouchPointCount());
        for (var i = 0; i < count; i++)
        {
            _touchIds[i] = RL.GetTouchPointId(i) + 1;
            _touchPositions[i] = RL.GetTouchPosition(i);
            // An id absent from the last frame is a new finger. Positions are compared exactly, so
            // the smallest change counts as Moved.
            var last = IndexOf(_lastTouchIds, _lastTouchCount, _touchIds[i]);
            var phase = last < 0 ? TouchPhase.Began
                : _lastTouchPositions[last] != _touchPositions[i] ? TouchPhase.Moved : TouchPhase.Stationary;
            input.AddTouch(new Touch(_touchIds[i], _touchPositions[i], phase));
        }

        // Fingers that were held and are no longer reported end at their last known position, as
        // Raylib has none for them now. This must run before the copies below overwrite the old
        // ids.
        for (var i = 0; i < _lastTouchCount; i++)
        {
            if (IndexOf(_touchIds, count, _lastTouchIds[i]) < 0)
            {
                input.AddTouch(new Touch(_lastTouchIds[i], _lastTouchPositions[i], TouchPhase.Ended));
            }
        }

        Array.Copy(_touchIds, _lastTouchIds, count);
        Array.Copy(_touchPositions, _lastTouchPositions, count);
        _lastTouchCount = count;
    }

    /// <summary>
    /// A missing pad gives the default state, so one unplugged with its stick pushed does not keep
    /// the old values.
    /// </summary>
    private static GamepadState ReadGamepad(int pad)
    {
        if (!RL.IsGamepadAvailable(pad))
        {
            return default;
        }

        // Raylib's stick y grows downwards; the engine's grows upwards.
        var stick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        // Compares squares to spare a root: the limit is 0.0144, so (0.08, 0.08) with 0.0128
        // becomes zero, while (0.1, 0.1) with 0.02 passes unchanged. The dead zone is round, and
        // values beyond it are not rescaled.
        if (stick.LengthSquared() < STICK_DEAD_ZONE * STICK_DEAD_ZONE)
        {
            stick = Vector2.Zero;
        }

        var button = false;
        for (var i = 0; i < _faceButtons.Length; i++)
        {
            button |= RL.IsGamepadButtonDown(pad, _faceButtons[i]);
        }

        var pressed = PadButtons.None;
        for (var i = 0; i < _menuButtons.Length; i++)
        {
            // True only in the frame the button goes down, unlike the held state gathered above,
            // so holding a direction does not repeat it.
            if (RL.IsGamepadButtonPressed(pad, _menuButtons[i].Raylib))
            {
                pressed |= _menuButtons[i].Button;
            }
        }

        return new GamepadState
        {
            Connected = true,
            LeftStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One),
            ButtonDown = button,
            Pressed = pressed,
        };
    }

    /// <summary>
    /// Reverse lookup for the queue of pressed keys; None tells Read to drop a key the table does
    /// not have.
    /// </summary>
    private static Key EngineKey(KeyboardKey raylib)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].Raylib == raylib)
            {
                return _keys[i].Key;
            }
        }

        return Key.None;
    }

    /// <summary>
    /// Searches only the first count entries. After three fingers drop to one, the buffer still
    /// holds two old ids; finding those would keep the lifted fingers from ending.
    /// </summary>
    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
