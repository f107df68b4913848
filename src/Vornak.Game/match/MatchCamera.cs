using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.MatchWindows;

namespace Vornak.Match;

/// <summary>
/// Late in every frame, eases the main camera toward the framing of every living fighter: centred on
/// them with a margin, never closer than a half height of 20, on a critically damped step that scales with
/// the match speed, and never looking past the arena's walls. With a <see cref="Cover"/> the framing is
/// that of the part of the view left uncovered, so the fighters stay clear of what stands in front.
/// </summary>
public sealed class MatchCamera : Component
{
    // How far above the centre the view is clear of the HUD, as a share of the half height.
    private const float CLEAR = 1f - 2f * MatchHud.TOP_SHARE;

    private const float CAMERA_MARGIN = 3f;
    private const float CAMERA_MIN_SIZE = 20f;
    private const float CAMERA_MAX_SPEED = 300f;

    // How much of the walls, floor and ceiling the view may show beyond the arena's interior.
    private const float ARENA_VIEW_MARGIN = 8f;

    // A fighter this close to the floor (a body's height) has the floor framed with him.
    private const float FLOOR_REACH = 12f;
    private const float FLOOR_SHOWN = 1.5f;
    private const float ZOOM_IN_SLOWER = 1.5f;

    // The least room between a fighter's body and the edge of the view.
    private const float EDGE = 1f;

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

    /// <summary>
    /// What hides the edges of the view; the fighters are framed in the rest. Any time. Without one the
    /// match's HUD stands over the top of the view, and the view keeps the bodies clear of it.
    /// </summary>
    public ViewCover Cover { get; set; }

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

    /// <summary>
    /// One step of the camera toward the fighters: the living ones, or once none is left, the fallen
    /// (the end of a match stays on them). The box is the fighters' whole bodies, reaching down to the
    /// floor when one is near it; the view moves on the smoothing time and zooms in at about half that pace,
    /// but never so slowly that a fighter leaves the frame.
    /// </summary>
    public void Step()
    {
        if (Camera is null)
        {
            return;
        }

        var box = new Box();
        AddBodies(ref box, _game.Stickmen, living: true);
        if (box.IsEmpty)
        {
            AddBodies(ref box, _game.Stickmen, living: false);
            AddBodies(ref box, _game.DeadStickmen, living: false);
        }

        if (box.IsEmpty)
        {
            return;
        }

        if (_game.Arena is { } arena && box.MinY - arena.Bounds.Bottom < FLOOR_REACH)
        {
            box.MinY = MathF.Min(box.MinY, arena.Bounds.Bottom - FLOOR_SHOWN);
        }

        // What must hold the fighters is the picture the cover leaves: its share of the half height, how far its
        // centre stands above the view's (in half heights), and its half width in half heights.
        var aspect = Aspect();
        var (open, lift, across) = (1f - (Cover.Top + Cover.Bottom) / 2f, (Cover.Bottom - Cover.Top) / 2f, aspect - Cover.Sides);
        var (size, center) = Framing(box.MinX, box.MaxX, box.MinY, box.MaxY);
        size = MathF.Max(size, Fit(box, open, across));
        var underHud = Cover == default;
        var centerY = center.Y;
        if (underHud)
        {
            (centerY, size) = ClearOfHud(box, center.Y, size);
        }

        var t = _game.CameraSmoothTime * Time.TimeScale;
        var dt = Time.DeltaTime;
        var current = Camera.OrthographicSize;
        var zoomTime = size < current ? t * ZOOM_IN_SLOWER : t;
        var next = SmoothStep(current, size, zoomTime, dt);
        var position = Camera.Transform.Position;
        var x = SmoothStep(position.X, center.X, t, dt);
        var y = SmoothStep(position.Y + lift * current, centerY, t, dt);

        // The eased view may trail the fighters: it grows at once as far as it must to hold them all (under
        // the HUD, the highest below it).
        var tall = underHud
            ? MathF.Max((box.MaxY - y + EDGE) / CLEAR, y - box.MinY + EDGE)
            : (MathF.Max(box.MaxY - y, y - box.MinY) + EDGE) / open;
        next = MathF.Max(next, MathF.Max((MathF.Max(box.MaxX - x, x - box.MinX) + EDGE) / across, tall));
        if (dt <= 0f)
        {
            next = current;
        }

        (x, y) = KeepInsideArena(x, y, next * open, next * across, underHud);
        Camera.OrthographicSize = next;
        Camera.Transform.Position = new Vector3(x, y - lift * next, _z);
    }

    internal MatchCamera Bind(Game game)
    {
        _game = game;
        return this;
    }

    protected override void OnLateUpdate() => Step();

    /// <summary>
    /// The HUD covers the top of the screen: a body that would reach under it lifts the view until it
    /// stands clear, and the view grows when it cannot also keep the lowest body in.
    /// </summary>
    private static (float Y, float HalfHeight) ClearOfHud(in Box box, float y, float halfHeight)
    {
        var over = box.MaxY + EDGE - (y + halfHeight * CLEAR);
        if (over <= 0f)
        {
            return (y, halfHeight);
        }

        y += over;
        if (y - halfHeight <= box.MinY - EDGE)
        {
            return (y, halfHeight);
        }

        halfHeight = (box.MaxY - box.MinY + 2f * EDGE) / (1f + CLEAR);
        return (box.MinY - EDGE + halfHeight, halfHeight);
    }

    /// <summary>The half height of a view whose uncovered picture (<paramref name="open"/> of its half height high, <paramref name="across"/> half heights wide either side) holds the box with the margin.</summary>
    private static float Fit(in Box box, float open, float across) =>
        MathF.Max(((box.MaxY - box.MinY) / 2f + CAMERA_MARGIN) / open, ((box.MaxX - box.MinX) / 2f + CAMERA_MARGIN) / across);

    private static void AddBodies(ref Box box, IReadOnlyList<Fighters.Stickman> fighters, bool living)
    {
        for (var i = 0; i < fighters.Count; i++)
        {
            var s = fighters[i];
            if (!s.GameObject.IsAlive || !s.GameObject.ActiveInHierarchy || (living && s.CurrentHealth <= 0))
            {
                continue;
            }

            var parts = s.Parts;
            for (var j = 0; j < parts.Count; j++)
            {
                var part = parts[j];
                var from = part.Transform.Position;
                var along = Vector3.Transform(new Vector3(0f, -part.Length, 0f), part.Transform.Rotation);
                var r = part.Thickness * 0.5f;
                box.Add(from.X, from.Y, r);
                box.Add(from.X + along.X, from.Y + along.Y, r);
            }
        }
    }

    private float Aspect()
    {
        var screen = Scene.Input.ScreenSize;
        return screen.Y > 0f ? screen.X / screen.Y : MatchOverlay.DESIGN_ASPECT;
    }

    /// <summary>The box that holds the framed bodies.</summary>
    private struct Box
    {
        public float MinX, MaxX, MinY, MaxY;
        private bool _any;

        public readonly bool IsEmpty => !_any;

        public void Add(float x, float y, float r)
        {
            if (!_any)
            {
                (MinX, MaxX, MinY, MaxY, _any) = (x - r, x + r, y - r, y + r, true);
                return;
            }

            MinX = MathF.Min(MinX, x - r);
            MaxX = MathF.Max(MaxX, x + r);
            MinY = MathF.Min(MinY, y - r);
            MaxY = MathF.Max(MaxY, y + r);
        }
    }

    /// <summary>
    /// Slides the picture back so it does not look past the arena's walls into the empty world around
    /// it; a picture wider or taller than the arena is centred on it.
    /// </summary>
    private (float X, float Y) KeepInsideArena(float x, float y, float halfHeight, float halfWidth, bool underHud)
    {
        if (_game.Arena is null)
        {
            return (x, y);
        }

        var b = _game.Arena.Bounds;

        // Over the ceiling a view under the HUD may show as much as the HUD covers, so a body under it stays clear.
        var above = underHud ? MathF.Max(ARENA_VIEW_MARGIN, 2f * MatchHud.TOP_SHARE * halfHeight) : ARENA_VIEW_MARGIN;
        return (Fit(x, halfWidth, b.Left - ARENA_VIEW_MARGIN, b.Right + ARENA_VIEW_MARGIN), Fit(y, halfHeight, b.Bottom - ARENA_VIEW_MARGIN, b.Top + above));

        static float Fit(float c, float half, float low, float high) =>
            high - low <= 2f * half ? (low + high) / 2f : Math.Clamp(c, low + half, high - half);
    }
}
