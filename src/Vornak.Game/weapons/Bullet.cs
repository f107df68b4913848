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
    private Vector3 _direction;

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
        _direction = new Vector3(direction, 0f);
    }

    /// <summary>Hides the bullet under the gun's node, ready for the next shot.</summary>
    internal void Stow(Transform gun)
    {
        GameObject.SetActive(false);
        Transform.SetParent(gun, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Moved by the game along its path, a frame's distance at a time: the body itself stands still, so
    /// what it meets feels only its own speed.
    /// </summary>
    protected override void OnUpdate()
    {
        if (IsFlying)
        {
            Transform.Position += _direction * (_speed * Time.DeltaTime);
        }
    }

    protected override void OnCollisionEnter(in Collision collision) => Parent?.ProcessOnCollision(collision, Body.Body);
}
