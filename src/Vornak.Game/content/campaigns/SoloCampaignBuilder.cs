namespace Vornak.Content.Campaigns;

/// <summary>A campaign for one person: player 1 is the fighter-shop kind, player 2 is never read.</summary>
internal sealed class SoloCampaignBuilder(
    SortedDictionary<int, Campaign> campaigns, int key, string name, ArenaType arena, StickmanType player)
    : CampaignBuilder(campaigns, key, name, arena)
{
    public void Add(Goal goal, StarRule star, StickmanDesc p1, StickmanDesc[]? foes = null,
        StickmanDesc[]? wave = null, StickmanDesc[]? endless = null, WeaponDesc[]? loose = null)
    {
        p1.Type = player;
        Append(Arena, goal, star, p1, new StickmanDesc(), foes, wave, endless, loose);
    }
}
