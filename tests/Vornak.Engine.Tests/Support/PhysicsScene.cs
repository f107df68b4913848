/*
 * Builds small physics worlds in code and advances them by a fixed frame length equal to the
 * physics step. A test creates the scene, adds bodies through the builders, attaches a listener to
 * an object if it needs its collisions, and then calls Run.
 */
using System.Numerics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Tests.Support;

/// <summary>A headless scene stepped one physics step per frame, with builders for simple bodies.</summary>
internal sealed class PhysicsScene
{
    public const float STEP = 0.01f;

    public PhysicsScene(float gravity = -25f)
    {
        Scene.Time.BaseFixedStep = STEP;
        Scene.Physics.Gravity = new Vector2(0f, gravity);
    }

    public Scene Scene { get; } = new();

    /// <summary>A static block whose top is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float width = 40f)
    {
        var obj = Scene.CreateObject("floor");
        // The box is 2 high and centred on its object, so the centre sits 1 below the wanted top:
        // a top of 0 gives a block from -2 to 0.
        obj.Transform.Position = new Vector3(0f, top - 1f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, 2f);
        return box;
    }

    public CircleCollider Ball(string name, Vector2 position, float radius = 0.5f, float mass = 1f)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        obj.AddComponent<RigidBody>().Mass = mass;
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = radius;
        return circle;
    }

    public BoxCollider Box(string name, Vector2 position, Vector2 size, float mass = 1f)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        obj.AddComponent<RigidBody>().Mass = mass;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Collects the collisions that reach an object's components.</summary>
    public static List<Collision> Listen(GameObject obj)
    {
        // The caller gets the same list the listener adds to, so it fills up during later calls to
        // Run.
        var heard = new List<Collision>();
        obj.AddComponent(new Listener(heard));
        return heard;
    }

    public void Run(float seconds)
    {
        // Rounding guards against a quotient just below a whole number, which a plain cast would
        // cut by one step. Half a second gives 50 frames.
        var steps = (int)MathF.Round(seconds / STEP);
        for (var i = 0; i < steps; i++)
        {
            Scene.Frame(STEP);
        }
    }

    private sealed class Listener : Component
    {
        private readonly List<Collision> _heard;

        public Listener(List<Collision> heard) => _heard = heard;

        protected internal override void OnCollisionEnter(in Collision collision) => _heard.Add(collision);
    }
}
