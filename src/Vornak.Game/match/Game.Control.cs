using System.Numerics;
using Vornak.Engine.Input;
using Vornak.Fighters;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>People's pushes from joysticks, keys and gamepads, and the camera that frames the fight.</summary>
public sealed partial class Game
{
    /// <summary>A gamepad stick deflected less than this counts as centred.</summary>
    public const float PAD_DEAD_ZONE = 0.2f;

    private const float CAMERA_MARGIN = 3f;
    private const float CAMERA_MIN_SIZE = 20f;
    private const float CAMERA_MAX_SPEED = 300f;

    // How much of the walls, floor and ceiling the view may show beyond the arena's interior.
    private const float ARENA_VIEW_MARGIN = 8f;

    /// <summary>Whether player 1's joystick is shown; hiding it also silences every gun.</summary>
    public bool IsControlsAvailable
    {
        get => Player1Joystick is null ? _controlsAvailable : Player1Joystick.GameObject.ActiveSelf;
        set
        {
            _controlsAvailable = value;
            Player1Joystick?.GameObject.SetActive(value);
            if (GameType is Content.GameType.Versus or Content.GameType.MultiEndless)
            {
                Player2Joystick?.GameObject.SetActive(value);
            }
        }
    }

    private bool _controlsAvailable = true;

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

    /// <summary>One control step for both players.</summary>
    public void PlayerControl()
    {
        Steer(Player1Stickman, Player1Joystick, 0, Key.Left, Key.Right, Key.Up, Key.Down);
        Steer(Player2Stickman, Player2Joystick, 1, Key.A, Key.D, Key.W, Key.S);
    }

    /// <summary>
    /// Eases the main camera toward the framing of every living fighter: centred on them with a margin,
    /// never closer than a half height of 20, on a critically damped step that scales with the match speed.
    /// </summary>
    public void CameraUpdate()
    {
        if (MainCamera is null)
        {
            return;
        }

        var any = false;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < _stickmen.Count; i++)
        {
            var s = _stickmen[i];
            if (s.CurrentHealth <= 0 || !s.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            any = true;
            var p = s.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        if (!any)
        {
            return;
        }

        var (size, center) = Framing(minX, maxX, minY, maxY);
        var t = CameraSmoothTime * Time.TimeScale;
        var dt = Time.DeltaTime;
        MainCamera.OrthographicSize = SmoothStep(MainCamera.OrthographicSize, size, t, dt);
        var position = MainCamera.Transform.Position;
        var x = SmoothStep(position.X, center.X, t, dt);
        var y = SmoothStep(position.Y, center.Y, t, dt);
        (x, y) = KeepInsideArena(x, y, MainCamera.OrthographicSize);
        MainCamera.Transform.Position = new Vector3(x, y, _cameraZ);
    }

    /// <summary>
    /// Slides the view back so it does not look past the arena's walls into the empty world around
    /// it; a view wider or taller than the arena is centred on it.
    /// </summary>
    private (float X, float Y) KeepInsideArena(float x, float y, float halfHeight)
    {
        if (Arena is null)
        {
            return (x, y);
        }

        var screen = Scene.Input.ScreenSize;
        var halfWidth = halfHeight * (screen.Y > 0f ? screen.X / screen.Y : DESIGN_ASPECT);
        var b = Arena.Bounds;
        return (Fit(x, halfWidth, b.Left - ARENA_VIEW_MARGIN, b.Right + ARENA_VIEW_MARGIN), Fit(y, halfHeight, b.Bottom - ARENA_VIEW_MARGIN, b.Top + ARENA_VIEW_MARGIN));

        static float Fit(float c, float half, float low, float high) =>
            high - low <= 2f * half ? (low + high) / 2f : Math.Clamp(c, low + half, high - half);
    }

    /// <summary>The camera's target half height and centre for fighters spanning a box.</summary>
    public static (float Size, Vector2 Center) Framing(float minX, float maxX, float minY, float maxY)
    {
        var left = minX - CAMERA_MARGIN;
        var right = maxX + CAMERA_MARGIN;
        var bottom = minY - CAMERA_MARGIN;
        var top = maxY + CAMERA_MARGIN;
        var w = right - left;
        var h = top - bottom;
        var size = MathF.Max(CAMERA_MIN_SIZE, 0.5f * (w > h ? 0.85f * w : 1.5f * h));
        return (size, new Vector2((left + right) / 2f, (bottom + top) / 2f));
    }

    /// <summary>
    /// One critically damped step from rest toward a target. A gap beyond the speed limit is closed as if
    /// the target stood at the limit, so a far target is approached at a bounded pace rather than jumped
    /// to; a step of no time (a paused match) moves nothing.
    /// </summary>
    public static float SmoothStep(float current, float target, float smoothTime, float dt)
    {
        var t = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / t;
        var q = omega * dt;
        var k = 1f / (1f + q + 0.48f * q * q + 0.235f * q * q * q);
        var offset = Math.Clamp(current - target, -CAMERA_MAX_SPEED * t, CAMERA_MAX_SPEED * t);
        return current - offset + offset * (1f + q) * k;
    }

    private void Steer(Stickman? fighter, VirtualJoystick? joystick, int pad, Key left, Key right, Key up, Key down)
    {
        if (fighter is null || fighter.CurrentHealth <= 0)
        {
            return;
        }

        var value = joystick is not null && joystick.GameObject.ActiveInHierarchy ? joystick.Value : Vector2.Zero;
        var gamepad = Scene.Input.Gamepad(pad);
        if (gamepad.Connected && gamepad.LeftStick.Length() > PAD_DEAD_ZONE)
        {
            value = gamepad.LeftStick;
        }

        fighter.Move(ControlDirection(value, Scene.Input, left, right, up, down));
    }
}
