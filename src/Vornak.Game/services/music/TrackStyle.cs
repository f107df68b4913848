namespace Vornak.Services;

/// <summary>An oscillator's shape.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Pulse,
    Saw,
}

/// <summary>
/// One instrument: an oscillator through a two-pole low-pass whose cut-off opens with the note's
/// attack (<see cref="Brightness"/>) and closes as it decays, with an attack, decay, sustain and release
/// envelope. Times in seconds, frequencies in hertz.
/// </summary>
public readonly record struct Voice(
    Wave Wave,
    float Level,
    float Attack,
    float Decay,
    float Sustain,
    float Release,
    float Cutoff,
    float Brightness = 0f,
    float Vibrato = 0f);

/// <summary>
/// What gives a track its character: tempo, key and mode, the chords, the instruments, and one bar of
/// each drum and of the bass line. Patterns have one character per sixteenth: '.' rest; drums 'g' ghost,
/// 'x' hit, 'X' accent, 'o' open hat; bass 'r' the chord's root, 'f' its fifth, 'o' its octave, '-'
/// holds the note before.
/// </summary>
public sealed record TrackStyle
{
    public required string Name { get; init; }

    /// <summary>Seeds the melodies and the drums' noise, so a style always renders the same samples.</summary>
    public required int Seed { get; init; }

    /// <summary>Beats (quarter notes) per minute.</summary>
    public required float Tempo { get; init; }

    /// <summary>The key's root as a MIDI note; the pads sit here, the bass an octave below, the lead above.</summary>
    public required int Root { get; init; }

    /// <summary>Semitones of the mode above the root.</summary>
    public required int[] Scale { get; init; }

    /// <summary>Four bars of chords, as scale degrees, for the main sections; <see cref="Bridge"/> for the middle one.</summary>
    public required int[] Chords { get; init; }

    public required int[] Bridge { get; init; }

    public required Voice Lead { get; init; }

    public required Voice Bass { get; init; }

    public Voice? Pad { get; init; }

    public required string BassLine { get; init; }

    public string Kick { get; init; } = "";

    public string Snare { get; init; } = "";

    public string Hat { get; init; } = "";

    /// <summary>Low drums (taiko, war drums).</summary>
    public string Tom { get; init; } = "";

    /// <summary>Chance that a melody step starts a note.</summary>
    public float Density { get; init; } = 0.5f;

    /// <summary>Melody on sixteenths instead of eighths.</summary>
    public bool Sixteenths { get; init; }

    /// <summary>How far the off-beat sixteenths lag, as a share of a sixteenth.</summary>
    public float Swing { get; init; }

    /// <summary>Loudness of the lead's echoes (a dotted eighth apart).</summary>
    public float Echo { get; init; } = 0.3f;

    /// <summary>The kick's pitch in hertz at its end; deeper for the heavy themes.</summary>
    public float KickPitch { get; init; } = 50f;
}
