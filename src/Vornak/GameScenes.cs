using Vornak.Engine;
using Vornak.Frontend;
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

    public static void Register(SceneHost host, bool autoplay)
    {
        host.Register(BATTLE, scene =>
        {
            CurrentGame = BattleScene.Build(scene, autoplay);
            SaveWarning.Attach(scene, CurrentGame.GUICamera!);
        });
    }
}
