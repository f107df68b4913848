using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Audio;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Match;
using Vornak.Scenes;

namespace Vornak.Testing;

/// <summary>The real battle scene of one match, in a host of its own, run headless frame by frame.</summary>
public sealed class BattleRun
{
    private Game? _game;

    private BattleRun(SceneHost host) => Host = host;

    public SceneHost Host { get; }

    public Scene Scene => Host.Current!;

    /// <summary>The match controller of the scene loaded last (a reload builds a new one).</summary>
    public Game Game => _game!;

    /// <summary>
    /// Builds the battle scene of <paramref name="session"/> for <paramref name="setup"/> (or, when none is given, for the request
    /// and the play state at each load, as the game does; the first load answers <paramref name="request"/>, a plain play request by default) on a screen of this size, with this sound device (none by default). The
    /// match goes straight into its countdown unless <paramref name="openingWindows"/> asks for the windows
    /// the game opens it with (how to play, the level window).
    /// </summary>
    public static BattleRun Load(Session session, MatchSetup? setup = null, Vector2? screen = null, bool openingWindows = false, IAudioPlayer? audio = null, SceneRequest? request = null)
    {
        var host = new SceneHost(new InputState { ScreenSize = screen ?? new Vector2(1280f, 720f) }, audio, session.Services) { Context = session };
        var run = new BattleRun(host);
        host.Register(SceneIndex.BATTLE, s =>
        {
            var played = setup ?? BattleScene.SetupFor(s);
            run._game = BattleScene.Build(s, openingWindows ? played : played with { ShowsLevelWindow = false, ShowsTutorial = false });
        });
        host.Load(request ?? new PlayRequest());
        return run;
    }

    public void Frame() => Host.Frame(Stepping.FRAME);

    /// <summary>Plays until the match is over, at most <paramref name="maxFrames"/> frames; true when it ended.</summary>
    public bool PlayToEnd(int maxFrames)
    {
        for (var i = 0; i < maxFrames && !Game.IsOver; i++)
        {
            Frame();
        }

        return Game.IsOver;
    }
}
