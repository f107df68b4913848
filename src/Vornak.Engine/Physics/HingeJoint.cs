using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vornak.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vornak.Engine.Physics;

/// <summary>
/// Angle limits of a hinge, degrees from the rest pose. <see cref="Bounciness"/> (0…1) is the share of the
/// turning speed a limb keeps, reversed, when it strikes a limit: 0 stops it dead, 1 rebounds in full.
/// A range of a full turn or more limits nothing.
/// </summary>
public readonly record struct JointLimits(float Min, float Max, float Bounciness = 0f);

/// <summary>
/// A hinge's spring. <see cref="Spring"/> is the restoring torque per radian of angle away from
/// <see cref="TargetPosition"/> (degrees from the rest pose); <see cref="Damper"/> is the torque per
/// radian per second of relative turning speed that resists the turning, whichever way it goes. Torque is
/// in mass × units² / s². Both 0 make the hinge limp.
/// </summary>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition = 0f);

/// <summary>
/// A hinge about the plane normal between this object's body and <see cref="ConnectedBody"/>, at
/// <see cref="Anchor"/> in this object's frame. The rest pose is the pose of the two bodies when the
/// joint is connected. Change joints outside a physics step (collision handlers run after it).
/// </summary>
public sealed class HingeJoint : Component
{
    // Slower strikes on a limit than this (radians per second) settle instead of rebounding, so a limb
    // resting on its limit does not chatter.
    private const float BOUNCE_THRESHOLD = 0.5f;

    private RevoluteJoint? _joint;
    private RigidBody? _connected;
    private Vector2 _anchor;
    private bool _useLimits;
    private JointLimits _limits;
    private bool _useSpring;
    private JointSpring _spring;
    private float _speedBeforePass;

    public RigidBody? ConnectedBody => _connected;

    public Vector2 Anchor => _anchor;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimits();
        }
    }

    public JointLimits Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            ApplyLimits();
        }
    }

    public bool UseSpring
    {
        get => _useSpring;
        set
        {
            _useSpring = value;
        }
    }

    public JointSpring Spring
    {
        get => _spring;
        set
        {
            _spring = value;
        }
    }

    /// <summary>Accepted for templates; this solver has no preprocessing pass, so it changes nothing.</summary>
    public bool EnablePreprocessing { get; set; }

    /// <summary>The current angle from the rest pose, degrees.</summary>
    public float Angle => _joint is null ? 0f : _joint.JointAngle * Angles.RAD_TO_DEG;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed => _joint is null ? 0f : _joint.JointSpeed * Angles.RAD_TO_DEG;

    /// <summary>The anchor as seen from this body and from the connected body; equal while the joint holds.</summary>
    public (Vector2 Own, Vector2 Connected) WorldAnchors =>
        _joint is null ? default : (new Vector2(_joint.WorldAnchorB.X, _joint.WorldAnchorB.Y), new Vector2(_joint.WorldAnchorA.X, _joint.WorldAnchorA.Y));

    /// <summary>Joins this object's body to another at a point of this object's frame, taking the present pose as rest.</summary>
    public void Connect(RigidBody connected, Vector2 anchor)
    {
        Disconnect();
        var own = GameObject.GetComponent<RigidBody>() ?? throw new InvalidOperationException($"\"{GameObject.Name}\" has no rigid body to hinge.");
        _connected = connected;
        _anchor = anchor;
        var world = Transform.TransformPoint(new Vector3(anchor, 0f));
        _joint = new RevoluteJoint(connected.Native, own.Native, new AVector2(world.X, world.Y), true)
        {
            // Jointed bodies never collide with each other (the default).
            Tag = this,
        };
        Scene.Physics.World.Add(_joint);
        Scene.Physics.Add(this);
        ApplyLimits();
    }

    internal override void Detached() => Disconnect();

    internal override void ActivityChanged(bool active)
    {
        if (_joint is not null)
        {
            _joint.Enabled = active;
        }
    }

    /// <summary>
    /// Applies the spring's torque for a coming solver pass of <paramref name="h"/> seconds: the spring
    /// in full, up to the stiffest this pass can follow (a quarter turn of oscillation per pass for the two
    /// bodies' own inertia; in a chain the real inertia is only larger); the damper implicitly, so it
    /// slows the turning down to rest at most and never reverses it.
    /// </summary>
    internal void BeforePass(float h)
    {
        if (_joint is null || !_joint.Enabled)
        {
            return;
        }

        _speedBeforePass = _joint.JointSpeed;
        if (!_useSpring || (_spring.Spring <= 0f && _spring.Damper <= 0f) || h <= 0f)
        {
            return;
        }

        var a = _joint.BodyA;
        var b = _joint.BodyB;
        var inverse = InverseInertia(a) + InverseInertia(b);
        if (inverse <= 0f)
        {
            return;
        }

        var inertia = 1f / inverse;
        var k = Math.Min(Math.Max(0f, _spring.Spring), inertia / (h * h));
        var c = Math.Max(0f, _spring.Damper);
        var error = _joint.JointAngle - _spring.TargetPosition * Angles.DEG_TO_RAD;
        if (!_joint.LimitEnabled)
        {
            // A free hinge (a shoulder that turns all the way round) is pulled back the short way.
            error = Angles.Wrap(error * Angles.RAD_TO_DEG) * Angles.DEG_TO_RAD;
        }

        var torque = -k * error - c * inertia / (inertia + h * c) * _speedBeforePass;
        a.ApplyTorque(-torque);
        b.ApplyTorque(torque);
    }

    /// <summary>After a solver pass: a limb that struck a limit rebounds by the limit's bounciness.</summary>
    internal void AfterPass()
    {
        if (_joint is null || !_joint.Enabled || !_joint.LimitEnabled || _limits.Bounciness <= 0f)
        {
            return;
        }

        var into = _speedBeforePass;
        var angle = _joint.JointAngle;
        var slop = nkast.Aether.Physics2D.Settings.AngularSlop;
        var atUpper = into > BOUNCE_THRESHOLD && angle >= _joint.UpperLimit - slop;
        var atLower = into < -BOUNCE_THRESHOLD && angle <= _joint.LowerLimit + slop;
        if (!atUpper && !atLower)
        {
            return;
        }

        var rebound = -Math.Min(1f, _limits.Bounciness) * into;
        var now = _joint.JointSpeed;
        if (atUpper ? now <= rebound : now >= rebound)
        {
            return;
        }

        Rebound(rebound - now);
    }

    /// <summary>
    /// Changes the relative turning speed by <paramref name="change"/> (radians per second) with an
    /// impulse pair at the hinge that keeps the hinge point together and the two bodies' momentum whole.
    /// </summary>
    private void Rebound(float change)
    {
        var a = _joint!.BodyA;
        var b = _joint.BodyB;
        var anchor = _joint.WorldAnchorB;
        float ma = InverseMass(a), mb = InverseMass(b), ia = InverseInertia(a), ib = InverseInertia(b);
        var ra = anchor - a.WorldCenter;
        var rb = anchor - b.WorldCenter;

        // The hinge's mass matrix: two rows hold the point, the third turns; turning with the point held
        // is its Schur complement.
        var k11 = ma + mb + ra.Y * ra.Y * ia + rb.Y * rb.Y * ib;
        var k12 = -ra.Y * ra.X * ia - rb.Y * rb.X * ib;
        var k22 = ma + mb + ra.X * ra.X * ia + rb.X * rb.X * ib;
        var k13 = -ra.Y * ia - rb.Y * ib;
        var k23 = ra.X * ia + rb.X * ib;
        var det = k11 * k22 - k12 * k12;
        if (det <= 1e-9f)
        {
            return;
        }

        // Pin impulse per unit of turning impulse: minus the point rows' inverse times their turning column.
        var px = -(k22 * k13 - k12 * k23) / det;
        var py = -(k11 * k23 - k12 * k13) / det;
        var turning = ia + ib + k13 * px + k23 * py;
        if (turning <= 1e-9f)
        {
            return;
        }

        var angular = change / turning;
        var pin = new AVector2(px * angular, py * angular);
        a.LinearVelocity -= pin * ma;
        a.AngularVelocity -= ia * (ra.X * pin.Y - ra.Y * pin.X + angular);
        b.LinearVelocity += pin * mb;
        b.AngularVelocity += ib * (rb.X * pin.Y - rb.Y * pin.X + angular);
    }

    private static float InverseMass(nkast.Aether.Physics2D.Dynamics.Body body) =>
        body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && body.Mass > 0f ? 1f / body.Mass : 0f;

    /// <summary>Inverse rotational inertia about the body's centre of mass; 0 for bodies that do not turn freely.</summary>
    private static float InverseInertia(nkast.Aether.Physics2D.Dynamics.Body body)
    {
        if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic || body.FixedRotation)
        {
            return 0f;
        }

        var center = body.LocalCenter;
        var inertia = body.Inertia - body.Mass * (center.X * center.X + center.Y * center.Y);
        return inertia > 0f ? 1f / inertia : 0f;
    }

    private void Disconnect()
    {
        if (_joint is null)
        {
            return;
        }

        if (_joint.World is not null)
        {
            Scene.Physics.World.Remove(_joint);
        }

        Scene.Physics.Remove(this);
        _joint = null;
        _connected = null;
    }

    private void ApplyLimits()
    {
        if (_joint is null)
        {
            return;
        }

        // A range of a full turn or more limits nothing; the solver flips violently at ±180° if asked to hold it.
        _joint.LimitEnabled = _useLimits && _limits.Max - _limits.Min < 360f;
        _joint.SetLimits(_limits.Min * Angles.DEG_TO_RAD, _limits.Max * Angles.DEG_TO_RAD);
    }
}
