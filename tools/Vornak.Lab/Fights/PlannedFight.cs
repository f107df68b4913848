namespace Vornak.Lab.Fights;

/// <summary>What a fight of the lab is: a versus, a solo or cooperative campaign level, or an RPG level.</summary>
public enum FightKind
{
    Versus,
    Campaign,
    Coop,
    Rpg,
}

/// <summary>One side of a versus: the fighter kind as the versus menu names it, and the weapon in each hand.</summary>
public sealed record Side(string Kind, string Left, string Right)
{
    /// <summary>The same kind holding <paramref name="weapon"/> in both hands.</summary>
    public static Side Armed(string kind, string weapon) => new(kind, weapon, weapon);

    /// <summary>A short name for tables: the kind, and the weapons when any are held.</summary>
    public string Name => Left == "None" && Right == "None" ? Kind : Left == Right ? $"{Kind} {Left}×2" : $"{Kind} {Left}+{Right}";
}

/// <summary>
/// One fight to play, in plain names so the lab's planning and statistics need nothing of the game.
/// The same planned fight always plays the same fight.
/// </summary>
public sealed record PlannedFight
{
    /// <summary>Place in the lab's plan; outcomes are kept in this order whatever order they are played in.</summary>
    public int Index { get; init; }

    /// <summary>The part of the lab the fight belongs to (<see cref="Plan.Blocks"/>).</summary>
    public string Block { get; init; } = "";

    public FightKind Kind { get; init; }

    /// <summary>Versus: player 1's side.</summary>
    public Side? Side1 { get; init; }

    /// <summary>Versus: player 2's side.</summary>
    public Side? Side2 { get; init; }

    /// <summary>Versus: the arena by name.</summary>
    public string Arena { get; init; } = "Classic";

    /// <summary>Campaign and coop: the campaign key.</summary>
    public int Campaign { get; init; }

    /// <summary>Campaign, coop and RPG: the level index from 0.</summary>
    public int Level { get; init; }

    /// <summary>RPG: the fighter has the upgrades the lab's fixed rule buys with the run's experience so far.</summary>
    public bool Upgraded { get; init; }

    /// <summary>RPG: the run's seed, which decides the levels' waves (the same for every level of one run).</summary>
    public int RunSeed { get; init; }

    /// <summary>Which of the set-up's seeds this is, from 0: fights of one set-up differ only in it.</summary>
    public int Repetition { get; init; }

    /// <summary>Seed of the match's own random stream.</summary>
    public int Seed { get; init; }

    /// <summary>The longest the fight may last, in seconds of play; a fight still going then is open.</summary>
    public int MaxSeconds { get; init; } = 120;

    /// <summary>The set-up without its seed: fights with the same key differ only in the seed.</summary>
    public string SetupKey => Kind switch
    {
        FightKind.Versus => $"{Block}|{Side1?.Name}|{Side2?.Name}|{Arena}",
        FightKind.Rpg => $"{Block}|{Level}|{Upgraded}",
        _ => $"{Block}|{Campaign}|{Level}",
    };
}
