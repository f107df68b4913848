/*
 * Checks circle queries against a fixed layout of shapes, comparing the names found with those
 * expected. The constructor places the shapes in a world without gravity, so they stay where the
 * test data assumes. The queries fill the shared list _found, and the yes-or-no queries must give
 * the same answer as that list.
 */
using System.Numerics;
using Vornak.Engine.Physics;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Physics;

public sealed class OverlapCircleTests
{
    private readonly PhysicsScene _world = new(gravity: 0f);
    private readonly List<Collider> _found = new();

    public OverlapCircleTests()
    {
        _world.Ball("ball", new Vector2(0f, 0f), radius: 0.5f);
        _world.Box("box", new Vector2(4f, 0f), Vector2.One);
        var capsule = _world.Scene.CreateObject("capsule");
        capsule.Transform.Position = new Vector3(0f, 5f, 0f);
        capsule.AddComponent<RigidBody>();
        // Centred at (0, 4) and 3 long, the capsule ends at y = 2.5. A circle of radius 0.1 at y =
        // 2.5 therefore touches it, and one at 2.3, reaching only 2.4, does not.
        capsule.AddComponent<CapsuleCollider>().Set(3f, 0.5f, new Vector2(0f, -1f));
        _world.Ball("off", new Vector2(-4f, 0f)).Enabled = false;

        // A diamond whose bounding box reaches (−2, −4) though its shape keeps well away from that corner.
        var diamond = _world.Box("diamond", new Vector2(-3f, -5f), new Vector2(1.414f, 1.414f));
        // Turned by 45°, the half diagonal of 1 lies along the axes. The circle at (−1.9, −3.9)
        // overlaps the bounding box's corner but is about 0.85 from the nearest edge, beyond its
        // radius of 0.3.
        diamond.Transform.Angle = 45f;
        _world.Floor(top: -10f);
    }

    [Theory]
    [InlineData(0f, 0f, 0.1f, "ball")]
    [InlineData(0.8f, 0f, 0.31f, "ball")]
    [InlineData(0.8f, 0f, 0.29f, "")]
    [InlineData(2f, 0f, 2.1f, "ball box")]
    [InlineData(0f, 2.5f, 0.1f, "capsule")]
    [InlineData(0f, 2.3f, 0.1f, "")]
    [InlineData(0f, 1.5f, 1.1f, "ball capsule")]
    [InlineData(-4f, 0f, 1f, "")]
    [InlineData(-1.9f, -3.9f, 0.3f, "")]
    [InlineData(-3f, -5f, 0.1f, "diamond")]
    [InlineData(0f, -9.5f, 0.6f, "floor")]
    [InlineData(20f, 20f, 3f, "")]
    public void FindsTheEnabledCollidersThatTheCircleTouches(float x, float y, float radius, string expected)
    {
        // A leftover entry that the query must clear; if it stayed, reading its name below would
        // throw.
        _found.Add(null!);

        var count = _world.Scene.Physics.OverlapCircle(new Vector2(x, y), radius, _found);

        var names = _found.Select(c => c.GameObject.Name).Order().ToArray();
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), names);
        Assert.Equal(names.Length, count);
        // Results come in ascending order of Id, whatever the shapes' positions.
        Assert.Equal(_found.Select(c => c.Id).Order(), _found.Select(c => c.Id));

        // The yes-or-no forms agree with the list.
        var physics = _world.Scene.Physics;
        Assert.Equal(count > 0, physics.AnyOverlap(new Vector2(x, y), radius));
        var all = new List<Collider>();
        _world.Scene.FindComponents(all);
        foreach (var collider in all)
        {
            Assert.Equal(names.Contains(collider.GameObject.Name), physics.Overlaps(collider, new Vector2(x, y), radius));
        }
    }

    [Fact]
    public void FollowsTheBodiesAsTheyMove()
    {
        var ball = _world.Ball("mover", new Vector2(10f, 10f));
        ball.Body.Velocity = new Vector2(10f, 0f);

        _world.Run(1f);

        // One second at 10 units a second takes the ball from x = 10 to 20, so its old place must
        // be empty.
        Assert.Equal(0, _world.Scene.Physics.OverlapCircle(new Vector2(10f, 10f), 0.5f, _found));
        Assert.Equal(1, _world.Scene.Physics.OverlapCircle(new Vector2(20f, 10f), 0.5f, _found));
    }

    [Fact]
    public void AllocatesNothingOnceWarm()
    {
        var centre = new Vector2(2f, 0f);
        // The first call finds the ball and the box, which is as many as the radii 1, 2 and 3
        // below can find, so the list has no need to grow while allocations are counted.
        _world.Scene.Physics.OverlapCircle(centre, 2.1f, _found);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _world.Scene.Physics.OverlapCircle(centre, 1f + (i % 3), _found);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
