using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>The people's pushes from joysticks, the keys bound in the options, and gamepads, at the start of every physics step of the fight.</summary>
public sealed class PlayerControl : Component
{
    /// <summary>A gamepad stick deflected less than this counts as centred.</summary>
    public const float PAD_DEAD_ZONE = 0.2f;

    private Game _game = null!;
    private bool _controlsAvailable = true;

    /// <summary>Player control runs first in a physics step, before the computer's.</summary>
    public override FramePhase Phase => FramePhase.Steering;

    public VirtualJoystick? Joystick1 { get; set; }

    /// <summary>Slots steered from elsewhere (a guest over the network) instead of this machine's devices.</summary>
    public IRemoteSteering? Remote { get; set; }

    public VirtualJoystick? Joystick2 { get; set; }

    /// <summary>Whether player 1's joystick is shown; hiding it also silences every gun.</summary>
    public bool IsControlsAvailable
    {
        get => Joystick1 is null ? _controlsAvailable : Joystick1.GameObject.ActiveSelf;
        set
        {
            _controlsAvailable = value;
            Joystick1?.GameObject.SetActive(value);
            if (_game.GameType is GameType.Versus or GameType.MultiEndless)
            {
                Joystick2?.GameObject.SetActive(value);
            }
        }
    }

    /// <summary>The push a player asks for: the joystick (or gamepad) value plus the four keys.</summary>
    public static Vector2 ControlDirection(Vector2 joystick, InputState input, Key left, Key right, Key up, Key down)
    {
        var x = joystick.X;
        var y = joystick.Y;
        if (input.IsHeld(left))
        {
            x -= 1f;
        }

        if (input.IsHeld(right))
        {
            x += 1f;
        }

        if (input.IsHeld(up))
        {
            y += 1f;
        }

        if (input.IsHeld(down))
        {
            y -= 1f;
        }

        return new Vector2(x, y);
    }

    /// <summary>Whether <paramref name="fighter"/> is a person's steered from elsewhere.</summary>
    public bool IsRemote(Stickman fighter) =>
        Remote is not null && ((fighter == _game.Player1Stickman && Remote.Steers(0)) || (fighter == _game.Player2Stickman && Remote.Steers(1)));

    /// <summary>One control step for both players.</summary>
    public void Step()
    {
        var people = _game.People;
        if (people.Count > 0)
        {
            for (var i = 0; i < people.Count; i++)
            {
                if (!_game.IsComputerSteered(i))
                {
                    SteerSide(people[i], _game.Setup.Sides[i]);
                }
            }

            return;
        }

        Steer(_game.Player1Stickman, Joystick1, 0);
        Steer(_game.Player2Stickman, Joystick2, 1);
    }

    internal PlayerControl Bind(Game game)
    {
        _game = game;
        return this;
    }

    /// <summary>Places the joysticks as the layout preference says.</summary>
    internal void LayOut(int joystickPosition)
    {
        var singlePlayer = !_game.IsCooperative && _game.GameType is GameType.Single or GameType.SingleEndless or GameType.RPGMode;
        switch (joystickPosition)
        {
            case (int)JoystickPosition.Left:
                SetStatic(true);
                break;
            case (int)JoystickPosition.Right:
                SetStatic(false);
                if (singlePlayer && Joystick1 is not null && Joystick2 is not null)
                {
                    Joystick1.Transform.Position = Joystick2.Transform.Position;
                    Joystick1.TouchArea = Joystick2.TouchArea;
                }

                break;
            case (int)JoystickPosition.Floating:
                SetStatic(false);
                if (singlePlayer && Joystick1 is not null)
                {
                    var area = Joystick1.TouchArea;
                    Joystick1.TouchArea = area with { Width = area.Width * 2f };
                }

                break;
        }
    }

    /// <summary>Player 2's joystick is shown when the mode has a second person.</summary>
    internal void ShowJoysticks()
    {
        var second = _game.GameType is GameType.Versus or GameType.MultiEndless || (_game.GameType == GameType.Single && _game.IsCooperative);
        Joystick2?.GameObject.SetActive(second);
    }

    protected override void OnFixedUpdate()
    {
        if (_game.IsReady)
        {
            Step();
        }
    }

    private void SetStatic(bool isStatic)
    {
        if (Joystick1 is not null)
        {
            Joystick1.IsStatic = isStatic;
        }

        if (Joystick2 is not null)
        {
            Joystick2.IsStatic = isStatic;
        }
    }

    // Player n steers with gamepad n and the keys the options bound for player n.
    private void Steer(Stickman? fighter, VirtualJoystick? joystick, int player)
    {
        if (fighter is null || fighter.CurrentHealth <= 0)
        {
            return;
        }

        if (Remote is not null && Remote.Steers(player))
        {
            fighter.Move(Remote.Direction(player));
            return;
        }

        var value = joystick is not null && joystick.GameObject.ActiveInHierarchy ? joystick.Value : Vector2.Zero;
        fighter.Move(KeysOf(player, PadOr(player, value)));
    }

    // In a party match each side listens to its own device only: a keyboard player's keys and joystick, or one gamepad.
    private void SteerSide(Stickman fighter, MatchSide side)
    {
        if (fighter.CurrentHealth <= 0)
        {
            return;
        }

        if (side.Gamepad >= 0)
        {
            fighter.Move(PadOr(side.Gamepad, Vector2.Zero));
            return;
        }

        var joystick = side.Keyboard == 0 ? Joystick1 : Joystick2;
        var value = joystick is not null && joystick.GameObject.ActiveInHierarchy ? joystick.Value : Vector2.Zero;
        fighter.Move(KeysOf(side.Keyboard, value));
    }

    // The gamepad's left stick when it is pushed past the dead zone, else the other value.
    private Vector2 PadOr(int pad, Vector2 otherwise)
    {
        var gamepad = Scene.Input.Gamepad(pad);
        return gamepad.Connected && gamepad.LeftStick.Length() > PAD_DEAD_ZONE ? gamepad.LeftStick : otherwise;
    }

    private Vector2 KeysOf(int player, Vector2 joystick)
    {
        var keys = this.Session().KeyBindings;
        return ControlDirection(joystick, Scene.Input, keys.Get(player, Persistence.Move.Left), keys.Get(player, Persistence.Move.Right),
            keys.Get(player, Persistence.Move.Up), keys.Get(player, Persistence.Move.Down));
    }
}

/// <summary>Player slots whose pushes come from elsewhere.</summary>
public interface IRemoteSteering
{
    /// <summary>Whether slot <paramref name="player"/> (from 0) is steered from elsewhere.</summary>
    bool Steers(int player);

    /// <summary>The push slot <paramref name="player"/> asks for now, each axis −1 to 1.</summary>
    Vector2 Direction(int player);
}
