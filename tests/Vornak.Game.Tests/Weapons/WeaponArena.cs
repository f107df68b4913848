using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Audio;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;
using Vornak.Match;
using Vornak.Persistence;
using Vornak.Replay;
using Vornak.Rpg;
using Vornak.Services;
using Vornak.Weapons;

namespace Vornak.Game.Tests.Weapons;

/// <summary>
/// A headless battle scene without gravity or floor, so fighters float where they are put: a match
/// controller with real blow values, sound clips named after their use, and a recorder of what plays.
/// </summary>
internal sealed class WeaponArena
{
    public const float FRAME = Stepping.FRAME;

    public WeaponArena(int seed = 11)
    {
        Session = FreshGame.Session(seed);
        Scene = new Scene(1, "Battle") { Context = Session, Audio = Audio };
        Audio.Clock = () => Scene.Time.Time;
        Game = Scene.CreateObject("Game").AddComponent<Match.Game>();
        Game.Configure(new MatchSetup { Mode = GameType.Single, Seed = seed });
        Game.FixedTimeStep = 0.01f;
        Game.Gravity = 0f;
        Game.BlowForce = 50000f;
        Game.Sounds = new SoundBank(new[] { Clip("hit") }, new[] { Clip("block") }, new[] { Clip("sword") }, Clip("head"), Clip("death"), Clip("shoot"));

        // The controller puts its physics step in force in its first frame.
        Scene.Frame(FRAME);
    }

    /// <summary>The arena's own fresh session, its generator seeded with the arena's seed.</summary>
    public Session Session { get; }

    public Scene Scene { get; }

    public Match.Game Game { get; }

    public SoundLog Audio { get; } = new();

    /// <summary>A plain fighter floating with its pelvis at <paramref name="at"/>.</summary>
    public Stickman Fighter(bool isPlayer, float x, float y = 20f)
    {
        var s = App.CreateStickman(Scene, StickmanType.Normal, new Vector2(x, y), Game);
        s.IsPlayer = isPlayer;
        return s;
    }

    /// <summary>A loose weapon of a kind lying at a point.</summary>
    public BaseWeapon Loose(WeaponType type, float x = 0f, float y = 0f)
    {
        var w = App.CreateWeapon(Scene, type, Game);
        w.HeldBody().Node.Position = new Vector3(x, y, 0f);
        return w;
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, at most <paramref name="realSeconds"/> of them, so a
    /// fault fails the test instead of hanging it. True when it held.
    /// </summary>
    public bool RunUntil(Func<bool> done, float realSeconds = 60f) => Waits.Until(done, Frame, realSeconds);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => Waits.UntilGameTime(() => Scene.Time.Time, Scene.Time.Time + seconds, Frame);

    /// <summary>Runs frames until one physics step has been taken.</summary>
    public void Step()
    {
        var steps = Scene.Time.StepCount;
        Assert.True(RunUntil(() => Scene.Time.StepCount != steps), "no physics step was taken");
    }

    private void Frame() => Scene.Frame(FRAME);

    /// <summary>The held weapon strikes <paramref name="victim"/> at the victim's own origin.</summary>
    public static void Strike(BaseWeapon weapon, StickmanPart victim, float relativeSpeed = 10f) =>
        weapon.Process(victim.Collider, victim.Body.Position + new Vector2(0.1f, 0.1f), relativeSpeed, weapon.WeaponBodyToSet);

    public int Texts(string text) => Texts(t => t == text);

    public int Texts(Func<string, bool> match)
    {
        var found = new List<FlyingText>();
        Scene.FindComponents(found);
        return found.Count(t => match(t.Label.Text));
    }

    public int EventsOf(ReplayEventType type) => Game.Events.Count(e => e.Type == type);

    private static SoundClip Clip(string name) => new(name, new float[1], 22050);

    /// <summary>Names of the sounds played, in order.</summary>
    public sealed class SoundLog : IAudioPlayer
    {
        public List<(string Name, float Time)> Played { get; } = new();

        public Func<float> Clock { get; set; } = () => 0f;

        public int Count(string name) => Played.Count(p => p.Name == name);

        public void PlayOneShot(SoundClip clip, float volume = 1f) => Played.Add((clip.Name, Clock()));

        public void PlayMusic(SoundClip clip, float volume = 1f)
        {
        }

        public void StopMusic()
        {
        }
    }
}

internal static class WeaponTestExtensions
{
    /// <summary>The body that hangs in the hand (the weapon's first striking body).</summary>
    public static WeaponBody HeldBody(this BaseWeapon weapon)
    {
        foreach (var b in weapon.Bodies)
        {
            if (b.Body == weapon.WeaponBodyToSet)
            {
                return b;
            }
        }

        throw new InvalidOperationException("The weapon has no held body.");
    }
}
