using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Desktop;

/// <summary>The scenes the executable offers, under their <see cref="SceneIndex"/>.</summary>
public sealed class GameScenes
{
    /// <summary>The match controller of the battle scene now running, for the headless run's report.</summary>
    public Game? CurrentGame { get; private set; }

    /// <summary>
    /// The game opens on the menu; a match chosen on the command line or a headless run opens on the
    /// battle scene, and a replay read from the command line (<paramref name="replay"/>) opens to be watched.
    /// </summary>
    public static SceneRequest First(LaunchOptions options, Replay.Replay? replay) =>
        replay is not null ? new WatchRequest(replay)
        : options.Mode is null && !options.Headless ? new MenuRequest()
        : new PlayRequest();

    /// <summary>Each load of the battle scene plays the match its request asks for, else the one the play state asks for at that moment.</summary>
    public GameScenes(Session session) => Session = session;

    /// <summary>The run whose scenes these are.</summary>
    public Session Session { get; }

    public void Register(SceneHost host, LaunchOptions options)
    {
        host.Context = Session;
        if (options.Presses.Count > 0)
        {
            host.InputSource = new ScriptedKeys(options.Presses).Feed;
        }

        host.Register(SceneIndex.MENU, scene =>
        {
            Common(scene, options);
            var menus = MenuScene.Build(scene);
            SoundManager.Attach(scene);
            if (options.Panel is { } panel)
            {
                // Only the first start: a return from a match goes where it always does.
                options = options with { Panel = null };
                MenuPanels.OpenOn(menus, panel);
            }

            // The warning rides with the menu's camera as it glides between panels.
            var warning = SaveWarning.Attach(scene, menus.Camera!);
            warning.Transform.SetParent(menus.Camera!.Transform, worldPositionStays: true);
        });
        host.Register(SceneIndex.BATTLE, scene =>
        {
            Common(scene, options);
            CurrentGame = BattleScene.Build(
                scene, BattleScene.SetupFor(scene, options.Autoplay, writesProgress: options.Autoplay ? options.SaveProgress : true));
            CurrentGame.Recorder.WatchWhenStopped = options.WatchReplay;
            CurrentGame.Recorder.ReplaySpeed = options.ReplaySpeed ?? 1f;
            SaveWarning.Attach(scene, CurrentGame.GUICamera!);
        });
    }

    private static void Common(Scene scene, LaunchOptions options)
    {
        // The first scene makes the advertising objects; later loads find them alive. A run the computer
        // plays has nobody to close a card, so it shows none.
        if (!options.Autoplay)
        {
            Advertising.Create(scene);
        }
    }
}
