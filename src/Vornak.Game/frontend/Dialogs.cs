using Vornak.Engine.Scenes;
using Vornak.Match;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Frontend;

/// <summary>The confirmations behind three buttons: leave the match for the menu, quit the game, start the RPG over.</summary>
public static class Dialogs
{
    public const float OPEN_SECONDS = 0.15f;

    /// <summary>
    /// Holds the match still and asks whether to leave it for the menu. Cancel gives the match back the speed
    /// and controls it had, so asking from the pause window leaves the window's pause in place. Nothing
    /// happens in a scene without a match.
    /// </summary>
    public static MessageBox? QuitToMenu(Scene scene)
    {
        if (scene.FindComponent<Game>() is not { } game)
        {
            return null;
        }

        var speed = game.SpeedScale;
        var controls = game.IsControlsAvailable;
        game.SpeedScale = 0f;
        game.IsControlsAvailable = false;
        void Restore()
        {
            game.SpeedScale = speed;
            game.IsControlsAvailable = controls;
        }

        return MessageBox.Show(
            scene,
            scene.Session().Sl.GetValue("Pause"),
            scene.Session().Sl.GetValue("Do you realy want \n to quit to main menu?"),
            () =>
            {
                Restore();
                SceneMoves.ToMenu(scene);
            },
            Restore,
            cancelButton: true,
            time: 0f,
            game.GUICamera);
    }

    /// <summary>Asks whether to quit the game.</summary>
    public static MessageBox Exit(Scene scene) =>
        MessageBox.Show(scene, scene.Session().Sl.GetValue("Exit Game"), scene.Session().Sl.GetValue("ExitDesc"), () => scene.Host?.Quit(), null, cancelButton: true, OPEN_SECONDS, cancelFirst: true);

    /// <summary>Asks before a new RPG run replaces the one under way.</summary>
    public static MessageBox NewRpgGame(Scene scene) =>
        MessageBox.Show(scene, scene.Session().Sl.GetValue("Start new game"), scene.Session().Sl.GetValue("New game dialog"), () => SceneMoves.StartRpgRun(scene), null, cancelButton: true, OPEN_SECONDS);
}
