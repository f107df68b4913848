using System.Diagnostics;
using Vornak.Content;
using Vornak.Match;

namespace Vornak.Bench;

/// <summary>A whole match of the battle scene played headless, both sides under the computer.</summary>
public static class MatchBench
{
    private const float GAME_SECONDS = 120f;
    private const float FRAME = Stepping.FRAME;

    private const float WARM_UP_SECONDS = 30f;

    // Timed plays of the same match; the line gives the median, as a shared machine makes single runs swing.
    private const int RUNS = 3;

    /// <summary>
    /// Plays the match the play state describes once to warm the code up, then <see cref="RUNS"/> times timed;
    /// <paramref name="label"/> names it in the output line. Real seconds of play are what a person at
    /// the window would sit through (slow motion makes them more than the game seconds). The whole run
    /// goes on after the match is decided (the end card or level window with the bodies still tumbling);
    /// fight_s and fight_x are the fight alone, up to the moment it was decided.
    /// </summary>
    public static string Run(string label, Action<Session> choose)
    {
        Play(choose, WARM_UP_SECONDS);
        var runs = Enumerable.Range(0, RUNS).Select(_ => Play(choose, GAME_SECONDS)).OrderBy(r => r.WallMs).ToArray();
        var (frames, gameSeconds, wallMs, bytesPerFrame, fightFrames, fightWallMs) = runs[RUNS / 2];
        var playSeconds = frames * FRAME;
        var fightSeconds = fightFrames * FRAME;
        var fights = runs.Select(r => r.FightFrames * FRAME * 1000 / r.FightWallMs).Order().ToArray();
        return FormattableString.Invariant(
            $"match {label} runs={RUNS} game_s={gameSeconds:0} play_s={playSeconds:0} wall_ms={wallMs:0} play_x={playSeconds * 1000 / wallMs:0.0} game_x={gameSeconds * 1000 / wallMs:0.0} fight_s={fightSeconds:0} fight_x={fights[RUNS / 2]:0.0} alloc_bytes_per_frame={bytesPerFrame:0}");
    }

    private static (int Frames, float GameSeconds, double WallMs, double BytesPerFrame, int FightFrames, double FightWallMs) Play(Action<Session> choose, float seconds)
    {
        var session = FreshGame.Session(99);
        choose(session);
        var run = BattleRun.Load(session, MatchSetup.FromPlayState(session, autoplay: true, seed: 99));
        var scene = run.Scene;

        // Count from the first frame of the fight, after the countdown and the set-up's allocations.
        run.Host.RunUntil(() => run.Game.IsReady, 30f);
        var start = scene.Time.Time;
        var frames = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var (fightFrames, fightWallMs) = (0, 0.0);
        while (scene.Time.Time - start < seconds && frames < 60 * 60 * 10)
        {
            run.Frame();
            frames++;
            if (fightFrames == 0 && run.Game.IsOver)
            {
                (fightFrames, fightWallMs) = (frames, watch.Elapsed.TotalMilliseconds);
            }
        }

        watch.Stop();
        if (fightFrames == 0)
        {
            (fightFrames, fightWallMs) = (frames, watch.Elapsed.TotalMilliseconds);
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
        return (frames, scene.Time.Time - start, watch.Elapsed.TotalMilliseconds, perFrame, fightFrames, fightWallMs);
    }

    public static string Endless() => Run("mode=endless", session => session.GameType = GameType.SingleEndless);

    /// <summary>A free-for-all of four people, all under the computer, on the classic arena.</summary>
    public static string PartyVersus(int people = 4) => Run($"mode=versus players={people}", session =>
    {
        session.GameType = GameType.Versus;
        session.VersusSettings = VersusSettings.EvenlyArmed(WeaponType.None, WeaponType.None, ArenaType.Classic);
        session.Party = MatchSide.Versus(people, false, [(WeaponType.None, WeaponType.None)], true);
    });

    /// <summary>An armed campaign level: pistols in both hands on both sides ("Cops vs Thiefs 2", level 13).</summary>
    public static string ArmedCampaign(int campaign = 6, int level = 13) => Run($"mode=campaign campaign={campaign} level={level}", session =>
    {
        session.GameType = GameType.Single;
        session.IsCooperative = false;
        session.CurrentCampaign = campaign;
        session.CurrentLevel = level - 1;
    });
}
