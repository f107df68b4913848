/*
 * Checks the contacts that the physics world reports when colliders meet, and what disabled,
 * trigger and ignored colliders do. Each test builds bodies in a small PhysicsScene, collects one
 * object's contacts in a list through Listen, runs the world for some seconds and compares the
 * list and the resting positions. Listening starts before the run, so that the first contact is
 * not missed. Expected times and speeds come from the free-fall formulas, with tolerances for the
 * stepped simulation.
 */
using System.Numerics;
using Vornak.Engine.Physics;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Physics;

public sealed class CollisionTests
{
    /// <summary>
    /// Kept as a positive size for the formulas; the world gets it negated, pointing down.
    /// </summary>
    private const float GRAVITY = 25f;

    private readonly PhysicsScene _world = new(-GRAVITY);

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(5f, 3f)]
    [InlineData(10f, -7f)]
    public void ABallDroppedOnTheFloorReportsTheImpactAtTheFloorsTop(float height, float x)
    {
        var floor = _world.Floor(top: 0f);
        // The ball's radius is 0.5, so its lowest point starts exactly at the given height above
        // the floor.
        var ball = _world.Ball("ball", new Vector2(x, height + 0.5f));
        var ballHeard = PhysicsScene.Listen(ball.GameObject);
        var floorHeard = PhysicsScene.Listen(floor.GameObject);

        // The fall takes sqrt(2h / g), 0.4 s from a height of 2; the extra 0.3 s lets the contact
        // be reported.
        _world.Run(MathF.Sqrt(2f * height / GRAVITY) + 0.3f);

        // The speed after falling that far is sqrt(2gh): from a height of 2 it is sqrt(100) = 10.
        var impact = MathF.Sqrt(2f * GRAVITY * height);
        var seen = Assert.Single(ballHeard);
        Assert.Same(ball, seen.Collider);
        Assert.Same(floor, seen.Other);
        Assert.Equal(x, seen.Point.X, 0.05f);
        Assert.Equal(0f, seen.Point.Y, 0.1f);
        Assert.Equal(0f, seen.RelativeVelocity.X, 0.01f);
        Assert.Equal(-impact, seen.RelativeVelocity.Y, impact * 0.03f);
        // The normal points from the listening collider to the other one, here down to the floor.
        Assert.Equal(-1f, seen.Normal.Y, 0.01f);

        // The floor hears the same contact from its side.
        var mirror = Assert.Single(floorHeard);
        Assert.Same(floor, mirror.Collider);
        Assert.Equal(seen.Point, mirror.Point);
        Assert.Equal(-seen.RelativeVelocity, mirror.RelativeVelocity);
        Assert.Equal(-seen.Normal, mirror.Normal);
    }

    [Fact]
    public void TheRelativeVelocityIsThatOfTheTwoBodiesAtImpact()
    {
        // Without gravity the two balls keep their speed and meet head-on.
        _world.Scene.Physics.Gravity = Vector2.Zero;
        var left = _world.Ball("left", new Vector2(-2f, 0f));
        var right = _world.Ball("right", new Vector2(2f, 0f));
        left.Body.Velocity = new Vector2(6f, 0f);
        right.Body.Velocity = new Vector2(-4f, 0f);
        var heard = PhysicsScene.Listen(left.GameObject);

        _world.Run(0.5f);

        // They meet after 0.3 s, where the left ball's edge has reached x = 0.3.
        var seen = Assert.Single(heard);
        // The listener's own velocity minus that of the other body: 6 - (-4) = 10.
        Assert.Equal(10f, seen.RelativeVelocity.X, 0.01f);
        Assert.Equal(0.3f, seen.Point.X, 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnIgnoredPairPassesThroughEachOtherAndAnyOtherPairCollides(bool ignored)
    {
        _world.Floor(top: 0f);
        var lower = _world.Box("lower", new Vector2(0f, 0.5f), Vector2.One);
        var upper = _world.Box("upper", new Vector2(0.1f, 3f), Vector2.One);
        _world.Scene.Physics.IgnoreCollision(lower, upper, ignored);
        var heard = PhysicsScene.Listen(upper.GameObject);

        _world.Run(1.5f);

        // Asked with the pair swapped, as the order must not matter.
        Assert.Equal(ignored, _world.Scene.Physics.IsIgnored(upper, lower));
        // A box of height 1 rests with its centre at 0.5 on the floor, or at 1.5 on top of the
        // lower box.
        Assert.Equal(ignored ? 0.5f : 1.5f, upper.Body.Position.Y, 0.05f);
        Assert.Equal(0.5f, lower.Body.Position.Y, 0.05f);
        // In both cases the upper box touches just one thing, the one that stops it.
        Assert.Equal(ignored ? "floor" : "lower", Assert.Single(heard).Other.GameObject.Name);
    }

    [Fact]
    public void ADisabledColliderMakesNoContactsAndMakesThemAgainWhenEnabled()
    {
        var floor = _world.Floor(top: 0f);
        var ball = _world.Ball("ball", new Vector2(0f, 1f));
        ball.Enabled = false;
        var heard = PhysicsScene.Listen(ball.GameObject);
        var floorHeard = PhysicsScene.Listen(floor.GameObject);

        _world.Run(0.5f);
        Assert.Empty(heard);
        Assert.Empty(floorHeard);
        // In 0.5 s the ball falls about 3.1, from 1 to about -2.1, and so passes right through the
        // floor.
        Assert.True(ball.Body.Position.Y < -1f, $"ball at {ball.Body.Position}");

        // The ball is below the floor by now, so it is put back above it and its speed cleared
        // before the collider is switched on.
        ball.Body.MoveTo(new Vector2(0f, 2f), 0f);
        ball.Body.Velocity = Vector2.Zero;
        ball.Enabled = true;
        _world.Run(1f);

        Assert.Single(heard);
        Assert.Equal(0.5f, ball.Body.Position.Y, 0.05f);
    }

    [Fact]
    public void ATriggerReportsAContactButStopsNothing()
    {
        var floor = _world.Floor(top: 0f);
        floor.IsTrigger = true;
        var ball = _world.Ball("ball", new Vector2(0f, 1f));
        var heard = PhysicsScene.Listen(ball.GameObject);

        _world.Run(1f);

        Assert.Single(heard);
        // Free fall for 1 s covers about 12.5, so a ball that nothing stops ends far below this
        // bound.
        Assert.True(ball.Body.Position.Y < -2f, $"ball at {ball.Body.Position}");
    }

    [Fact]
    public void AContactThatLastsIsReportedOnceWhenItBegins()
    {
        _world.Floor(top: 0f);
        // Starts only 0.1 above the floor and lands after about 0.09 s, so it lies there for
        // nearly all of the 2 s.
        var ball = _world.Ball("ball", new Vector2(0f, 0.6f));
        var heard = PhysicsScene.Listen(ball.GameObject);

        _world.Run(2f);

        Assert.Single(heard);
    }
}
