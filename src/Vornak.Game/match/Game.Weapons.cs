using Vornak.Content;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Replay;
using Vornak.Weapons;

namespace Vornak.Match;

/// <summary>The weapons of the match: arming fighters, and each weapon's replay timeline.</summary>
public sealed partial class Game
{
    private readonly List<BaseWeapon> _weapons = new();
    private readonly OrderedDictionary<int, WeaponTimeline> _weaponTimelines = new();

    /// <summary>Every weapon made for the match, held or loose, in the order added.</summary>
    public IReadOnlyList<BaseWeapon> Weapons => _weapons;

    /// <summary>The weapons' replay timelines by weapon id, in the order the weapons were added.</summary>
    public IReadOnlyDictionary<int, WeaponTimeline> WeaponTimelines => _weaponTimelines;

    /// <summary>Puts a weapon into the match and opens its replay timeline.</summary>
    public void AddWeapon(BaseWeapon weapon, WeaponType type)
    {
        _weapons.Add(weapon);
        _weaponTimelines[weapon.Id] = new WeaponTimeline(type);
    }

    /// <summary>Appends a sample of this weapon to its timeline (weapons without one are not recorded).</summary>
    public void AddWeaponKey(BaseWeapon weapon)
    {
        if (_weaponTimelines.TryGetValue(weapon.Id, out var timeline))
        {
            timeline.Keys.Add(new WeaponKey(Time.Time - _replayStartTime, weapon.GetPoses(), weapon.GetAdditionalPose()));
        }
    }

    /// <summary>Arms the fighter's left hand; see <see cref="GiveWeaponR"/>.</summary>
    public BaseWeapon? GiveWeaponL(Stickman stickman, WeaponType weaponType, int damage) =>
        GiveWeapon(stickman, weaponType, damage, stickman.WeaponLTransform);

    /// <summary>
    /// Arms the fighter's right hand with a new weapon of <paramref name="weaponType"/> (none for
    /// <see cref="WeaponType.None"/>). A <paramref name="damage"/> above 0 replaces the kind's damage
    /// values: hits deal the fighter's damage plus this. RPG weapons never leave the hand.
    /// </summary>
    public BaseWeapon? GiveWeaponR(Stickman stickman, WeaponType weaponType, int damage) =>
        GiveWeapon(stickman, weaponType, damage, stickman.WeaponRTransform);

    /// <summary>Samples every weapon still in the scene; the recording routine runs it every period.</summary>
    internal void AddWeaponKeys()
    {
        foreach (var weapon in _weapons)
        {
            if (weapon.GameObject.IsAlive)
            {
                AddWeaponKey(weapon);
            }
        }
    }

    private BaseWeapon? GiveWeapon(Stickman stickman, WeaponType weaponType, int damage, Transform? hand)
    {
        if (weaponType == WeaponType.None)
        {
            return null;
        }

        var weapon = App.CreateWeapon(Scene, weaponType);
        if (damage > 0)
        {
            weapon.DamageMultiplier = 1f;
            weapon.AdditionalDamage = damage;
        }

        if (GameType == GameType.RPGMode)
        {
            weapon.CanBeReleased = false;
        }

        // Placed at the hand, where a fighter who cannot hold weapons leaves it lying. It is taken into
        // the hand at once rather than on the first touch: nothing is shoved apart by the weapon
        // appearing inside its holder, and it cannot land in the other hand.
        if (hand?.Parent?.GameObject.GetComponent<StickmanPart>() is { } arm)
        {
            weapon.PlaceAt(hand);
            weapon.SetToStickman(stickman, arm);
        }

        AddWeapon(weapon, weaponType);
        return weapon;
    }
}
