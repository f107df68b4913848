using System.Numerics;

namespace Vornak.Engine.Physics;

/// <summary>
/// A contact that began during the last physics step, as seen by one of its two colliders.
/// Delivered after the step, so handlers may add or remove joints and move bodies.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider self, Collider other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = self;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider on the other side of the contact.</summary>
    public Collider Other { get; }

    /// <summary>The first contact point, world units.</summary>
    public Vector2 Point { get; }

    /// <summary>Contact normal pointing from the receiving side to the other.</summary>
    public Vector2 Normal { get; }

    /// <summary>The receiver's velocity at the contact point minus the other's, at the moment of impact.</summary>
    public Vector2 RelativeVelocity { get; }
}
