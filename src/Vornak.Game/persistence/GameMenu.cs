using Vornak.Engine.Scenes;

namespace Vornak.Persistence;

/// <summary>
/// The object that outlives the scenes and looks after the fighter-shop file: it writes the six initial
/// records on the first run and moves boosters counted apart into the selected kind's stocks.
/// </summary>
public sealed class GameMenu : Component
{
    /// <summary>The first one made; later ones remove themselves.</summary>
    public static GameMenu? Instance { get; private set; }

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

        Instance = this;
        GameObject.SurvivesLoad = true;
        GameData.WriteInitialStickInfos();
        GameData.CarryOverBoosterCounters();
    }

    // One left in a scene no host runs any more (a finished headless run) does not count.
    private static GameMenu? Live(Scene scene) => Instance is { IsRemoved: false } i && i.Scene == scene ? i : null;

    protected override void OnRemoved()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
