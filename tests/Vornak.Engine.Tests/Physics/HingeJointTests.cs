/*
 * Swings a two-unit arm about a hinge on a fixed post and checks the hinge's limits, spring,
 * damper and removal. xUnit builds a new instance for each test case, so the constructor's arm,
 * post and hinge start fresh each time. A test sets limits or a spring on the shared hinge, moves
 * the arm through Push or Swing, steps the scene, then reads the hinge's angle and speed. Push
 * works through a Pusher component, whose fixed-update hook runs inside the scene's steps, so it
 * must be added before the steps it is to affect.
 */
using System.Numerics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Physics;

public sealed class HingeJointTests
{
    private readonly PhysicsScene _world;
    private readonly RigidBody _arm;
    private readonly HingeJoint _hinge;

    public HingeJointTests()
    {
        _world = new PhysicsScene(gravity: -25f);
        var post = _world.Scene.CreateObject("post");
        var postCollider = post.AddComponent<CircleCollider>();
        postCollider.Radius = 0.2f;

        // An arm two units long hanging straight down from the post.
        var arm = _world.Scene.CreateObject("arm");
        _arm = arm.AddComponent<RigidBody>();
        _arm.Mass = 5f;
        // The capsule is 2.5 long including its round ends and centred one unit down, so its end
        // caps are centred at the hinge and two units below it, the point Tip returns.
        arm.AddComponent<CapsuleCollider>().Set(2.5f, 0.25f, new Vector2(0f, -1f));
        _hinge = arm.AddComponent<HingeJoint>();
        _hinge.Connect(postCollider.Body, Vector2.Zero);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void LimitsHoldAgainstAHardPush(float side)
    {
        _hinge.UseLimits = true;
        _hinge.Limits = new JointLimits(-30f, 30f, 0.5f);
        // A force to the right on a tip hanging below the hinge turns the arm counter-clockwise,
        // so the hinge angle takes the sign of the side.
        Push(() => new Vector2(side * 20000f, 0f));
        var widest = 0f;

        for (var i = 0; i < 200; i++)
        {
            _world.Scene.Frame(PhysicsScene.STEP);
            widest = MathF.Max(widest, MathF.Abs(_hinge.Angle));
            // Checked after each step, since an overshoot between the first and last step would
            // otherwise pass unseen; 3° past the limit is allowed.
            Assert.True(MathF.Abs(_hinge.Angle) <= 33f, $"hinge at {_hinge.Angle}° after {i + 1} steps");
            AssertHolds();
        }

        // Without this lower bound the test would also pass for an arm that never moved.
        Assert.True(widest > 28f, $"the push only reached {widest}°");
        Assert.Equal(MathF.Sign(side), MathF.Sign(_hinge.Angle));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(-45f)]
    public void ASpringBringsADisplacedHingeToItsTarget(float target)
    {
        // With no gravity the spring's target is the only angle at which the arm can rest.
        _world.Scene.Physics.Gravity = Vector2.Zero;
        _hinge.UseSpring = true;
        _hinge.Spring = new JointSpring(500f, 100f, target);
        var pushing = true;
        // The lambda reads the captured flag at each step, so clearing it later ends the push
        // while the Pusher stays attached.
        Push(() => pushing ? new Vector2(5000f, 0f) : Vector2.Zero);
        _world.Run(0.2f);
        var displaced = _hinge.Angle;
        pushing = false;

        _world.Run(3f);

        // Proves there was something to undo: an arm still near its target would meet the next
        // assertion without any spring.
        Assert.True(MathF.Abs(displaced - target) > 20f, $"the push only moved the hinge to {displaced}°");
        Assert.Equal(target, _hinge.Angle, 0.5f);
        Assert.Equal(0f, _hinge.AngularSpeed, 1f);
        AssertHolds();
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(2000f)]
    [InlineData(4000f)]
    public void AHeldLoadBendsTheSpringByTorqueOverStiffness(float stiffness)
    {
        // A sideways push at the tip, kept sideways: a torque of 200 × 2 about the hinge.
        _world.Scene.Physics.Gravity = Vector2.Zero;
        // Stiffness is torque per radian, so the bend is 400 / 1000 = 0.4 rad, about 22.9°, for
        // the softest spring and about 5.7° for the stiffest. Pushing sideways keeps the lever at
        // two units however far the arm has turned.
        _hinge.UseSpring = true;
        _hinge.Spring = new JointSpring(stiffness, 200f);
        Push(() => new Vector2(200f, 0f), sideways: true);

        _world.Run(4f);

        var expected = 400f / stiffness * Angles.RAD_TO_DEG;
        Assert.Equal(expected, _hinge.Angle, expected * 0.05f);
    }

    [Fact]
    public void TheDamperResistsTurningSpeed()
    {
        _world.Scene.Physics.Gravity = Vector2.Zero;
        _hinge.UseSpring = true;
        var kept = new List<float>();
        foreach (var damper in new[] { 0f, 10f, 40f })
        {
            // Zero stiffness leaves the damper as the only thing that can slow the arm, so the
            // angle carried over from the pass before does not matter.
            _hinge.Spring = new JointSpring(0f, damper);
            var start = Swing();
            _world.Run(0.5f);
            kept.Add(_hinge.AngularSpeed / start);
        }

        Assert.Equal(1f, kept[0], 0.02f);
        // Under ideal damping the kept share decays exponentially, so four times the damper gives
        // the fourth power: 0.5 would become about 0.06, well below the 30% asked. The last check
        // forbids a damper that throws the arm backwards.
        Assert.True(kept[1] < 0.8f && kept[2] < kept[1] * 0.3f && kept[2] >= 0f, string.Join(", ", kept));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ALimbStrikingALimitReboundsByItsBounciness(float bounciness)
    {
        _world.Scene.Physics.Gravity = Vector2.Zero;
        _hinge.UseLimits = true;
        _hinge.Limits = new JointLimits(-30f, 30f, bounciness);
        var before = Swing();
        // The speed dropping below half marks the strike. The time bound ends the loop if the
        // limit never stops the arm.
        while (_hinge.AngularSpeed > 0.5f * before)
        {
            _world.Run(0.01f);
            Assert.True(_world.Scene.Time.Time < 1f, $"the limb turns on at {_hinge.Angle}°");
        }

        Assert.InRange(_hinge.Angle, 25f, 31f);

        // A few steps after the strike it turns back at the share of its speed it kept.
        _world.Run(0.03f);
        // With a measured speed of 200, a bounciness of 0.5 expects −100, give or take 20.
        Assert.Equal(-bounciness * before, _hinge.AngularSpeed, 0.1f * before);
        AssertHolds();
    }

    [Fact]
    public void AShoulderWoundPastHalfATurnComesBackTheShortWay()
    {
        _world.Scene.Physics.Gravity = Vector2.Zero;
        _hinge.UseLimits = true;
        _hinge.Limits = new JointLimits(-180f, 180f, 0.5f);
        _hinge.UseSpring = true;
        _hinge.Spring = new JointSpring(300f, 60f);
        var winding = true;
        // The push gives a torque of 800 × 2 = 1600, more than the spring's 300 × π ≈ 942 at half
        // a turn, so it can carry the arm past 180°.
        Push(() => winding ? Perpendicular() * 800f : Vector2.Zero);
        while (_hinge.Angle < 220f)
        {
            _world.Run(0.01f);
            Assert.True(_world.Scene.Time.Time < 5f, $"the push only wound the shoulder to {_hinge.Angle}°");
        }

        winding = false;
        var lowest = float.MaxValue;
        for (var i = 0; i < 400; i++)
        {
            _world.Run(0.01f);
            lowest = MathF.Min(lowest, _hinge.Angle);
        }

        // From 220° the target is 140° away going on to 360° and 220° away going back to 0°. The
        // hinge angle keeps counting past a full turn, so the arm comes to rest at 360, not 0.
        Assert.True(lowest > 180f, $"the shoulder unwound the long way, down to {lowest}°");
        Assert.Equal(360f, _hinge.Angle, 2f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.0025f)]
    [InlineData(0.0005f)]
    public void AStiffDampedSpringStaysCalmAtAnyStep(float step)
    {
        _world.Scene.Time.BaseFixedStep = step;
        _hinge.UseLimits = true;
        _hinge.Limits = new JointLimits(-45f, 45f, 0.5f);
        _hinge.UseSpring = true;
        _hinge.Spring = new JointSpring(100_000f, 2_000f, 20f);

        // Each frame lasts one fixed step, so the loop covers about a second at any step size and
        // checks the angle throughout. Gravity stays on, but it bends so stiff a spring by only a
        // few hundredths of a degree.
        for (var t = 0f; t < 1f; t += step)
        {
            _world.Scene.Frame(step);
            Assert.InRange(_hinge.Angle, -46f, 46f);
            AssertHolds();
        }

        Assert.Equal(20f, _hinge.Angle, 1f);
        Assert.InRange(MathF.Abs(_hinge.AngularSpeed), 0f, 5f);
    }

    [Fact]
    public void TurningJointedBodiesByHandPastHalfATurnLeavesTheHingeAlone()
    {
        // Two bodies hinged at their common origin, a little apart in angle, turned together about it
        // so that only one of them passes 180°.
        _world.Scene.Physics.Gravity = Vector2.Zero;
        var upper = _world.Box("upper", new Vector2(10f, 0f), new Vector2(0.5f, 2f));
        var lower = _world.Box("lower", new Vector2(10f, 0f), new Vector2(0.5f, 2f));
        upper.Transform.Angle = 170f;
        lower.Transform.Angle = 150f;
        var hinge = lower.GameObject.AddComponent<HingeJoint>();
        hinge.Connect(upper.Body, Vector2.Zero);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-45f, 45f);

        upper.Transform.Angle = 190f;
        lower.Transform.Angle = 170f;
        _world.Run(0.1f);

        // The hinge measures from the pose at Connect, where lower minus upper was −20°. It is
        // −20° again after the turn, so the angle is 0; subtracting wrapped angles, 170 − (−170),
        // would read a full turn off and set the limits to work.
        Assert.Equal(0f, hinge.Angle, 1f);
    }

    [Fact]
    public void RemovingTheJointLetsTheArmFall()
    {
        _world.Run(0.5f);
        var before = _arm.Position;

        // Removed at once, so the whole half second that follows is free fall: ½ × 25 × 0.5² ≈ 3.1
        // units, against the 2 required.
        _world.Scene.DestroyImmediate(_hinge);
        _world.Run(0.5f);

        Assert.True(_arm.Position.Y < before.Y - 2f, $"arm at {_arm.Position}");
        Assert.Empty(_world.Scene.Physics.Hinges);
    }

    private Vector2 Tip()
    {
        var tip = _arm.Transform.TransformPoint(new Vector3(0f, -2f, 0f));
        return new Vector2(tip.X, tip.Y);
    }

    /// <summary>Sets the arm turning freely about the hinge; returns the hinge's speed, degrees per second.</summary>
    private float Swing()
    {
        // Only the spin is set, so callers compare with the hinge speed measured after the joint
        // has acted, not with 300.
        _arm.AngularVelocity = 300f;
        _world.Run(0.01f);
        return _hinge.AngularSpeed;
    }

    /// <summary>The direction the tip moves when the hinge angle grows.</summary>
    private Vector2 Perpendicular()
    {
        var down = Vector2.Normalize(Tip() - _arm.Position);
        // A quarter turn counter-clockwise: an arm hanging along (0, −1) gives (1, 0).
        return new Vector2(-down.Y, down.X);
    }

    /// <summary>Pushes the arm's tip every physics step; <paramref name="sideways"/> turns the force's x with the arm.</summary>
    private void Push(Func<Vector2> force, bool sideways = false)
    {
        // A force lasts for one step only, so it is computed and added anew in each fixed update.
        // In sideways mode the force's y is ignored.
        _arm.GameObject.AddComponent(new Pusher(() =>
        {
            var f = force();
            if (sideways)
            {
                f = Perpendicular() * f.X;
            }

            _arm.AddForceAtPosition(f, Tip());
        }));
    }

    private void AssertHolds()
    {
        // The joint holds while the anchor points of the two bodies coincide in world space, to
        // within 0.05 units.
        var (own, connected) = _hinge.WorldAnchors;
        Assert.True(Vector2.Distance(own, connected) < 0.05f, $"anchors apart: {own} and {connected}");
    }

    private sealed class Pusher : Component
    {
        private readonly Action _push;

        public Pusher(Action push) => _push = push;

        protected internal override void OnFixedUpdate() => _push();
    }
}
