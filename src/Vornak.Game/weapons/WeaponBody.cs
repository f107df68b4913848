using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Shared;

namespace Vornak.Weapons;

/// <summary>
/// One built body of a weapon: its scene node, rigid body, and the colliders of its solid shapes, with
/// every shape drawn by a child mesh and outlined by a dark rim behind all the weapon's fills. A mirrored body is flipped across its own x axis (a scale of −1
/// on y, which the physics keeps), its colliders rebuilt so that what collides is what is drawn.
/// </summary>
public sealed class WeaponBody
{
    // The rims lie this far behind the farthest fill of the weapon.
    private const float RIM_GAP = 0.003f;

    private readonly Collider[] _colliders;
    private readonly WeaponShapeTemplate[] _solids;

    private WeaponBody(Transform node, RigidBody body, Collider[] colliders, WeaponShapeTemplate[] solids)
    {
        Node = node;
        Body = body;
        _colliders = colliders;
        _solids = solids;
    }

    public Transform Node { get; }

    public RigidBody Body { get; }

    public IReadOnlyList<Collider> Colliders => _colliders;

    public bool IsMirrored => Node.LocalScale.Y < 0f;

    /// <summary>The depth of the rims of a weapon of these shapes: behind every one of them.</summary>
    internal static float RimDepth(IEnumerable<WeaponShapeTemplate> shapes) => shapes.Max(s => s.Z) + RIM_GAP;

    /// <summary>
    /// Gives an object placed where the body belongs its rigid body, colliders and drawn shapes, their
    /// rims at <paramref name="rimZ"/> in <paramref name="rim"/>.
    /// </summary>
    internal static WeaponBody Create(GameObject obj, float mass, IReadOnlyList<WeaponShapeTemplate> shapes, float rimZ, Engine.Color rim)
    {
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.Interpolate = true;
        var colliders = new List<Collider>();
        var solids = new List<WeaponShapeTemplate>();
        foreach (var shape in shapes)
        {
            if (shape.Solid)
            {
                colliders.Add(AddCollider(obj, shape));
                solids.Add(shape);
            }

            var outline = shape.Outline();
            var piece = obj.Scene.CreateObject(shape.Name, obj.Transform);
            piece.Transform.LocalPosition = new Vector3(0f, 0f, shape.Z);
            piece.AddComponent<MeshRenderer>().Mesh = Mesh.Polygon(outline, shape.Tint);
            Silhouette.AddRim(obj.Transform, Mesh.Polygon(outline, Engine.Color.White), rimZ, rim);
        }

        return new WeaponBody(obj.Transform, body, colliders.ToArray(), solids.ToArray());
    }

    /// <summary>Flips the body across its x axis, or back. Outside a physics step.</summary>
    internal void SetMirrored(bool mirrored)
    {
        if (mirrored == IsMirrored)
        {
            return;
        }

        var s = Node.LocalScale;
        Node.LocalScale = new Vector3(s.X, -s.Y, s.Z);
        for (var i = 0; i < _colliders.Length; i++)
        {
            Shape(_colliders[i], _solids[i]);
        }
    }

    private static Collider AddCollider(GameObject obj, WeaponShapeTemplate shape)
    {
        Collider collider = shape.IsRect ? obj.AddComponent<BoxCollider>() : shape.IsDisc ? obj.AddComponent<CircleCollider>() : obj.AddComponent<PolygonCollider>();
        Shape(collider, shape);
        return collider;
    }

    /// <summary>Builds the collider's shape from the template in the node's present frame.</summary>
    private static void Shape(Collider collider, WeaponShapeTemplate shape)
    {
        switch (collider)
        {
            case BoxCollider box:
                box.Set(shape.Extent, shape.CenterPoint);
                break;
            case CircleCollider circle:
                circle.Center = shape.CenterPoint;
                circle.Radius = shape.Radius!.Value;
                break;
            case PolygonCollider polygon:
                polygon.SetPoints(shape.Outline());
                break;
        }
    }
}
