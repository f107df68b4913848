using Vornak.Lab.Fights;
using Vornak.Lab.Plan;
using Vornak.Lab.Report;
using Vornak.Lab.Runs;

namespace Vornak.Lab;

/// <summary>A lab ready to play: its options, what the game offers, and the fights planned from them.</summary>
public sealed class BalanceLab
{
    private BalanceLab(LabOptions options, Catalogue catalogue)
    {
        Options = options;
        Catalogue = catalogue;
        Fights = LabPlan.Build(options, catalogue);
    }

    public LabOptions Options { get; }

    public Catalogue Catalogue { get; }

    public IReadOnlyList<PlannedFight> Fights { get; }

    public static BalanceLab Prepare(LabOptions options, IFightRunner runner) => new(options, runner.Catalogue());

    /// <summary>Plays every planned fight; <paramref name="progress"/> hears how many are done.</summary>
    public PlayedLab Play(FightPool pool, IFightRunner runner, Action<int>? progress = null) =>
        new(this, pool.Play(Fights, runner, progress));
}

/// <summary>A lab whose fights are played: the fights with their outcomes, the tables made of them, the report.</summary>
public sealed class PlayedLab
{
    internal PlayedLab(BalanceLab lab, IReadOnlyList<FightOutcome> outcomes)
    {
        Lab = lab;
        Outcomes = outcomes;
        Tables = new LabTables(lab.Fights, outcomes, lab.Catalogue);
    }

    public BalanceLab Lab { get; }

    /// <summary>One outcome per planned fight, in the plan's order.</summary>
    public IReadOnlyList<FightOutcome> Outcomes { get; }

    public LabTables Tables { get; }

    /// <summary>Writes report.md and its charts into <paramref name="folder"/>; returns the report's path.</summary>
    public string Write(string folder) => ReportWriter.Write(folder, Lab, Tables);
}
