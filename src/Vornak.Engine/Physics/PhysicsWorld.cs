using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Vornak.Engine.Physics;

/// <summary>
/// The scene's 2D physics over Aether. Stepped by the scene at a fixed rate; every step is split into
/// <see cref="SubSteps"/> solver passes. Contacts that begin are collected while the solver runs and
/// delivered to the components after the step. Main thread only; not re-entrant.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<HingeJoint> _hinges = new();
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly List<PendingContact> _contacts = new();
    private readonly CircleShape _queryCircle = new(1f, 1f);
    private readonly QueryReportFixtureDelegate _collectTouching;
    private static readonly Comparison<Collider> _byCreation = (a, b) => a.Id.CompareTo(b.Id);
    private nkast.Aether.Physics2D.Common.Transform _queryTransform;
    private AABB _queryBox;
    private List<Collider>? _queryResults;
    private bool _queryHit;
    private SolverIterations _iterations;
    private int _nextColliderId = 1;

    static PhysicsWorld()
    {
        // Continuous collision stretched ragdolls against walls and allocated every step; thick static
        // walls and two sub-steps keep fast segments in without it.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        // Only bodies that ask for it sleep (RigidBody.CanSleep); every other body stays awake.
        nkast.Aether.Physics2D.Settings.AllowSleep = true;
    }

    internal PhysicsWorld()
    {
        _world = new World(new AVector2(0f, -9.81f));
        _collectTouching = CollectTouching;
        _world.ContactManager.ContactFilter = ShouldCollide;
        _world.ContactManager.BeginContact = OnBeginContact;
        SolverIterations = 6;
    }

    /// <summary>Gravity, world units per second squared.</summary>
    public Vector2 Gravity
    {
        get => new(_world.Gravity.X, _world.Gravity.Y);
        set => _world.Gravity = new AVector2(value.X, value.Y);
    }

    /// <summary>Velocity iterations of the solver per pass; position iterations are two more, which keeps joints tight.</summary>
    public int SolverIterations
    {
        get => _iterations.VelocityIterations;
        set
        {
            var n = Math.Max(1, value);
            _iterations = new SolverIterations
            {
                VelocityIterations = n,
                PositionIterations = n + 2,
                TOIVelocityIterations = n,
                TOIPositionIterations = 20,

                // Forces are given anew for every solver pass; left in place they would pile up step after step.
                AutoClearForces = true,
            };
        }
    }

    /// <summary>Solver passes per physics step.</summary>
    public int SubSteps { get; set; } = 2;

    public IReadOnlyList<RigidBody> Bodies => _bodies;

    public IReadOnlyList<HingeJoint> Hinges => _hinges;

    internal World World => _world;

    /// <summary>Switches contacts between two colliders off (or on again). Call before they touch, outside a step.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = PairKey(a.Id, b.Id);
        if (ignore)
        {
            _ignoredPairs.Add(key);
        }
        else
        {
            _ignoredPairs.Remove(key);
        }
    }

    public bool IsIgnored(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a.Id, b.Id));

    /// <summary>
    /// Collects the enabled colliders that overlap a circle into <paramref name="results"/> (cleared first).
    /// Allocates nothing.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider> results)
    {
        results.Clear();
        _queryResults = results;
        Query(center, radius);
        _queryResults = null;

        // The broadphase answers in its tree's order; callers get the colliders in the order they were made.
        results.Sort(_byCreation);
        return results.Count;
    }

    /// <summary>Whether any enabled collider overlaps the circle; stops at the first found. Allocates nothing.</summary>
    public bool AnyOverlap(Vector2 center, float radius)
    {
        _queryHit = false;
        Query(center, radius);
        return _queryHit;
    }

    /// <summary>Whether <paramref name="collider"/>, enabled and in the world, overlaps the circle.</summary>
    public bool Overlaps(Collider collider, Vector2 center, float radius)
    {
        if (collider.Fixture is not { } fixture || !collider.Enabled || !fixture.Body.Enabled || fixture.Body.World is null)
        {
            return false;
        }

        SetQuery(center, radius);
        return Touches(fixture);
    }

    private void SetQuery(Vector2 center, float radius)
    {
        _queryCircle.Radius = radius;
        _queryTransform = new nkast.Aether.Physics2D.Common.Transform(new AVector2(center.X, center.Y), 0f);
        _queryBox = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
    }

    private void Query(Vector2 center, float radius)
    {
        SetQuery(center, radius);
        _world.QueryAABB(_collectTouching, ref _queryBox);
    }

    // Called by the broadphase for each fixture whose padded box meets the query's box; false stops the query.
    private bool CollectTouching(Fixture fixture)
    {
        if (fixture.Tag is not Collider { Enabled: true } collider || !Touches(fixture))
        {
            return true;
        }

        _queryHit = true;
        _queryResults?.Add(collider);
        return _queryResults is not null;
    }

    private bool Touches(Fixture fixture)
    {
        fixture.Body.GetTransform(out var xf);
        fixture.Shape.ComputeAABB(out var fixtureBox, ref xf, 0);
        return AABB.TestOverlap(ref _queryBox, ref fixtureBox) && Touches(fixture.Shape, ref xf, ref _queryTransform);
    }

    internal int NextColliderId() => _nextColliderId++;

    /// <summary>
    /// Whether a shape touches the query circle. Works through the contact routines with a fresh
    /// manifold: the general overlap test builds distance proxies and allocates on every call.
    /// </summary>
    private bool Touches(Shape shape, ref nkast.Aether.Physics2D.Common.Transform shapeTransform, ref nkast.Aether.Physics2D.Common.Transform circleTransform)
    {
        // A fresh manifold each time: the contact routines may return early without clearing it.
        var manifold = default(Manifold);
        switch (shape)
        {
            case CircleShape circle:
                nkast.Aether.Physics2D.Collision.Collision.CollideCircles(ref manifold, circle, ref shapeTransform, _queryCircle, ref circleTransform);
                break;
            case PolygonShape polygon:
                nkast.Aether.Physics2D.Collision.Collision.CollidePolygonAndCircle(ref manifold, polygon, ref shapeTransform, _queryCircle, ref circleTransform);
                break;
            case EdgeShape edge:
                nkast.Aether.Physics2D.Collision.Collision.CollideEdgeAndCircle(ref manifold, edge, ref shapeTransform, _queryCircle, ref circleTransform);
                break;
            default:
                return false;
        }

        return manifold.PointCount > 0;
    }

    internal void Add(RigidBody body) => _bodies.Add(body);

    internal void Remove(RigidBody body)
    {
        _bodies.Remove(body);
        if (body.Native.World is not null)
        {
            _world.Remove(body.Native);
        }
    }

    internal void Add(HingeJoint hinge) => _hinges.Add(hinge);

    internal void Remove(HingeJoint hinge) => _hinges.Remove(hinge);

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds; returns the contacts that began.</summary>
    internal void Step(float dt, List<CollisionPair> begun)
    {
        begun.Clear();
        _contacts.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].BeginStep();
        }

        var passes = Math.Max(1, SubSteps);
        var h = dt / passes;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].ApplyStepForces();
            }

            for (var i = 0; i < _hinges.Count; i++)
            {
                _hinges[i].BeforePass(h);
            }

            _world.Step(h, ref _iterations);
            for (var i = 0; i < _hinges.Count; i++)
            {
                _hinges[i].AfterPass();
            }

            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].LimitSpin();
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].EndStep();
        }

        for (var i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if (c.A.IsRemoved || c.B.IsRemoved)
            {
                continue;
            }

            begun.Add(new CollisionPair(c.A, c.B, c.Point, c.Normal, c.RelativeVelocity));
        }
    }

    private bool ShouldCollide(Fixture fixtureA, Fixture fixtureB)
    {
        if (fixtureA.Tag is not Collider a || fixtureB.Tag is not Collider b)
        {
            return true;
        }

        return a.Enabled && b.Enabled && !_ignoredPairs.Contains(PairKey(a.Id, b.Id));
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
        {
            contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
            var p = points[0];
            var bodyA = contact.FixtureA.Body;
            var bodyB = contact.FixtureB.Body;
            var va = bodyA.GetLinearVelocityFromWorldPoint(ref p);
            var vb = bodyB.GetLinearVelocityFromWorldPoint(ref p);
            _contacts.Add(new PendingContact(
                a,
                b,
                new Vector2(p.X, p.Y),
                new Vector2(normal.X, normal.Y),
                new Vector2(va.X - vb.X, va.Y - vb.Y)));
        }

        return true;
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private readonly record struct PendingContact(Collider A, Collider B, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
}

/// <summary>A contact between two colliders that began in the last step, as collected from the solver.</summary>
internal readonly record struct CollisionPair(Collider A, Collider B, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
