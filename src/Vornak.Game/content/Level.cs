using System.Numerics;

namespace Vornak.Content;

/// <summary>One fighter to spawn.</summary>
public sealed class StickmanDesc
{
    public StickmanType Type { get; set; } = StickmanType.Normal;

    /// <summary>Spawn point on the fight plane, world units.</summary>
    public Vector2 Position { get; set; }

    public WeaponType LeftWeapon { get; set; } = WeaponType.None;

    public WeaponType RightWeapon { get; set; } = WeaponType.None;

    /// <summary>Multiplier of the kind's full health.</summary>
    public float HealthModifier { get; set; } = 1f;
}

/// <summary>One loose weapon lying in the arena at the start.</summary>
public sealed class WeaponDesc
{
    public WeaponType Type { get; set; } = WeaponType.Stick;

    public Vector2 Position { get; set; }
}

/// <summary>One level: arena, fighters, weapons, goal and third-star rule.</summary>
public sealed class Level
{
    public ArenaType ArenaType { get; set; } = ArenaType.Advanced;

    public LevelType Type { get; set; } = LevelType.KillThemAll;

    public int TypeValue { get; set; }

    public Star3Type Star3Type { get; set; } = Star3Type.Health;

    public int Star3Value { get; set; } = 30;

    public StickmanDesc Player1 { get; set; } = new();

    public StickmanDesc Player2 { get; set; } = new();

    public List<StickmanDesc> Enemies { get; set; } = new();

    /// <summary>Waves, spawned in order each time no enemy is alive.</summary>
    public List<List<StickmanDesc>> EmitEnemies { get; set; } = new();

    /// <summary>Spawned again and again once the waves are used up.</summary>
    public List<StickmanDesc> EndlessEnemies { get; set; } = new();

    public List<WeaponDesc> Weapons { get; set; } = new();
}

/// <summary>A named list of levels.</summary>
public sealed class Campaign
{
    public Campaign(string name) => Name = name;

    /// <summary>Display name and localisation key, compared character for character.</summary>
    public string Name { get; set; }

    public List<Level> Levels { get; set; } = new();

    public float PlayerHealthModifier { get; set; } = 1f;

    public float EnemyHealthModifier { get; set; } = 1f;
}

/// <summary>The choices for the next versus match.</summary>
public sealed class VersusSettings
{
    public StickmanType P1Stickman { get; set; }

    public WeaponType P1LeftWeapon { get; set; }

    public WeaponType P1RigthtWeapon { get; set; }

    public StickmanType P2Stickman { get; set; }

    public WeaponType P2LeftWeapon { get; set; }

    public WeaponType P2RigthtWeapon { get; set; }

    public ArenaType Arena { get; set; }

    /// <summary>The two people's own kinds, both holding <paramref name="left"/> and <paramref name="right"/>, in <paramref name="arena"/>.</summary>
    public static VersusSettings EvenlyArmed(WeaponType left, WeaponType right, ArenaType arena) => new()
    {
        P1Stickman = StickmanType.Player1,
        P1LeftWeapon = left,
        P1RigthtWeapon = right,
        P2Stickman = StickmanType.Player2,
        P2LeftWeapon = left,
        P2RigthtWeapon = right,
        Arena = arena,
    };
}
