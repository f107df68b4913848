using Vornak.Engine;
using Vornak.Match;
using Vornak.Scenes;

namespace Vornak.Desktop;

/// <summary>The scenes the executable offers, by index.</summary>
public static class GameScenes
{
    public const int BATTLE = BattleScene.INDEX;

    /// <summary>The scene the game opens with; the menu (scene 0) does not exist yet.</summary>
    public const int FIRST = BATTLE;

    /// <summary>The match controller of the battle scene now running, for the headless run's report.</summary>
    public static Game? CurrentGame { get; private set; }

    /// <summary>Each load of the battle scene plays the match the play state asks for at that moment.</summary>
    public static void Register(SceneHost host, LaunchOptions options)
    {
        host.Register(BATTLE, scene =>
        {
            CurrentGame = BattleScene.Build(
                scene, MatchSetup.FromPlayState(options.Autoplay, writesProgress: options.Autoplay ? options.SaveProgress : true));
            CurrentGame.Recorder.WatchWhenStopped = options.WatchReplay;
            CurrentGame.Recorder.ReplaySpeed = options.ReplaySpeed ?? 1f;
        });
    }
}
