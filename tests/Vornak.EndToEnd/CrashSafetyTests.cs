using System.Collections.Concurrent;
using Vornak.EndToEnd.Support;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;

namespace Vornak.EndToEnd;

/// <summary>
/// The game killed outright at moments spread over its start, where it saves the store: whatever the
/// moment, the next start reads the old or the new file, never a torn one, and keeps nothing aside. The
/// stores are read under a log sink of this process, which other tests' lines would reach, so the class
/// runs one at a time with the tests that log here.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class CrashSafetyTests
{
    private const int KILLS = 24;
    private const string PREFS = "{ \"Money\": { \"int\": 150 }, \"Gravity\": { \"int\": 7 } }";

    [Fact]
    public void AKillAtAnyMomentLeavesAStoreTheNextStartReadsWhole()
    {
        var failures = new ConcurrentBag<string>();
        using var game = new GameProcess();
        Parallel.For(0, KILLS, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(8, Environment.ProcessorCount) }, i =>
        {
            // From before the runtime is up to past the start's save, a few milliseconds apart.
            var kill = TimeSpan.FromMilliseconds(100 + (i * 400 / KILLS));
            var run = game.Run("--headless --mode campaign --level 1 --frames 100000".Split(' '), timeout: TimeSpan.FromSeconds(60), prefs: PREFS, killAfter: kill);
            var problem = Check(run.DataFolder);
            if (problem is not null)
            {
                failures.Add($"killed after {kill.TotalMilliseconds} ms: {problem}");
            }
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    private static string? Check(string folder)
    {
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).ToArray();
        if (names.Any(n => n!.Contains(".damaged")))
        {
            return "a file was kept aside: " + string.Join(", ", names);
        }

        // Reading is what the next start does; it must find every value, old or new, and nothing to complain of.
        var log = new MemoryLogSink();
        Log.Capture(log);
        try
        {
            var store = new FileKeyValueStore(Path.Combine(folder, "prefs.json"), readOnlyBecause: "checked only");
            if (store.GetInt("Money") != 150 || store.GetInt("Gravity") != 7 || log.Entries.Count > 0)
            {
                return $"the store read Money {store.GetInt("Money")}, Gravity {store.GetInt("Gravity")}; {string.Join(" ", log.Lines)}";
            }
        }
        finally
        {
            Log.EndCaptures();
        }

        return null;
    }
}
