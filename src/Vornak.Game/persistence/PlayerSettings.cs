using System.Globalization;
using Vornak.Content;
using Vornak.Engine.Storage;

namespace Vornak.Persistence;

/// <summary>
/// What the game remembers about the player outside the RPG mode: progress, best scores, coins, options,
/// the daily reward, booster counters and level stars. Made once per session; making it saves every
/// entry of <see cref="SaveAll"/>, so those keys exist in the store from the first run on.
/// </summary>
public sealed partial class PlayerSettings
{
    public const int DEFAULT_GRAVITY = 5;
    public const int DEFAULT_BLOWFORCE = 5;
    public const int DEFAULT_SLOWMO = 5;
    public const int DEFAULT_FLEXIBILITY = 5;
    public const int MAX_MUSIC_VOLUME = 10;
    public const int MAX_SOUND_VOLUME = 10;

    private const string SOLO_STARS_KEY = "LevelStars {0} {1}";
    private const string COOP_STARS_KEY = "CoopLevelStars {0} {1}";
    private const string NO_STARS = "000";
    private const int STAR_COUNT = 3;

    /// <summary>The range of the four tuning options (gravity, blow force, slow motion, flexibility).</summary>
    public const int OPTION_MIN = 0;
    public const int OPTION_MAX = 10;

    private readonly IKeyValueStore _store;

    /// <summary>Reads every preference from <paramref name="store"/> and saves them back, so the store holds each key from the first start on.</summary>
    public PlayerSettings(IKeyValueStore store)
    {
        _store = store;
        Campaign = new(store, "Campaign", 0);
        Level = new(store, "Level", 0);
        OpenedCampaign = new(store, "Opened Campaign", 0);
        OpenedLevel = new(store, "Opened Level", 0);
        OpenedCoopCampaign = new(store, "Opened Cooperative Campaign", 0);
        OpenedCoopLevel = new(store, "Opened Cooperative Level", 0);
        BestSingleEndless = new(store, "Best Single Endless", 0);
        BestMultiEndless = new(store, "Best Multi Endless", 0);
        BestEndless3 = new(store, "Best Endless 3 People", 0);
        BestEndless4 = new(store, "Best Endless 4 People", 0);
        // The options' ranges are those of the options menu's pickers; an edited file cannot push a match
        // outside them (gravity upwards, blows that throw fighters out of the arena).
        Gravity = new(store, "Gravity", DEFAULT_GRAVITY, OPTION_MIN, OPTION_MAX);
        BlowForce = new(store, "Blow", DEFAULT_BLOWFORCE, OPTION_MIN, OPTION_MAX);
        Slowmo = new(store, "Slowmo", DEFAULT_SLOWMO, OPTION_MIN, OPTION_MAX);
        Flexibility = new(store, "Flex", DEFAULT_FLEXIBILITY, OPTION_MIN, OPTION_MAX);
        PrecisePhysics = new(store, "Physics", 1, 0, 1);
        Particles = new(store, "Particles", 1, 0, 1);
        Sounds = new(store, "Sounds", 1, 0, 1);
        Music = new(store, "Music", 1, 0, 1);
        MusicVolume = new(store, "Music Volume", 8, 0, MAX_MUSIC_VOLUME);
        SoundVolume = new(store, "Sound Volume", 8, 0, MAX_SOUND_VOLUME);
        Fullscreen = new(store, "Fullscreen", 0, 0, 1);
        JoystickPosition = new(store, "Joystick Position", (int)Persistence.JoystickPosition.Right, (int)Persistence.JoystickPosition.Left, (int)Persistence.JoystickPosition.Floating);
        Migration_1_3 = new(store, "Migration 1.3", false);
        Money = new(store, "Money", 0, 0, int.MaxValue);
        RewardDay = new(store, "Reward Day", 0);
        WasReward = new(store, "WasReward", false);
        LastLoginDay = new(store, "Last Login", 0);
        LastCampaign = new(store, "Last Campaign", 0);
        LastCoopCampaign = new(store, "Last Cooperative Campaign", 0);
        DontShowTutorial = new(store, "Dont Show Tutorial", false);
        SaveAll();
    }

    /// <summary>
    /// Saves the progress and options in one write of the store; <see cref="Level"/> and
    /// <see cref="DontShowTutorial"/> are not part of it.
    /// </summary>
    public void SaveAll()
    {
        using var batch = _store.Batch();
        Campaign.Save();
        OpenedCampaign.Save();
        OpenedLevel.Save();
        OpenedCoopCampaign.Save();
        OpenedCoopLevel.Save();
        BestSingleEndless.Save();
        BestMultiEndless.Save();
        BestEndless3.Save();
        BestEndless4.Save();
        Gravity.Save();
        BlowForce.Save();
        Slowmo.Save();
        Flexibility.Save();
        PrecisePhysics.Save();
        Particles.Save();
        Sounds.Save();
        Music.Save();
        MusicVolume.Save();
        SoundVolume.Save();
        Fullscreen.Save();
        JoystickPosition.Save();
        Migration_1_3.Save();
        Money.Save();
        RewardDay.Save();
        WasReward.Save();
        LastLoginDay.Save();
        LastCampaign.Save();
        LastCoopCampaign.Save();
    }

    /// <summary>Solo campaign reached, as versions before the migration stored it.</summary>
    public PlayerPrefInt Campaign { get; }

    /// <summary>Level reached in <see cref="Campaign"/>, same old form.</summary>
    public PlayerPrefInt Level { get; }

    public PlayerPrefInt OpenedCampaign { get; }

    public PlayerPrefInt OpenedLevel { get; }

    public PlayerPrefInt OpenedCoopCampaign { get; }

    public PlayerPrefInt OpenedCoopLevel { get; }

    public PlayerPrefInt BestSingleEndless { get; }

    public PlayerPrefInt BestMultiEndless { get; }

    public PlayerPrefInt BestEndless3 { get; }

    public PlayerPrefInt BestEndless4 { get; }

    /// <summary>The best endless score of runs played by this many people together (1 to 4).</summary>
    public PlayerPrefInt BestEndless(int people) => people switch
    {
        <= 1 => BestSingleEndless,
        2 => BestMultiEndless,
        3 => BestEndless3,
        _ => BestEndless4,
    };

    public PlayerPrefInt Gravity { get; }

    public PlayerPrefInt BlowForce { get; }

    public PlayerPrefInt Slowmo { get; }

    public PlayerPrefInt Flexibility { get; }

    /// <summary>1 = precise physics on.</summary>
    public PlayerPrefInt PrecisePhysics { get; }

    public PlayerPrefInt Particles { get; }

    public PlayerPrefInt Sounds { get; }

    /// <summary>Above 0 = battle music on.</summary>
    public PlayerPrefInt Music { get; }

    /// <summary>Loudness of the music, 0 to <see cref="MAX_MUSIC_VOLUME"/>, beside the on/off of <see cref="Music"/>.</summary>
    public PlayerPrefInt MusicVolume { get; }

    /// <summary>Loudness of the sound effects, 0 to <see cref="MAX_SOUND_VOLUME"/>, beside the on/off of <see cref="Sounds"/>.</summary>
    public PlayerPrefInt SoundVolume { get; }

    /// <summary>1 = the window covers the screen.</summary>
    public PlayerPrefInt Fullscreen { get; }

    /// <summary>A <see cref="Persistence.JoystickPosition"/> value.</summary>
    public PlayerPrefInt JoystickPosition { get; }

    public PlayerPrefBool Migration_1_3 { get; }

    public PlayerPrefInt Money { get; }

    /// <summary>Index of the next daily reward, from 0.</summary>
    public PlayerPrefInt RewardDay { get; }

    public PlayerPrefBool WasReward { get; }

    /// <summary>Day of the year (1..366) of the last menu start.</summary>
    public PlayerPrefInt LastLoginDay { get; }

    public PlayerPrefInt LastCampaign { get; }

    public PlayerPrefInt LastCoopCampaign { get; }

    public PlayerPrefBool DontShowTutorial { get; }

    /// <summary>
    /// Adds <paramref name="coins"/> (any sign) to the balance and saves it. The balance stays within 0 and
    /// the integer maximum: a rich player's win does not wrap it to a debt.
    /// </summary>
    public void AddCoins(int coins) => Money.SetAndSave((int)Math.Clamp((long)Money.Value + coins, 0, int.MaxValue));

    public int GetBoosters(BoosterType type) => _store.GetInt(BoosterKey(type));

    /// <summary>Adds <paramref name="count"/> (any sign) to the stored counter, kept within the integer range, and flushes.</summary>
    public void AddBooster(BoosterType type, int count)
    {
        _store.SetInt(BoosterKey(type), (int)Math.Clamp((long)GetBoosters(type) + count, int.MinValue, int.MaxValue));
        _store.Flush();
    }

    /// <summary>Sets one star of a solo level. Stars of the random campaign (key −1) are not kept.</summary>
    public void SetLevelStars(int campaign, int level, int star, int value)
    {
        if (campaign == -1)
        {
            return;
        }

        SetStars(SOLO_STARS_KEY, campaign, level, star, value);
    }

    /// <summary>The three stars of a solo level, each 1 when earned, else 0.</summary>
    public int[] GetLevelStars(int campaign, int level) => GetStars(SOLO_STARS_KEY, campaign, level);

    /// <summary>The earned stars of a solo level: every character of the stored text that is not '0'.</summary>
    public int GetLevelStarsCount(int campaign, int level) => CountStars(SOLO_STARS_KEY, campaign, level);

    /// <summary>Sets one star of a cooperative level; the random campaign's stars are kept under key −1.</summary>
    public void SetCoopLevelStars(int campaign, int level, int star, int value) =>
        SetStars(COOP_STARS_KEY, campaign, level, star, value);

    public int[] GetCoopLevelStars(int campaign, int level) => GetStars(COOP_STARS_KEY, campaign, level);

    public int GetCoopLevelStarsCount(int campaign, int level) => CountStars(COOP_STARS_KEY, campaign, level);

    private static string BoosterKey(BoosterType type) => "Boosters " + ((int)type).ToString(CultureInfo.InvariantCulture);

    // Keys use invariant digits: some locales write a minus sign other than '-'.
    private static string StarsKey(string format, int campaign, int level) =>
        string.Format(CultureInfo.InvariantCulture, format, campaign, level);

    private void SetStars(string format, int campaign, int level, int star, int value)
    {
        // Each star is one character of the stored text; anything else would garble the other stars.
        ArgumentOutOfRangeException.ThrowIfNegative(star);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(star, STAR_COUNT);
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 9);

        var stars = GetStars(format, campaign, level);
        stars[star] = value;
        var key = StarsKey(format, campaign, level);
        _store.SetString(key, new string([(char)('0' + stars[0]), (char)('0' + stars[1]), (char)('0' + stars[2])]));
        _store.Flush();
    }

    private string StarText(string format, int campaign, int level) =>
        _store.GetString(StarsKey(format, campaign, level), NO_STARS);

    private int[] GetStars(string format, int campaign, int level)
    {
        var text = StarText(format, campaign, level);
        var stars = new int[STAR_COUNT];
        for (var i = 0; i < STAR_COUNT && i < text.Length; i++)
        {
            stars[i] = text[i] != '0' ? 1 : 0;
        }

        return stars;
    }

    // Every earned character counts, also past the three stars a level has.
    private int CountStars(string format, int campaign, int level)
    {
        var text = StarText(format, campaign, level);
        var count = 0;
        foreach (var c in text)
        {
            if (c != '0')
            {
                count++;
            }
        }

        return count;
    }
}
