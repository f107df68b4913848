using Vornak.Content;
using Vornak.Match;

namespace Vornak;

/// <summary>
/// A place in what the player plays: the mode, and for the campaigns and the RPG mode the campaign and
/// level. A scene load that names one makes it the session's choice (<see cref="Session.Choose"/>).
/// </summary>
public sealed record PlaySpot(GameType Mode, bool IsCooperative = false, int Campaign = 0, int Level = 0)
{
    /// <summary>Where <paramref name="setup"/> plays.</summary>
    public static PlaySpot Of(MatchSetup setup) => new(setup.Mode, setup.IsCooperative, setup.CampaignKey, setup.LevelIndex);
}
