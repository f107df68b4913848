namespace Vornak.Lab.Fights;

/// <summary>An authored campaign: its key, its name and how many levels it has.</summary>
public sealed record CampaignInfo(int Key, string Name, int Levels);

/// <summary>What there is to fight with and in, by name, as the game lists it.</summary>
public sealed record Catalogue
{
    /// <summary>The versus menu's fighter kinds ("Simple" first).</summary>
    public IReadOnlyList<string> Kinds { get; init; } = [];

    /// <summary>The weapon names, "None" (bare hands) first.</summary>
    public IReadOnlyList<string> Weapons { get; init; } = [];

    public IReadOnlyList<string> Arenas { get; init; } = [];

    public IReadOnlyList<CampaignInfo> Campaigns { get; init; } = [];

    public IReadOnlyList<CampaignInfo> CoopCampaigns { get; init; } = [];

    public int RpgLevels { get; init; }
}

/// <summary>Plays the lab's fights: the only part of the lab that knows the game's match.</summary>
public interface IFightRunner
{
    Catalogue Catalogue();

    /// <summary>Plays <paramref name="fight"/> to its end or its time limit.</summary>
    FightOutcome Play(PlannedFight fight);
}
