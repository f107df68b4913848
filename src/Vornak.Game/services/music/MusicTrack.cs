using Vornak.Content;

namespace Vornak.Services;

/// <summary>
/// The game's music: one battle track per campaign theme (numbered as the battle's track selection,
/// Classic 0 to Viking 10), then the menu's and the endless modes' own.
/// </summary>
public enum MusicTrack
{
    Classic = 0,
    Advanced = 1,
    PathOfNinja = 2,
    StickOfLaw = 3,
    AliveOrDead = 4,
    PathOfNinja2 = 5,
    StickOfLaw2 = 6,
    DeadlySpikes = 7,
    Giant = 8,
    Boxer = 9,
    Viking = 10,
    Menu = 11,
    Endless = 12,
}

public static class MusicTracks
{
    public const int COUNT = 13;

    /// <summary>The themes' tracks come first; a selection outside them plays the first theme's.</summary>
    public const int THEME_COUNT = 11;

    /// <summary>The battle track of a match: endless play has its own, every other mode its campaign theme's.</summary>
    public static MusicTrack ForMatch(GameType mode, int campaignTheme) => mode switch
    {
        GameType.SingleEndless or GameType.MultiEndless => MusicTrack.Endless,
        _ => campaignTheme is >= 0 and < THEME_COUNT ? (MusicTrack)campaignTheme : MusicTrack.Classic,
    };
}
