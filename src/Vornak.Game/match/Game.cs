using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Audio;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;

namespace Vornak.Match;

/// <summary>
/// The battle scene's match controller: physics settings and match speed, the fighters of the match,
/// the tunables that blows read, and the feedback services (texts, particles, sounds, slow motion,
/// replay samples). Fighters and weapons find it in their scene.
/// </summary>
public sealed partial class Game : Component
{
    /// <summary>The unit square segments draw their middle with when a scene gives none.</summary>
    public static readonly Mesh DefaultQuad = Mesh.UnitQuad(Color.White);

    /// <summary>The unit disc segments draw their ends with when a scene gives none.</summary>
    public static readonly Mesh DefaultCircle = Mesh.UnitDisc(Color.White, 20);

    private readonly List<Stickman> _stickmen = new();
    private readonly List<Stickman> _deadStickmen = new();
    private float _speedScale = 1f;
    private bool _isReady;
    private int _enemiesKilled;
    private bool _wasBooster;

    /// <summary>The frame start runs before replay playback and the match rules.</summary>
    public override int ExecutionOrder => -300;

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

    public int CampaignIndex { get; set; } = -1;

    public int LevelIndex { get; set; } = -1;

    /// <summary>The mode of this match.</summary>
    public GameType GameType { get; set; } = GameType.Single;

    /// <summary>The player's flexibility option, 0 (limp) to 10 (the kinds' own springs).</summary>
    public int Flexibility { get; set; } = 5;

    public Mesh QuadPrefab { get; set; } = DefaultQuad;

    public Mesh CirclePrefab { get; set; } = DefaultCircle;

    /// <summary>The match has ended.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The countdown is over and the fight runs.</summary>
    public bool IsReady => _isReady;

    /// <summary>Computer fighters killed so far.</summary>
    public int EnemiesKilled => _enemiesKilled;

    /// <summary>A booster was used in this match (it costs the second star).</summary>
    public bool WasBooster => _wasBooster;

    public Stickman? Player1Stickman { get; set; }

    public Stickman? Player2Stickman { get; set; }

    /// <summary>Every fighter of the match, players first, in the order added.</summary>
    public IReadOnlyList<Stickman> Stickmen => _stickmen;

    public IReadOnlyList<Stickman> DeadStickmen => _deadStickmen;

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

    /// <summary>Puts a fighter into the match and opens its replay timeline.</summary>
    public void AddStickman(Stickman stickman, StickmanType type, int head)
    {
        _stickmen.Add(stickman);
        OpenTimeline(stickman, type, head);
    }

    protected override void OnCreate()
    {
        _audio = Scene.Audio;
        ApplyPhysics();
    }

    /// <summary>Marks the match over; the rules do it once the mode's end condition holds.</summary>
    public void EndMatch() => IsOver = true;

    protected override void OnUpdate()
    {
        ApplyPhysics();
        ApplySpeed();
        RuleStep();
    }

    protected override void OnFixedUpdate()
    {
        if (_isReady)
        {
            PlayerControl();
            CpuControl();
        }
    }

    protected override void OnLateUpdate() => CameraUpdate();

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
