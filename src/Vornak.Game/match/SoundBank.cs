/*
 * Computes each clip sample by sample from decaying sines and noise. The first read of Standard
 * runs Synthesise through a Lazy, which passes one seeded generator to the helpers in a fixed
 * order and packs their clips into a bank. Each helper fills a mono float array at RATE and wraps
 * it in a named SoundClip. Empty is a bank without clips, so readers must cope with empty arrays
 * and null single clips.
 */
using Vornak.Engine;
using Vornak.Engine.Audio;

namespace Vornak.Match;

/// <summary>
/// The match's sound effects, synthesised once at start-up so the game ships no recordings: thuds for
/// hits, a bright click for blocks, a ring for metal, a low knock for heads, a falling groan for deaths
/// and a crack for shots.
/// </summary>
public sealed class SoundBank
{
    private const int RATE = 22050;

    public static readonly SoundBank Empty = new(Array.Empty<SoundClip>(), Array.Empty<SoundClip>(), Array.Empty<SoundClip>(), null, null, null);

    /// <summary>
    /// Keeps the arrays passed in without copying them, so a later change to an element shows in
    /// the bank.
    /// </summary>
    public SoundBank(SoundClip[] hits, SoundClip[] blocks, SoundClip[] swords, SoundClip? head, SoundClip? death, SoundClip? shoot)
    {
        Hits = hits;
        Blocks = blocks;
        Swords = swords;
        Head = head;
        Death = death;
        Shoot = shoot;
    }

    public SoundClip[] Hits { get; }

    public SoundClip[] Blocks { get; }

    public SoundClip[] Swords { get; }

    public SoundClip? Head { get; }

    public SoundClip? Death { get; }

    public SoundClip? Shoot { get; }

    /// <summary>
    /// The default Lazy mode lets one thread run Synthesise while others wait, then hands the same
    /// bank to all.
    /// </summary>
    private static readonly Lazy<SoundBank> _standard = new(Synthesise);

    /// <summary>The game's clips, made once for every battle scene of the process.</summary>
    public static SoundBank Standard => _standard.Value;

    /// <summary>Makes every clip. The noise has its own seed, so the shared random sequence is untouched.</summary>
    public static SoundBank Synthesise()
    {
        // The noisy helpers draw from this one sequence in call order, so adding, lengthening or
        // reordering a clip changes the noise of those after it; Ring draws nothing.
        var noise = new GameRandom(7919);
        var hits = new[]
        {
            Thud("hit1", noise, 95f, 0.16f, 0.55f),
            Thud("hit2", noise, 120f, 0.13f, 0.65f),
            Thud("hit3", noise, 80f, 0.2f, 0.5f),
            Thud("hit4", noise, 140f, 0.11f, 0.7f),
        };
        var blocks = new[] { Click("block1", noise, 2100f), Click("block2", noise, 2600f), Click("block3", noise, 1800f) };
        var swords = new[] { Ring("sword1", 1320f, 1.52f), Ring("sword2", 1480f, 1.41f), Ring("sword3", 1175f, 1.63f) };
        return new SoundBank(hits, blocks, swords, Thud("head", noise, 60f, 0.24f, 0.35f), Groan(noise), Crack(noise));
    }

    private static SoundClip Thud(string name, GameRandom noise, float pitch, float length, float noiseShare)
    {
        var samples = new float[(int)(RATE * length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)RATE;
            var envelope = MathF.Exp(-t * 28f);
            // The pitch factor starts at 2.5 times pitch and settles towards it: for hit1, from
            // 237.5 down to about 95.
            var sweep = pitch * (1f + 1.5f * MathF.Exp(-t * 40f));
            var tone = MathF.Sin(MathF.Tau * sweep * t);
            // The hiss is also scaled by the envelope, so it fades at a combined rate of 88
            // against the tone's 28, leaving noise mainly at the impact.
            var hiss = (noise.Value * 2f - 1f) * MathF.Exp(-t * 60f);
            samples[i] = 0.8f * envelope * ((1f - noiseShare) * tone + noiseShare * hiss);
        }

        return new SoundClip(name, samples, RATE);
    }

    private static SoundClip Click(string name, GameRandom noise, float pitch)
    {
        var samples = new float[(int)(RATE * 0.12f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)RATE;
            var envelope = MathF.Exp(-t * 45f);
            samples[i] = 0.6f * envelope * (0.6f * MathF.Sin(MathF.Tau * pitch * t) + 0.4f * (noise.Value * 2f - 1f));
        }

        return new SoundClip(name, samples, RATE);
    }

    private static SoundClip Ring(string name, float pitch, float partial)
    {
        var samples = new float[(int)(RATE * 0.5f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)RATE;
            var envelope = MathF.Exp(-t * 7f) * Math.Min(1f, t * 400f);
            // The second sine sits at a non-integer multiple, 1320 × 1.52 = 2006.4 Hz for sword1,
            // which makes it sound metallic. The sum peaks at no more than 0.35 × 1.5 = 0.525.
            samples[i] = 0.35f * envelope * (MathF.Sin(MathF.Tau * pitch * t) + 0.5f * MathF.Sin(MathF.Tau * pitch * partial * t));
        }

        return new SoundClip(name, samples, RATE);
    }

    private static SoundClip Groan(GameRandom noise)
    {
        var samples = new float[(int)(RATE * 0.6f)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)RATE;
            // Phase is summed step by step because the frequency falls, from 220 Hz to about 64 Hz
            // at 0.6 s. Multiplying the current frequency by t instead would drop the pitch twice
            // as fast, reaching zero near 0.42 s.
            phase += MathF.Tau * (220f - 260f * t) / RATE;
            var envelope = MathF.Exp(-t * 4f) * Math.Min(1f, t * 200f);
            samples[i] = 0.5f * envelope * (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase) + 0.15f * (noise.Value * 2f - 1f));
        }

        return new SoundClip("death", samples, RATE);
    }

    private static SoundClip Crack(GameRandom noise)
    {
        var samples = new float[(int)(RATE * 0.25f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)RATE;
            samples[i] = 0.8f * MathF.Exp(-t * 30f) * (0.7f * (noise.Value * 2f - 1f) + 0.3f * MathF.Sin(MathF.Tau * 150f * t));
        }

        return new SoundClip("shoot", samples, RATE);
    }
}
