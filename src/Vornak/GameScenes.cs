using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Desktop;

/// <summary>The scenes the executable offers, by index.</summary>
public static class GameScenes
{
    public const int MENU = MenuScene.INDEX;

    public const int BATTLE = BattleScene.INDEX;

    /// <summary>The match controller of the battle scene now running, for the headless run's report.</summary>
    public static Game? CurrentGame { get; private set; }

    /// <summary>
    /// The game opens on the menu; a match chosen on the command line, a headless run or a replay to
    /// watch opens on the battle scene.
    /// </summary>
    public static int First(LaunchOptions options) => options.Mode is null && !options.Headless && options.Replay is null ? MENU : BATTLE;

    /// <summary>Each load of the battle scene plays the match the play state asks for at that moment.</summary>
    public static void Register(SceneHost host, LaunchOptions options)
    {
        var script = new ScriptedKeys(options.Presses);
        host.Register(MENU, scene =>
        {
            Common(scene, options, script);
            var menus = MenuScene.Build(scene);
            SoundManager.Attach(scene);
            if (options.Panel is { } panel)
            {
                // Only the first start: a return from a match goes where it always does.
                options = options with { Panel = null };
                scene.CreateObject("OpenPanel").AddComponent(new MenuPanels.Opener { Navigator = menus, Panel = panel });
            }

            // The warning rides with the menu's camera as it glides between panels.
            var warning = SaveWarning.Attach(scene, menus.Camera!);
            warning.Transform.SetParent(menus.Camera!.Transform, worldPositionStays: true);
        });
        host.Register(BATTLE, scene =>
        {
            Common(scene, options, script);
            CurrentGame = BattleScene.Build(
                scene, MatchSetup.FromPlayState(options.Autoplay, writesProgress: options.Autoplay ? options.SaveProgress : true));
            CurrentGame.Recorder.WatchWhenStopped = options.WatchReplay;
            CurrentGame.Recorder.ReplaySpeed = options.ReplaySpeed ?? 1f;
            SaveWarning.Attach(scene, CurrentGame.GUICamera!);
        });
    }

    private static void Common(Scene scene, LaunchOptions options, ScriptedKeys script)
    {
        // The first scene makes the advertising objects; later loads find them alive. A run the computer
        // plays has nobody to close a card, so it shows none.
        if (!options.Autoplay)
        {
            Advertising.Create(scene);
        }

        if (options.Presses.Count > 0)
        {
            scene.CreateObject("ScriptedKeys").AddComponent<ScriptedKeys.Player>().Script = script;
        }
    }
}
