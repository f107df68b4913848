using Vornak.Engine;
using Vornak.Engine.Audio;

namespace Vornak.Services;

/// <summary>
/// Writes and renders a track from its style: sixteen bars in four sections (the theme, the theme with
/// a new ending, a bridge on other chords, the theme again), a drum fill closing each section. The
/// loop's length is a whole number of samples and every sound wraps around it, so it repeats seamlessly.
/// </summary>
public static class MusicSynth
{
    public const int RATE = Instruments.RATE;

    private const int BARS = 16;
    private const int STEPS = 16;
    private const int SECTION_BARS = 4;
    private const int MOTIF_STEPS = 2 * STEPS;

    /// <summary>The loudness the tracks are brought to (RMS), and the peak none may pass.</summary>
    public const float TARGET_RMS = 0.16f;
    public const float MAX_PEAK = 0.89f;

    private static readonly int[] _chordTones = [0, 2, 4, 7];

    /// <summary>Renders one loop of the track; the same style always gives the same samples.</summary>
    public static SoundClip Render(TrackStyle style)
    {
        var length = (int)Math.Round(BARS * 4 * 60.0 / style.Tempo * RATE);
        var mix = new float[length];
        var lead = new float[length];
        var random = new GameRandom(style.Seed);
        var drums = new Instruments(style.Seed ^ 0x5f3759df);
        var grid = new Grid(length, style.Swing);

        var theme = Motif(style, random);
        var ending = Motif(style, random);
        var bridge = Motif(style, random);
        for (var section = 0; section < BARS / SECTION_BARS; section++)
        {
            var chords = section == 2 ? style.Bridge : style.Chords;
            for (var pair = 0; pair < SECTION_BARS / 2; pair++)
            {
                var motif = section == 2 ? bridge : section == 1 && pair == 1 ? ending : theme;
                var bar = section * SECTION_BARS + pair * 2;
                Melody(lead, grid, style, motif, bar, chords[pair * 2], chords[pair * 2 + 1], section == 2 ? 7 : 0);
            }

            for (var i = 0; i < SECTION_BARS; i++)
            {
                var bar = section * SECTION_BARS + i;
                var chord = chords[i];
                BassBar(mix, grid, style, bar, chord);
                PadBar(mix, grid, style, bar, chord);
                DrumBar(mix, grid, style, drums, bar, fill: i == SECTION_BARS - 1);
            }
        }

        AddWithEcho(mix, lead, grid.StepLength * 3, style.Echo);
        Level(mix);
        return new SoundClip("music " + style.Name, mix, RATE);
    }

    // Two bars of melody as steps: a scale degree above the chord's root, or none (a rest).
    private static int?[] Motif(TrackStyle style, GameRandom random)
    {
        var motif = new int?[MOTIF_STEPS];
        var degree = _chordTones[random.Range(0, 3)];
        var every = style.Sixteenths ? 1 : 2;
        for (var s = 0; s < MOTIF_STEPS; s += every)
        {
            var strong = s % 8 == 0;
            var chance = strong ? Math.Min(1f, style.Density + 0.35f) : style.Density;
            if (random.Value >= chance)
            {
                continue;
            }

            degree = Math.Clamp(degree + random.Range(-2, 3), -2, 9);
            if (strong)
            {
                degree = NearestChordTone(degree);
            }

            motif[s] = degree;
        }

        // The phrase lands on the chord at its start, so the theme is heard even at low density.
        motif[0] ??= 0;
        return motif;
    }

    private static int NearestChordTone(int degree)
    {
        var best = _chordTones[0];
        foreach (var tone in _chordTones)
        {
            if (Math.Abs(tone - degree) < Math.Abs(best - degree))
            {
                best = tone;
            }
        }

        return best;
    }

    private static void Melody(float[] lead, Grid grid, TrackStyle style, int?[] motif, int firstBar, int chord1, int chord2, int lift)
    {
        for (var s = 0; s < MOTIF_STEPS; s++)
        {
            if (motif[s] is not { } degree)
            {
                continue;
            }

            var next = s + 1;
            while (next < MOTIF_STEPS && motif[next] is null && next - s < 4)
            {
                next++;
            }

            var chord = s < STEPS ? chord1 : chord2;
            var step = firstBar * STEPS + s;
            var start = grid.Start(step);
            var hold = (int)((grid.Start(firstBar * STEPS + next) - start) * 0.85f);
            var note = Scales.Note(style.Root + 12, style.Scale, chord + degree + lift);
            Instruments.Note(lead, start, hold, Scales.Hertz(note), style.Lead, s % 4 == 0 ? 1f : 0.8f);
        }
    }

    private static void BassBar(float[] mix, Grid grid, TrackStyle style, int bar, int chord)
    {
        var line = style.BassLine;
        for (var s = 0; s < line.Length; s++)
        {
            var interval = line[s] switch
            {
                'r' => 0,
                'f' => 4,
                'o' => style.Scale.Length,
                _ => -1,
            };
            if (interval < 0)
            {
                continue;
            }

            var end = s + 1;
            while (end < line.Length && line[end] == '-')
            {
                end++;
            }

            var start = grid.Start(bar * STEPS + s);
            var hold = (int)((grid.Start(bar * STEPS + end) - start) * 0.9f);
            var note = Scales.Note(style.Root - 12, style.Scale, chord + interval);
            Instruments.Note(mix, start, hold, Scales.Hertz(note), style.Bass, s % 4 == 0 ? 1f : 0.85f);
        }
    }

    private static void PadBar(float[] mix, Grid grid, TrackStyle style, int bar, int chord)
    {
        if (style.Pad is not { } pad)
        {
            return;
        }

        var start = grid.Start(bar * STEPS);
        var hold = grid.Start((bar + 1) * STEPS) - start;
        for (var voice = 0; voice < 3; voice++)
        {
            var note = Scales.Note(style.Root, style.Scale, chord + 2 * voice);
            Instruments.Note(mix, start, hold, Scales.Hertz(note), pad, 1f);
        }
    }

    private static void DrumBar(float[] mix, Grid grid, TrackStyle style, Instruments drums, int bar, bool fill)
    {
        for (var s = 0; s < STEPS; s++)
        {
            var start = grid.Start(bar * STEPS + s);
            // The last beat of a section rolls on the snare (or the low drums where there is no snare).
            var rolls = fill && s >= 12;
            if (Velocity(style.Kick, s) is { } kick)
            {
                drums.Kick(mix, start, kick, style.KickPitch);
            }

            if (rolls)
            {
                var roll = 0.45f + 0.15f * (s - 12);
                if (style.Snare.Length > 0)
                {
                    drums.Snare(mix, start, roll);
                }
                else
                {
                    drums.Tom(mix, start, roll);
                }
            }
            else if (Velocity(style.Snare, s) is { } snare)
            {
                drums.Snare(mix, start, snare);
            }

            if (Velocity(style.Tom, s) is { } tom && !rolls)
            {
                drums.Tom(mix, start, tom);
            }

            if (Velocity(style.Hat, s) is { } hat)
            {
                drums.Hat(mix, start, hat, style.Hat[s] == 'o');
            }
        }
    }

    private static float? Velocity(string pattern, int step) => step < pattern.Length ? pattern[step] switch
    {
        'g' => 0.35f,
        'x' or 'o' => 0.75f,
        'X' => 1f,
        _ => null,
    } : null;

    // The lead and its echoes, each a dotted eighth later and quieter; taps wrap around like every sound.
    private static void AddWithEcho(float[] mix, float[] lead, int delay, float amount)
    {
        var n = mix.Length;
        for (var i = 0; i < n; i++)
        {
            var sample = lead[i];
            mix[i] += sample;
            mix[(i + delay) % n] += amount * sample;
            mix[(i + 2 * delay) % n] += amount * amount * sample;
        }
    }

    // Brings the track to the common loudness without letting a peak pass the ceiling.
    private static void Level(float[] mix)
    {
        double sum = 0;
        var peak = 0f;
        foreach (var s in mix)
        {
            sum += s * s;
            peak = Math.Max(peak, MathF.Abs(s));
        }

        var rms = (float)Math.Sqrt(sum / mix.Length);
        if (rms <= 0f)
        {
            return;
        }

        var gain = Math.Min(TARGET_RMS / rms, MAX_PEAK / peak);
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] *= gain;
        }
    }

    // Sixteenth steps spread evenly over the loop to the sample; the off-beat ones lag by the swing.
    private readonly struct Grid(int length, float swing)
    {
        private const int TOTAL = BARS * STEPS;

        public int StepLength => length / TOTAL;

        public int Start(int step)
        {
            var start = (int)((long)step * length / TOTAL);
            return step % 2 == 1 ? start + (int)(swing * StepLength) : start;
        }
    }
}
