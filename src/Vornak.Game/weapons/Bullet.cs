using System.Numerics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;

namespace Vornak.Weapons;

/// <summary>
/// A gun's single bullet. Between shots it hangs hidden under the gun; a shot sends it from the muzzle
/// along the muzzle's x axis until the first thing it meets.
/// </summary>
public sealed class Bullet : Component
{
    private float _speed = 100f;

    public GunWeapon? Parent { get; set; }

    /// <summary>World units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Math.Max(0f, value);
    }

    /// <summary>The bullet's built body: kinematic, its collider a trigger.</summary>
    public WeaponBody Body { get; internal set; } = null!;

    /// <summary>Shown and flying, hung under no node.</summary>
    public bool IsFlying => GameObject.ActiveSelf && Transform.Parent is null;

    /// <summary>Leaves the gun and flies from a world point along a direction.</summary>
    internal void Launch(Vector3 position, Vector2 direction)
    {
        Transform.SetParent(null, worldPositionStays: false);
        Transform.LocalScale = Vector3.One;
        Transform.Position = position;
        Transform.Angle = MathF.Atan2(direction.Y, direction.X) * Engine.Angles.RAD_TO_DEG;
        GameObject.SetActive(true);

        // The solver carries the bullet at its speed, so it meets even a thin limb it would jump over
        // if it were moved a frame's distance at a time.
        Body.Body.Velocity = direction * _speed;
    }

    /// <summary>Hides the bullet under the gun's node, ready for the next shot.</summary>
    internal void Stow(Transform gun)
    {
        Body.Body.Velocity = Vector2.Zero;
        GameObject.SetActive(false);
        Transform.SetParent(gun, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnCollisionEnter(in Collision collision) => Parent?.ProcessOnCollision(collision, Body.Body);
}
