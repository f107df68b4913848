using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;

namespace Vornak.Weapons;

/// <summary>A striking body of a complex weapon; its blows go to the weapon's hit rule.</summary>
public sealed class WeaponPart : Component
{
    public ComplexWeapon? Parent { get; set; }

    /// <summary>The part's built body.</summary>
    public WeaponBody Body { get; internal set; } = null!;

    protected override void OnCollisionEnter(in Collision collision) => Parent?.ProcessOnCollision(collision, Body.Body);
}
