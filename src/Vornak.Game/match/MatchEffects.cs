using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Audio;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Replay;

namespace Vornak.Match;

/// <summary>What makes blows feel heavy: slow motion, bursts, sounds and flying texts.</summary>
public sealed class MatchEffects
{
    private const float SLOW_MO_HOLD = 0.25f;
    private const float SLOW_MO_RETURN = 0.15f;
    private const float START_RAMP = 0.1f;

    private readonly Game _game;
    private readonly Action<float> _setSpeed;
    private FlyingTextPool? _flyingTexts;

    internal MatchEffects(Game game)
    {
        _game = game;
        _setSpeed = v => _game.SpeedScale = v;
    }

    /// <summary>Glyph height of hit texts, world units.</summary>
    public float FlyingTextSize { get; set; } = 2.6f;

    /// <summary>
    /// Slows the match to its slow-motion speed (half that when <paramref name="twice"/>, outside the
    /// endless modes), holds it for a quarter second of game time and eases back to full speed.
    /// Each call starts over.
    /// </summary>
    public void SlowMo(bool twice)
    {
        var tweens = _game.Scene.Tweens;
        tweens.StopAll(_game.GameObject);
        if (_game.GameType is GameType.SingleEndless or GameType.MultiEndless)
        {
            twice = false;
        }

        var slow = twice ? _game.SlowMoScale * 0.5f : _game.SlowMoScale;
        _game.SpeedScale = slow;
        var back = tweens.Value(_game.GameObject, slow, 1f, SLOW_MO_RETURN, _setSpeed).SetDelay(SLOW_MO_HOLD);

        // A fight slowed to a standstill has no game time to wait on: its freeze is timed in real seconds.
        if (slow <= 0f)
        {
            back.UseRealTime();
        }
    }

    /// <summary>Eases the match from wherever it is held to full speed (the start of the fight).</summary>
    internal void ReturnToFullSpeed() => _game.Scene.Tweens.Value(_game.GameObject, _game.SpeedScale, 1f, START_RAMP, _setSpeed);

    /// <summary>Each text, sound and burst as it is shown, so it can be shown elsewhere too (to an online guest).</summary>
    public event Action<EffectCue>? Cued;

    /// <summary>Shows a cue that was shown elsewhere.</summary>
    public void Show(in EffectCue cue)
    {
        var at = new Vector2(cue.Position.X, cue.Position.Y);
        switch (cue.Kind)
        {
            case EffectCueKind.Text:
                CreateText(cue.Text ?? "", cue.Color, cue.Position, cue.Size, cue.Life, cue.MoveSpeed, cue.MoveTime, cue.FadeDelay);
                break;
            case EffectCueKind.HitBurst or EffectCueKind.RingBurst:
                HitParticles(at, cue.Kind == EffectCueKind.RingBurst);
                break;
            case EffectCueKind.BlockBurst:
                BlockParticles(at);
                break;
            case EffectCueKind.HitSound:
                PlayHit(false);
                break;
            case EffectCueKind.HeadSound:
                PlayHit(true);
                break;
            case EffectCueKind.SwordSound:
                PlaySword();
                break;
            case EffectCueKind.BlockSound:
                PlayBlock();
                break;
            case EffectCueKind.DeathSound:
                PlayDeath();
                break;
            case EffectCueKind.ShootSound:
                PlayShoot();
                break;
        }
    }

    public void HitParticles(Vector2 position, bool withCircle)
    {
        Cued?.Invoke(new EffectCue(withCircle ? EffectCueKind.RingBurst : EffectCueKind.HitBurst, new Vector3(position, 0f)));
        var point = new Vector3(position, 0f);
        if (_game.BloodOn)
        {
            _game.Particles?.Burst(ParticlesType.Blood, point, Vector3.Zero);
        }

        if (withCircle)
        {
            _game.Particles?.Burst(ParticlesType.HitCircle, point, Vector3.Zero);
        }

        _game.Recorder.AddEvent(ReplayEventType.HitParticles, position, withCircle);
    }

    public void BlockParticles(Vector2 position)
    {
        Cued?.Invoke(new EffectCue(EffectCueKind.BlockBurst, new Vector3(position, 0f)));
        _game.Particles?.Burst(ParticlesType.Block, new Vector3(position, 0f), Vector3.Zero);
        _game.Recorder.AddEvent(ReplayEventType.BlockParticles, position, false);
    }

    public void PlayHit(bool head) => Play(head ? EffectCueKind.HeadSound : EffectCueKind.HitSound, head ? _game.Sounds.Head : Pick(_game.Sounds.Hits));

    public void PlaySword() => Play(EffectCueKind.SwordSound, Pick(_game.Sounds.Swords));

    public void PlayBlock() => Play(EffectCueKind.BlockSound, Pick(_game.Sounds.Blocks));

    public void PlayDeath() => Play(EffectCueKind.DeathSound, _game.Sounds.Death);

    public void PlayShoot() => Play(EffectCueKind.ShootSound, _game.Sounds.Shoot);

    /// <summary>
    /// A text that rises and fades at a point, at that point's depth. Size, life time, rise, rise time and
    /// fade delay replace the template's only when given: above 0, or above −1 for the rise. The same text
    /// in the same colour while one still flies at that spot counts up on it and returns it.
    /// </summary>
    public FlyingText CreateText(string text, Color color, Vector3 position, float size, float time, float moveSpeed, float moveTime, float fadeDelay)
    {
        Cued?.Invoke(new EffectCue(EffectCueKind.Text, position, text, color, size, time, moveSpeed, moveTime, fadeDelay));
        _flyingTexts ??= new FlyingTextPool(_game.Scene);
        var height = size > 0f ? size : FlyingTextSize;
        if (_flyingTexts.Merge(text, color, position, height) is { } again)
        {
            return again;
        }

        position = _flyingTexts.Unpile(position, height);
        var flying = _flyingTexts.Rent(text, color, height);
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

    /// <summary>Takes every hit text off the screen at once.</summary>
    public void ClearTexts() => _flyingTexts?.ParkAll();

    /// <summary>The stars that circle a stunned fighter's head, hung on the head.</summary>
    public ParticleSystem CreateStunEffect(Transform head)
    {
        var obj = _game.Scene.CreateObject("StunnedParticles", head);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var effect = obj.AddComponent<ParticleSystem>();
        effect.Capacity = 32;
        effect.Settings = new ParticleSettings
        {
            StartColor = new Color(1f, 0.95f, 0.3f),
            EndColor = new Color(1f, 1f, 0.6f, 0f),
            StartSize = 0.5f,
            EndSize = 0.2f,
            MinSpeed = 1f,
            MaxSpeed = 2.5f,
            MinLifetime = 0.4f,
            MaxLifetime = 0.8f,
            Direction = 90f,
            Spread = 60f,
            EmissionRate = 14f,
            Radius = 1.5f,
            Local = true,
        };
        return effect;
    }

    private void Play(EffectCueKind kind, SoundClip? clip)
    {
        Cued?.Invoke(new EffectCue(kind, Vector3.Zero));
        if (_game.SoundsOn && clip is not null && _game.SoundVolume > 0f)
        {
            _game.Scene.Audio.PlayOneShot(clip, _game.SoundVolume);
        }
    }

    // Which variant of a sound plays is looks only: it draws from the looks stream, not the match's.
    private SoundClip? Pick(SoundClip[] clips) => clips.Length == 0 ? null : clips[_game.LooksRandom.Range(0, clips.Length)];
}

public enum EffectCueKind : byte
{
    Text,
    HitBurst,
    RingBurst,
    BlockBurst,
    HitSound,
    HeadSound,
    SwordSound,
    BlockSound,
    DeathSound,
    ShootSound,
}

/// <summary>A text, sound or burst the match showed; a text's size, life, rise, rise time and fade delay as <see cref="MatchEffects.CreateText"/> takes them.</summary>
public readonly record struct EffectCue(EffectCueKind Kind, Vector3 Position, string? Text = null, Color Color = default, float Size = 0f, float Life = 0f, float MoveSpeed = -1f, float MoveTime = 0f, float FadeDelay = 0f);
