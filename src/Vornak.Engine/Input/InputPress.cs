namespace Vornak.Engine.Input;

/// <summary>
/// One press of this frame as the router offers it: a key, a button of one gamepad, or a character typed
/// (for a text field). A key press has <see cref="Pad"/> −1 and no <see cref="Button"/>; a pad press has
/// <see cref="Key.None"/>; a typed character has <see cref="Char"/> and neither.
/// </summary>
public readonly record struct InputPress(Key Key, PadButtons Button, int Pad, char Char = '\0')
{
    public static InputPress OfKey(Key key) => new(key, PadButtons.None, -1);

    public static InputPress OfPad(int pad, PadButtons button) => new(Key.None, button, pad);

    public static InputPress OfChar(char c) => new(Key.None, PadButtons.None, -1, c);

    /// <summary>A character typed, as the keyboard's layout gives it.</summary>
    public bool IsChar => Char != '\0';

    /// <summary>The press came from a gamepad.</summary>
    public bool IsPad => Button != PadButtons.None;

    /// <summary>Whether the press is <paramref name="key"/>.</summary>
    public bool Is(Key key) => Key == key && key != Key.None;

    /// <summary>Whether the press is one of <paramref name="buttons"/> on any pad.</summary>
    public bool Is(PadButtons buttons) => (Button & buttons) != 0;
}

/// <summary>Where a handler stands when the router offers a press: the higher layer is asked first.</summary>
public enum InputLayer
{
    /// <summary>The scene's own keys (pause, a replay's speed): what no window took.</summary>
    Scene,

    /// <summary>The open windows and panels; the game's focus hands the press to the topmost one.</summary>
    Window,

    /// <summary>Over everything, windows included (a card that covers the screen, the frame-rate toggle).</summary>
    Overlay,
}

/// <summary>
/// A component that takes presses from the scene's router. Each press of a frame is offered once, before
/// the components' frame work: to the running handlers of the highest <see cref="Layer"/> first, within a
/// layer the one that came to life last first, until one answers true. A taken press is used up: nothing
/// asked after it sees it, and <see cref="InputState.WasPressed"/> no longer reports it.
/// </summary>
public interface IInputHandler
{
    InputLayer Layer => InputLayer.Scene;

    /// <summary>Whether the handler used <paramref name="press"/>.</summary>
    bool OnPress(InputPress press);
}
