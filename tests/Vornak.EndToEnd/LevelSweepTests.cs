using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>
/// Every built-in campaign level, solo and cooperative, played headless by the computer on both sides:
/// each must set up, end with an outcome within its frame budget, and keep every fighter inside the arena.
/// Levels run in parallel processes, one per core.
/// </summary>
public sealed partial class LevelSweepTests
{
    // Ten minutes of frames: far longer than any level lasts, short enough to catch one that never ends.
    private const int FRAME_BUDGET = 36000;

    public static TheoryData<string, int> Maps => new() { { "campaign", 11 }, { "coop", 8 } };

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryLevelPlaysToAnOutcomeWithEveryoneInside(string mode, int campaigns)
    {
        var levels = new List<(int Campaign, int Level)>();
        for (var c = 0; c < campaigns; c++)
        {
            for (var l = 1; l <= LevelCount(mode, c); l++)
            {
                levels.Add((c, l));
            }
        }

        var failures = new ConcurrentBag<string>();
        using var game = new GameProcess();
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            var args = $"--headless --mode {mode} --campaign {level.Campaign} --level {level.Level} --seed 7 --frames {FRAME_BUDGET}".Split(' ');
            var run = game.Run(args, timeout: TimeSpan.FromMinutes(10));
            var result = ResultLine().Match(run.Output);
            if (run.ExitCode != 0 || !result.Success || result.Groups["escaped"].Value != "0")
            {
                failures.Add($"{mode} {level.Campaign}-{level.Level}: exit {run.ExitCode}, {run.Output.Trim()} {Tail(run.Errors)}");
            }
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f)));
    }

    /// <summary>The number of levels of a campaign, asked of the game itself.</summary>
    private static int LevelCount(string mode, int campaign)
    {
        using var game = new GameProcess();
        var run = game.Run($"--headless --mode {mode} --campaign {campaign} --level 999".Split(' '), timeout: TimeSpan.FromSeconds(60));
        var match = LevelRange().Match(run.Errors);
        Assert.True(run.ExitCode == 2 && match.Success, run.ToString());
        return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Tail(string text) => text.Length > 400 ? text[^400..] : text;

    [GeneratedRegex(@"result .*over=True .*escaped=(?<escaped>\d+)")]
    private static partial Regex ResultLine();

    [GeneratedRegex(@"has levels 1 to (\d+)")]
    private static partial Regex LevelRange();
}
