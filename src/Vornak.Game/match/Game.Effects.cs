using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Audio;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Replay;

namespace Vornak.Match;

/// <summary>What makes blows feel heavy: slow motion, bursts, sounds and flying texts.</summary>
public sealed partial class Game
{
    private const float SLOW_MO_HOLD = 0.25f;
    private const float SLOW_MO_RETURN = 0.15f;

    private IAudioPlayer _audio = SilentAudio.Instance;
    private FlyingTextPool? _flyingTexts;
    private Action<float>? _setSpeed;

    public bool SoundsOn { get; set; } = true;

    public bool BloodOn { get; set; } = true;

    /// <summary>The match's sound clips; empty arrays play nothing.</summary>
    public SoundBank Sounds { get; set; } = SoundBank.Empty;

    /// <summary>Glyph height of hit texts, world units.</summary>
    public float FlyingTextSize { get; set; } = 2.6f;

    /// <summary>
    /// Slows the match to <see cref="SlowMoScale"/> (half that when <paramref name="twice"/>, outside the
    /// endless modes), holds it for a quarter second of game time and eases back to full speed.
    /// Each call starts over.
    /// </summary>
    public void SlowMo(bool twice)
    {
        Scene.Tweens.StopAll(GameObject);
        if (GameType is GameType.SingleEndless or GameType.MultiEndless)
        {
            twice = false;
        }

        var slow = twice ? SlowMoScale * 0.5f : SlowMoScale;
        SpeedScale = slow;
        _setSpeed ??= v => SpeedScale = v;
        var back = Scene.Tweens.Value(GameObject, slow, 1f, SLOW_MO_RETURN, _setSpeed).SetDelay(SLOW_MO_HOLD);

        // A fight slowed to a standstill has no game time to wait on: its freeze is timed in real seconds.
        if (slow <= 0f)
        {
            back.UseRealTime();
        }
    }

    public void CreateHitParticles(Vector2 position, bool withCircle)
    {
        var point = new Vector3(position, 0f);
        if (BloodOn)
        {
            ParticlesManager.CreateParticle(ParticlesType.Blood, point, Vector3.Zero);
        }

        if (withCircle)
        {
            ParticlesManager.CreateParticle(ParticlesType.HitCircle, point, Vector3.Zero);
        }

        AddReplayEvent(ReplayEventType.HitParticles, position, withCircle);
    }

    public void CreateBlockParticles(Vector2 position)
    {
        ParticlesManager.CreateParticle(ParticlesType.Block, new Vector3(position, 0f), Vector3.Zero);
        AddReplayEvent(ReplayEventType.BlockParticles, position, null);
    }

    public void PlayHitSound(bool head) => Play(head ? Sounds.Head : Pick(Sounds.Hits));

    public void PlaySwordSound() => Play(Pick(Sounds.Swords));

    public void PlayBlockSound() => Play(Pick(Sounds.Blocks));

    public void PlayDeathSound() => Play(Sounds.Death);

    public void PlayShootSound() => Play(Sounds.Shoot);

    /// <summary>
    /// A text that rises and fades at a point. Size, life time, rise, rise time and fade delay replace the
    /// template's only when given: above 0, or above −1 for the rise.
    /// </summary>
    public FlyingText CreateText(string text, Color color, Vector2 position, float size, float time, float moveSpeed, float moveTime, float fadeDelay) =>
        CreateText(text, color, new Vector3(position, 0f), size, time, moveSpeed, moveTime, fadeDelay);

    /// <summary>A flying text at a depth of its own; it rises at that depth.</summary>
    private FlyingText CreateText(string text, Color color, Vector3 position, float size, float time, float moveSpeed, float moveTime, float fadeDelay)
    {
        _flyingTexts ??= new FlyingTextPool(Scene);
        var flying = _flyingTexts.Rent(text, color, size > 0f ? size : FlyingTextSize);
        flying.Transform.Position = position;
        if (time > 0f)
        {
            flying.LifeTime = time;
        }

        if (moveSpeed > -1f)
        {
            flying.MoveSpeed = moveSpeed;
        }

        if (moveTime > 0f)
        {
            flying.MoveTime = moveTime;
        }

        if (fadeDelay > 0f)
        {
            flying.FadeDelay = fadeDelay;
        }

        flying.Launch();
        return flying;
    }

    /// <summary>The stars that circle a stunned fighter's head, hung on the head.</summary>
    public ParticleSystem CreateStunEffect(Transform head)
    {
        var obj = Scene.CreateObject("StunnedParticles", head);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var effect = obj.AddComponent<ParticleSystem>();
        effect.Capacity = 32;
        effect.Settings = new ParticleSettings
        {
            StartColor = new Color(1f, 0.95f, 0.3f), EndColor = new Color(1f, 1f, 0.6f, 0f), StartSize = 0.5f, EndSize = 0.2f,
            MinSpeed = 1f, MaxSpeed = 2.5f, MinLifetime = 0.4f, MaxLifetime = 0.8f, Direction = 90f, Spread = 60f,
            EmissionRate = 14f, Radius = 1.5f, Local = true,
        };
        return effect;
    }

    private void Play(SoundClip? clip)
    {
        if (SoundsOn && clip is not null)
        {
            _audio.PlayOneShot(clip);
        }
    }

    private static SoundClip? Pick(SoundClip[] clips) => clips.Length == 0 ? null : clips[Platform.Random.Range(0, clips.Length)];
}
