using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Match;

/// <summary>
/// Late in every frame, eases the main camera toward the framing of every living fighter: centred on
/// them with a margin, never closer than a half height of 20, on a critically damped step that scales with
/// the match speed, and never looking past the arena's walls.
/// </summary>
public sealed class MatchCamera : Component
{
    private const float CAMERA_MARGIN = 3f;
    private const float CAMERA_MIN_SIZE = 20f;
    private const float CAMERA_MAX_SPEED = 300f;

    // How much of the walls, floor and ceiling the view may show beyond the arena's interior.
    private const float ARENA_VIEW_MARGIN = 8f;

    private Game _game = null!;
    private float _z = -10f;
    private Camera? _camera;

    /// <summary>The camera moved; it keeps the depth it had when it was given.</summary>
    public Camera? Camera
    {
        get => _camera;
        set
        {
            _camera = value;
            _z = value?.Transform.Position.Z ?? -10f;
        }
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

    /// <summary>One step of the camera toward the fighters.</summary>
    public void Step()
    {
        if (Camera is null)
        {
            return;
        }

        var any = false;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        var fighters = _game.Stickmen;
        for (var i = 0; i < fighters.Count; i++)
        {
            var s = fighters[i];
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
        var t = _game.CameraSmoothTime * Time.TimeScale;
        var dt = Time.DeltaTime;
        Camera.OrthographicSize = SmoothStep(Camera.OrthographicSize, size, t, dt);
        var position = Camera.Transform.Position;
        var x = SmoothStep(position.X, center.X, t, dt);
        var y = SmoothStep(position.Y, center.Y, t, dt);
        (x, y) = KeepInsideArena(x, y, Camera.OrthographicSize);
        Camera.Transform.Position = new Vector3(x, y, _z);
    }

    internal MatchCamera Bind(Game game)
    {
        _game = game;
        return this;
    }

    protected override void OnLateUpdate() => Step();

    /// <summary>
    /// Slides the view back so it does not look past the arena's walls into the empty world around
    /// it; a view wider or taller than the arena is centred on it.
    /// </summary>
    private (float X, float Y) KeepInsideArena(float x, float y, float halfHeight)
    {
        if (_game.Arena is null)
        {
            return (x, y);
        }

        var screen = Scene.Input.ScreenSize;
        var halfWidth = halfHeight * (screen.Y > 0f ? screen.X / screen.Y : MatchOverlay.DESIGN_ASPECT);
        var b = _game.Arena.Bounds;
        return (Fit(x, halfWidth, b.Left - ARENA_VIEW_MARGIN, b.Right + ARENA_VIEW_MARGIN), Fit(y, halfHeight, b.Bottom - ARENA_VIEW_MARGIN, b.Top + ARENA_VIEW_MARGIN));

        static float Fit(float c, float half, float low, float high) =>
            high - low <= 2f * half ? (low + high) / 2f : Math.Clamp(c, low + half, high - half);
    }
}
