using Vornak.Content;
using Vornak.Engine;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>The options that tune a match's physics and feedback, read from the player's preferences once.</summary>
public sealed record MatchOptions
{
    /// <summary>Vertical gravity, world units per second squared.</summary>
    public float Gravity { get; init; } = -30f;

    /// <summary>Force of a blow's push.</summary>
    public float BlowForce { get; init; } = 250f;

    /// <summary>Match speed during slow motion.</summary>
    public float SlowMoScale { get; init; } = 0.25f;

    /// <summary>Physics step at speed 1, seconds.</summary>
    public float FixedTimeStep { get; init; } = 0.02f;

    /// <summary>0 (limp) to 10 (the kinds' own springs).</summary>
    public int Flexibility { get; init; } = 5;

    public bool Sounds { get; init; } = true;

    /// <summary>The sound effects' loudness, 0 to 1.</summary>
    public float SoundVolume { get; init; } = 1f;

    public bool Blood { get; init; } = true;

    /// <summary>Whether blows show their texts (the damage, a stun) where they land.</summary>
    public bool HitTexts { get; init; } = true;

    /// <summary>The music's loudness, 0 (off) to 1.</summary>
    public float MusicVolume { get; init; } = 1f;

    /// <summary>A <see cref="Persistence.JoystickPosition"/> value.</summary>
    public int JoystickPosition { get; init; }

    /// <summary>The options as the options menu stores them.</summary>
    public static MatchOptions FromPreferences(PlayerSettings preferences) => new()
    {
        Gravity = preferences.Gravity.Value * -5f,
        BlowForce = preferences.BlowForce.Value * 10000f,
        SlowMoScale = preferences.Slowmo.Value * -0.05f + 0.5f,
        FixedTimeStep = preferences.PrecisePhysics.Value == 1 ? 0.01f : 0.016f,
        Sounds = preferences.Sounds.Value == 1,
        SoundVolume = MusicSource.Loudness(preferences.SoundVolume.Value),
        Blood = preferences.Particles.Value == 1,
        MusicVolume = MusicSource.VolumeFromPreferences(preferences),
        Flexibility = preferences.Flexibility.Value,
        JoystickPosition = preferences.JoystickPosition.Value,
    };
}

/// <summary>The RPG fighter as the player has built it: upgrades, looks and the weapon in hand.</summary>
public sealed record RpgFighter
{
    public int Power { get; init; }

    public int Health { get; init; }

    public int Speed { get; init; } = 1;

    public int Crit { get; init; }

    public int Stunning { get; init; }

    public int Head { get; init; }

    public Color HeadColor { get; init; } = Color.White;

    public Color BodyColor1 { get; init; } = Color.White;

    public Color BodyColor2 { get; init; } = Color.White;

    public Color LegsColor1 { get; init; } = Color.White;

    public Color LegsColor2 { get; init; } = Color.White;

    public float Height { get; init; } = 1f;

    public float Thickness { get; init; } = 1f;

    /// <summary>The weapon in hand, if the player has chosen one the shop knows.</summary>
    public RPGWeaponDesc? Weapon { get; init; }

    /// <summary>The fighter as the RPG preferences hold it now.</summary>
    public static RpgFighter FromPreferences(RPGSettings rpg) => new()
    {
        Power = rpg.Power.Value,
        Health = rpg.Health.Value,
        Speed = rpg.Speed.Value,
        Crit = rpg.Crit.Value,
        Stunning = rpg.Stunning.Value,
        Head = rpg.Head.Value,
        HeadColor = rpg.HeadColor.Value,
        BodyColor1 = rpg.BodyColor1.Value,
        BodyColor2 = rpg.BodyColor2.Value,
        LegsColor1 = rpg.LegsColor1.Value,
        LegsColor2 = rpg.LegsColor2.Value,
        Height = rpg.Height.Value,
        Thickness = rpg.Thickness.Value,
        Weapon = App.RPGWeapons.TryGetValue(rpg.RPGCurrentWeapon.Value, out var weapon) ? weapon : null,
    };
}

/// <summary>
/// Everything a match is made of, fixed before it starts: the mode and its level, the options, the
/// people's kinds and looks, the seed of its random stream, who steers, and whether its result is written
/// into the player's progress. A running match reads the menus' state and the preferences only through it.
/// </summary>
public sealed record MatchSetup
{
    public GameType Mode { get; init; } = GameType.SingleEndless;

    /// <summary>A campaign match of the cooperative list, two people against the computer.</summary>
    public bool IsCooperative { get; init; }

    /// <summary>The campaign key (campaign modes).</summary>
    public int CampaignKey { get; init; }

    /// <summary>The level index from 0 (campaign and RPG modes).</summary>
    public int LevelIndex { get; init; }

    /// <summary>The campaign played (campaign modes).</summary>
    public Campaign? Campaign { get; init; }

    /// <summary>The level played: the campaign's, or the RPG level with its generated waves.</summary>
    public Level? Level { get; init; }

    /// <summary>The number of levels of the mode's list, so the end knows whether another follows.</summary>
    public int LevelCount { get; init; }

    /// <summary>The campaign a win of the last level moves on to, or −1 when none follows.</summary>
    public int NextCampaignKey { get; init; } = -1;

    /// <summary>The display name (localisation key) of <see cref="NextCampaignKey"/>.</summary>
    public string NextCampaignName { get; init; } = "";

    public VersusSettings? Versus { get; init; }

    /// <summary>
    /// The people of a party match, one side each: a versus of three or four (or two teams), or an endless
    /// run of three or four together. Empty for the modes' own one or two people.
    /// </summary>
    public IReadOnlyList<MatchSide> Sides { get; init; } = Array.Empty<MatchSide>();

    /// <summary>In a team versus, team mates hurt each other too.</summary>
    public bool FriendlyDamage { get; init; }

    /// <summary>A match of <see cref="Sides"/>.</summary>
    public bool IsParty => Sides.Count > 0;

    /// <summary>How many people play: the sides of a party match, else the mode's one or two.</summary>
    public int PeopleCount => IsParty ? Sides.Count
        : Mode is GameType.Versus or GameType.MultiEndless || (Mode == GameType.Single && IsCooperative) ? 2 : 1;

    /// <summary>Whether the sides form two teams rather than each fighting alone.</summary>
    public bool HasTeams
    {
        get
        {
            for (var i = 1; i < Sides.Count; i++)
            {
                if (Sides[i].Team == Sides[0].Team)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Player 1's kind in campaigns and endless play: the fighter-shop choice.</summary>
    public StickmanType PlayerKind { get; init; } = StickmanType.Player1;

    public RpgFighter? Rpg { get; init; }

    public MatchOptions Options { get; init; } = new();

    /// <summary>Seed of the match's own random stream: the same setup and seed play the same fight.</summary>
    public int Seed { get; init; }

    /// <summary>The computer steers the people's fighters too.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The match opens with how to play, until the player asks not to see it again.</summary>
    public bool ShowsTutorial { get; init; }

    /// <summary>A campaign level opens with its level window, which holds the countdown until the player starts.</summary>
    public bool ShowsLevelWindow { get; init; }

    /// <summary>Whether stars, coins, experience, opened levels and best scores go into the save.</summary>
    public bool WritesProgress { get; init; } = true;

    /// <summary>Coins, RPG experience and the mode's best score as the save holds them at the start.</summary>
    public int StartMoney { get; init; }

    public int StartExp { get; init; }

    public int StartBest { get; init; }

    /// <summary>The random campaign (its stars are not kept).</summary>
    public bool IsRandomCampaign => CampaignKey == App.RANDOM_CAMPAIGN_KEY;

    /// <summary>
    /// The match the menus asked for: the play state of <paramref name="session"/>, the options and the save
    /// as they are now. Without <paramref name="seed"/> the match's seed is drawn from the session's generator; a
    /// computer-played match writes no progress unless <paramref name="writesProgress"/> says so, and a
    /// <paramref name="restart"/> goes straight to the countdown.
    /// </summary>
    public static MatchSetup FromPlayState(Session session, bool autoplay = false, int? seed = null, bool? writesProgress = null, bool restart = false)
    {
        var mode = session.GameType;
        var setup = new MatchSetup
        {
            Mode = mode,
            Options = MatchOptions.FromPreferences(session.PlayerSettings),
            PlayerKind = (StickmanType)session.GameData.StickmanCurrent,
            Seed = seed ?? session.Services.Random.Range(int.MinValue, int.MaxValue),
            Autoplay = autoplay,
            WritesProgress = writesProgress ?? !autoplay,
            ShowsTutorial = !autoplay && !session.PlayerSettings.DontShowTutorial.Value,
            StartMoney = session.PlayerSettings.Money.Value,
            StartExp = session.RPGSettings.Exp.Value,
        };
        var party = session.Party.Count > 0 && mode is GameType.Versus or GameType.SingleEndless or GameType.MultiEndless;
        setup = setup with
        {
            Sides = party ? session.Party.ToArray() : Array.Empty<MatchSide>(),
            FriendlyDamage = party && mode == GameType.Versus && session.FriendlyDamage,
        };
        setup = setup with { StartBest = session.PlayerSettings.BestEndless(mode == GameType.MultiEndless ? setup.PeopleCount : 1).Value };

        switch (mode)
        {
            case GameType.Versus:
                return setup with { Versus = Copy(session.VersusSettings) };
            case GameType.RPGMode:
                var index = Math.Clamp(session.CurrentLevel, 0, session.RPGLevels.Count - 1);
                return setup with
                {
                    LevelIndex = index,
                    Level = session.GenerateRPGLevel(index),
                    LevelCount = session.RPGLevels.Count,
                    Rpg = RpgFighter.FromPreferences(session.RPGSettings),
                };
            case GameType.Single:
                var coop = session.IsCooperative;
                var campaign = (coop ? session.CoopCampaigns : session.Campaigns)[session.CurrentCampaign];
                var level = Math.Clamp(session.CurrentLevel, 0, Math.Max(0, campaign.Levels.Count - 1));
                var next = NextCampaign(coop ? session.CoopCampaigns : session.Campaigns, session.CurrentCampaign);
                return setup with
                {
                    NextCampaignKey = next?.Key ?? -1,
                    NextCampaignName = next?.Value.Name ?? "",
                    IsCooperative = coop,
                    CampaignKey = session.CurrentCampaign,
                    Campaign = campaign,
                    LevelIndex = level,
                    Level = campaign.Levels.Count > 0 ? campaign.Levels[level] : null,
                    LevelCount = campaign.Levels.Count,

                    // A restart from the level window, or a match nobody watches, goes straight to the countdown.
                    ShowsLevelWindow = !restart && !autoplay,
                };
            default:
                return setup;
        }
    }

    // The random campaign leads nowhere; an authored one to the next key that has levels.
    private static KeyValuePair<int, Campaign>? NextCampaign(IReadOnlyDictionary<int, Campaign> campaigns, int key)
    {
        if (key == App.RANDOM_CAMPAIGN_KEY)
        {
            return null;
        }

        foreach (var entry in campaigns)
        {
            if (entry.Key > key && entry.Value.Levels.Count > 0)
            {
                return entry;
            }
        }

        return null;
    }

    private static VersusSettings Copy(VersusSettings v) => new()
    {
        P1Stickman = v.P1Stickman,
        P1LeftWeapon = v.P1LeftWeapon,
        P1RigthtWeapon = v.P1RigthtWeapon,
        P2Stickman = v.P2Stickman,
        P2LeftWeapon = v.P2LeftWeapon,
        P2RigthtWeapon = v.P2RigthtWeapon,
        Arena = v.Arena,
    };
}
