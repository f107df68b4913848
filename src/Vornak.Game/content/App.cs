using Vornak.Rpg;

namespace Vornak.Content;

/// <summary>
/// The game's catalogue: what never changes while the game runs (booster costs, the daily reward table,
/// unlock costs, the RPG weapon shop, the rating tables) and the factories that build fighters, weapons
/// and arenas from their templates. Built once for the whole process and shared by every session; what
/// changes (the campaigns as the player's kind sees them, the regenerated levels) lives in <see cref="Session"/>.
/// </summary>
public static partial class App
{
    /// <summary>Key of the generated campaign in each campaign map; it sorts before the authored ones.</summary>
    public const int RANDOM_CAMPAIGN_KEY = -1;

    /// <summary>Coins per booster in the shop.</summary>
    public static readonly IReadOnlyDictionary<BoosterType, int> BoosterCosts = new Dictionary<BoosterType, int>
    {
        [BoosterType.Health] = 500,
        [BoosterType.Strength] = 500,
        [BoosterType.Kill] = 1000,
    };

    /// <summary>Entry d pays reward day d + 1; the cycle starts again after the last entry.</summary>
    public static readonly IReadOnlyList<int> DailyRewards = [100, 250, 500, 1000, 2000];

    public const int CampaignUnlockCost = 2000;

    public const int CoopCampaignUnlockCost = 5000;

    /// <summary>The RPG weapon shop by name, in shop order.</summary>
    public static readonly IReadOnlyDictionary<string, RPGWeaponDesc> RPGWeapons = RpgCatalogue.BuildWeapons();

    internal static readonly RatingTables Ratings = new();
}
