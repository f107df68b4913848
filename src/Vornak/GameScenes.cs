using Vornak.Engine;
using Vornak.Scenes;

namespace Vornak.Desktop;

/// <summary>The scenes the executable offers, by index.</summary>
public static class GameScenes
{
    public const int BATTLE = 1;

    /// <summary>The scene the game opens with; the menu (scene 0) does not exist yet.</summary>
    public const int FIRST = BATTLE;

    public static void Register(SceneHost host)
    {
        host.Register(BATTLE, scene => SandboxScene.Build(scene));
    }
}
