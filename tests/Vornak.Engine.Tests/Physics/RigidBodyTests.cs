/*
 * Checks how bodies answer to forces, sleep, moves of their transforms and kinematic motion. The
 * shared world has no gravity, so a body changes its velocity only through what a test does to it;
 * tests that need weight switch gravity on or build their own world. Most set up a body, run the
 * world for a known time and compare the result with hand-computed motion.
 */
using System.Numerics;
using Vornak.Engine.Physics;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    private readonly PhysicsScene _world = new(gravity: 0f);

    [Fact]
    public void AForceActsForOneStepOnly()
    {
        var ball = _world.Ball("ball", Vector2.Zero, mass: 2f);

        ball.Body.AddForce(new Vector2(100f, -50f));
        _world.Run(PhysicsScene.STEP);
        var after = ball.Body.Velocity;
        // Half a second more with no new force must leave the velocity exactly as it was, which
        // also rules out any drag.
        _world.Run(0.5f);

        // Force over mass times one step: 100 / 2 = 50 units per second squared. The integer 4
        // means decimal places here, not a tolerance.
        Assert.Equal(100f / 2f * PhysicsScene.STEP, after.X, 4);
        Assert.Equal(-50f / 2f * PhysicsScene.STEP, after.Y, 4);
        Assert.Equal(after, ball.Body.Velocity);
        Assert.Equal(0f, ball.Body.AngularVelocity);
    }

    [Fact]
    public void AForceOffTheCentreAlsoTurnsTheBody()
    {
        var box = _world.Box("box", Vector2.Zero, new Vector2(2f, 2f));

        // An upward force one unit right of the centre gives a positive, counter-clockwise torque,
        // while the whole force still moves the body as if applied at its centre.
        box.Body.AddForceAtPosition(new Vector2(0f, 100f), new Vector2(1f, 0f));
        _world.Run(PhysicsScene.STEP);

        Assert.True(box.Body.AngularVelocity > 0f);
        Assert.Equal(100f * PhysicsScene.STEP, box.Body.Velocity.Y, 3);
    }

    [Fact]
    public void OnlyABodyAllowedToSleepDozesOffOnceStillAndAPushWakesIt()
    {
        // Needs a world of its own, because the shared one has no gravity to rest the balls on a
        // floor.
        var world = new PhysicsScene();
        world.Floor();
        var sleeper = world.Ball("sleeper", new Vector2(-5f, 0.5f));
        sleeper.Body.CanSleep = true;
        // CanSleep is left at its default here, which must keep the ball awake though it lies as
        // still as the other.
        var wakeful = world.Ball("wakeful", new Vector2(5f, 0.5f));

        world.Run(2f);
        Assert.True(sleeper.Body.IsAsleep);
        Assert.False(wakeful.Body.IsAsleep);

        sleeper.Body.AddForce(new Vector2(0f, 3000f));
        world.Run(0.1f);
        Assert.False(sleeper.Body.IsAsleep);
        Assert.True(sleeper.Body.Position.Y > 1f, $"The pushed sleeper rose only to {sleeper.Body.Position.Y}.");
    }

    [Fact]
    public void ASleepingBodyWakesWhenSomethingRunsIntoIt()
    {
        var sleeper = _world.Ball("sleeper", Vector2.Zero);
        sleeper.Body.CanSleep = true;
        // Without gravity the ball is still from the start, so it can doze off without a floor. It
        // must be asleep before the runner exists, or the collision would prove nothing about
        // waking.
        _world.Run(2f);
        Assert.True(sleeper.Body.IsAsleep);

        var runner = _world.Ball("runner", new Vector2(-4f, 0f));
        runner.Body.Velocity = new Vector2(10f, 0f);
        _world.Run(1f);

        Assert.False(sleeper.Body.IsAsleep);
        Assert.True(sleeper.Body.Position.X > 1f, $"The sleeper was not knocked away (x = {sleeper.Body.Position.X}).");
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        var box = _world.Box("box", Vector2.Zero, Vector2.One);
        box.Body.Velocity = new Vector2(1f, 0f);

        box.Transform.Position = new Vector3(5f, 6f, 2f);
        box.Transform.Angle = 30f;

        // Read before any step has run: the body takes its new pose as soon as the transform is
        // set.
        Assert.Equal(new Vector2(5f, 6f), box.Body.Position);
        Assert.Equal(30f, box.Body.Angle, 3);
        _world.Run(0.1f);
        // The teleport keeps the velocity, so 0.1 s at 1 unit a second adds 0.1. The depth, which
        // the 2D body has no part in, survives the step.
        Assert.Equal(5.1f, box.Body.Position.X, 3);
        Assert.Equal(2f, box.Transform.Position.Z);
    }

    [Fact]
    public void MovingAParentTeleportsTheBodiesBelowIt()
    {
        var root = _world.Scene.CreateObject("root");
        var box = _world.Box("box", new Vector2(1f, 0f), Vector2.One);
        box.Transform.SetParent(root.Transform);

        root.Transform.Position = new Vector3(0f, 10f, 0f);
        root.Transform.Angle = 90f;

        // The quarter turn takes the box's offset (1, 0) to (0, 1), and the root's move adds 10 to
        // y.
        Assert.Equal(0f, box.Body.Position.X, 4);
        Assert.Equal(11f, box.Body.Position.Y, 4);
        Assert.Equal(90f, box.Body.Angle, 3);
    }

    [Fact]
    public void AStaticColliderMovedByItsTransformCarriesItsShape()
    {
        _world.Scene.Physics.Gravity = new Vector2(0f, -25f);
        var floor = _world.Floor(top: 0f);
        // If the shape stayed behind, the ball would land at its old place near y = 0 instead of
        // dropping past −2.
        floor.Transform.Position = new Vector3(100f, -1f, 0f);
        var ball = _world.Ball("ball", new Vector2(0f, 1f));

        _world.Run(1f);

        Assert.True(ball.Body.Position.Y < -2f, $"ball at {ball.Body.Position}");
    }

    [Fact]
    public void AKinematicBodyKeepsItsCourseAndPushesWhatIsInItsWay()
    {
        var paddle = _world.Box("paddle", Vector2.Zero, new Vector2(1f, 3f));
        paddle.Body.IsKinematic = true;
        paddle.Body.Velocity = new Vector2(4f, 0f);
        var crate = _world.Box("crate", new Vector2(2f, 0f), Vector2.One, mass: 50f);

        _world.Run(1f);

        // The paddle covers exactly 4 × 1 units despite meeting a crate of mass 50: a collision
        // must not change its speed, height or angle. Its front ends at x = 4.5, so the crate has
        // to have been carried along from x = 2.
        Assert.Equal(4f, paddle.Body.Position.X, 3);
        Assert.Equal(0f, paddle.Body.Position.Y, 4);
        Assert.Equal(0f, paddle.Body.Angle, 3);
        Assert.Equal(new Vector2(4f, 0f), paddle.Body.Velocity);
        Assert.True(crate.Body.Position.X > 4.4f, $"crate at {crate.Body.Position}");
    }

    [Fact]
    public void AKinematicBodyFeelsNeitherGravityNorForces()
    {
        _world.Scene.Physics.Gravity = new Vector2(0f, -25f);
        var paddle = _world.Box("paddle", Vector2.Zero, new Vector2(4f, 1f));
        paddle.Body.IsKinematic = true;
        var ball = _world.Ball("ball", new Vector2(0f, 2f), mass: 20f);

        paddle.Body.AddForce(new Vector2(1000f, 0f));
        _world.Run(1f);

        Assert.Equal(Vector2.Zero, paddle.Body.Position);
        // The paddle's top is at 0.5 and the ball's radius adds another 0.5, so a ball at rest on
        // it sits at 1.
        Assert.Equal(1f, ball.Body.Position.Y, 0.05f);
    }
}
