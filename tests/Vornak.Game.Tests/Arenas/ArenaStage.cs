using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine.Audio;
using Vornak.Engine.Scenes;
using Vornak.Game.Tests.Persistence;
using Vornak.Game.Tests.Support;
using Vornak.Match;
using Vornak.Services;

namespace Vornak.Game.Tests.Arenas;

/// <summary>A battle scene with a match controller tuned as the options at their middle values give, and one arena.</summary>
internal sealed class ArenaStage
{
    /// <summary>Frames of a 60 Hz screen.</summary>
    public const float FRAME = Stepping.FRAME;

    public ArenaStage(ArenaType type)
    {
        Scene = new Scene(1, "Battle") { Context = Session, Audio = Sounds };
        Game = Scene.CreateObject("Game").AddComponent<Match.Game>();
        Game.FixedTimeStep = 0.01f;
        Game.Gravity = -25f;
        Game.BlowForce = 50000f;
        Game.SlowMoScale = 0.25f;
        Game.Sounds = SoundBank.Synthesise();
        Arena = App.CreateArena(Scene, type, Game);
    }

    public static TheoryData<ArenaType> AllArenas => new(Enum.GetValues<ArenaType>());

    /// <summary>The stage's own fresh session.</summary>
    public Session Session { get; } = FreshGame.Session();

    public Scene Scene { get; }

    public Match.Game Game { get; }

    public Arena Arena { get; }

    public RecordingAudio Sounds { get; } = new();


    public Vornak.Fighters.Stickman AddFighter(Vector2 pelvis, bool isPlayer)
    {
        var fighter = App.CreateStickman(Scene, StickmanType.Normal, pelvis, Game);
        fighter.IsPlayer = isPlayer;
        Game.AddStickman(fighter, StickmanType.Normal, -1);
        return fighter;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        var end = Scene.Time.Time + seconds;
        var held = false;
        var ended = Waits.Until(() => held || Scene.Time.Time >= end, () =>
        {
            Scene.Frame(FRAME);
            held = done();
        }, Waits.RealSecondsFor(seconds));
        Assert.True(ended, "the game clock stood still");
        return held;
    }
}

/// <summary>Remembers the name of every sound played.</summary>
internal sealed class RecordingAudio : IAudioPlayer
{
    public List<string> Played { get; } = new();

    public void PlayOneShot(SoundClip clip, float volume = 1f) => Played.Add(clip.Name);

    public void PlayMusic(SoundClip clip, float volume = 1f)
    {
    }

    public void StopMusic()
    {
    }
}
