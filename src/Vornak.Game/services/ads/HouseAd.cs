using Vornak.Engine;

namespace Vornak.Services;

/// <summary>One of the game's own advertisements: a mode of the game, its texts (localisation keys) and its colour.</summary>
public sealed record HouseAd(string HeaderKey, string TextKey, Color Color)
{
    /// <summary>The cards, shown in turn.</summary>
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("AdVersus", "AdVersusText", new Color(0.55f, 0.16f, 0.16f)),
        new("AdEndless", "AdEndlessText", new Color(0.62f, 0.36f, 0.08f)),
        new("AdCampaigns", "AdCampaignsText", new Color(0.13f, 0.27f, 0.55f)),
        new("AdRpg", "AdRpgText", new Color(0.36f, 0.18f, 0.52f)),
        new("AdCoop", "AdCoopText", new Color(0.12f, 0.43f, 0.30f)),
    ];
}
