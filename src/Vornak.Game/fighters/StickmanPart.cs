using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Match;
using Vornak.Shared;

namespace Vornak.Fighters;

/// <summary>
/// One rigid segment of a fighter: a capsule from its origin (where it hangs on its parent) down its
/// local −y axis, drawn as a rectangle with round ends and outlined by a dark rim behind every fill of
/// its fighter. It flashes red when hit, can be pushed for a while, and judges contacts with other
/// fighters' segments into blows.
/// </summary>
public sealed class StickmanPart : Component
{
    /// <summary>Seconds of game time a hit flash takes to fade back.</summary>
    public const float BLINK_TIME = 0.5f;

    /// <summary>Relative speed above which a blow to the head stuns.</summary>
    public const float STUN_SPEED = 50f;

    private const float FRONT_Z = -0.1f;

    // Behind the fills of every segment (0 and 0.001 from the fighter's own depth), in front of a held
    // weapon (0.01): however the segments overlap, no rim crosses the body.
    private const float RIM_Z = 0.004f;

    // Corners of each round end of the rim.
    private const int RIM_ARC = 10;

    private Color _color = Color.White;
    private Color _baseColor = Color.White;
    private bool _twoSides = true;
    private float _length = 1f;
    private float _thickness = 1f;
    private Transform? _quad;
    private Transform? _circleStart;
    private Transform? _circleEnd;
    private Mesh? _startMesh;
    private Mesh? _bodyMesh;
    private Mesh? _endMesh;
    private MeshRenderer? _rim;
    private (float Length, float Thickness, bool Round) _rimShape = (-1f, -1f, false);
    private Game? _game;
    private bool _blinking;
    private float _time;
    private RigidBody _body = null!;
    private CapsuleCollider _collider = null!;
    private bool _pushing;
    private TimedPush _push;
    private long _pushedStep = -1;

    /// <summary>The fighter this segment belongs to.</summary>
    public Stickman? Stickman { get; private set; }

    public RigidBody Body => _body;

    public CapsuleCollider Collider => _collider;

    /// <summary>The colour shown now.</summary>
    public Color Color => _color;

    /// <summary>The colour a flash fades back to.</summary>
    public Color BaseColor => _baseColor;

    public bool CanHit { get; set; }

    public bool CanGetHit { get; set; }

    /// <summary>True while a hit flash runs.</summary>
    public bool IsBlinking => _blinking;

    public bool TwoSides
    {
        get => _twoSides;
        set
        {
            _twoSides = value;
            Layout();
        }
    }

    /// <summary>Distance from the origin to the far end; never negative.</summary>
    public float Length
    {
        get => _length;
        set
        {
            _length = Math.Clamp(value, 0f, float.MaxValue);
            Layout();
        }
    }

    /// <summary>Width of the segment and diameter of its ends; never negative.</summary>
    public float Thickness
    {
        get => _thickness;
        set
        {
            _thickness = Math.Clamp(value, 0f, float.MaxValue);
            Layout();
        }
    }

    public MeshRenderer? QuadMaterial => _quad?.GameObject.GetComponent<MeshRenderer>();

    public MeshRenderer? CircleMaterial => _circleStart?.GameObject.GetComponent<MeshRenderer>();

    /// <summary>The dark outline of the whole segment, drawn behind its fighter.</summary>
    public MeshRenderer? Rim => _rim;

    /// <summary>Builds a segment object with its body, capsule and the three drawn pieces.</summary>
    public static StickmanPart Create(Scene scene, string name, float length, float thickness, float mass, bool twoSides, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent, active: false);
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.Interpolate = true;
        var collider = obj.AddComponent<CapsuleCollider>();
        var part = obj.AddComponent<StickmanPart>();
        part._body = body;
        part._collider = collider;
        part._length = Math.Max(0f, length);
        part._thickness = Math.Max(0f, thickness);
        part._twoSides = twoSides;
        var game = parent?.GameObject.GetComponent<Stickman>()?.Match;
        AddPiece(scene, obj.Transform, "body", game?.QuadPrefab ?? Game.DefaultQuad, 0f);
        AddPiece(scene, obj.Transform, "start", game?.CirclePrefab ?? Game.DefaultCircle, 0.001f);
        AddPiece(scene, obj.Transform, "end", game?.CirclePrefab ?? Game.DefaultCircle, 0.001f);
        Silhouette.AddRim(obj.Transform, null, RIM_Z, Silhouette.RimColor);
        part.FindPieces();
        part.Layout();
        obj.SetActive(true);
        return part;
    }

    /// <summary>Shows <paramref name="color"/>; with <paramref name="withBase"/> a flash fades back to it too.</summary>
    public void SetColor(Color color, bool withBase)
    {
        _color = color;
        if (withBase)
        {
            _baseColor = color;
        }

        ShowColor();
    }

    /// <summary>Starts the hit flash: pure red at once, fading back over half a second, drawn in front meanwhile.</summary>
    public void Blink()
    {
        _blinking = true;
        _time = Time.Time;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, FRONT_Z);
        KeepRimBehind();
        SetColor(Color.Red, false);
    }

    /// <summary>
    /// Keeps the rim at the fighter's rim depth wherever the segment itself is drawn (in front while it
    /// flashes); call after moving the segment in depth.
    /// </summary>
    internal void KeepRimBehind()
    {
        if (_rim is not null)
        {
            var p = _rim.Transform.LocalPosition;
            _rim.Transform.LocalPosition = new Vector3(p.X, p.Y, RIM_Z - Transform.LocalPosition.Z);
        }
    }

    /// <summary>Draws the fill <paramref name="depth"/> nearer than the other segments' (the head covers the neck's end).</summary>
    internal void Lift(float depth)
    {
        foreach (var piece in new[] { _quad, _circleStart, _circleEnd })
        {
            if (piece is not null)
            {
                piece.LocalPosition -= new Vector3(0f, 0f, depth);
            }
        }
    }

    /// <summary>
    /// Pushes the segment with <paramref name="force"/> applied at <paramref name="position"/> for
    /// <paramref name="time"/> seconds of game time, from the next physics step on. Replaces any push still running.
    /// </summary>
    public void StartForce(Vector2 force, Vector2 position, float time)
    {
        _push = new TimedPush(_body, force, position, Time.Time, time);
        _pushing = _push.Apply(Time.Time, Time.FixedDeltaTime);
        _pushedStep = Time.InFixedStep ? Time.StepCount : Time.StepCount + 1;
    }

    protected override void OnCreate()
    {
        FindPieces();
        _body ??= GameObject.GetComponent<RigidBody>()!;
        _collider ??= GameObject.GetComponent<CapsuleCollider>()!;
        Stickman = Transform.Parent?.GameObject.GetComponent<Stickman>();
        _game = Stickman?.Match;

        // In a match and in the menus alike a segment shows its own colour: the shops and the editor show
        // each kind as it fights.
        _startMesh = OwnMesh(_circleStart);
        _bodyMesh = OwnMesh(_quad);
        _endMesh = OwnMesh(_circleEnd);
        if (_game is not null)
        {
            _baseColor = _color;
        }

        ShowColor();
    }

    protected override void OnUpdate()
    {
        if (!_blinking)
        {
            return;
        }

        var s = (Time.Time - _time) * (1f / BLINK_TIME);
        if (s > 1f)
        {
            // The last frame of the fade rarely lands on its very end: finish on the base colour, or
            // the segment keeps a faint red tint.
            _blinking = false;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
            KeepRimBehind();
            SetColor(_baseColor, false);
            return;
        }

        SetColor(Engine.Color.Lerp(Engine.Color.Red, _baseColor, s), false);
    }

    protected override void OnFixedUpdate()
    {
        if (!_pushing)
        {
            return;
        }

        if (_pushedStep != Time.StepCount)
        {
            _pushing = _push.Apply(Time.Time, Time.DeltaTime);
        }
    }

    protected override void OnCollisionEnter(in Collision collision)
    {
        if (_game is null || Stickman is null)
        {
            return;
        }

        var other = collision.Other.GameObject.GetComponent<StickmanPart>();
        if (other?.Stickman is null || other.Stickman == Stickman)
        {
            return;
        }

        Blows.Resolve(_game, this, other, collision.Point, collision.RelativeVelocity.Length());
    }

    private static void AddPiece(Scene scene, Transform parent, string name, Mesh mesh, float z)
    {
        var piece = scene.CreateObject(name, parent);
        piece.Transform.LocalPosition = new Vector3(0f, 0f, z);
        piece.AddComponent<MeshRenderer>().Mesh = mesh;
    }

    private static Mesh? OwnMesh(Transform? piece)
    {
        var renderer = piece?.GameObject.GetComponent<MeshRenderer>();
        if (renderer?.Mesh is null)
        {
            return null;
        }

        renderer.Mesh = renderer.Mesh.Clone();
        return renderer.Mesh;
    }

    private void FindPieces()
    {
        _quad = Transform.Find("body");
        _circleStart = Transform.Find("start");
        _circleEnd = Transform.Find("end");
        _rim = Transform.Find("rim")?.GameObject.GetComponent<MeshRenderer>();
    }

    private void ShowColor()
    {
        _rim?.Color = Silhouette.RimFor(_game?.Arena?.Rim ?? Silhouette.RimColor, _color);
        _startMesh?.SetColor(_color);
        _bodyMesh?.SetColor(_color);
        _endMesh?.SetColor(_color);
    }

    private void Layout()
    {
        if (_quad is not null)
        {
            // A segment without length is its round end alone: a flat bar would poke out of it.
            _quad.GameObject.SetActive(_length > 0f);
            _quad.LocalScale = new Vector3(_thickness, _length, 1f);
            _quad.LocalPosition = new Vector3(0f, -_length / 2f, _quad.LocalPosition.Z);
        }

        if (_circleStart is not null)
        {
            _circleStart.LocalScale = new Vector3(_thickness, _thickness, 1f);
            _circleStart.LocalPosition = new Vector3(0f, 0f, _circleStart.LocalPosition.Z);
        }

        if (_circleEnd is not null)
        {
            _circleEnd.GameObject.SetActive(_twoSides);
            _circleEnd.LocalScale = new Vector3(_thickness, _thickness, 1f);
            _circleEnd.LocalPosition = new Vector3(0f, -_length, _circleEnd.LocalPosition.Z);
        }

        LayoutRim();

        // The capsule covers the rectangle and both round ends.
        var collider = _collider ?? GameObject.GetComponent<CapsuleCollider>();
        if (collider is not null)
        {
            var height = _length + _thickness;
            var radius = _thickness / 2f;
            collider.Set(height, radius, new Vector2(0f, radius - height / 2f));
        }
    }

    /// <summary>Fits the rim to the segment's outline: built anew only when its size or ends change.</summary>
    private void LayoutRim()
    {
        var radius = _thickness / 2f;

        // A flat end shorter than the round one behind it would leave a notch: the rim rounds it.
        var shape = (Length: _length, Thickness: _thickness, Round: _twoSides || _length < radius);
        if (_rim is null || shape == _rimShape)
        {
            return;
        }

        _rimShape = shape;

        // Counter-clockwise: round over the origin's end, then across the far end, round or flat.
        var points = new List<Vector2>(2 * RIM_ARC + 2);
        for (var i = 0; i <= RIM_ARC; i++)
        {
            points.Add(Arc(i, radius));
        }

        if (!shape.Round)
        {
            points.Add(new Vector2(-radius, -_length));
            points.Add(new Vector2(radius, -_length));
        }
        else
        {
            // Without length the two ends make one disc, and share their first and last corners.
            var shared = _length > 0f ? 0 : 1;
            for (var i = shared; i <= RIM_ARC - shared; i++)
            {
                points.Add(new Vector2(0f, -_length) - Arc(i, radius));
            }
        }

        _rim.Mesh = Mesh.Polygon(points, Engine.Color.White);
    }

    // Corner i of the half circle over the +y side, from +x round to −x.
    private static Vector2 Arc(int i, float radius)
    {
        var (sin, cos) = i == RIM_ARC ? (0f, -1f) : MathF.SinCos(i * MathF.PI / RIM_ARC);
        return new Vector2(cos * radius, sin * radius);
    }
}
