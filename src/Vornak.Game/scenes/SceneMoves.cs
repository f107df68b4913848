using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;

namespace Vornak.Scenes;

/// <summary>The scene loads the panels' buttons are bound to: to the menus, to a match, to a mode, to a new RPG run.</summary>
public static class SceneMoves
{
    /// <summary>Loads the menu scene on the panel <paramref name="request"/> names (the main menu by default); where there is none, says so in the log and stays.</summary>
    public static void ToMenu(Scene scene, MenuRequest? request = null)
    {
        if (scene.Host is not { } host)
        {
            return;
        }

        if (host.IsRegistered(SceneIndex.MENU))
        {
            host.Load(request ?? new MenuRequest());
        }
        else
        {
            Log.Info("No menu scene to go to");
        }
    }

    /// <summary>Loads a match: <paramref name="request"/>, or the one the session's play state makes.</summary>
    public static void Play(Scene scene, SceneRequest? request = null) => scene.Host?.Load(request ?? new PlayRequest());

    /// <summary>Plays a match of <paramref name="type"/> from the session's play state.</summary>
    public static void StartMode(Scene scene, GameType type)
    {
        // The modes' own one or two people: whatever party was set up before stays behind.
        scene.Session().Party = Array.Empty<Match.MatchSide>();
        scene.Session().GameType = type;
        Play(scene);
    }

    /// <summary>Starts a new RPG run from its first level (also the confirmation's answer when a run exists).</summary>
    public static void StartRpgRun(Scene scene)
    {
        var session = scene.Session();
        session.RPGSettings.Clear();
        session.CurrentLevel = 0;
        session.GameType = GameType.RPGMode;
        Play(scene);
    }

    /// <summary>The RPG's start: a first run at once, or a question before a new run replaces the one under way.</summary>
    public static void StartRpgMode(Scene scene)
    {
        var started = scene.Session().RPGSettings.WasStarted;
        if (started.Value)
        {
            Frontend.Dialogs.NewRpgGame(scene);
            return;
        }

        started.SetAndSave(true);
        StartRpgRun(scene);
    }
}
