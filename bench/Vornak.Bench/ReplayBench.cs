using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;

namespace Vornak.Bench;

/// <summary>The memory a recording holds: ten brawling fighters recorded for ten minutes of game time.</summary>
public static class ReplayBench
{
    private const float GAME_SECONDS = 600f;
    private const int FIGHTERS = 10;

    public static string Run()
    {
        Platform.Reset(seed: 1234);
        var scene = new Scene();
        SimBench.Populate(scene, FIGHTERS);
        var game = scene.FindComponent<Game>()!;
        var fighters = new List<Stickman>();
        scene.FindComponents(fighters);
        foreach (var s in fighters)
        {
            game.AddStickman(s, StickmanType.Normal, -1);
        }

        var before = GC.GetTotalMemory(forceFullCollection: true);
        game.Recorder.StartRecording();
        var frame = 1f / 60f;
        while (scene.Time.Time < GAME_SECONDS)
        {
            scene.Frame(frame);
        }

        var replay = game.Recorder.TakeReplay();
        var after = GC.GetTotalMemory(forceFullCollection: true);
        var keys = 0L;
        foreach (var timeline in replay.StickmanTimelines)
        {
            keys += timeline.Keys.Count;
        }

        var bytes = after - before;
        GC.KeepAlive(replay);
        return FormattableString.Invariant(
            $"replay fighters={FIGHTERS} game_s={GAME_SECONDS:0} keys={keys} bytes={bytes} bytes_per_key={bytes / (double)Math.Max(1, keys):0}");
    }
}
