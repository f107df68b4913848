using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// A line of text a person types, such as an address: while it has the keyboard it takes the characters
/// typed (those it allows), Backspace rubs the last one out, and a blinking bar shows where the next goes.
/// Enter, Escape and the arrows are left to its window.
/// </summary>
public sealed class TextField : Component, IInputHandler
{
    private const float BLINK = 0.5f;

    /// <summary>Above the windows, so the window's own keys do not take the typing first; it types only while <see cref="Window"/> is on top.</summary>
    public InputLayer Layer => InputLayer.Overlay;

    /// <summary>The window the field is in: it has the keyboard only while that window is the topmost.</summary>
    public ModalWindow? Window { get; set; }

    /// <summary>Where the text is shown.</summary>
    public TextLabel? Label { get; set; }

    public string Text { get; set; } = "";

    /// <summary>The longest text it takes.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>The characters it takes; any printable one when empty.</summary>
    public string Allowed { get; set; } = "";

    /// <summary>It takes the keyboard now.</summary>
    public bool HasKeyboard { get; set; } = true;

    public bool OnPress(InputPress press)
    {
        if (!HasKeyboard || (Window is not null && MenuFocus.Of(Scene).Top != Window))
        {
            return false;
        }

        if (press.IsChar)
        {
            if (Text.Length < MaxLength && (Allowed.Length == 0 || Allowed.Contains(press.Char)))
            {
                Text += press.Char;
            }

            return true;
        }

        if (press.Is(Key.Backspace))
        {
            Text = Text.Length > 0 ? Text[..^1] : Text;
            return true;
        }

        // Printable keys come as characters too; their key presses are the field's while it types.
        return press.Key is Key.W or Key.A or Key.S or Key.D or Key.Space or Key.P or Key.R or Key.M
            or (>= Key.B and <= Key.Keypad9) or (>= Key.Comma and <= Key.Equal);
    }

    protected override void OnUpdate()
    {
        if (Label is not null)
        {
            var bar = HasKeyboard && Time.RealTime % (2 * BLINK) < BLINK ? "|" : " ";
            Label.Text = Text + bar;
        }
    }
}
