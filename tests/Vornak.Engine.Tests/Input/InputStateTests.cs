/*
 * Plays the part of a platform backend and of game code in turn: the tests feed an input state
 * with key, pad and press reports, then read the answers back. A simulated frame starts with
 * BeginFrame, and what is reported after it belongs to that frame, so the order of those calls
 * matters. The cases separate being held, which lasts over frames, from being pressed, which lasts
 * for one frame or until the press is taken.
 */
using Vornak.Engine.Input;

namespace Vornak.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly InputState _input = new();

    [Fact]
    public void A_key_held_over_frames_is_pressed_on_its_first_frame_only()
    {
        Frame(Key.Left, down: true);
        Assert.True(_input.WasPressed(Key.Left));

        Frame(Key.Left, down: true);
        Assert.False(_input.WasPressed(Key.Left));
        Assert.True(_input.IsHeld(Key.Left));

        Frame(Key.Left, down: false);
        Assert.False(_input.IsHeld(Key.Left));
    }

    /// <summary>A backend may report the press before or after the key's state of this frame.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_between_two_frames_is_pressed_and_held_for_one_frame(bool pressFirst)
    {
        _input.BeginFrame();
        if (pressFirst)
        {
            _input.Press(Key.Space);
            _input.SetKey(Key.Space, false);
        }
        else
        {
            // The poll finds the key up because the tap is already over, so the queued press alone
            // has to make it count as pressed and held.
            _input.SetKey(Key.Space, false);
            _input.Press(Key.Space);
        }

        Assert.True(_input.WasPressed(Key.Space));
        Assert.True(_input.IsHeld(Key.Space));
        Assert.False(_input.IsHeld(Key.Enter));

        Frame(Key.Space, down: false);
        Assert.False(_input.WasPressed(Key.Space));
        Assert.False(_input.IsHeld(Key.Space));
    }

    [Fact]
    public void Letting_go_and_pressing_again_between_two_frames_is_a_new_press()
    {
        Frame(Key.P, down: true);

        // Down at both polls, so only the queued press tells that it went up in between.
        _input.BeginFrame();
        _input.SetKey(Key.P, true);
        _input.Press(Key.P);

        Assert.True(_input.WasPressed(Key.P));
        Frame(Key.P, down: true);
        Assert.False(_input.WasPressed(Key.P));
        Assert.True(_input.IsHeld(Key.P));
    }

    /// <summary>
    /// Reports a single key in a new frame. Both calls are needed: without BeginFrame the press of
    /// the frame before would still be seen.
    /// </summary>
    private void Frame(Key key, bool down)
    {
        _input.BeginFrame();
        _input.SetKey(key, down);
    }

    [Fact]
    public void A_taken_press_is_not_seen_again_until_the_next_frame_and_leaves_the_others()
    {
        _input.BeginFrame();
        _input.SetKey(Key.Enter, true);
        _input.SetKey(Key.Space, true);
        _input.SetGamepad(0, new GamepadState { Connected = true, Pressed = PadButtons.A | PadButtons.B });
        _input.SetGamepad(3, new GamepadState { Connected = true, Pressed = PadButtons.A });
        _input.Take(InputPress.OfKey(Key.Enter));
        // Names one pad and one button: B on the same pad and A on pad 3 have to survive it.
        _input.Take(InputPress.OfPad(0, PadButtons.A));

        Assert.False(_input.WasPressed(Key.Enter));
        Assert.True(_input.IsHeld(Key.Enter));
        Assert.Equal(Key.Space, _input.FirstPressed());
        Assert.True(_input.WasPadPressed(PadButtons.B));
        Assert.True(_input.WasPadPressed(PadButtons.A)); // the fourth pad's A is still there

        _input.Take(InputPress.OfPad(3, PadButtons.A));
        Assert.False(_input.WasPadPressed(PadButtons.A));

        _input.BeginFrame();
        // Enter was held at the end of the last frame. Going up and down within this one makes a
        // new press, and the earlier Take no longer hides it.
        _input.SetKey(Key.Enter, false);
        _input.SetKey(Key.Enter, true);
        Assert.True(_input.WasPressed(Key.Enter));
    }
}
