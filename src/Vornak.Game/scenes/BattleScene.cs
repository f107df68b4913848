using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Content;
using Vornak.Frontend;
using Vornak.Match;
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
    public const int INDEX = 1;

    /// <summary>Half the overlay's height in its own units; its width is 16 / 9 of that either side.</summary>
    public const float GUI_SIZE = 10f;

    internal const int OVERLAY_LAYER = 1;

    /// <summary>Builds the scene and starts the match of <paramref name="setup"/>.</summary>
    public static Game Build(Scene scene, MatchSetup setup)
    {
        var controller = scene.CreateObject("Game");
        var game = controller.AddComponent<Game>();
        game.Sounds = SoundBank.Standard;
        game.Particles = ParticlesManager.CreateStandard(scene);

        var main = scene.CreateObject("MainCamera").AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 16f, -10f);
        main.OrthographicSize = 22f;
        main.Background = new Color(0.11f, 0.13f, 0.19f);
        main.LayerMask = 1;
        game.MainCamera = main;

        var gui = scene.CreateObject("GUICamera").AddComponent<Camera>();
        gui.Transform.Position = new Vector3(0f, 0f, -10f);
        gui.OrthographicSize = GUI_SIZE;
        gui.ClearsScreen = false;
        gui.LayerMask = 1 << OVERLAY_LAYER;
        gui.Depth = 1;
        game.GUICamera = gui;

        var overlay = scene.CreateObject("Overlay").Transform;
        game.Text = Label(scene, overlay, "Text", new Vector2(0f, 2.5f), 1.4f, Color.White);
        game.BestScore = Label(scene, overlay, "BestScore", new Vector2(0f, 8.7f), 0.9f, Color.White);
        game.Kills = Label(scene, overlay, "Kills", new Vector2(0f, 7.5f), 0.8f, Color.White);
        game.Kills.GameObject.SetActive(false);
        game.Money = Label(scene, overlay, "Money", new Vector2(-15.5f, 8.7f), 0.9f, MatchOverlay.MoneyTextColor);
        game.Exp = Label(scene, overlay, "Exp", new Vector2(-15.5f, 8.7f), 0.9f, MatchOverlay.ExpTextColor);

        game.Pause = OverlayButton(scene, overlay, gui, "II", new Vector2(16.2f, 8.6f), new Vector2(2.2f, 1.8f), ButtonActions.Pause, localised: false);
        game.Replay = OverlayButton(scene, overlay, gui, "REPLAY", new Vector2(14.6f, 8.6f), new Vector2(5.2f, 1.8f), ButtonActions.None);
        game.NextLevel = OverlayButton(scene, overlay, gui, "RETRY", new Vector2(4.5f, -3.5f), new Vector2(7f, 2f), ButtonActions.BattleScene);
        if (scene.Host?.IsRegistered(Button.MENU_SCENE) == true)
        {
            game.MainMenu = OverlayButton(scene, overlay, gui, "MAIN MENU", new Vector2(-4.5f, -3.5f), new Vector2(7f, 2f), ButtonActions.MenuScene);
        }

        game.Player1Joystick = Joystick(scene, gui, "Player1Joystick", new Vector2(-13.5f, -5.8f), new Rect(-17.8f, -10f, 17.8f, 15f));
        game.Player2Joystick = Joystick(scene, gui, "Player2Joystick", new Vector2(13.5f, -5.8f), new Rect(0f, -10f, 17.8f, 15f));
        var actions = controller.AddComponent<BattleActions>();
        actions.Game = game;
        actions.Shade = PauseShade(scene, overlay);

        if (App.Replay is { } replay)
        {
            ReplayPlayer.Play(game, setup, replay, ReplayOverlay.Build(scene, overlay, gui));
        }
        else
        {
            game.StartMatch(setup);
        }

        return game;
    }

    /// <summary>What a paused match shows over the fight: a dark veil and the word.</summary>
    private static GameObject PauseShade(Scene scene, Transform parent)
    {
        var shade = scene.CreateObject("PauseShade", parent);
        shade.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var veil = scene.CreateObject("veil", shade.Transform);
        veil.Transform.LocalScale = new Vector3(200f, 200f, 1f);
        var mesh = veil.AddComponent<MeshRenderer>();
        mesh.Mesh = Mesh.UnitQuad(new Color(0f, 0f, 0.02f, 0.55f));
        mesh.Layer = OVERLAY_LAYER;
        var word = Label(scene, shade.Transform, "PausedText", new Vector2(0f, 1.5f), 2.2f, Color.White);
        LocalizedLabel.On(word.GameObject, "PAUSED");
        shade.SetActive(false);
        return shade;
    }

    internal static TextLabel Label(Scene scene, Transform parent, string name, Vector2 at, float size, Color color)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var label = obj.AddComponent<TextLabel>();
        label.Layer = OVERLAY_LAYER;
        label.FontSize = size;
        label.Color = color;
        label.Outline = true;
        return label;
    }

    /// <summary>A button on a dark plate; its caption is the localised text of <paramref name="key"/> unless told otherwise.</summary>
    internal static Button OverlayButton(Scene scene, Transform parent, Camera gui, string key, Vector2 at, Vector2 size, ButtonActions action, bool localised = true)
    {
        var button = Button.Create<Button>(scene, key, new Vector3(at, 0f), size, gui, action, OVERLAY_LAYER, parent);
        if (localised)
        {
            LocalizedLabel.On(button.GameObject, key);
        }

        var label = button.GameObject.GetComponent<TextLabel>()!;
        label.FontSize = 1.1f;
        label.Outline = true;
        var plate = scene.CreateObject("plate", button.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        plate.Transform.LocalScale = new Vector3(size, 1f);
        var mesh = plate.AddComponent<MeshRenderer>();
        mesh.Mesh = Mesh.UnitQuad(new Color(0.08f, 0.09f, 0.14f, 0.75f));
        mesh.Layer = OVERLAY_LAYER;
        return button;
    }

    private static VirtualJoystick Joystick(Scene scene, Camera gui, string name, Vector2 at, Rect area)
    {
        var joystick = VirtualJoystick.Create(scene, gui, new Vector3(at, 0f), area, isStatic: true, name: name);
        joystick.Size = 2.2f;
        return joystick;
    }

    /// <summary>The battle scene's own button actions and keys: pause and restart.</summary>
    private sealed class BattleActions : Component, IButtonActionHandler
    {
        public Game? Game { get; set; }

        public GameObject? Shade { get; set; }

        private bool _paused;

        public bool Perform(Button button, ButtonActions action, int argument)
        {
            if (action != ButtonActions.Pause)
            {
                return false;
            }

            TogglePause();
            return true;
        }

        protected override void OnUpdate()
        {
            var input = Scene.Input;
            if (input.WasPressed(Key.Escape) || input.WasPressed(Key.P))
            {
                TogglePause();
            }

            if (Game is { IsOver: true } && (input.WasPressed(Key.Enter) || input.WasPressed(Key.R)))
            {
                Scene.Host?.Load(INDEX);
            }
        }

        /// <summary>
        /// Holds the match still and goes on from where it stood: the slow-motion return and every other
        /// tween of the controller wait with it, so a pause taken just after a blow resumes the slow
        /// motion instead of freezing or cutting it short.
        /// </summary>
        private void TogglePause()
        {
            if (Game is null || !Game.IsReady || Game.IsOver)
            {
                return;
            }

            _paused = !_paused;
            Shade?.SetActive(_paused);
            if (_paused)
            {
                _speedBeforePause = Game.SpeedScale;
                Scene.Tweens.PauseAll(Game.GameObject);
                Game.SpeedScale = 0f;
                Game.IsControlsAvailable = false;
            }
            else
            {
                Scene.Tweens.ResumeAll(Game.GameObject);
                Game.SpeedScale = _speedBeforePause;
                Game.IsControlsAvailable = true;
            }
        }

        private float _speedBeforePause = 1f;
    }
}
