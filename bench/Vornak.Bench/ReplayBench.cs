/*
 * Records a brawl set up by SimBench and reports how much the managed heap grew, then measures the
 * frames of a BattleRun that plays such a recording. Record serves both: Run prints its line and
 * drops the replay, while Playback drops the line and watches a shorter replay.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;
using Vornak.Scenes;

namespace Vornak.Bench;

/// <summary>
/// The memory a recording holds (ten brawling fighters recorded for ten minutes of game time), and what
/// playing a recording back costs a frame.
/// </summary>
public static class ReplayBench
{
    private const float GAME_SECONDS = 600f;
    private const float PLAY_SECONDS = 20f;
    private const int FIGHTERS = 10;
    private const float FRAME = 1f / 60f;

    public static string Run() => Record(GAME_SECONDS, out _);

    /// <summary>Plays a recording of the brawl in the battle scene: the allocations per frame once the puppets are built.</summary>
    public static string Playback()
    {
        Record(PLAY_SECONDS, out var replay);
        var session = FreshGame.Session(99);
        var run = BattleRun.Load(session, request: new WatchRequest(replay));
        var scene = run.Scene;
        // One second of frames stays out of the count, so loading and building do not raise the
        // mean.
        for (var i = 0; i < 60; i++)
        {
            run.Frame();
        }

        var frames = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The limit is about 18 s × 60 = 1080 frames; with the 60 above that is 19 of the 20
        // recorded seconds. A change of scene ends the count sooner.
        while (run.Scene == scene && frames < (int)((PLAY_SECONDS - 2f) / FRAME))
        {
            run.Frame();
            frames++;
        }

        watch.Stop();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Math.Max(1, frames);
        return FormattableString.Invariant(
            $"replay_play fighters={FIGHTERS} frames={frames} wall_ms_per_frame={watch.Elapsed.TotalMilliseconds / Math.Max(1, frames):0.000} alloc_bytes_per_frame={perFrame:0}");
    }

    private static string Record(float seconds, out Replay.Replay replay)
    {
        var session = FreshGame.Session(1234);
        var scene = new Scene() { Context = session };
        SimBench.Populate(scene, FIGHTERS);
        var game = scene.FindComponent<Game>()!;
        var fighters = new List<Stickman>();
        scene.FindComponents(fighters);
        foreach (var s in fighters)
        {
            game.AddStickman(s, StickmanType.Normal, -1);
        }

        // Both readings force a full collection, so their difference is what stayed reachable and
        // not garbage. The fighters exist before this one and are not counted.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        game.Recorder.StartRecording();
        var frame = 1f / 60f;
        while (scene.Time.Time < seconds)
        {
            scene.Frame(frame);
        }

        replay = game.Recorder.TakeReplay();
        replay.ArenaType = ArenaType.Classic;
        var after = GC.GetTotalMemory(forceFullCollection: true);
        var keys = 0L;
        foreach (var timeline in replay.StickmanTimelines)
        {
            keys += timeline.Keys.Count;
        }

        var bytes = after - before;
        // Keeps the recording reachable past the second reading; if it were collected there, its
        // memory would be missing from the difference.
        GC.KeepAlive(replay);
        // The bytes are the whole heap growth but the keys are those of the stickman timelines, so
        // anything else retained is spread over them.
        return FormattableString.Invariant(
            $"replay fighters={FIGHTERS} game_s={seconds:0} keys={keys} bytes={bytes} bytes_per_key={bytes / (double)Math.Max(1, keys):0}");
    }
}
