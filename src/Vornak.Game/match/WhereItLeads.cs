using Vornak.Content;
using Vornak.Scenes;

namespace Vornak.Match;

/// <summary>Where a match leads once it has ended: the requests its result carries.</summary>
public static class WhereItLeads
{
    /// <summary><paramref name="result"/> with the ways on from the match of <paramref name="setup"/>.</summary>
    public static MatchResult For(MatchSetup setup, MatchResult result)
    {
        var here = PlaySpot.Of(setup);
        var on = PlayOn(setup, result, here);
        return result with
        {
            Retry = new PlayRequest { At = here, IsRestart = true },
            Next = NextLevel(setup, here) is { } next ? new PlayRequest { At = next } : null,
            PlayOn = new PlayRequest { At = on },
            Back = new MenuRequest(MenuPanel.LevelSelect) { At = on },
        };
    }

    // The random campaign leads nowhere after its last level; the RPG mode's last level has no next.
    private static PlaySpot? NextLevel(MatchSetup setup, PlaySpot here) => setup.Mode switch
    {
        GameType.Single when setup.LevelIndex < setup.LevelCount - 1 => here with { Level = setup.LevelIndex + 1 },
        GameType.Single when !setup.IsRandomCampaign && setup.NextCampaignKey >= 0 => here with { Campaign = setup.NextCampaignKey, Level = 0 },
        GameType.RPGMode when setup.LevelIndex < setup.LevelCount - 1 => here with { Level = setup.LevelIndex + 1 },
        _ => null,
    };

    // Only a won level whose progress was written moves on: a match the computer plays for nobody leaves
    // the player where they were. After a campaign's last level the campaign it opened (the random one from
    // its start); after the last RPG level, that level again.
    private static PlaySpot PlayOn(MatchSetup setup, MatchResult result, PlaySpot here)
    {
        if (!result.IsWin || !setup.WritesProgress || setup.Mode is not (GameType.Single or GameType.RPGMode))
        {
            return here;
        }

        if (!result.CompletedAll)
        {
            return here with { Level = result.OpenedLevel };
        }

        return setup.Mode == GameType.Single
            ? here with { Campaign = setup.NextCampaignKey >= 0 ? setup.NextCampaignKey : setup.CampaignKey, Level = 0 }
            : here;
    }
}
