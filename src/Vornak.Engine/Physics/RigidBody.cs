using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vornak.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Vornak.Engine.Physics;

/// <summary>
/// A rigid body in the plane: moves in x and y, turns about z. Its object's transform follows it after
/// every physics step; moving the transform by hand teleports the body. The mass is spread over the
/// colliders by area. Angles are degrees, velocities world units per second.
/// </summary>
public sealed class RigidBody : Component
{
    private Body _body = null!;
    private float _mass = 1f;
    private bool _kinematic;
    private Vector2 _stepForce;
    private float _stepTorque;
    private Vector2 _previousPosition;
    private float _previousAngle;
    private Quaternion _rotationAtCreation = Quaternion.Identity;
    private float _angleAtCreation;
    private bool _syncing;

    /// <summary>
    /// The fastest the body may turn, degrees per second (about 7 radians per second by default). Small
    /// round bodies struck off-centre would otherwise spin up without bound and tear their joints.
    /// </summary>
    public float MaxAngularVelocity { get; set; } = 7f * Angles.RAD_TO_DEG;

    /// <summary>Draw between the last two physics poses rather than at the latest one.</summary>
    public bool Interpolate { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Math.Max(0.0001f, value);
            RefreshMass();
        }
    }

    /// <summary>A kinematic body is moved by code only and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            _kinematic = value;
            _body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
            RefreshMass();
        }
    }

    /// <summary>Static bodies never move (arena scenery).</summary>
    public bool IsStatic
    {
        get => _body.BodyType == BodyType.Static;
        set
        {
            _body.BodyType = value ? BodyType.Static : (_kinematic ? BodyType.Kinematic : BodyType.Dynamic);
            RefreshMass();
        }
    }

    public Vector2 Position => new(_body.Position.X, _body.Position.Y);

    /// <summary>Rotation about z in degrees.</summary>
    public float Angle => _body.Rotation * Angles.RAD_TO_DEG;

    public Vector2 Velocity
    {
        get => new(_body.LinearVelocity.X, _body.LinearVelocity.Y);
        set => _body.LinearVelocity = new AVector2(value.X, value.Y);
    }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity
    {
        get => _body.AngularVelocity * Angles.RAD_TO_DEG;
        set => _body.AngularVelocity = value * Angles.DEG_TO_RAD;
    }

    public bool UseGravity
    {
        get => !_body.IgnoreGravity;
        set => _body.IgnoreGravity = !value;
    }

    public float LinearDamping
    {
        get => _body.LinearDamping;
        set => _body.LinearDamping = value;
    }

    public float AngularDamping
    {
        get => _body.AngularDamping;
        set => _body.AngularDamping = value;
    }

    internal Body Native => _body;

    /// <summary>
    /// May fall asleep once it has lain still for half a second: it then costs the solver nothing until
    /// something touches or pushes it. Off unless asked for: a body under control must never doze off.
    /// </summary>
    public bool CanSleep
    {
        get => _body.SleepingAllowed;
        set => _body.SleepingAllowed = value;
    }

    /// <summary>Asleep: lying still and left out of the solver until touched or pushed.</summary>
    public bool IsAsleep => !_body.Awake;

    internal PhysicsWorld World => Scene.Physics;

    /// <summary>
    /// Pushes with a force applied at a world point during the next physics step (all its passes).
    /// Call from a frame or from a physics step.
    /// </summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point)
    {
        var center = new Vector2(_body.WorldCenter.X, _body.WorldCenter.Y);
        var arm = point - center;
        _stepForce += force;
        _stepTorque += arm.X * force.Y - arm.Y * force.X;
    }

    public void AddForce(Vector2 force) => _stepForce += force;

    /// <summary>Teleports the body (and its transform) to a pose.</summary>
    public void MoveTo(Vector2 position, float angleDegrees)
    {
        var angle = NearestTurn(angleDegrees * Angles.DEG_TO_RAD);
        _body.SetTransform(new AVector2(position.X, position.Y), angle);
        _previousPosition = position;
        _previousAngle = angle;
        WriteTransform();
    }

    /// <summary>The pose to draw, between the last two steps by <paramref name="alpha"/> (0…1).</summary>
    public Matrix4x4 RenderMatrix(float alpha)
    {
        var position = Position;
        var angle = _body.Rotation;
        if (Interpolate && alpha < 1f)
        {
            position = Vector2.Lerp(_previousPosition, position, alpha);
            angle = _previousAngle + (angle - _previousAngle) * alpha;
        }

        var rotation = WorldRotationFor(angle);
        var z = Transform.Position.Z;
        return Matrix4x4.CreateScale(Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position.X, position.Y, z);
    }

    internal override void Attached()
    {
        var world = Transform.WorldMatrix;
        _rotationAtCreation = Transform.Rotation;
        _angleAtCreation = Angles.ZDegrees(_rotationAtCreation) * Angles.DEG_TO_RAD;
        _body = Scene.Physics.World.CreateBody(new AVector2(world.Translation.X, world.Translation.Y), _angleAtCreation, BodyType.Dynamic);
        _body.Tag = this;
        _body.SleepingAllowed = false;
        _body.Enabled = GameObject.ActiveInHierarchy;
        _previousPosition = Position;
        _previousAngle = _body.Rotation;
        Transform.Body = this;
        Scene.Physics.Add(this);
    }

    internal override void ActivityChanged(bool active) => _body.Enabled = active && !IsRemoved;

    internal override void Detached()
    {
        if (Transform.Body == this)
        {
            Transform.Body = null;
        }

        Scene.Physics.Remove(this);
    }

    /// <summary>Sets each collider's density so that the colliders together weigh <see cref="Mass"/>.</summary>
    internal void RefreshMass()
    {
        var area = 0f;
        foreach (var fixture in _body.FixtureList)
        {
            area += Collider.AreaOf(fixture.Shape);
        }

        var density = area > 0f ? _mass / area : 1f;
        foreach (var fixture in _body.FixtureList)
        {
            fixture.Shape.Density = density;
        }

        _body.ResetMassData();
    }

    internal void TeleportToTransform()
    {
        if (_syncing || _body is null)
        {
            return;
        }

        var world = Transform.WorldMatrix;
        var turned = Transform.Rotation * Quaternion.Inverse(_rotationAtCreation);
        var angle = NearestTurn(_angleAtCreation + Angles.ZDegrees(turned) * Angles.DEG_TO_RAD);

        _body.SetTransform(new AVector2(world.Translation.X, world.Translation.Y), angle);
        _previousPosition = Position;
        _previousAngle = angle;
    }

    internal void BeginStep()
    {
        _previousPosition = Position;
        _previousAngle = _body.Rotation;
    }

    internal void ApplyStepForces()
    {
        if (_body.BodyType != BodyType.Dynamic || (_stepForce == Vector2.Zero && _stepTorque == 0f))
        {
            return;
        }

        // At the centre of mass: the torque of an off-centre push is already in the step's torque, and
        // Aether's plain ApplyForce acts at the body's origin, which would add a torque of its own.
        var force = new AVector2(_stepForce.X, _stepForce.Y);
        var center = _body.WorldCenter;
        _body.ApplyForce(ref force, ref center);
        _body.ApplyTorque(_stepTorque);
    }

    /// <summary>Holds the spin within <see cref="MaxAngularVelocity"/> after a solver pass.</summary>
    internal void LimitSpin()
    {
        var max = MaxAngularVelocity * Angles.DEG_TO_RAD;
        var w = _body.AngularVelocity;
        if (w > max)
        {
            _body.AngularVelocity = max;
        }
        else if (w < -max)
        {
            _body.AngularVelocity = -max;
        }
    }

    internal void EndStep()
    {
        _stepForce = Vector2.Zero;
        _stepTorque = 0f;
        if (_body.BodyType != BodyType.Static)
        {
            WriteTransform();
        }
    }

    private void WriteTransform()
    {
        _syncing = true;
        try
        {
            Transform.SetWorldPose(Position, WorldRotationFor(_body.Rotation));
        }
        finally
        {
            _syncing = false;
        }
    }

    /// <summary>
    /// The turn, radians, that shows <paramref name="angle"/> but lies within half a turn of the body's
    /// present one: a teleport must not wind the body a full turn, or every hinge on it would read an
    /// angle a full turn off and fight its limits.
    /// </summary>
    private float NearestTurn(float angle)
    {
        var turns = MathF.Round((_body.Rotation - angle) / MathF.Tau);
        return angle + turns * MathF.Tau;
    }

    /// <summary>
    /// The world rotation for a body angle: the rotation the object had when the body was made, turned
    /// about z by how far the body has turned since. This keeps a mirrored object mirrored.
    /// </summary>
    private Quaternion WorldRotationFor(float angle) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - _angleAtCreation) * _rotationAtCreation;
}
