using System.Collections.Concurrent;
using Vornak.Content;
using Vornak.Desktop;
using Vornak.EndToEnd.Support;
using Vornak.Match;

namespace Vornak.EndToEnd;

/// <summary>
/// Every built-in campaign level, solo and cooperative, played headless by the computer on both sides:
/// each must set up, end with an outcome within its frame budget, and keep every fighter inside the arena.
/// The matches run in this process, one per core at a time, each in a scene of its own; they share the
/// game's static registries with other tests of this process, so the class runs one at a time with them.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class LevelSweepTests
{
    // Ten minutes of frames: far longer than any level lasts, short enough to catch one that never ends.
    private const int FRAME_BUDGET = 36000;

    [Fact]
    public void EveryLevelPlaysToAnOutcomeWithEveryoneInside()
    {
        FreshGame.Start(seed: 7);
        var setups = new List<MatchSetup>();
        foreach (var coop in new[] { true, false })
        {
            foreach (var (key, campaign) in coop ? App.CoopCampaigns : App.Campaigns)
            {
                for (var level = 0; level < campaign.Levels.Count; level++)
                {
                    App.GameType = GameType.Single;
                    App.IsCooperative = coop;
                    App.CurrentCampaign = key;
                    App.CurrentLevel = level;
                    setups.Add(MatchSetup.FromPlayState(autoplay: true, seed: 7, writesProgress: false));
                }
            }
        }

        Assert.True(setups.Count > 150, $"only {setups.Count} levels found");
        var failures = new ConcurrentBag<string>();

        // One level at a time to each worker, so a long level does not hold back a whole batch.
        var work = Partitioner.Create(setups, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, setup =>
        {
            var name = $"{(setup.IsCooperative ? "coop" : "campaign")} {setup.CampaignKey}-{setup.LevelIndex + 1}";
            try
            {
                var run = BattleRun.Load(setup);
                var escaped = new HashSet<int>();
                for (var frame = 0; frame < FRAME_BUDGET && !run.Game.IsOver; frame++)
                {
                    run.Frame();
                    Escapes.Count(run.Game, escaped);
                }

                if (!run.Game.IsOver || escaped.Count > 0)
                {
                    failures.Add($"{name}: over={run.Game.IsOver} escaped={escaped.Count}");
                }
            }
            catch (Exception e)
            {
                failures.Add($"{name}: {e}");
            }
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }
}
