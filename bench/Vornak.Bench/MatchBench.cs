using System.Diagnostics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Match;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Bench;

/// <summary>A whole match of the battle scene played headless, both sides under the computer.</summary>
public static class MatchBench
{
    private const float GAME_SECONDS = 120f;
    private const float FRAME = 1f / 60f;

    /// <summary>Plays the match the play state describes; <paramref name="label"/> names it in the output line.</summary>
    public static string Run(string label, Action choose)
    {
        FreshGame.Start(seed: 99);
        choose();
        var run = BattleRun.Load(MatchSetup.FromPlayState(autoplay: true, seed: 99));
        var host = run.Host;
        var scene = run.Scene;

        // Count from the first frame of the fight, after the countdown and the set-up's allocations.
        var game = run.Game;
        while (!game.IsReady)
        {
            host.Frame(FRAME);
        }

        var start = scene.Time.Time;
        var frames = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        while (scene.Time.Time - start < GAME_SECONDS)
        {
            host.Frame(FRAME);
            frames++;
        }

        watch.Stop();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
        var wallMs = watch.Elapsed.TotalMilliseconds;
        return FormattableString.Invariant(
            $"match {label} game_s={GAME_SECONDS:0} wall_ms={wallMs:0} realtime_x={GAME_SECONDS * 1000 / wallMs:0.0} alloc_bytes_per_frame={perFrame:0}");
    }

    public static string Endless() => Run("mode=endless", () => App.GameType = GameType.SingleEndless);

    /// <summary>An armed campaign level: pistols in both hands on both sides ("Cops vs Thiefs 2", level 13).</summary>
    public static string ArmedCampaign(int campaign = 6, int level = 13) => Run($"mode=campaign campaign={campaign} level={level}", () =>
    {
        App.GameType = GameType.Single;
        App.IsCooperative = false;
        App.CurrentCampaign = campaign;
        App.CurrentLevel = level - 1;
    });
}
