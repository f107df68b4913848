using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Game.Tests.Support;
using Vornak.Scenes;
using Vornak.Services;

// Not "...Tests.Match": a namespace of that name would hide Vornak.Match from the sibling test folders.
namespace Vornak.Game.Tests.Matches;

/// <summary>
/// The real battle scene, run headless on a fresh game: the caller sets the play state, loads the scene
/// and runs frames of a sixtieth of a second.
/// </summary>
internal sealed class Battle
{
    public const float FRAME = Stepping.FRAME;

    private readonly BattleRun _run;

    private Battle(BattleRun run) => _run = run;

    public SceneHost Host => _run.Host;

    public Scene Scene => _run.Scene;

    public Match.Game Game => _run.Game;

    /// <summary>Builds the battle scene for the play state of <paramref name="session"/> (at every load), on a screen of this size.</summary>
    public static Battle Load(Session session, Vector2? screen = null) => new(BattleRun.Load(session, screen: screen));

    /// <summary>Builds the battle scene for the play state as the game does, with the windows a match opens with.</summary>
    public static Battle LoadWithOpeningWindows(Session session) => new(BattleRun.Load(session, openingWindows: true));

    /// <summary>Builds the battle scene to watch <paramref name="replay"/>, on the play state of <paramref name="session"/>.</summary>
    public static Battle Watch(Session session, Vornak.Replay.Replay replay, Vector2? screen = null) => new(BattleRun.Load(session, screen: screen, request: new WatchRequest(replay)));

    /// <summary>Builds the battle scene that answers <paramref name="request"/>, on the play state of <paramref name="session"/>.</summary>
    public static Battle Answer(Session session, SceneRequest request) => new(BattleRun.Load(session, request: request));

    /// <summary>Builds the battle scene for one setup.</summary>
    public static Battle Load(Session session, Match.MatchSetup setup, Vector2? screen = null) => new(BattleRun.Load(session, setup, screen));

    /// <summary>Loads the scene and runs it through the countdown until the fight runs at full speed.</summary>
    public static Battle Fight(Session session) => ThroughCountdown(Load(session));

    /// <summary>RPG level <paramref name="level"/> as a <see cref="Duel"/> on that level's arena, run through the countdown.</summary>
    public static Battle FightRpgDuel(Session session, int level)
    {
        session.GameType = GameType.RPGMode;
        session.CurrentLevel = level;
        var duel = Duel();
        duel.ArenaType = session.RPGLevels[level].ArenaType;
        return ThroughCountdown(Load(session, Match.MatchSetup.FromPlayState(session) with { Level = duel }));
    }

    /// <summary>
    /// A campaign match of campaign <paramref name="campaign"/>, made of these levels, at <paramref name="level"/>:
    /// of the cooperative list when <see cref="Vornak.Session.IsCooperative"/> is set, else of the solo list.
    /// </summary>
    public static void ChooseCampaign(Session session, int campaign, int level, params Level[] levels)
    {
        var c = (session.IsCooperative ? session.CoopCampaigns : session.Campaigns)[campaign];
        c.Levels = levels.ToList();
        c.PlayerHealthModifier = 1f;
        c.EnemyHealthModifier = 1f;
        session.GameType = GameType.Single;
        session.CurrentCampaign = campaign;
        session.CurrentLevel = level;
    }

    /// <summary>Versus of two plain fighters without weapons on the classic arena.</summary>
    public static void ChooseVersus(Session session)
    {
        session.GameType = GameType.Versus;
        session.VersusSettings = new VersusSettings
        {
            P1Stickman = StickmanType.Normal,
            P1LeftWeapon = WeaponType.None,
            P1RigthtWeapon = WeaponType.None,
            P2Stickman = StickmanType.Normal,
            P2LeftWeapon = WeaponType.None,
            P2RigthtWeapon = WeaponType.None,
            Arena = ArenaType.Classic,
        };
    }

    /// <summary>A plain level on the classic arena: the player on the left, one plain enemy on the right.</summary>
    public static Level Duel() => new()
    {
        ArenaType = ArenaType.Classic,
        Player1 = Desc(-20f, 3f),
        Player2 = Desc(-30f, 3f),
        Enemies = [Desc(20f, 3f)],
    };

    public static StickmanDesc Desc(float x, float y) => new() { Type = StickmanType.Normal, Position = new Vector2(x, y) };

    private static Battle ThroughCountdown(Battle battle)
    {
        Assert.True(battle.RunUntil(() => battle.Game.IsReady && battle.Game.SpeedScale >= 1f, 20f), "the countdown never ended");
        return battle;
    }

    public void Frame() => _run.Frame();

    public void Frames(int count) => Host.Frames(count);

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="realSeconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float realSeconds) => Waits.Until(done, Frame, realSeconds);

    /// <summary>Runs frames until the game clock has gone on by <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds) => Waits.UntilGameTime(() => Scene.Time.Time, Scene.Time.Time + seconds - 1e-5f, Frame);

    /// <summary>Runs frames until the match clock reads at least <paramref name="seconds"/>.</summary>
    public void RunToMatchTime(float seconds) => Waits.UntilGameTime(() => Game.MatchTime, seconds, Frame);

    /// <summary>The computer-side fighters still alive.</summary>
    public int AliveEnemies() => Game.Stickmen.Count(s => !s.IsPlayer && s.CurrentHealth > 0);
}
