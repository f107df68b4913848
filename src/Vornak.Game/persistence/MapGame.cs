namespace Vornak.Persistence;

/// <summary>Campaign themes; a theme's battle music track is its value minus one.</summary>
public enum MapGame
{
    None = 0,
    Classic = 1,
    Advanced = 2,
    PahtOfNinja = 3,
    StickOfLaw = 4,
    AliveOrDead = 5,
    PathOfNinja2 = 6,
    StickOfLaw2 = 7,
    DeadlySpike = 8,
    Giant = 9,
    Boxer = 10,
    Viking = 11,
}
