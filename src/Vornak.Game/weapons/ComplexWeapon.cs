using Vornak.Engine.Physics;

namespace Vornak.Weapons;

/// <summary>
/// A weapon of several linked bodies, a chained weapon: its striking bodies are <see cref="WeaponPart"/>s,
/// the first of which hangs in the hand, and a hit by any of them uses the weapon's values.
/// </summary>
public sealed class ComplexWeapon : BaseWeapon
{
    private readonly List<Collider> _strikingColliders = new();

    /// <summary>The bodies that strike, in template order.</summary>
    public WeaponPart[] Damagables { get; set; } = Array.Empty<WeaponPart>();

    protected override IReadOnlyList<Collider> StrikingColliders => _strikingColliders;

    /// <summary>Passes a striking part's collision to the hit rule.</summary>
    public void ProcessOnCollision(in Collision collision, RigidBody weaponBody) => Process(collision, weaponBody);

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var part in Damagables)
        {
            part.Parent = this;
            AddPart(part.Transform);
            _strikingColliders.AddRange(part.Body.Colliders);
        }

        HeldBody = Damagables[0].Body;
    }
}
