using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Replay;
using Vornak.Services;

namespace Vornak.Scenes;

/// <summary>
/// The battle scene: the match controller with its cameras, overlay texts, buttons and joysticks, laid
/// out for a 16:9 screen (the overlay shifts the edge controls for other shapes), playing the match a
/// <see cref="MatchSetup"/> describes.
/// </summary>
public static class BattleScene
{
    /// <summary>Half the overlay's height in its own units; its width is 16 / 9 of that either side.</summary>
    public const float GUI_SIZE = 10f;

    internal const int OVERLAY_LAYER = 1;

    /// <summary>
    /// The match a load of the battle scene plays: the setup its <see cref="PlayRequest"/> names, else the
    /// one the session's play state makes now (a restart without the level-start window), once the level the
    /// request names has become the session's choice; a replay to watch is built on the play state's setup as well.
    /// </summary>
    public static MatchSetup SetupFor(Scene scene, bool autoplay = false, bool? writesProgress = null)
    {
        if (scene.Request is FollowRequest follow)
        {
            return follow.Guest.Setup;
        }

        var request = scene.Request as PlayRequest;
        var session = scene.Session();
        if (request?.At is { } spot)
        {
            session.Choose(spot);
        }

        return request?.Setup ?? MatchSetup.FromPlayState(session, autoplay, writesProgress: writesProgress, restart: request?.IsRestart == true);
    }

    /// <summary>Builds the scene and starts the match of <paramref name="setup"/>, or plays the replay the scene was loaded to watch.</summary>
    public static Game Build(Scene scene, MatchSetup setup)
    {
        // A run that starts in a match still needs the fighter records whose stocks the boosters spend.
        GameMenu.Ensure(scene);
        if (scene.Request is not FollowRequest)
        {
            Online.OnlineSession.Settle(scene.Session());
        }

        Online.OnlinePump.Attach(scene);
        var controller = scene.CreateObject("Game");
        var game = controller.AddComponent<Game>();
        game.Sounds = SoundBank.Standard;
        game.Particles = ParticlesManager.CreateStandard(scene);

        game.MainCamera = FightCamera(scene);

        var gui = scene.CreateObject("GUICamera").AddComponent<Camera>();
        gui.Transform.Position = new Vector3(0f, 0f, -10f);
        gui.OrthographicSize = GUI_SIZE;
        gui.ClearsScreen = false;
        gui.LayerMask = 1 << OVERLAY_LAYER;
        gui.Depth = 1;
        game.GUICamera = gui;

        var overlay = scene.CreateObject("Overlay").Transform;
        game.Text = Panels.Label(scene, overlay, "Text", new Vector2(0f, 2.5f), 1.4f, Color.White, OVERLAY_LAYER);
        game.BestScore = Panels.Label(scene, overlay, "BestScore", new Vector2(0f, 8.7f), 0.9f, Color.White, OVERLAY_LAYER);
        game.Kills = Panels.Label(scene, overlay, "Kills", new Vector2(0f, 7.5f), 0.8f, Color.White, OVERLAY_LAYER);
        game.Kills.GameObject.SetActive(false);
        game.Money = Panels.Label(scene, overlay, "Money", new Vector2(-15.5f, 8.7f), 0.9f, MatchOverlay.MoneyTextColor, OVERLAY_LAYER);
        game.Exp = Panels.Label(scene, overlay, "Exp", new Vector2(-15.5f, 8.7f), 0.9f, MatchOverlay.ExpTextColor, OVERLAY_LAYER);

        game.Pause = OverlayButton(scene, overlay, gui, "II", new Vector2(16.2f, 8.6f), new Vector2(2.2f, 1.8f), localised: false);
        game.Replay = OverlayButton(scene, overlay, gui, "REPLAY", new Vector2(14.6f, 8.6f), ReplayOverlay.ExitSize);
        game.Player1Joystick = Joystick(scene, gui, "Player1Joystick", new Vector2(-13.5f, -5.8f), new Rect(-17.8f, -10f, 17.8f, 15f));
        game.Player2Joystick = Joystick(scene, gui, "Player2Joystick", new Vector2(13.5f, -5.8f), new Rect(0f, -10f, 17.8f, 15f));
        MatchHud.Attach(game, overlay, OVERLAY_LAYER);
        FPSComponent.Attach(scene, overlay, new Vector3(-13f, -9.4f, 0f), 0.6f, OVERLAY_LAYER);
        var actions = controller.AddComponent<BattleActions>();
        actions.Game = game;
        actions.Windows = BattleWindows.Build(scene, game, gui, OVERLAY_LAYER).Pause;

        if (scene.Request is FollowRequest follow)
        {
            follow.Guest.Follow(game);
        }
        else if (scene.Request is WatchRequest { Replay: var replay })
        {
            // An interstitial may come before the replay (the gate keeps its interval); the replay then starts when it closes.
            var replayOverlay = ReplayOverlay.Build(scene, overlay, gui);
            void Play()
            {
                if (!game.IsRemoved)
                {
                    ReplayPlayer.Play(game, setup, replay, replayOverlay);
                }
            }

            if (AdsBridge.Instance(scene)?.ShowInterAds(Play) != true)
            {
                Play();
            }
        }
        else if (scene.Session().Online is Online.OnlineHost host)
        {
            // The guests are waiting: the match goes straight to its countdown.
            game.StartMatch(setup with { ShowsTutorial = false, ShowsLevelWindow = false });
            MusicBox.Attach(game);
            host.Attach(game);
        }
        else
        {
            game.StartMatch(setup);
            MusicBox.Attach(game);
        }

        return game;
    }

    /// <summary>The camera that frames the fight; the match's camera rig moves it.</summary>
    internal static Camera FightCamera(Scene scene)
    {
        var main = scene.CreateObject("MainCamera").AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 16f, -10f);
        main.OrthographicSize = 22f;
        main.Background = new Color(0.11f, 0.13f, 0.19f);
        main.LayerMask = 1;
        return main;
    }

    internal static TextLabel Label(Scene scene, Transform parent, string name, Vector2 at, float size, Color color) =>
        Panels.Label(scene, parent, name, at, size, color, OVERLAY_LAYER);

    internal static Button OverlayButton(Scene scene, Transform parent, Camera gui, string key, Vector2 at, Vector2 size, bool localised = true) =>
        Panels.PlateButton(scene, parent, gui, key, at, size, OVERLAY_LAYER, 1.1f, localised: localised);

    private static VirtualJoystick Joystick(Scene scene, Camera gui, string name, Vector2 at, Rect area)
    {
        var joystick = VirtualJoystick.Create(scene, gui, new Vector3(at, 0f), area, isStatic: true, name: name);
        joystick.Size = 2.2f;
        return joystick;
    }

    /// <summary>
    /// The battle scene's own keys: Escape, P or a gamepad's Start open the pause window while the fight
    /// runs, and P or Start close it again; Enter or R play again once the match is over (on the results
    /// card Enter presses its focused button, R its way on). Windows read their
    /// own keys, so none of the others act while one is open. A full-screen advertisement card holds the
    /// match, countdown included, until it closes.
    /// </summary>
    private sealed class BattleActions : Component, IInputHandler
    {
        private float _speedBeforeHold = 1f;
        private bool _heldForCard;
        private AdsManager? _ads;

        public Game? Game { get; set; }

        public GameWindow? Windows { get; set; }

        protected override void OnStart()
        {
            _ads = AdsBridge.Instance(Scene)?.AdsManager;
            if (_ads is not null)
            {
                _ads.FullScreenChanged += OnCardShown;
            }
        }

        protected override void OnRemoved()
        {
            if (_ads is not null)
            {
                _ads.FullScreenChanged -= OnCardShown;
            }
        }

        // What no window took: the match's own keys.
        public bool OnPress(InputPress press)
        {
            if (_heldForCard)
            {
                return false;
            }

            if ((press.Is(Key.Escape) || press.Is(Key.P) || press.Is(PadButtons.Start)) && Windows is { CanPause: true } pause)
            {
                pause.PauseOnClicked();
                return true;
            }

            if (Game is { IsOver: true } && (press.Is(Key.Enter) || press.Is(Key.R) || press.Is(PadButtons.A)))
            {
                Scene.Host?.Load(Scene.Request as WatchRequest ?? (SceneRequest?)Game.Result?.PlayOn ?? new PlayRequest());
                return true;
            }

            return false;
        }

        // The slow-motion return and the controller's other tweens wait with the match and go on after it.
        private void OnCardShown(bool showing)
        {
            if (Game is not { IsOver: false } game)
            {
                return;
            }

            if (showing && !game.IsPaused && !_heldForCard)
            {
                _heldForCard = true;
                game.IsPaused = true;
                _speedBeforeHold = game.SpeedScale;
                Scene.Tweens.PauseAll(game.GameObject);
                game.SpeedScale = 0f;
                game.IsControlsAvailable = false;
            }
            else if (!showing && _heldForCard)
            {
                _heldForCard = false;
                game.IsPaused = false;
                Scene.Tweens.ResumeAll(game.GameObject);
                game.SpeedScale = _speedBeforeHold;
                game.IsControlsAvailable = true;
            }
        }
    }
}
