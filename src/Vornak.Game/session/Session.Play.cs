using Vornak.Content;
using Vornak.Persistence;
using Vornak.Rpg;
using AuthoredCoopCampaigns = Vornak.Content.Campaigns.CoopCampaigns;
using AuthoredSoloCampaigns = Vornak.Content.Campaigns.SoloCampaigns;

namespace Vornak;

/// <summary>What the player has chosen to play: the campaigns as this run sees them, the current one and its level.</summary>
public sealed partial class Session
{
    private PlayState? _play;

    private PlayState Play => _play ??= new PlayState(this);

    /// <summary>Solo campaigns sorted by key: the generated one under −1, then the authored ones from 0.</summary>
    public IReadOnlyDictionary<int, Campaign> Campaigns => Play.Campaigns;

    /// <summary>Cooperative campaigns sorted by key, as <see cref="Campaigns"/>.</summary>
    public IReadOnlyDictionary<int, Campaign> CoopCampaigns => Play.CoopCampaigns;

    /// <summary>The twenty RPG levels; their waves are filled by <see cref="GenerateRPGLevel"/>.</summary>
    public IReadOnlyList<Level> RPGLevels => Play.RPGLevels;

    public int CurrentCampaign
    {
        get => Play.CurrentCampaign;
        set => Play.CurrentCampaign = value;
    }

    public int CurrentLevel
    {
        get => Play.CurrentLevel;
        set => Play.CurrentLevel = value;
    }

    public GameType GameType
    {
        get => Play.GameType;
        set => Play.GameType = value;
    }

    public bool IsCooperative
    {
        get => Play.IsCooperative;
        set => Play.IsCooperative = value;
    }

    public VersusSettings VersusSettings
    {
        get => Play.VersusSettings;
        set => Play.VersusSettings = value;
    }

    /// <summary>
    /// The people of a party match (a versus of three or four or of teams, an endless run of three or four),
    /// one side each; empty for the modes' own one or two people.
    /// </summary>
    public IReadOnlyList<Match.MatchSide> Party
    {
        get => Play.Party;
        set => Play.Party = value;
    }

    /// <summary>In a team versus of the party, team mates hurt each other too.</summary>
    public bool FriendlyDamage
    {
        get => Play.FriendlyDamage;
        set => Play.FriendlyDamage = value;
    }

    /// <summary>
    /// Makes <paramref name="spot"/> what the player plays: its mode, and the campaign and level of a campaign
    /// (with whether it is the cooperative list) or the level of the RPG mode; the other modes keep the
    /// campaign and level chosen before, for the menus to come back to.
    /// </summary>
    public void Choose(PlaySpot spot)
    {
        GameType = spot.Mode;
        switch (spot.Mode)
        {
            case GameType.Single:
                IsCooperative = spot.IsCooperative;
                CurrentCampaign = spot.Campaign;
                CurrentLevel = spot.Level;
                break;
            case GameType.RPGMode:
                CurrentLevel = spot.Level;
                break;
        }
    }

    /// <summary>
    /// Refills the "Random" campaign for the current fighter-shop kind, which is what the player plays;
    /// <paramref name="p1Type"/> is not consulted.
    /// </summary>
    public void GenerateRandomCampaign(StickmanType p1Type, WeaponType leftWeaponType, WeaponType rightWeaponType, int difficulty) =>
        RandomCampaignGenerator.GenerateSolo(
            Play.Campaigns[App.RANDOM_CAMPAIGN_KEY], App.Ratings, Services.Random, (StickmanType)GameData.StickmanCurrent, leftWeaponType, rightWeaponType, difficulty);

    /// <summary>Refills the "Coop Random" campaign. A people's kind without a rating counts as a plain kind.</summary>
    public void GenerateRandomCoopCampaign(
        StickmanType p1Type,
        StickmanType p2Type,
        WeaponType p1LeftWeaponType,
        WeaponType p1RightWeaponType,
        WeaponType p2LeftWeaponType,
        WeaponType p2RightWeaponType,
        int difficulty) =>
        RandomCampaignGenerator.GenerateCoop(
            Play.CoopCampaigns[App.RANDOM_CAMPAIGN_KEY], App.Ratings, Services.Random, p1Type, p2Type, p1LeftWeaponType, p1RightWeaponType, p2LeftWeaponType, p2RightWeaponType, difficulty);

    /// <summary>The RPG level at <paramref name="index"/> with fresh waves from the run's seed.</summary>
    public Level GenerateRPGLevel(int index) =>
        RpgLevelGenerator.Generate(Play.RPGLevels[index], index, RPGSettings.RPGRandomSeed.Value, App.Ratings, Services.Random);

    /// <summary>Everything the play state holds, built in the order its parts depend on on the first use of any of it.</summary>
    private sealed class PlayState
    {
        public readonly SortedDictionary<int, Campaign> Campaigns = new();
        public readonly SortedDictionary<int, Campaign> CoopCampaigns = new();
        public readonly List<Level> RPGLevels;
        public VersusSettings VersusSettings = new();
        public int CurrentCampaign;
        public int CurrentLevel;
        public GameType GameType = GameType.Single;
        public bool IsCooperative;
        public IReadOnlyList<Match.MatchSide> Party = Array.Empty<Match.MatchSide>();
        public bool FriendlyDamage;

        public PlayState(Session session)
        {
            session.Services.TargetFrameRate = 60;

            // The solo campaigns give the player the fighter-shop kind selected at this moment.
            AuthoredSoloCampaigns.AddAll(Campaigns, (StickmanType)session.GameData.StickmanCurrent);
            AuthoredCoopCampaigns.AddAll(CoopCampaigns);

            Campaigns.Add(App.RANDOM_CAMPAIGN_KEY, new Campaign("Random"));
            CoopCampaigns.Add(App.RANDOM_CAMPAIGN_KEY, new Campaign("Coop Random"));

            RPGLevels = RpgCatalogue.BuildLevels();
        }
    }
}
