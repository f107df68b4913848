using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Audio;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;

namespace Vornak.Game.Tests.Support;

/// <summary>
/// A headless battle scene: a match controller tuned as the sandbox is, a floor whose top is at y = 0,
/// and a recording sound device. Fighters are added after it, so they set up as in a running match.
/// </summary>
internal sealed class FightScene
{
    public const float FRAME = Stepping.FRAME;

    /// <summary>Pelvis height at which a fighter of the default size stands on the floor.</summary>
    public const float STANDING = 7f;

    public FightScene(int seed = 1, int flexibility = 5, GameType mode = GameType.Single)
    {
        Session = FreshGame.Session(seed);
        Scene.Context = Session;
        Scene.Audio = Audio;
        Game = Scene.CreateObject("Game").AddComponent<Match.Game>();
        Game.FixedTimeStep = 0.01f;
        Game.Gravity = -25f;
        Game.BlowForce = 50000f;
        Game.SlowMoScale = 0.25f;
        Game.Flexibility = flexibility;
        Game.GameType = mode;
        Game.Sounds = new SoundBank([Clip("hit")], [Clip("block")], [Clip("sword")], Clip("head"), Clip("death"), Clip("shoot"));
        Game.SpeedScale = 1f;

        var floor = Scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -4f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector2(200f, 8f);
        box.Friction = 0.8f;
    }

    /// <summary>The fight's own session, fresh, its generator seeded with the fight's seed.</summary>
    public Session Session { get; }

    public Scene Scene { get; } = new(1, "Battle");

    public Match.Game Game { get; }

    public RecordingAudio Audio { get; } = new();

    /// <summary>A fighter built from nothing (every tunable at its default), put into the match.</summary>
    public Stickman Fighter(string name, Vector2 pelvis, bool isPlayer)
    {
        var s = Stickman.Create(Scene, name, Game);
        s.Transform.Position = new Vector3(pelvis, 0f);
        s.IsPlayer = isPlayer;
        Game.AddStickman(s, StickmanType.Normal, -1);
        return s;
    }

    /// <summary>A fighter of a kind, from its template, put into the match.</summary>
    public Stickman Fighter(StickmanType type, Vector2 pelvis, bool isPlayer)
    {
        var s = App.CreateStickman(Scene, type, pelvis, Game);
        s.IsPlayer = isPlayer;
        Game.AddStickman(s, type, -1);
        return s;
    }

    /// <summary>Runs frames of a sixtieth of a second until the game clock has gone on by <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds, Action? everyFrame = null)
    {
        Waits.UntilGameTime(() => Scene.Time.Time, Scene.Time.Time + seconds - 1e-5f, () =>
        {
            Scene.Frame(FRAME);
            everyFrame?.Invoke();
        });
    }

    /// <summary>The texts the hits put up so far.</summary>
    public List<FlyingText> Texts()
    {
        var texts = new List<FlyingText>();
        Scene.FindComponents(texts);
        return texts;
    }

    public int Keys(Stickman s) => Game.StickmanTimelines[s.Id].Keys.Count;

    /// <summary>The fighter's momentum: joints pass forces between its segments but do not change it.</summary>
    public static Vector2 Momentum(Stickman s)
    {
        var sum = Vector2.Zero;
        foreach (var part in s.Parts)
        {
            sum += part.Body.Mass * part.Body.Velocity;
        }

        return sum;
    }

    private static SoundClip Clip(string name) => new(name, new float[1], 22050);
}

/// <summary>A weapon in a hand that counts how often it was let go.</summary>
internal sealed class FakeWeapon : IHandWeapon
{
    public FakeWeapon(Scene scene, bool canBeReleased)
    {
        GameObject = scene.CreateObject("weapon");
        CanBeReleased = canBeReleased;
    }

    public GameObject GameObject { get; }

    public bool CanBeReleased { get; }

    public int Releases { get; private set; }

    public void Release() => Releases++;

    /// <summary>Puts a droppable weapon in the left hand and one that stays in the right.</summary>
    public static (FakeWeapon Left, FakeWeapon Right) Arm(Stickman s)
    {
        var left = new FakeWeapon(s.Scene, canBeReleased: true);
        var right = new FakeWeapon(s.Scene, canBeReleased: false);
        s.WeaponL = left;
        s.WeaponR = right;
        return (left, right);
    }
}
