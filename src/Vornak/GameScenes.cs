using Vornak.Engine;
using Vornak.Match;
using Vornak.Scenes;
using Vornak.Services;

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
        var script = new ScriptedKeys(options.Presses);
        host.Register(BATTLE, scene =>
        {
            // The first scene makes the advertising objects; later loads find them alive.
            Advertising.Create(scene);
            if (options.Presses.Count > 0)
            {
                scene.CreateObject("ScriptedKeys").AddComponent<ScriptedKeys.Player>().Script = script;
            }

            CurrentGame = BattleScene.Build(
                scene, MatchSetup.FromPlayState(options.Autoplay, writesProgress: options.Autoplay ? options.SaveProgress : true));
        });
    }
}
