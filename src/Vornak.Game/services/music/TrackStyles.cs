namespace Vornak.Services;

/// <summary>The character of every track: a tempo, a key and a set of instruments of its own.</summary>
public static class TrackStyles
{
    private static readonly TrackStyle[] _styles = Build();

    public static TrackStyle For(MusicTrack track) => _styles[(int)track];

    private static TrackStyle[] Build() =>
    [
        // Classic: a bright minor-key rock beat, square lead over a saw bass.
        new()
        {
            Name = "classic", Seed = 101, Tempo = 118f, Root = 57, Scale = Scales.Minor,
            Chords = [0, 5, 2, 6], Bridge = [3, 5, 0, 4],
            Lead = new(Wave.Square, 0.30f, 0.01f, 0.18f, 0.55f, 0.08f, 1800f, 2200f),
            Bass = new(Wave.Saw, 0.50f, 0.005f, 0.12f, 0.6f, 0.05f, 420f, 900f),
            Pad = new(Wave.Triangle, 0.10f, 0.25f, 1f, 0.8f, 0.4f, 2500f),
            BassLine = "r...r.r.r...r.o.", Kick = "X.......x.x.....", Snare = "....X.......X...", Hat = "x.x.x.x.x.x.x.x.",
            Density = 0.55f, Echo = 0.25f,
        },

        // Advanced: fast and driving, saw lead in sixteenths, four to the floor.
        new()
        {
            Name = "advanced", Seed = 202, Tempo = 136f, Root = 52, Scale = Scales.Minor,
            Chords = [0, 6, 5, 4], Bridge = [5, 6, 0, 0],
            Lead = new(Wave.Saw, 0.24f, 0.005f, 0.12f, 0.4f, 0.06f, 2400f, 3000f),
            Bass = new(Wave.Pulse, 0.42f, 0.004f, 0.08f, 0.5f, 0.03f, 600f, 1200f),
            Pad = new(Wave.Saw, 0.06f, 0.3f, 1f, 0.9f, 0.3f, 1200f),
            BassLine = "r.r.r.r.r.r.o.r.", Kick = "X...x...X...x...", Snare = "....X.......X...", Hat = "gxgxgxgxgxgxgxgx",
            Density = 0.45f, Sixteenths = true, Echo = 0.2f,
        },

        // Path of Ninja: a plucked koto-like lead on the hirajoshi mode, taiko and woodblock.
        new()
        {
            Name = "path of ninja", Seed = 303, Tempo = 100f, Root = 50, Scale = Scales.Hirajoshi,
            Chords = [0, 0, 3, 2], Bridge = [3, 2, 0, 4],
            Lead = new(Wave.Triangle, 0.42f, 0.003f, 0.22f, 0.08f, 0.15f, 2600f, 2400f, 0.004f),
            Bass = new(Wave.Sine, 0.55f, 0.01f, 0.4f, 0.5f, 0.2f, 600f),
            Pad = new(Wave.Sine, 0.07f, 0.6f, 1f, 0.9f, 0.8f, 1500f),
            BassLine = "r.....r...r.....", Tom = "X.....x...X.x...", Hat = "..x...x...x..x.x",
            Density = 0.5f, Echo = 0.45f, KickPitch = 60f,
        },

        // Stick of Law: a funky chase in dorian, syncopated square bass, swung hats.
        new()
        {
            Name = "stick of law", Seed = 404, Tempo = 112f, Root = 55, Scale = Scales.Dorian,
            Chords = [0, 3, 0, 4], Bridge = [5, 3, 6, 4],
            Lead = new(Wave.Pulse, 0.26f, 0.006f, 0.14f, 0.45f, 0.07f, 2000f, 2500f),
            Bass = new(Wave.Square, 0.40f, 0.004f, 0.1f, 0.45f, 0.04f, 500f, 1400f),
            Pad = new(Wave.Saw, 0.05f, 0.05f, 0.3f, 0.5f, 0.2f, 1800f, 1500f),
            BassLine = "r..r..o.r.fr..o.", Kick = "X..x..x...X.....", Snare = "....X..g.g..X..g", Hat = "x.xxx.xxx.xxx.xo",
            Density = 0.5f, Swing = 0.12f, Echo = 0.2f,
        },

        // Alive or Dead: a slow western in phrygian dominant, a whistled lead over a shuffle.
        new()
        {
            Name = "alive or dead", Seed = 505, Tempo = 88f, Root = 52, Scale = Scales.PhrygianDominant,
            Chords = [0, 1, 0, 6], Bridge = [5, 6, 1, 0],
            Lead = new(Wave.Sine, 0.36f, 0.04f, 0.3f, 0.75f, 0.15f, 3000f, 0f, 0.012f),
            Bass = new(Wave.Saw, 0.45f, 0.006f, 0.25f, 0.4f, 0.08f, 350f, 500f),
            Pad = new(Wave.Saw, 0.07f, 0.4f, 1f, 0.9f, 0.5f, 800f),
            BassLine = "r.....f.r.....f.", Kick = "X.......X.....x.", Snare = "....X.......X...", Hat = "x..x..x..x..x..x",
            Density = 0.4f, Swing = 0.2f, Echo = 0.4f,
        },

        // Path of Ninja 2: the ninja mode again, quicker and sharper, square plucks in sixteenths.
        new()
        {
            Name = "path of ninja 2", Seed = 606, Tempo = 146f, Root = 57, Scale = Scales.Hirajoshi,
            Chords = [0, 2, 3, 0], Bridge = [3, 4, 2, 1],
            Lead = new(Wave.Square, 0.26f, 0.003f, 0.1f, 0.15f, 0.06f, 2200f, 3200f),
            Bass = new(Wave.Pulse, 0.42f, 0.004f, 0.09f, 0.5f, 0.03f, 550f, 900f),
            BassLine = "r.r.r.o.r.r.r.o.", Kick = "X.......X.......", Snare = "....X.......X...", Hat = "x.x.x.x.x.x.x.x.", Tom = "X...x.x.....x.xx",
            Density = 0.5f, Sixteenths = true, Echo = 0.3f,
        },

        // Stick of Law 2: slick minor-pentatonic funk with saw stabs.
        new()
        {
            Name = "stick of law 2", Seed = 707, Tempo = 124f, Root = 53, Scale = Scales.MinorPentatonic,
            Chords = [0, 0, 2, 3], Bridge = [3, 2, 1, 4],
            Lead = new(Wave.Saw, 0.24f, 0.004f, 0.09f, 0.2f, 0.05f, 1800f, 3400f),
            Bass = new(Wave.Saw, 0.45f, 0.004f, 0.1f, 0.5f, 0.04f, 450f, 1300f),
            Pad = new(Wave.Square, 0.05f, 0.2f, 1f, 0.8f, 0.3f, 1000f),
            BassLine = "r.ro..r.r..o.rf.", Kick = "X..x....X.x.....", Snare = "....X.......X.g.", Hat = "x.x.x.o.x.x.x.o.",
            Density = 0.45f, Swing = 0.08f, Echo = 0.25f,
        },

        // Deadly Spikes: fast, harsh and industrial, phrygian, a machine-gun bass.
        new()
        {
            Name = "deadly spikes", Seed = 808, Tempo = 152f, Root = 47, Scale = Scales.Phrygian,
            Chords = [0, 1, 0, 6], Bridge = [5, 1, 6, 1],
            Lead = new(Wave.Pulse, 0.24f, 0.003f, 0.15f, 0.6f, 0.05f, 3200f, 2500f),
            Bass = new(Wave.Square, 0.40f, 0.003f, 0.06f, 0.4f, 0.02f, 700f, 1500f),
            BassLine = "rrrr.rr.rrrr.rof", Kick = "X..xX..xX..xX.xx", Snare = "....X.......X...", Hat = "gggggggggggggggg",
            Density = 0.55f, Echo = 0.15f, KickPitch = 45f,
        },

        // Giant: slow and heavy, long low saw notes and stomping drums in half time.
        new()
        {
            Name = "giant", Seed = 909, Tempo = 74f, Root = 50, Scale = Scales.Minor,
            Chords = [0, 5, 3, 4], Bridge = [5, 3, 6, 4],
            Lead = new(Wave.Saw, 0.26f, 0.03f, 0.5f, 0.7f, 0.25f, 900f, 900f, 0.003f),
            Bass = new(Wave.Saw, 0.55f, 0.01f, 0.6f, 0.7f, 0.15f, 260f, 400f),
            Pad = new(Wave.Square, 0.06f, 0.6f, 1f, 0.9f, 0.8f, 700f),
            BassLine = "r-------f---o---", Kick = "X.......X.X.....", Snare = "........X.......", Hat = "x...x...x...x...", Tom = "............X.x.",
            Density = 0.3f, Echo = 0.35f, KickPitch = 38f,
        },

        // Boxer: a major-key training montage, brassy saw lead, four to the floor, off-beat open hats.
        new()
        {
            Name = "boxer", Seed = 1010, Tempo = 128f, Root = 48, Scale = Scales.Major,
            Chords = [0, 4, 5, 3], Bridge = [3, 4, 5, 4],
            Lead = new(Wave.Saw, 0.28f, 0.025f, 0.2f, 0.7f, 0.08f, 1500f, 2800f),
            Bass = new(Wave.Pulse, 0.40f, 0.004f, 0.1f, 0.5f, 0.03f, 500f, 1000f),
            Pad = new(Wave.Saw, 0.06f, 0.1f, 1f, 0.8f, 0.3f, 1600f),
            BassLine = "r.o.r.o.r.o.r.o.", Kick = "X...X...X...X...", Snare = "....X.......X...", Hat = "..o...o...o...o.",
            Density = 0.5f, Echo = 0.2f,
        },

        // Viking: a dorian drone with a breathy flute and war drums.
        new()
        {
            Name = "viking", Seed = 1111, Tempo = 96f, Root = 50, Scale = Scales.Dorian,
            Chords = [0, 6, 0, 3], Bridge = [3, 6, 4, 0],
            Lead = new(Wave.Triangle, 0.40f, 0.05f, 0.3f, 0.8f, 0.12f, 2800f, 0f, 0.01f),
            Bass = new(Wave.Saw, 0.45f, 0.02f, 1f, 0.9f, 0.1f, 300f),
            Pad = new(Wave.Saw, 0.07f, 0.5f, 1f, 0.9f, 0.6f, 900f),
            BassLine = "r---r---r---f---", Kick = "X.....X.........", Snare = "........X.......", Tom = "X..x..X...X..x..",
            Density = 0.4f, Echo = 0.35f, KickPitch = 42f,
        },

        // Menu: calm and warm, a major-key plucked arpeggio, soft drums.
        new()
        {
            Name = "menu", Seed = 1212, Tempo = 104f, Root = 53, Scale = Scales.Major,
            Chords = [0, 3, 5, 4], Bridge = [5, 3, 1, 4],
            Lead = new(Wave.Triangle, 0.34f, 0.004f, 0.3f, 0.15f, 0.2f, 2400f, 1500f),
            Bass = new(Wave.Sine, 0.50f, 0.01f, 0.5f, 0.6f, 0.2f, 500f),
            Pad = new(Wave.Triangle, 0.10f, 0.5f, 1f, 0.9f, 0.7f, 2000f),
            BassLine = "r.......f.......", Kick = "x.........g.....", Snare = "....g.......g...", Hat = "..g...g...g...g.",
            Density = 0.55f, Echo = 0.45f,
        },

        // Endless: relentless, drum and bass tempo, harmonic minor saw runs.
        new()
        {
            Name = "endless", Seed = 1313, Tempo = 162f, Root = 52, Scale = Scales.HarmonicMinor,
            Chords = [0, 5, 3, 4], Bridge = [5, 6, 4, 4],
            Lead = new(Wave.Saw, 0.22f, 0.003f, 0.08f, 0.35f, 0.04f, 2200f, 3500f),
            Bass = new(Wave.Saw, 0.45f, 0.003f, 0.08f, 0.5f, 0.03f, 500f, 1500f),
            Pad = new(Wave.Pulse, 0.05f, 0.3f, 1f, 0.8f, 0.3f, 1000f),
            BassLine = "r.rrr.rrr.rrr.ro", Kick = "X.....X...X.....", Snare = "....X.......X...", Hat = "xgxgxgxgxgxgxgxg",
            Density = 0.6f, Sixteenths = true, Echo = 0.2f,
        },
    ];
}
