namespace Vornak.Lab.Plan;

/// <summary>How big a lab to run and how.</summary>
public sealed record LabOptions
{
    /// <summary>Versus fights: weapon against weapon, kind against kind, and every arena.</summary>
    public int Fights { get; init; } = 1000;

    /// <summary>Every fight's seed comes from this one, so the whole report does.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seeds each campaign, cooperative and RPG level is played with; 0 plays no levels.</summary>
    public int LevelSeeds { get; init; } = 3;

    /// <summary>The campaign keys whose levels are played (solo and cooperative), or null for all.</summary>
    public IReadOnlyList<int>? Campaigns { get; init; }

    /// <summary>How many RPG levels are played from the first, or null for all.</summary>
    public int? RpgLevels { get; init; }

    /// <summary>Fights played side by side on threads of this process; 0 plays them one after another.</summary>
    public int Workers { get; init; } = Math.Clamp(Environment.ProcessorCount - 1, 1, 32);

    /// <summary>The longest a versus may last, in seconds of play.</summary>
    public int VersusSeconds { get; init; } = 120;

    /// <summary>The longest a level may last, in seconds of play.</summary>
    public int LevelSeconds { get; init; } = 300;
}
