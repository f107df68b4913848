using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Vornak.Engine.Physics;

/// <summary>Motion of single points of a rigid body.</summary>
public static class RigidBodyPoints
{
    /// <summary>
    /// The velocity of the body's material at a world point: its linear velocity plus what its spin adds
    /// there, world units per second. Any time.
    /// </summary>
    public static Vector2 VelocityAt(this RigidBody body, Vector2 point)
    {
        var p = new AVector2(point.X, point.Y);
        var v = body.Native.GetLinearVelocityFromWorldPoint(ref p);
        return new Vector2(v.X, v.Y);
    }
}
