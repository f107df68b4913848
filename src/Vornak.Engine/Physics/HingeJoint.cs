using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vornak.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vornak.Engine.Physics;

/// <summary>Angle limits of a hinge, degrees relative to the rest pose. Bounciness 0…1.</summary>
public readonly record struct JointLimits(float Min, float Max, float Bounciness = 0f);

/// <summary>
/// A hinge's spring: <see cref="Spring"/> pulls toward <see cref="TargetPosition"/> (degrees from the
/// rest pose), <see cref="Damper"/> resists turning. Both 0 make the hinge limp.
/// </summary>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition = 0f);

/// <summary>
/// A hinge about the plane normal between this object's body and <see cref="ConnectedBody"/>, at
/// <see cref="Anchor"/> in this object's frame. The rest pose is the pose of the two bodies when the
/// joint is connected. Change joints outside a physics step (collision handlers run after it).
/// </summary>
public sealed class HingeJoint : Component
{
    // The spring is a motor that chases the target angle: implicit, so stiff springs stay stable at
    // the game's step. Torque per unit of spring and the speed at which the error is closed:
    private const float TORQUE_PER_SPRING = 3f;
    private const float TORQUE_PER_DAMPER = 20f;
    private const float CATCH_UP_RATE = 18f;

    private RevoluteJoint? _joint;
    private RigidBody? _connected;
    private Vector2 _anchor;
    private bool _useLimits;
    private JointLimits _limits;
    private bool _useSpring;
    private JointSpring _spring;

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
            ApplySpring();
        }
    }

    public JointSpring Spring
    {
        get => _spring;
        set
        {
            _spring = value;
            ApplySpring();
        }
    }

    /// <summary>Kept for templates; the solver always treats joints alike.</summary>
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
        ApplySpring();
    }

    internal override void Detached() => Disconnect();

    internal override void ActivityChanged(bool active)
    {
        if (_joint is not null)
        {
            _joint.Enabled = active;
        }
    }

    /// <summary>Sets the motor for the coming solver pass from the spring and the angle error.</summary>
    internal void DriveSpring()
    {
        if (_joint is null || !_useSpring)
        {
            return;
        }

        var error = _joint.JointAngle - _spring.TargetPosition * Angles.DEG_TO_RAD;
        _joint.MotorSpeed = -error * CATCH_UP_RATE;
        _joint.MaxMotorTorque = Math.Max(0f, _spring.Spring * TORQUE_PER_SPRING + _spring.Damper * TORQUE_PER_DAMPER);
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

    private void ApplySpring()
    {
        if (_joint is null)
        {
            return;
        }

        _joint.MotorEnabled = _useSpring && (_spring.Spring > 0f || _spring.Damper > 0f);
        if (!_joint.MotorEnabled)
        {
            _joint.MaxMotorTorque = 0f;
            _joint.MotorSpeed = 0f;
        }
    }
}
