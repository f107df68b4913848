using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Frontend;
using Vornak.MatchWindows;
using Vornak.Replay;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>
/// The battle scene's match controller. It holds the match's setup, its core (roster, rules, outcome,
/// events) and the pieces around it: the builder, the hit pipeline and effects, player and computer
/// control, the camera, the overlay, the recorder and the progress writer. Its own members are a façade
/// over those pieces, under the names the rest of the game uses. Fighters, weapons and hazards are handed
/// it when they are built.
/// </summary>
public sealed partial class Game : Component, IMatchRoster
{
    /// <summary>The unit square segments draw their middle with when a scene gives none.</summary>
    public static readonly Mesh DefaultQuad = Mesh.UnitQuad(Color.White);

    /// <summary>The unit disc segments draw their ends with when a scene gives none.</summary>
    public static readonly Mesh DefaultCircle = Mesh.UnitDisc(Color.White, 20);

    private readonly List<Func<bool>> _startHolds = new();
    private readonly List<Stickman> _people = new();
    private readonly bool[] _handedToComputer = new bool[4];
    private float _speedScale = 1f;

    /// <summary>The frame start runs before replay playback and the match rules.</summary>
    public override FramePhase Phase => FramePhase.Direction;

    /// <summary>What this match is made of; a bare controller (tests, benchmarks) has the defaults.</summary>
    public MatchSetup Setup { get; private set; } = new();

    public MatchCore Core { get; private set; } = null!;

    /// <summary>The match's own random stream: everything that decides play draws from it.</summary>
    public GameRandom Random { get; private set; } = new();

    /// <summary>Randomness that only changes looks or sounds, kept apart so it cannot change a fight.</summary>
    public GameRandom LooksRandom { get; private set; } = new(1);

    public MatchBuilder Builder { get; private set; } = null!;

    public HitPipeline Hits { get; private set; } = null!;

    public MatchEffects Effects { get; private set; } = null!;

    public PlayerControl Players { get; private set; } = null!;

    public CpuControl Computer { get; private set; } = null!;

    public MatchCamera CameraRig { get; private set; } = null!;

    public MatchOverlay Overlay { get; private set; } = null!;

    public ReplayRecorder Recorder { get; private set; } = null!;

    /// <summary>The health bars and tallies, when the scene shows them.</summary>
    public MatchHud? Hud { get; internal set; }

    public ProgressWriter Progress { get; private set; } = null!;

    /// <summary>This scene's burst effects; none until the scene adds them.</summary>
    public ParticlesManager? Particles { get; set; }

    /// <summary>The fixed physics step now in force, seconds of game time.</summary>
    public float CurrentTimestep { get; private set; }

    public int IterationsCount { get; set; } = 6;

    /// <summary>Physics step at speed 1, seconds.</summary>
    public float FixedTimeStep { get; set; } = 0.02f;

    /// <summary>Vertical gravity, world units per second squared.</summary>
    public float Gravity { get; set; } = -30f;

    /// <summary>Match speed during slow motion.</summary>
    public float SlowMoScale { get; set; } = 0.25f;

    public float CameraSmoothTime { get; set; } = 0.1f;

    /// <summary>Force of a blow's push.</summary>
    public float BlowForce { get; set; } = 250f;

    /// <summary>Seconds a blow's push lasts.</summary>
    public float BlowTime { get; set; } = 0.25f;

    /// <summary>The mode of this match.</summary>
    public GameType GameType { get; set; } = GameType.Single;

    /// <summary>A campaign of the cooperative list: two people against the computer.</summary>
    public bool IsCooperative { get; set; }

    /// <summary>The player's flexibility option, 0 (limp) to 10 (the kinds' own springs).</summary>
    public int Flexibility { get; set; } = 5;

    public bool SoundsOn { get; set; } = true;

    /// <summary>The sound effects' loudness, 0 to 1; the options window of the pause changes it mid-match.</summary>
    public float SoundVolume { get; set; } = 1f;

    /// <summary>The music's loudness, 0 (off) to 1; the options window of the pause changes it mid-match.</summary>
    public float MusicVolume { get; set; } = 1f;

    public bool BloodOn { get; set; } = true;

    /// <summary>The match's sound clips; empty arrays play nothing.</summary>
    public SoundBank Sounds { get; set; } = SoundBank.Empty;

    public Mesh QuadPrefab { get; set; } = DefaultQuad;

    public Mesh CirclePrefab { get; set; } = DefaultCircle;

    /// <summary>The computer steers the people's fighters too, so a match plays to its end by itself.</summary>
    public bool Autoplay { get; set; }

    /// <summary>The match has ended.</summary>
    public bool IsOver => Core.IsOver;

    /// <summary>The countdown is over and the fight runs.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The match is held still (the pause, or a card over it); the countdown waits too.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Computer fighters killed so far.</summary>
    public int EnemiesKilled => Core.EnemiesKilled;

    /// <summary>A booster was used in this match (it costs the second star).</summary>
    public bool WasBooster { get; private set; }

    public Stickman? Player1Stickman { get; set; }

    public Stickman? Player2Stickman { get; set; }

    /// <summary>
    /// The people's fighters of a party match (<see cref="MatchSetup.Sides"/>), in the order of their sides;
    /// empty in the other modes, whose people are <see cref="Player1Stickman"/> and <see cref="Player2Stickman"/>.
    /// </summary>
    public IReadOnlyList<Stickman> People => _people;

    /// <summary>Fighters of one side hurt each other too (a team versus with friendly damage on).</summary>
    public bool FriendlyDamage { get; set; }

    /// <summary>Every fighter of the match, players first, in the order added.</summary>
    public IReadOnlyList<Stickman> Stickmen => Core.Stickmen;

    public IReadOnlyList<Stickman> DeadStickmen => Core.DeadStickmen;

    /// <summary>Every weapon made for the match, held or loose, in the order added.</summary>
    public IReadOnlyList<Weapons.BaseWeapon> Weapons => Recorder.Weapons;

    /// <summary>The arena of this match, once it is built.</summary>
    public Arena? Arena { get; internal set; }

    /// <summary>The arena's kind, once it is built.</summary>
    public ArenaType ArenaType { get; internal set; }

    /// <summary>Seconds of match time in campaign mode.</summary>
    public float MatchTime => Core.Time;

    /// <summary>The end of the match, once it is over.</summary>
    public MatchResult? Result => Core.Result;

    /// <summary>
    /// The pace of the match: slow motion, pause, countdown and replay speed all go through it. It
    /// becomes the engine's time scale at the start of each frame.
    /// </summary>
    public float SpeedScale
    {
        get => _speedScale;
        set
        {
            _speedScale = Math.Max(0f, value);
            ApplySpeed();
        }
    }

    public Camera? MainCamera
    {
        get => CameraRig.Camera;
        set => CameraRig.Camera = value;
    }

    public Camera? GUICamera
    {
        get => Overlay.GuiCamera;
        set => Overlay.GuiCamera = value;
    }

    public TextLabel? Text { get => Overlay.Text; set => Overlay.Text = value; }

    public TextLabel? BestScore { get => Overlay.BestScore; set => Overlay.BestScore = value; }

    public TextLabel? Kills { get => Overlay.Kills; set => Overlay.Kills = value; }

    public TextLabel? Money { get => Overlay.Money; set => Overlay.Money = value; }

    public TextLabel? Exp { get => Overlay.Exp; set => Overlay.Exp = value; }

    /// <summary>The results card of a versus, endless or RPG match, once the battle scene has one.</summary>
    public ResultWindow? Results { get; internal set; }

    public Button? NextLevel => Results?.NextButton;

    public Button? Pause { get => Overlay.Pause; set => Overlay.Pause = value; }

    public Button? Replay { get => Overlay.Replay; set => Overlay.Replay = value; }

    public VirtualJoystick? Player1Joystick { get => Players.Joystick1; set => Players.Joystick1 = value; }

    public VirtualJoystick? Player2Joystick { get => Players.Joystick2; set => Players.Joystick2 = value; }

    /// <summary>Whether player 1's joystick is shown; hiding it also silences every gun.</summary>
    public bool IsControlsAvailable
    {
        get => Players.IsControlsAvailable;
        set => Players.IsControlsAvailable = value;
    }

    public IReadOnlyDictionary<int, StickmanTimeline> StickmanTimelines => Recorder.StickmanTimelines;

    public IReadOnlyDictionary<int, WeaponTimeline> WeaponTimelines => Recorder.WeaponTimelines;

    /// <summary>The effect events of the recording, in the order they happened.</summary>
    public IReadOnlyList<ReplayEvent> Events => Recorder.Events;

    /// <summary>
    /// Prepares the match <paramref name="setup"/> describes and counts down into the fight. Called once by
    /// the battle scene after it has wired the overlay.
    /// </summary>
    public void StartMatch(MatchSetup setup)
    {
        Configure(setup);
        StartRoutine(MatchStart.Run(this));
    }

    /// <summary>Takes the setup's options and seeds the match's streams; nothing is built yet.</summary>
    public void Configure(MatchSetup setup)
    {
        Setup = setup;
        var o = setup.Options;
        Gravity = o.Gravity;
        BlowForce = o.BlowForce;
        SlowMoScale = o.SlowMoScale;
        FixedTimeStep = o.FixedTimeStep;
        SoundsOn = o.Sounds;
        SoundVolume = o.SoundVolume;
        MusicVolume = o.MusicVolume;
        BloodOn = o.Blood;
        Flexibility = o.Flexibility;
        GameType = setup.Mode;
        IsCooperative = setup.IsCooperative;
        Autoplay = setup.Autoplay;
        FriendlyDamage = setup.FriendlyDamage;
        Random = new GameRandom(setup.Seed);
        LooksRandom = new GameRandom(setup.Seed ^ 0x5F3759DF);
        Core.BeginBest();
    }

    /// <summary>Puts a fighter built for this match into it and opens its replay timeline.</summary>
    public void AddStickman(Stickman stickman, StickmanType type, int head)
    {
        if (stickman.Match != this)
        {
            throw new InvalidOperationException($"Fighter \"{stickman.GameObject.Name}\" was not built for this match: build it with the match controller.");
        }

        Core.Add(stickman);
        Recorder.OpenTimeline(stickman, type, head);
    }

    /// <summary>Makes a person's fighter of a party match the next of <see cref="People"/>.</summary>
    internal void AddPerson(Stickman person) => _people.Add(person);

    /// <summary>Whether the computer steers the person of side <paramref name="slot"/> (under autoplay, every one).</summary>
    public bool IsComputerSteered(int slot) =>
        Autoplay || (slot < Setup.Sides.Count && (Setup.Sides[slot].SteeredBy == Steerer.Computer || _handedToComputer[slot]));

    /// <summary>The computer steers the person of side <paramref name="slot"/> from now on (their gamepad went away).</summary>
    public void HandToComputer(int slot) => _handedToComputer[slot] = true;

    /// <summary>Holds the match while a gamepad that steers a person is away.</summary>
    public PadWatch Pads { get; private set; } = null!;

    /// <summary>Puts a weapon built for this match into it and opens its replay timeline.</summary>
    public void AddWeapon(Weapons.BaseWeapon weapon, WeaponType type)
    {
        if (weapon.Game != this)
        {
            throw new InvalidOperationException($"Weapon \"{weapon.GameObject.Name}\" was not built for this match: build it with the match controller.");
        }

        Recorder.AddWeapon(weapon, type);
    }

    /// <summary>Arms the fighter's left hand; see <see cref="GiveWeaponR"/>.</summary>
    public Weapons.BaseWeapon? GiveWeaponL(Stickman stickman, WeaponType weaponType, int damage) =>
        Builder.GiveWeapon(stickman, weaponType, damage, stickman.WeaponLTransform);

    /// <summary>
    /// Arms the fighter's right hand with a new weapon of <paramref name="weaponType"/> (none for
    /// <see cref="WeaponType.None"/>). A <paramref name="damage"/> above 0 replaces the kind's damage
    /// values: hits deal the fighter's damage plus this. RPG weapons never leave the hand.
    /// </summary>
    public Weapons.BaseWeapon? GiveWeaponR(Stickman stickman, WeaponType weaponType, int damage) =>
        Builder.GiveWeapon(stickman, weaponType, damage, stickman.WeaponRTransform);

    /// <summary>
    /// Asked once the match is prepared, then every frame while it says true: the countdown waits with the
    /// fight standing still (how to play and the level window hold it until the player goes on).
    /// </summary>
    public void HoldStartWhile(Func<bool> hold) => _startHolds.Add(hold);

    /// <summary>Whether a window holds the countdown now.</summary>
    internal bool IsStartHeld()
    {
        for (var i = 0; i < _startHolds.Count; i++)
        {
            if (_startHolds[i]())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Ends the match at once as lost (the player leaves it); the rules end it themselves otherwise.</summary>
    public void EndMatch() => Core.Abandon();

    /// <summary>Strikes every computer-side fighter with its whole health, so the next rule step finds none alive.</summary>
    public void CompleteLevel()
    {
        var fighters = Core.Stickmen;
        for (var i = 0; i < fighters.Count; i++)
        {
            if (!fighters[i].IsPlayer)
            {
                fighters[i].Hit(fighters[i].CurrentHealth, 0f);
            }
        }
    }

    public void ActivateBooster(BoosterType type)
    {
        WasBooster = true;
        Boosters.Activate(this, type);
    }

    public void HealthBooster() => ActivateBooster(BoosterType.Health);

    public void StrengthBooster() => ActivateBooster(BoosterType.Strength);

    public void KillBooster() => ActivateBooster(BoosterType.Kill);

    /// <summary>One control step for both players.</summary>
    public void PlayerControl() => Players.Step();

    /// <summary>One control step for every computer fighter.</summary>
    public void CpuControl() => Computer.Step();

    /// <summary>See <see cref="MatchEffects.SlowMo"/>.</summary>
    public void SlowMo(bool twice) => Effects.SlowMo(twice);

    public void CreateHitParticles(Vector2 position, bool withCircle) => Effects.HitParticles(position, withCircle);

    public void CreateBlockParticles(Vector2 position) => Effects.BlockParticles(position);

    public void PlayHitSound(bool head) => Effects.PlayHit(head);

    public void PlaySwordSound() => Effects.PlaySword();

    public void PlayBlockSound() => Effects.PlayBlock();

    public void PlayDeathSound() => Effects.PlayDeath();

    public void PlayShootSound() => Effects.PlayShoot();

    /// <summary>See <see cref="MatchEffects.CreateText(string, Color, Vector3, float, float, float, float, float)"/>.</summary>
    public FlyingText CreateText(string text, Color color, Vector2 position, float size, float time, float moveSpeed, float moveTime, float fadeDelay) =>
        Effects.CreateText(text, color, new Vector3(position, 0f), size, time, moveSpeed, moveTime, fadeDelay);

    public ParticleSystem CreateStunEffect(Transform head) => Effects.CreateStunEffect(head);

    public void AddWeaponKey(Weapons.BaseWeapon weapon) => Recorder.AddWeaponKey(weapon);

    /// <summary>The music track for an arena.</summary>
    public static int GetCampainSelect(ArenaType arena) => arena switch
    {
        ArenaType.Advanced => 1,
        ArenaType.AliveOrDead => 4,
        ArenaType.Boxer => 9,
        ArenaType.Classic => 0,
        ArenaType.SideSpikes => 7,
        ArenaType.Giant => 8,
        ArenaType.PathOfNinja => 2,
        ArenaType.PathOfNinja2 => 5,
        ArenaType.StickOfLaw => 3,
        ArenaType.StickOfLaw2 => 6,
        ArenaType.Viking => 10,
        _ => 0,
    };

    /// <summary>Health for a fighter of a level: template health times the modifiers, halves to even.</summary>
    public static int ScaledHealth(int templateHealth, float campaignModifier, float levelModifier) =>
        (int)Math.Round(campaignModifier * templateHealth * levelModifier, MidpointRounding.ToEven);

    /// <summary>The kind of the endless opponent after this many kills: plain, then hard, then thieves.</summary>
    public static StickmanType EndlessKind(int kills) => kills < 10 ? StickmanType.Simple : kills < 20 ? StickmanType.Hard : StickmanType.Thief;

    /// <summary>Whether a won level earns its third star.</summary>
    public static bool ThirdStar(Level level, float time, int kills, Stickman player1, Stickman? player2) =>
        MatchCore.ThirdStar(level, time, kills, Standing.Of(player1), Standing.Of(player2));

    Sl IMatchRoster.Texts => this.Session().Sl;

    Standing IMatchRoster.Player1 => Standing.Of(Player1Stickman);

    Standing IMatchRoster.Player2 => Standing.Of(Player2Stickman);

    int IMatchRoster.PeopleCount => _people.Count;

    Standing IMatchRoster.Person(int slot) => Standing.Of(_people[slot]);

    int IMatchRoster.AliveEnemies => Core.AliveEnemies();

    void IMatchRoster.SpawnReinforcements(List<StickmanDesc> group, bool isWave) => Builder.SpawnReinforcements(group, isWave);

    void IMatchRoster.SpawnEndlessOpponent(int kills) => Builder.SpawnEndlessOpponent(kills);

    /// <summary>The countdown is over: the fight runs from this frame on.</summary>
    internal void BeginFight()
    {
        IsReady = true;
        Core.Events.RaiseStarted();
    }

    protected override void OnCreate()
    {
        Core = new MatchCore(this);
        Builder = new MatchBuilder(this);
        Effects = new MatchEffects(this);
        Hits = new HitPipeline(this);
        Players = GameObject.AddComponent<PlayerControl>().Bind(this);
        Computer = GameObject.AddComponent<CpuControl>().Bind(this);
        CameraRig = GameObject.AddComponent<MatchCamera>().Bind(this);
        Overlay = GameObject.AddComponent<MatchOverlay>().Bind(this);
        Recorder = GameObject.AddComponent<ReplayRecorder>().Bind(this);
        Progress = ProgressWriter.Attach(this);
        Pads = PadWatch.Attach(this);
        ApplyPhysics();
    }

    protected override void OnUpdate()
    {
        ApplyPhysics();
        ApplySpeed();
        if (IsReady)
        {
            Core.Step(Time.DeltaTime);
        }
    }

    private void ApplyPhysics()
    {
        Scene.Physics.SolverIterations = IterationsCount;
        Scene.Physics.Gravity = new Vector2(0f, Gravity);
    }

    private void ApplySpeed()
    {
        Time.BaseFixedStep = FixedTimeStep;
        Time.TimeScale = _speedScale;

        // A paused match keeps the step it last ran with.
        if (_speedScale > 0f)
        {
            CurrentTimestep = FixedTimeStep * _speedScale;
        }
    }
}
