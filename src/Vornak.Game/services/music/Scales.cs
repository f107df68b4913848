namespace Vornak.Services;

/// <summary>The modes the tracks are written in, as semitones above the root.</summary>
internal static class Scales
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    public static readonly int[] PhrygianDominant = [0, 1, 4, 5, 7, 8, 10];
    public static readonly int[] MinorPentatonic = [0, 3, 5, 7, 10];

    /// <summary>The Japanese five-note mode of the ninja themes.</summary>
    public static readonly int[] Hirajoshi = [0, 2, 3, 7, 8];

    /// <summary>The MIDI note of a scale degree (any integer: degrees wrap into the octaves above and below).</summary>
    public static int Note(int root, int[] scale, int degree)
    {
        var octave = (int)Math.Floor(degree / (double)scale.Length);
        return root + 12 * octave + scale[degree - octave * scale.Length];
    }

    public static float Hertz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
