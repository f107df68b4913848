namespace Vornak.Content.Campaigns;

/// <summary>
/// Registers one authored campaign and appends its levels in play order. The campaign is in its map
/// from the start; the level list is filled in place.
/// </summary>
internal abstract class CampaignBuilder
{
    private readonly Campaign _campaign;

    protected CampaignBuilder(SortedDictionary<int, Campaign> campaigns, int key, string name, ArenaType arena)
    {
        _campaign = new Campaign(name);
        campaigns.Add(key, _campaign);
        Arena = arena;
    }

    /// <summary>The arena of every level whose line does not name one.</summary>
    protected ArenaType Arena { get; }

    public void HealthModifiers(float people, float enemies)
    {
        _campaign.PlayerHealthModifier = people;
        _campaign.EnemyHealthModifier = enemies;
    }

    /// <summary>Appends a level with the given fields; lists left out stay empty.</summary>
    protected void Append(ArenaType arena, Goal goal, StarRule star, StickmanDesc player1, StickmanDesc player2,
        StickmanDesc[]? foes, StickmanDesc[]? wave, StickmanDesc[]? endless, WeaponDesc[]? loose)
    {
        var level = new Level
        {
            ArenaType = arena,
            Type = goal.Type,
            TypeValue = goal.Value,
            Star3Type = star.Type,
            Star3Value = star.Value,
            Player1 = player1,
            Player2 = player2,
            Enemies = [.. foes ?? []],
            EmitEnemies = wave is null ? [] : [[.. wave]],
            EndlessEnemies = [.. endless ?? []],
            Weapons = [.. loose ?? []],
        };
        _campaign.Levels.Add(level);
    }
}
