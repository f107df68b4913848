using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vornak.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Vornak.Engine.Physics;

/// <summary>
/// A collision shape on an object's rigid body. An object without a rigid body gets a static one.
/// Shapes are given in the object's own frame and follow its scale (a mirrored object mirrors its
/// shape). Switching a collider off stops all its contacts. Change shapes outside a physics step.
/// </summary>
public abstract class Collider : Component
{
    private Fixture? _fixture;
    private bool _enabled = true;
    private float _friction = 0.6f;
    private float _restitution;
    private bool _isTrigger;

    public int Id { get; private set; }

    public RigidBody Body { get; private set; } = null!;

    /// <summary>Whether the collider takes part in contacts.</summary>
    public new bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            Refilter();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (_fixture is not null)
            {
                _fixture.Friction = value;
            }
        }
    }

    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            if (_fixture is not null)
            {
                _fixture.Restitution = value;
            }
        }
    }

    /// <summary>A trigger reports contacts but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (_fixture is not null)
            {
                _fixture.IsSensor = value;
            }
        }
    }

    internal Fixture? Fixture => _fixture;

    internal static float AreaOf(Shape shape) => shape switch
    {
        CircleShape c => MathF.PI * c.Radius * c.Radius,
        PolygonShape p => p.Vertices.GetArea(),
        _ => 0f,
    };

    internal override void Attached()
    {
        Id = Scene.Physics.NextColliderId();
        Body = GameObject.GetComponent<RigidBody>() ?? CreateStaticBody();
        Rebuild();
    }

    internal override void Detached()
    {
        if (_fixture is not null && !Body.IsRemoved)
        {
            Body.Native.Remove(_fixture);
            Body.RefreshMass();
        }

        _fixture = null;
    }

    /// <summary>Builds the shape anew after a change of its dimensions.</summary>
    protected void Rebuild()
    {
        if (Body is null)
        {
            return;
        }

        if (_fixture is not null)
        {
            Body.Native.Remove(_fixture);
            _fixture = null;
        }

        var shape = CreateShape(ShapeFrame());
        if (shape is null)
        {
            Body.RefreshMass();
            return;
        }

        _fixture = Body.Native.CreateFixture(shape);
        _fixture.Tag = this;
        _fixture.Friction = _friction;
        _fixture.Restitution = _restitution;
        _fixture.IsSensor = _isTrigger;
        Refilter();
        Body.RefreshMass();
    }

    internal void Refilter()
    {
        if (_fixture is null)
        {
            return;
        }

        // Changing the mask makes the solver filter this fixture's contacts again.
        _fixture.CollidesWith = _enabled ? Category.All : Category.None;
    }

    /// <summary>The shape in the body's frame, or null when it has no extent.</summary>
    private protected abstract Shape? CreateShape(Matrix3x2 toBody);

    /// <summary>Maps points of this object's frame into its body's frame.</summary>
    private Matrix3x2 ShapeFrame()
    {
        var objectWorld = Transform.WorldMatrix;
        var bodyWorld = Matrix4x4.CreateRotationZ(Body.Native.Rotation) * Matrix4x4.CreateTranslation(Body.Native.Position.X, Body.Native.Position.Y, 0f);
        Matrix4x4.Invert(bodyWorld, out var toBody);
        var m = objectWorld * toBody;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    private RigidBody CreateStaticBody()
    {
        var body = GameObject.AddComponent<RigidBody>();
        body.IsStatic = true;
        return body;
    }

    private protected static AVector2 ToBody(Vector2 point, Matrix3x2 toBody)
    {
        var p = Vector2.Transform(point, toBody);
        return new AVector2(p.X, p.Y);
    }

    private protected static Shape PolygonOf(Vertices vertices)
    {
        // A mirrored frame turns the winding around; Aether wants counter-clockwise polygons.
        vertices.ForceCounterClockWise();
        return new PolygonShape(vertices, 1f);
    }

    /// <summary>How much the frame scales lengths (for radii).</summary>
    private protected static float RadiusScale(Matrix3x2 toBody) =>
        MathF.Sqrt(MathF.Abs(toBody.M11 * toBody.M22 - toBody.M12 * toBody.M21));
}

/// <summary>A capsule standing along the object's y axis: a rectangle with round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private Vector2 _center;

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = Math.Max(0f, value);
            Rebuild();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Math.Max(0f, value);
            Rebuild();
        }
    }

    public Vector2 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>Sets all three at once with one rebuild.</summary>
    public void Set(float height, float radius, Vector2 center)
    {
        _height = Math.Max(0f, height);
        _radius = Math.Max(0f, radius);
        _center = center;
        Rebuild();
    }

    private protected override Shape? CreateShape(Matrix3x2 toBody)
    {
        if (_radius <= 0f)
        {
            return null;
        }

        var half = Math.Max(0f, _height * 0.5f - _radius);
        if (half < _radius * 0.05f)
        {
            var circle = new CircleShape(_radius * RadiusScale(toBody), 1f)
            {
                Position = ToBody(_center, toBody),
            };
            return circle;
        }

        // One polygon with four points on each round end is far cheaper than a box and two discs.
        var vertices = new Vertices(8);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI + i * MathF.PI / 3f;
            vertices.Add(ToBody(_center + new Vector2(MathF.Cos(a) * _radius, -half + MathF.Sin(a) * _radius), toBody));
        }

        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 3f;
            vertices.Add(ToBody(_center + new Vector2(MathF.Cos(a) * _radius, half + MathF.Sin(a) * _radius), toBody));
        }

        return PolygonOf(vertices);
    }
}

/// <summary>A disc.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;
    private Vector2 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Math.Max(0f, value);
            Rebuild();
        }
    }

    public Vector2 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    private protected override Shape? CreateShape(Matrix3x2 toBody) =>
        _radius <= 0f ? null : new CircleShape(_radius * RadiusScale(toBody), 1f) { Position = ToBody(_center, toBody) };
}

/// <summary>A rectangle centred on <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;
    private Vector2 _center;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Max(value, Vector2.Zero);
            Rebuild();
        }
    }

    public Vector2 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    public void Set(Vector2 size, Vector2 center)
    {
        _size = Vector2.Max(size, Vector2.Zero);
        _center = center;
        Rebuild();
    }

    private protected override Shape? CreateShape(Matrix3x2 toBody)
    {
        if (_size.X <= 0f || _size.Y <= 0f)
        {
            return null;
        }

        var h = _size * 0.5f;
        var vertices = new Vertices(4)
        {
            ToBody(_center + new Vector2(-h.X, -h.Y), toBody),
            ToBody(_center + new Vector2(h.X, -h.Y), toBody),
            ToBody(_center + new Vector2(h.X, h.Y), toBody),
            ToBody(_center + new Vector2(-h.X, h.Y), toBody),
        };
        return PolygonOf(vertices);
    }
}

/// <summary>A convex polygon of up to eight points in the object's frame.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = Array.Empty<Vector2>();

    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(IReadOnlyList<Vector2> points)
    {
        if (points.Count is > 0 and (< 3 or > 8))
        {
            throw new ArgumentException($"A polygon collider needs 3 to 8 points, not {points.Count}.", nameof(points));
        }

        _points = points.ToArray();
        Rebuild();
    }

    private protected override Shape? CreateShape(Matrix3x2 toBody)
    {
        if (_points.Length < 3)
        {
            return null;
        }

        var vertices = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            vertices.Add(ToBody(p, toBody));
        }

        return PolygonOf(vertices);
    }
}
