using Vornak.Engine;
using Vornak.Persistence;
using Vornak.Rpg;
using AuthoredCoopCampaigns = Vornak.Content.Campaigns.CoopCampaigns;
using AuthoredSoloCampaigns = Vornak.Content.Campaigns.SoloCampaigns;

namespace Vornak.Content;

/// <summary>
/// The game's catalogue and the play state handed from the menus to the battle scene. Built once, on the
/// first use of any member, and kept for the whole process; nothing here is persisted.
/// </summary>
public static partial class App
{
    /// <summary>Key of the generated campaign in each campaign map; it sorts before the authored ones.</summary>
    public const int RANDOM_CAMPAIGN_KEY = -1;

    private static State? _s;

    private static State S => _s ??= new State();

    /// <summary>Solo campaigns sorted by key: the generated one under −1, then the authored ones from 0.</summary>
    public static IReadOnlyDictionary<int, Campaign> Campaigns => S.Campaigns;

    /// <summary>Cooperative campaigns sorted by key, as <see cref="Campaigns"/>.</summary>
    public static IReadOnlyDictionary<int, Campaign> CoopCampaigns => S.CoopCampaigns;

    public static int CurrentCampaign
    {
        get => S.CurrentCampaign;
        set => S.CurrentCampaign = value;
    }

    public static int CurrentLevel
    {
        get => S.CurrentLevel;
        set => S.CurrentLevel = value;
    }

    public static GameType GameType
    {
        get => S.GameType;
        set => S.GameType = value;
    }

    public static bool IsCooperative
    {
        get => S.IsCooperative;
        set => S.IsCooperative = value;
    }

    public static VersusSettings VersusSettings
    {
        get => S.VersusSettings;
        set => S.VersusSettings = value;
    }

    /// <summary>Coins per booster in the shop.</summary>
    public static IReadOnlyDictionary<BoosterType, int> BoosterCosts => S.BoosterCosts;

    /// <summary>Entry d pays reward day d + 1; the cycle starts again after the last entry.</summary>
    public static List<int> DailyRewards
    {
        get => S.DailyRewards;
        set => S.DailyRewards = value;
    }

    /// <summary>Set by a restart from the level window, so the next match skips its level-start window.</summary>
    public static bool WasRestart
    {
        get => S.WasRestart;
        set => S.WasRestart = value;
    }

    /// <summary>Set when leaving a campaign match, so the menu scene reopens the level grid.</summary>
    public static bool ReturnToLevelSelect
    {
        get => S.ReturnToLevelSelect;
        set => S.ReturnToLevelSelect = value;
    }

    /// <summary>The replay the battle scene plays instead of a match, or none: set by the replay button, cleared on leaving it.</summary>
    public static Vornak.Replay.Replay? Replay
    {
        get => S.Replay;
        set => S.Replay = value;
    }

    public static int CampaignUnlockCost => S.CampaignUnlockCost;

    public static int CoopCampaignUnlockCost => S.CoopCampaignUnlockCost;

    /// <summary>The twenty RPG levels; their waves are filled by <see cref="GenerateRPGLevel"/>.</summary>
    public static IReadOnlyList<Level> RPGLevels => S.RPGLevels;

    /// <summary>The RPG weapon shop by name, in shop order.</summary>
    public static IReadOnlyDictionary<string, RPGWeaponDesc> RPGWeapons => S.RPGWeapons;

    internal static RatingTables Ratings => S.Ratings;

    /// <summary>
    /// Refills the "Random" campaign for the current fighter-shop kind, which is what the player plays;
    /// <paramref name="p1Type"/> is not consulted.
    /// </summary>
    public static void GenerateRandomCampaign(StickmanType p1Type, WeaponType leftWeaponType, WeaponType rightWeaponType, int difficulty)
    {
        RandomCampaignGenerator.GenerateSolo(
            S.Campaigns[RANDOM_CAMPAIGN_KEY], S.Ratings, (StickmanType)GameData.StickmanCurrent, leftWeaponType, rightWeaponType, difficulty);
    }

    /// <summary>Refills the "Coop Random" campaign. A people's kind without a rating counts as a plain kind.</summary>
    public static void GenerateRandomCoopCampaign(
        StickmanType p1Type,
        StickmanType p2Type,
        WeaponType p1LeftWeaponType,
        WeaponType p1RightWeaponType,
        WeaponType p2LeftWeaponType,
        WeaponType p2RightWeaponType,
        int difficulty) =>
        RandomCampaignGenerator.GenerateCoop(
            S.CoopCampaigns[RANDOM_CAMPAIGN_KEY], S.Ratings, p1Type, p2Type, p1LeftWeaponType, p1RightWeaponType, p2LeftWeaponType, p2RightWeaponType, difficulty);

    /// <summary>The RPG level at <paramref name="index"/> with fresh waves from the run's seed.</summary>
    public static Level GenerateRPGLevel(int index) =>
        RpgLevelGenerator.Generate(S.RPGLevels[index], index, RPGSettings.RPGRandomSeed.Value, S.Ratings);

    /// <summary>Forgets everything built, so the next use builds afresh. Tests only.</summary>
    internal static void Reset() => _s = null;

    /// <summary>Everything the registry holds, built in the order its parts depend on.</summary>
    private sealed class State
    {
        public readonly RatingTables Ratings;
        public readonly SortedDictionary<int, Campaign> Campaigns;
        public readonly SortedDictionary<int, Campaign> CoopCampaigns;
        public readonly Dictionary<BoosterType, int> BoosterCosts;
        public readonly int CampaignUnlockCost;
        public readonly int CoopCampaignUnlockCost;
        public readonly List<Level> RPGLevels;
        public readonly OrderedDictionary<string, RPGWeaponDesc> RPGWeapons;
        public List<int> DailyRewards;
        public VersusSettings VersusSettings;
        public int CurrentCampaign;
        public int CurrentLevel;
        public GameType GameType = GameType.Single;
        public bool IsCooperative;
        public bool WasRestart;
        public bool ReturnToLevelSelect;
        public Vornak.Replay.Replay? Replay;

        public State()
        {
            Ratings = new RatingTables();
            Platform.TargetFrameRate = 60;

            Campaigns = new SortedDictionary<int, Campaign>();
            CoopCampaigns = new SortedDictionary<int, Campaign>();
            VersusSettings = new VersusSettings();

            BoosterCosts = new Dictionary<BoosterType, int>
            {
                [BoosterType.Health] = 500,
                [BoosterType.Strength] = 500,
                [BoosterType.Kill] = 1000,
            };
            DailyRewards = [100, 250, 500, 1000, 2000];
            CampaignUnlockCost = 2000;
            CoopCampaignUnlockCost = 5000;

            // The solo campaigns give the player the fighter-shop kind selected at this moment.
            AuthoredSoloCampaigns.AddAll(Campaigns, (StickmanType)GameData.StickmanCurrent);
            AuthoredCoopCampaigns.AddAll(CoopCampaigns);

            Campaigns.Add(RANDOM_CAMPAIGN_KEY, new Campaign("Random"));
            CoopCampaigns.Add(RANDOM_CAMPAIGN_KEY, new Campaign("Coop Random"));

            RPGLevels = RpgCatalogue.BuildLevels();
            RPGWeapons = RpgCatalogue.BuildWeapons();
        }
    }
}
