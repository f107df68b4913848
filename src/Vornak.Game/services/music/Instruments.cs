using Vornak.Engine;

namespace Vornak.Services;

/// <summary>
/// Plays notes and drum hits into a loop: every sample lands at its position modulo the loop's length, so
/// a tail that runs past the end sounds over the start, and the loop joins without a seam. Every sound
/// starts from silence with a short ramp and ends at exactly zero, so nothing clicks.
/// </summary>
internal sealed class Instruments
{
    public const int RATE = 22050;

    private const float RAMP = 0.002f;

    private readonly GameRandom _noise;

    public Instruments(int seed) => _noise = new GameRandom(seed);

    /// <summary>A note held for <paramref name="hold"/> samples, then released.</summary>
    public static void Note(float[] loop, int start, int hold, float hertz, in Voice voice, float velocity)
    {
        var attack = Math.Max((int)(Math.Max(voice.Attack, RAMP) * RATE), 1);
        var release = Math.Max((int)(Math.Max(voice.Release, RAMP) * RATE), 1);
        var total = hold + release;
        var decayStep = MathF.Exp(-1f / (Math.Max(voice.Decay, 0.001f) * RATE));
        var dt = hertz / RATE;
        var vibratoStep = MathF.Tau * 5.5f / RATE;
        var gain = voice.Level * velocity;
        float phase = 0f, low1 = 0f, low2 = 0f, decay = 1f, envelope = 0f, releaseFrom = 0f;
        var at = start % loop.Length;
        for (var k = 0; k < total; k++)
        {
            if (k < hold)
            {
                var sustained = voice.Sustain + (1f - voice.Sustain) * decay;
                envelope = k < attack ? sustained * k / attack : sustained;
                decay *= decayStep;
                releaseFrom = envelope;
            }
            else
            {
                envelope = releaseFrom * (1f - (k - hold) / (float)release);
            }

            var step = voice.Vibrato > 0f ? dt * (1f + voice.Vibrato * MathF.Sin(vibratoStep * k)) : dt;
            var raw = Oscillate(voice.Wave, phase, step);
            var cutoff = voice.Cutoff + voice.Brightness * decay;
            var a = Math.Min(1f, MathF.Tau * cutoff / RATE);
            low1 += a * (raw - low1);
            low2 += a * (low1 - low2);
            loop[at] += gain * envelope * low2;
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            if (++at == loop.Length)
            {
                at = 0;
            }
        }
    }

    /// <summary>A bass drum: a sine falling from a knock to <paramref name="pitch"/>.</summary>
    public void Kick(float[] loop, int start, float velocity, float pitch)
    {
        var length = (int)(0.35f * RATE);
        float phase = 0f;
        Hit(loop, start, length, velocity * 0.6f, t =>
        {
            phase += MathF.Tau * (pitch + 110f * MathF.Exp(-t * 35f)) / RATE;
            return MathF.Sin(phase) * MathF.Exp(-t * 9f) + 0.25f * Noise() * MathF.Exp(-t * 300f);
        });
    }

    /// <summary>A snare: a short tone under a burst of bright noise.</summary>
    public void Snare(float[] loop, int start, float velocity)
    {
        var length = (int)(0.2f * RATE);
        float phase = 0f, low = 0f;
        Hit(loop, start, length, velocity * 0.7f, t =>
        {
            phase += MathF.Tau * 185f / RATE;
            var n = Noise();
            low += 0.3f * (n - low);
            return 0.5f * MathF.Sin(phase) * MathF.Exp(-t * 35f) + 0.8f * (n - low) * MathF.Exp(-t * 18f);
        });
    }

    /// <summary>A hi-hat: high-passed noise, short or (<paramref name="open"/>) ringing.</summary>
    public void Hat(float[] loop, int start, float velocity, bool open)
    {
        var length = (int)((open ? 0.22f : 0.06f) * RATE);
        var fall = open ? 14f : 70f;
        float low = 0f;
        Hit(loop, start, length, velocity * 0.3f, t =>
        {
            var n = Noise();
            low += 0.6f * (n - low);
            return (n - low) * MathF.Exp(-t * fall);
        });
    }

    /// <summary>A low drum with a skin's slight pitch drop.</summary>
    public void Tom(float[] loop, int start, float velocity)
    {
        var length = (int)(0.45f * RATE);
        float phase = 0f;
        Hit(loop, start, length, velocity * 0.8f, t =>
        {
            phase += MathF.Tau * 95f * (1f + 0.4f * MathF.Exp(-t * 18f)) / RATE;
            return MathF.Sin(phase) * MathF.Exp(-t * 7f) + 0.15f * Noise() * MathF.Exp(-t * 60f);
        });
    }

    /// <summary>The shape of a note's wave at <paramref name="phase"/> (0…1), smoothed at its jumps against aliasing.</summary>
    public static float Oscillate(Wave wave, float phase, float step) => wave switch
    {
        Wave.Sine => MathF.Sin(MathF.Tau * phase),
        Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Wave.Square => Pulse(phase, step, 0.5f),
        Wave.Pulse => Pulse(phase, step, 0.25f),
        _ => 2f * phase - 1f - Blep(phase, step),
    };

    private static float Pulse(float phase, float step, float duty)
    {
        var other = phase + 1f - duty;
        if (other >= 1f)
        {
            other -= 1f;
        }

        return (phase < duty ? 1f : -1f) + Blep(phase, step) - Blep(other, step);
    }

    // The polynomial band-limited step: rounds off a jump over one sample either side of it.
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    private float Noise() => _noise.Value * 2f - 1f;

    // A drum hit: a ramp in, the sound, and a fade over its last tenth so it ends at zero.
    private static void Hit(float[] loop, int start, int length, float velocity, Func<float, float> sound)
    {
        var ramp = (int)(RAMP * RATE);
        var fade = length / 10;
        var at = start % loop.Length;
        for (var k = 0; k < length; k++)
        {
            var shape = Math.Min(1f, Math.Min((k + 1f) / ramp, (length - k) / (float)fade));
            loop[at] += velocity * shape * sound(k / (float)RATE);
            if (++at == loop.Length)
            {
                at = 0;
            }
        }
    }
}
