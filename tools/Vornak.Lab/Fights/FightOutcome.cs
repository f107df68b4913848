namespace Vornak.Lab.Fights;

/// <summary>How a fight came out, seen from side 1 (player 1, or the people of a level).</summary>
public enum FightResult
{
    Won,
    Lost,
    Draw,

    /// <summary>Still going when its time ran out.</summary>
    Open,
}

/// <summary>What decided a fight, or why it stayed open.</summary>
public enum Ending
{
    /// <summary>A fighter's body: a fist, a foot, a head.</summary>
    Blow,

    /// <summary>A weapon in a fighter's hand (a pistol's bullet too).</summary>
    Weapon,

    /// <summary>The arena: spikes and other hazards.</summary>
    Hazard,

    /// <summary>Open, with a fighter fallen out of the arena, where nothing can reach it.</summary>
    Fall,

    /// <summary>Open, with everybody still in the arena when the time ran out (or a level won by lasting).</summary>
    Time,
}

/// <summary>What took a weapon out of a hand.</summary>
public enum Loss
{
    /// <summary>A body's blow to the holder's head.</summary>
    Blow,

    /// <summary>A weapon's blow to the holder's head.</summary>
    Weapon,

    /// <summary>The arena struck the holder's head.</summary>
    Hazard,

    /// <summary>The holder died and let go.</summary>
    Death,
}

/// <summary>
/// One weapon's life in a fight: whose it was at the start, how long it was in a hand, how soon the
/// first hand lost it and what took it out of hands. Times are seconds of play from the fight's start.
/// </summary>
public sealed record WeaponLife
{
    public string Weapon { get; init; } = "";

    /// <summary>The side whose fighter held it at the start (1 or 2), 0 for a weapon lying loose or an enemy's.</summary>
    public int Side { get; init; }

    /// <summary>Seconds it was in any hand.</summary>
    public float HeldSeconds { get; init; }

    /// <summary>Seconds until it first left a hand it started in, or −1 when it stayed there.</summary>
    public float FirstLoss { get; init; } = -1f;

    /// <summary>Times it was taken out of a hand, by <see cref="Loss"/>.</summary>
    public int[] Losses { get; init; } = new int[Enum.GetValues<Loss>().Length];

    /// <summary>Times a fighter picked it up after it was lost.</summary>
    public int Pickups { get; init; }
}

/// <summary>Everything the lab keeps of one fight.</summary>
public sealed record FightOutcome
{
    /// <summary>The <see cref="PlannedFight.Index"/> of the fight played.</summary>
    public int Index { get; init; }

    public FightResult Result { get; init; }

    /// <summary>What decided it: what killed the losing side (the last enemy, after a won level), or why it stayed open.</summary>
    public Ending Ending { get; init; }

    /// <summary>Seconds of play from the fight's start to its end.</summary>
    public float Seconds { get; init; }

    /// <summary>Campaign levels: the stars a win earned (0 otherwise).</summary>
    public int Stars { get; init; }

    /// <summary>Computer fighters killed.</summary>
    public int Kills { get; init; }

    /// <summary>RPG experience earned.</summary>
    public int Experience { get; init; }

    /// <summary>Health left, in hundredths of full health, of side 1 and side 2 (versus) at the end.</summary>
    public int Health1 { get; init; }

    public int Health2 { get; init; }

    /// <summary>RPG: the fighter's attributes, as "Power 10, Health 100, …".</summary>
    public string Build { get; init; } = "";

    /// <summary>A fingerprint of every fighter's final state: two fights that played alike share it.</summary>
    public string Hash { get; init; } = "";

    public WeaponLife[] Weapons { get; init; } = [];
}
