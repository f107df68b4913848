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
        var pusher = new Pusher(() => _arm.AddForceAtPosition(new Vector2(side * 20000f, 0f), Tip()));
        _arm.GameObject.AddComponent(pusher);
        var widest = 0f;

        for (var i = 0; i < 200; i++)
        {
            _world.Scene.Frame(PhysicsScene.STEP);
            widest = MathF.Max(widest, MathF.Abs(_hinge.Angle));
            Assert.True(MathF.Abs(_hinge.Angle) <= 31.5f, $"hinge at {_hinge.Angle}° after {i + 1} steps");
            AssertHolds();
        }

        Assert.True(widest > 28f, $"the push only reached {widest}°");
        Assert.Equal(MathF.Sign(side), MathF.Sign(_hinge.Angle));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(-45f)]
    public void ASpringBringsADisplacedHingeToItsTarget(float target)
    {
        _world.Scene.Physics.Gravity = Vector2.Zero;
        _hinge.UseSpring = true;
        _hinge.Spring = new JointSpring(500f, 10f, target);
        var pushing = true;
        _arm.GameObject.AddComponent(new Pusher(() =>
        {
            if (pushing)
            {
                _arm.AddForceAtPosition(new Vector2(5000f, 0f), Tip());
            }
        }));
        _world.Run(0.2f);
        var displaced = _hinge.Angle;
        pushing = false;

        for (var i = 0; i < 300; i++) { _world.Scene.Frame(PhysicsScene.STEP); var j = (nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint)typeof(HingeJoint).GetField("_joint", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(_hinge)!; if (i < 12) Console.WriteLine($"DBG {i} me={j.MotorEnabled} ms={j.MotorSpeed} mt={j.MaxMotorTorque} lim={j.LimitEnabled} angle={_hinge.Angle} body={_arm.Angle} w={_arm.AngularVelocity} pos={_arm.Position}"); }

        Assert.True(MathF.Abs(displaced - target) > 20f, $"the push only moved the hinge to {displaced}°");
        Assert.Equal(target, _hinge.Angle, 0.5f);
        Assert.Equal(0f, _hinge.AngularSpeed, 1f);
        AssertHolds();
    }

    [Fact]
    public void RemovingTheJointLetsTheArmFall()
    {
        _world.Run(0.5f);
        var before = _arm.Position;

        _world.Scene.DestroyImmediate(_hinge);
        _world.Run(0.5f);

        Assert.True(_arm.Position.Y < before.Y - 2f, $"arm at {_arm.Position}");
        Assert.Empty(_world.Scene.Physics.Hinges);
    }

    private Vector2 Tip() => new(_arm.Transform.TransformPoint(new Vector3(0f, -2f, 0f)).X, _arm.Transform.TransformPoint(new Vector3(0f, -2f, 0f)).Y);

    private void AssertHolds()
    {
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
