using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Persistence;

namespace Vornak.Scenes;

/// <summary>
/// The fight behind the main menu: a versus in one of the arenas that the computer plays on both sides,
/// in a scene of its own drawn beneath the menu's. It is quiet (no sound, no music, no blood, no hit texts), takes no input,
/// writes nothing, and draws nothing from the game's shared random generator. It runs only while some
/// of the main menu is in view: once another panel covers the screen it stands still and is not drawn.
/// When a fight is over (or has gone on long enough) another one starts, in another arena.
/// </summary>
public sealed class MenuFight : Component
{
    /// <summary>Seconds the end of a fight stays on before the next begins.</summary>
    public const float AFTER_END_SECONDS = 3f;

    /// <summary>A fight the computer cannot settle is started afresh after this many seconds.</summary>
    public const float LONGEST_SECONDS = 60f;

    /// <summary>
    /// The fight is drawn at this share of the screen's resolution and stretched: soft behind the menu, as
    /// a backdrop should be, and a tenth of the pixels to fill (which is what a software renderer spends
    /// its frame on).
    /// </summary>
    public const float RESOLUTION = 0.3f;

    private static readonly StickmanType[] _player1Kinds =
        [StickmanType.Player1, StickmanType.Player1Ninja, StickmanType.Player1Cop, StickmanType.Player1Giant, StickmanType.Player1Boxer, StickmanType.Player1Viking];

    private static readonly StickmanType[] _player2Kinds =
        [StickmanType.Player2, StickmanType.Player2Ninja, StickmanType.Player2Cop, StickmanType.Player2Giant, StickmanType.Player2Boxer, StickmanType.Player2Viking];

    // The RPG dojo is the RPG's own; the menu's fights take place in the others.
    private static readonly ArenaType[] _arenas = Enum.GetValues<ArenaType>().Where(a => a != ArenaType.Origin).ToArray();

    private readonly InputState _input = new();
    private GameRandom _choices = new(1);
    private Scene? _fight;
    private float _age;
    private float _overFor;

    /// <summary>The menu camera; the fight shows wherever the main menu does.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The main menu's panel.</summary>
    public BaseMenu? Panel { get; set; }

    /// <summary>The tone the menu shows behind its panels while the fight is not drawn.</summary>
    public Renderer? Backdrop { get; set; }

    /// <summary>Seeds the choice of fighters, weapons and arenas; the same seed gives the same fights.</summary>
    public int Seed
    {
        set => _choices = new GameRandom(value);
    }

    /// <summary>The fight's own scene, once one has started.</summary>
    public Scene? Fight => _fight;

    /// <summary>The fight's match controller.</summary>
    public Game? Game { get; private set; }

    /// <summary>How many fights have started.</summary>
    public int Fights { get; private set; }

    /// <summary>Whether the fight ran (and is drawn) this frame.</summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// A versus the computer plays, quiet and unsaved, under the player's <paramref name="preferences"/>:
    /// kinds, weapons and arena drawn from <paramref name="choices"/>.
    /// </summary>
    public static MatchSetup Setup(PlayerSettings preferences, GameRandom choices)
    {
        WeaponType Weapon() => choices.Range(0, 3) == 0 ? WeaponType.None : (WeaponType)choices.Range(0, (int)WeaponType.Claws + 1);
        var versus = new VersusSettings
        {
            P1Stickman = _player1Kinds[choices.Range(0, _player1Kinds.Length)],
            P1LeftWeapon = Weapon(),
            P1RigthtWeapon = Weapon(),
            P2Stickman = _player2Kinds[choices.Range(0, _player2Kinds.Length)],
            P2LeftWeapon = Weapon(),
            P2RigthtWeapon = Weapon(),
            Arena = _arenas[choices.Range(0, _arenas.Length)],
        };
        return new MatchSetup
        {
            Mode = GameType.Versus,
            Versus = versus,
            Options = MatchOptions.FromPreferences(preferences) with { Sounds = false, MusicVolume = 0f, Blood = false, HitTexts = false },
            Seed = choices.Range(int.MinValue, int.MaxValue),
            Autoplay = true,
            WritesProgress = false,
        };
    }

    protected override void OnCreate() => Scene.UnderlayResolution = RESOLUTION;

    protected override void OnUpdate()
    {
        IsShown = InView();
        Scene.Underlay = IsShown ? _fight : null;
        Camera?.ClearsScreen = !IsShown || _fight is null;
        Backdrop?.Visible = !IsShown || _fight is null;
        if (!IsShown)
        {
            return;
        }

        if (_fight is null || Ended())
        {
            Begin();
        }

        var dt = Time.UnscaledDeltaTime;
        _age += dt;
        _input.BeginFrame();
        _input.ScreenSize = Scene.Input.ScreenSize;
        _fight!.Frame(dt);
        Scene.Underlay = _fight;
        Camera?.ClearsScreen = false;
        Backdrop?.Visible = false;
    }

    protected override void OnRemoved()
    {
        Scene.Underlay = null;
        End();
    }

    // Some of the main menu's panel is on screen: the camera is less than a view's size away from it.
    private bool InView()
    {
        if (Camera is not { } camera || Panel is null)
        {
            return false;
        }

        var screen = Scene.Input.ScreenSize;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * screen.X / Math.Max(1f, screen.Y);
        var offset = camera.Center - new System.Numerics.Vector2(Panel.Transform.Position.X, Panel.Transform.Position.Y);
        return MathF.Abs(offset.X) < 2f * halfWidth && MathF.Abs(offset.Y) < 2f * halfHeight;
    }

    private bool Ended()
    {
        if (Game is { IsOver: true })
        {
            _overFor += Time.UnscaledDeltaTime;
        }

        return _overFor >= AFTER_END_SECONDS || _age >= LONGEST_SECONDS;
    }

    private void Begin()
    {
        End();
        var fight = new Scene(SceneIndex.BATTLE) { Input = _input, Window = Scene.Window, Context = Scene.Context };
        Game = Build(fight, Setup(this.Session().PlayerSettings, _choices));
        _fight = fight;
        _age = 0f;
        _overFor = 0f;
        Fights++;
    }

    private void End()
    {
        _fight?.Unload();
        _fight = null;
        Game = null;
    }

    // The match alone, as the battle scene frames it: no overlay, windows, music or joysticks.
    private static Game Build(Scene scene, MatchSetup setup)
    {
        var game = scene.CreateObject("Game").AddComponent<Game>();
        game.Particles = ParticlesManager.CreateStandard(scene);
        game.MainCamera = BattleScene.FightCamera(scene);
        game.StartMatch(setup);
        return game;
    }
}
