namespace Vornak.Content.Campaigns;

/// <summary>A campaign for two people, each with the campaign's own kind.</summary>
internal sealed class CoopCampaignBuilder(
    SortedDictionary<int, Campaign> campaigns, int key, string name, ArenaType arena,
    StickmanType player1, StickmanType player2)
    : CampaignBuilder(campaigns, key, name, arena)
{
    public void Add(Goal goal, StarRule star, StickmanDesc p1, StickmanDesc p2, StickmanDesc[]? foes = null,
        StickmanDesc[]? wave = null, StickmanDesc[]? endless = null, WeaponDesc[]? loose = null) =>
        Add(Arena, goal, star, p1, p2, foes, wave, endless, loose);

    /// <summary>A level played in an arena of its own.</summary>
    public void Add(ArenaType arena, Goal goal, StarRule star, StickmanDesc p1, StickmanDesc p2,
        StickmanDesc[]? foes = null, StickmanDesc[]? wave = null, StickmanDesc[]? endless = null,
        WeaponDesc[]? loose = null)
    {
        p1.Type = player1;
        p2.Type = player2;
        Append(arena, goal, star, p1, p2, foes, wave, endless, loose);
    }
}
