/*
 * Checks the way from input to a fighter's push at two depths. ControlDirection is called alone
 * with a joystick value and an InputState, to pin down how keys and stick are added and how long a
 * tap lasts. The other tests build a Drift, assign its fighters as the game's players, set the
 * input and read the pushes that the game's PlayerControl produces. The input must be in place
 * before Pushes is called.
 */
using System.Numerics;
using Vornak.Engine.Input;
using Vornak.Match;

namespace Vornak.Game.Tests.Matches;

/// <summary>How keys, joysticks and gamepads become the people's pushes.</summary>
public sealed class PlayerControlTests
{
    private static readonly Vector2 Here = new(0f, 100f);

    /// <summary>
    /// The class does not derive from GameTest, so it resets the shared battle state itself before
    /// each test.
    /// </summary>
    public PlayerControlTests() => Battle.Reset();

    /// <summary>
    /// Each key adds a full 1 on its axis, so opposite keys cancel and Up against a stick at -0.4
    /// leaves 0.6. The sum is not clamped: Right and Up with the stick at (-1, 1) give (0, 2).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "Left Right", 0f, 0f)]
    [InlineData(0f, -0.4f, "Up", 0f, 0.6f)]
    [InlineData(0.5f, 0f, "Left", -0.5f, 0f)]
    [InlineData(0f, 0f, "Up Down", 0f, 0f)]
    [InlineData(0f, 0f, "Down", 0f, -1f)]
    [InlineData(0.3f, 0.2f, "", 0.3f, 0.2f)]
    [InlineData(-1f, 1f, "Right Up", 0f, 2f)]
    public void KeysAddToTheJoystickValue(float jx, float jy, string keys, float x, float y)
    {
        var input = new InputState();
        // Removing empty entries makes the "" row mean no keys at all; Enum.Parse would throw on
        // an empty name.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            input.SetKey(Enum.Parse<Key>(key), true);
        }

        var direction = PlayerControl.ControlDirection(new Vector2(jx, jy), input, Key.Left, Key.Right, Key.Up, Key.Down);

        Assert.Equal(x, direction.X, 5);
        Assert.Equal(y, direction.Y, 5);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesPushesForOneFrame()
    {
        var input = new InputState();
        // The order imitates a tap shorter than a frame: the key's held state is up, yet a press
        // was recorded since BeginFrame. The direction must count that press, or quick taps would
        // be lost, and the next BeginFrame must drop it.
        input.BeginFrame();
        input.SetKey(Key.Left, false);
        input.Press(Key.Left);

        Assert.Equal(new Vector2(-1f, 0f), PlayerControl.ControlDirection(Vector2.Zero, input, Key.Left, Key.Right, Key.Up, Key.Down));

        input.BeginFrame();
        input.SetKey(Key.Left, false);
        Assert.Equal(Vector2.Zero, PlayerControl.ControlDirection(Vector2.Zero, input, Key.Left, Key.Right, Key.Up, Key.Down));
    }

    /// <summary>
    /// Each row holds one key and checks both fighters, so a key that also moved the other player
    /// would fail. The pushes come back in the order in which the fighters are passed.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1f, 0f, 0f, 0f)]
    [InlineData(Key.Up, 0f, 1f, 0f, 0f)]
    [InlineData(Key.D, 0f, 0f, 1f, 0f)]
    [InlineData(Key.S, 0f, 0f, 0f, -1f)]
    [InlineData(Key.A, 0f, 0f, -1f, 0f)]
    public void ArrowsSteerPlayerOneAndWasdPlayerTwo(Key key, float x1, float y1, float x2, float y2)
    {
        var drift = new Drift();
        var p1 = drift.Add(Here, true);
        var p2 = drift.Add(Here + new Vector2(30f, 0f), false);
        drift.Game.Player1Stickman = p1;
        drift.Game.Player2Stickman = p2;
        drift.Fight.Scene.Input.SetKey(key, true);

        var pushes = drift.Pushes(drift.Game.PlayerControl, p1, p2);

        Assert.Equal(new Vector2(x1, y1), Drift.Direction(pushes[0]));
        Assert.Equal(new Vector2(x2, y2), Drift.Direction(pushes[1]));
    }

    /// <summary>
    /// Past the dead zone the direction is full whatever the tilt: 0.5 gives 1 and -0.3 gives -1,
    /// while 0.1 gives nothing. Gamepad 0 belongs to player one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.3f, -1f)]
    [InlineData(0.1f, 0f)]
    public void AGamepadStickPastItsDeadZoneSteersToo(float stick, float expected)
    {
        var drift = new Drift();
        var p1 = drift.Add(Here, true);
        drift.Game.Player1Stickman = p1;
        drift.Fight.Scene.Input.SetGamepad(0, new GamepadState { Connected = true, LeftStick = new Vector2(stick, 0f) });

        var push = drift.Pushes(drift.Game.PlayerControl, p1)[0];

        Assert.Equal(new Vector2(expected, 0f), Drift.Direction(push));
    }

    [Fact]
    public void AFallenPlayerIsNotSteered()
    {
        var drift = new Drift();
        var p1 = drift.Add(Here, true);
        drift.Game.Player1Stickman = p1;
        // The blow far exceeds the fighter's health, so the player is down before the key is held.
        // A push of zero then means that the held key is ignored.
        p1.Hit(1000, 0f);
        drift.Fight.Scene.Input.SetKey(Key.Right, true);

        var push = drift.Pushes(drift.Game.PlayerControl, p1)[0];

        Assert.Equal(Vector2.Zero, Drift.Direction(push));
    }
}
