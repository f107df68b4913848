using Vornak.Content;

namespace Vornak.Match;

public enum MatchOutcome
{
    /// <summary>The people won: the level's goal was reached, or player 1 stood last in versus.</summary>
    Won,
    Lost,

    /// <summary>Both sides fell together.</summary>
    Draw,

    /// <summary>An endless run ended; it has a score, not a winner.</summary>
    Finished,
}

/// <summary>How a match ended and what it earned. Made once, at the end; the progress writer applies it.</summary>
public sealed record MatchResult
{
    public GameType Mode { get; init; }

    public MatchOutcome Outcome { get; init; }

    /// <summary>The big text the end shows, localised.</summary>
    public string Text { get; init; } = "";

    /// <summary>The three stars of a won campaign level, each earned or not.</summary>
    public bool[] Stars { get; init; } = new bool[3];

    /// <summary>Coins earned in the match, kills and the win together.</summary>
    public int Coins { get; init; }

    /// <summary>RPG experience earned in the match.</summary>
    public int Experience { get; init; }

    /// <summary>Computer fighters killed.</summary>
    public int Kills { get; init; }

    /// <summary>Seconds of match time (campaign modes).</summary>
    public float Time { get; init; }

    public bool IsCooperative { get; init; }

    public int CampaignKey { get; init; }

    public int LevelIndex { get; init; }

    /// <summary>The level a win opened (the index after the one played), or −1.</summary>
    public int OpenedLevel { get; init; } = -1;

    /// <summary>The campaign a win completed opened this campaign key, or −1.</summary>
    public int OpenedCampaign { get; init; } = -1;

    /// <summary>The win completed the whole campaign (or the last RPG level).</summary>
    public bool CompletedAll { get; init; }

    /// <summary>A new best endless score, or −1.</summary>
    public int NewBest { get; init; } = -1;

    public bool IsWin => Outcome == MatchOutcome.Won;

    public int StarCount => (Stars[0] ? 1 : 0) + (Stars[1] ? 1 : 0) + (Stars[2] ? 1 : 0);
}
