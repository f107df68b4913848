using System.Diagnostics;
using Vornak.Lab;
using Vornak.Lab.Fights;
using Vornak.Lab.Plan;
using Vornak.Lab.Runs;

namespace Vornak.Bench;

/// <summary>
/// The balance lab's pace: its versus fights (weapon against weapon, kind against kind, every arena)
/// played to the end on its worker processes, one per core but one, counted in fights per wall second.
/// </summary>
public static class LabBench
{
    public const int FIGHTS = 1000;

    public static string Run(int fights = FIGHTS)
    {
        var options = new LabOptions { Fights = fights, LevelSeeds = 0 };
        var runner = new GameFights();
        var lab = BalanceLab.Prepare(options, runner);
        var watch = Stopwatch.StartNew();
        var played = lab.Play(new FightPool(options.Workers), runner);
        var seconds = watch.Elapsed.TotalSeconds;
        var open = played.Outcomes.Count(o => o.Result == FightResult.Open);
        return FormattableString.Invariant(
            $"lab mode=versus fights={fights} workers={options.Workers} open={open} wall_s={seconds:0.0} fights_per_s={fights / seconds:0.0}");
    }
}
