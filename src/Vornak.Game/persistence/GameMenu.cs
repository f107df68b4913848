using Vornak.Engine.Scenes;

namespace Vornak.Persistence;

/// <summary>
/// The object that outlives the scenes and looks after the fighter-shop file: it writes the six initial
/// records on the first run and moves boosters counted apart into the selected kind's stocks.
/// </summary>
public sealed class GameMenu : Component
{
    /// <summary>Finds the persistent object, or makes it in <paramref name="scene"/>.</summary>
    public static GameMenu Ensure(Scene scene)
    {
        if (Live(scene) is { } alive)
        {
            return alive;
        }

        return scene.CreateObject("GameMenu").AddComponent<GameMenu>();
    }

    protected override void OnCreate()
    {
        if (Live(Scene) is { } first && first != this)
        {
            Scene.Destroy(GameObject);
            return;
        }

        GameObject.SurvivesLoad = true;
        var session = this.Session();
        session.GameData.WriteInitialStickInfos();
        session.GameData.CarryOverBoosterCounters(session.PlayerSettings);
    }

    // The first one made; later ones remove themselves.
    private static GameMenu? Live(Scene scene) => scene.FindComponent<GameMenu>();
}
