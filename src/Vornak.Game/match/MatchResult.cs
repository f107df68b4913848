using Vornak.Content;
using Vornak.Scenes;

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

/// <summary>
/// How a match ended, what it earned and where it leads: the same level again, the next one, playing on,
/// the level grid. Made once, at the end; the progress writer applies what it earned, and the end windows
/// and the replay load where it leads. A match never changes the session's play state itself.
/// </summary>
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

    /// <summary>
    /// The people of a party match as it ended, the winner (or the winning team) first, then the others by
    /// health left; empty in the other modes.
    /// </summary>
    public IReadOnlyList<PersonStanding> People { get; init; } = Array.Empty<PersonStanding>();

    /// <summary>The team that won a party versus, or −1 (a draw, or another mode).</summary>
    public int WinningTeam { get; init; } = -1;

    /// <summary>This match's level again, straight to the countdown.</summary>
    public PlayRequest Retry { get; init; } = new() { IsRestart = true };

    /// <summary>The level after this one (after a campaign's last, the first of the next campaign), or none.</summary>
    public PlayRequest? Next { get; init; }

    /// <summary>
    /// What playing on plays (after the replay, from the results card): the next level after a win that
    /// wrote progress, the first of the opened campaign after a campaign's last, otherwise this level again.
    /// </summary>
    public PlayRequest PlayOn { get; init; } = new();

    /// <summary>The level grid to go back to: of the campaign playing on is in.</summary>
    public MenuRequest Back { get; init; } = new(MenuPanel.LevelSelect);

    public bool IsWin => Outcome == MatchOutcome.Won;

    public int StarCount => (Stars[0] ? 1 : 0) + (Stars[1] ? 1 : 0) + (Stars[2] ? 1 : 0);
}

/// <summary>One person of a party match at its end: the side (from 0), the team and the health left.</summary>
public readonly record struct PersonStanding(int Slot, int Team, int Health, bool Won);
