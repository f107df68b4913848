using System.Globalization;
using Vornak.Content;
using Vornak.Engine;

namespace Vornak.Persistence;

/// <summary>
/// What the game remembers about the player outside the RPG mode: progress, best scores, coins, options,
/// the daily reward, booster counters and level stars. Built on first use; the first build saves every
/// entry of <see cref="SaveAll"/>, so those keys exist in the store from the first run on.
/// </summary>
public static partial class PlayerSettings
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

    private static State? _s;

    private static State S => _s ??= Build();

    /// <summary>Solo campaign reached, as versions before the migration stored it.</summary>
    public static PlayerPrefInt Campaign => S.Campaign;

    /// <summary>Level reached in <see cref="Campaign"/>, same old form.</summary>
    public static PlayerPrefInt Level => S.Level;

    public static PlayerPrefInt OpenedCampaign => S.OpenedCampaign;

    public static PlayerPrefInt OpenedLevel => S.OpenedLevel;

    public static PlayerPrefInt OpenedCoopCampaign => S.OpenedCoopCampaign;

    public static PlayerPrefInt OpenedCoopLevel => S.OpenedCoopLevel;

    public static PlayerPrefInt BestSingleEndless => S.BestSingleEndless;

    public static PlayerPrefInt BestMultiEndless => S.BestMultiEndless;

    public static PlayerPrefInt Gravity => S.Gravity;

    public static PlayerPrefInt BlowForce => S.BlowForce;

    public static PlayerPrefInt Slowmo => S.Slowmo;

    public static PlayerPrefInt Flexibility => S.Flexibility;

    /// <summary>1 = precise physics on.</summary>
    public static PlayerPrefInt PrecisePhysics => S.PrecisePhysics;

    public static PlayerPrefInt Particles => S.Particles;

    public static PlayerPrefInt Sounds => S.Sounds;

    /// <summary>Above 0 = battle music on.</summary>
    public static PlayerPrefInt Music => S.Music;

    /// <summary>Loudness of the music, 0 to <see cref="MAX_MUSIC_VOLUME"/>, beside the on/off of <see cref="Music"/>.</summary>
    public static PlayerPrefInt MusicVolume => S.MusicVolume;

    /// <summary>Loudness of the sound effects, 0 to <see cref="MAX_SOUND_VOLUME"/>, beside the on/off of <see cref="Sounds"/>.</summary>
    public static PlayerPrefInt SoundVolume => S.SoundVolume;

    /// <summary>1 = the window covers the screen.</summary>
    public static PlayerPrefInt Fullscreen => S.Fullscreen;

    /// <summary>A <see cref="Persistence.JoystickPosition"/> value.</summary>
    public static PlayerPrefInt JoystickPosition => S.JoystickPosition;

    public static PlayerPrefBool Migration_1_3 => S.Migration_1_3;

    public static PlayerPrefInt Money => S.Money;

    /// <summary>Index of the next daily reward, from 0.</summary>
    public static PlayerPrefInt RewardDay => S.RewardDay;

    public static PlayerPrefBool WasReward => S.WasReward;

    /// <summary>Day of the year (1..366) of the last menu start.</summary>
    public static PlayerPrefInt LastLoginDay => S.LastLoginDay;

    public static PlayerPrefInt LastCampaign => S.LastCampaign;

    public static PlayerPrefInt LastCoopCampaign => S.LastCoopCampaign;

    public static PlayerPrefBool DontShowTutorial => S.DontShowTutorial;

    /// <summary>
    /// Saves the progress and options in one write of the store; <see cref="Level"/> and
    /// <see cref="DontShowTutorial"/> are not part of it.
    /// </summary>
    public static void SaveAll() => S.SaveAll();

    /// <summary>
    /// Adds <paramref name="coins"/> (any sign) to the balance and saves it. The balance stays within 0 and
    /// the integer maximum: a rich player's win does not wrap it to a debt.
    /// </summary>
    public static void AddCoins(int coins) => Money.SetAndSave((int)Math.Clamp((long)Money.Value + coins, 0, int.MaxValue));

    public static int GetBoosters(BoosterType type) => Platform.Store.GetInt(BoosterKey(type));

    /// <summary>Adds <paramref name="count"/> (any sign) to the stored counter, kept within the integer range, and flushes.</summary>
    public static void AddBooster(BoosterType type, int count)
    {
        Platform.Store.SetInt(BoosterKey(type), (int)Math.Clamp((long)GetBoosters(type) + count, int.MinValue, int.MaxValue));
        Platform.Store.Flush();
    }

    /// <summary>Sets one star of a solo level. Stars of the random campaign (key −1) are not kept.</summary>
    public static void SetLevelStars(int campaign, int level, int star, int value)
    {
        if (campaign == -1)
        {
            return;
        }

        SetStars(SOLO_STARS_KEY, campaign, level, star, value);
    }

    /// <summary>The three stars of a solo level, each 1 when earned, else 0.</summary>
    public static int[] GetLevelStars(int campaign, int level) => GetStars(SOLO_STARS_KEY, campaign, level);

    /// <summary>The earned stars of a solo level: every character of the stored text that is not '0'.</summary>
    public static int GetLevelStarsCount(int campaign, int level) => CountStars(SOLO_STARS_KEY, campaign, level);

    /// <summary>Sets one star of a cooperative level; the random campaign's stars are kept under key −1.</summary>
    public static void SetCoopLevelStars(int campaign, int level, int star, int value) =>
        SetStars(COOP_STARS_KEY, campaign, level, star, value);

    public static int[] GetCoopLevelStars(int campaign, int level) => GetStars(COOP_STARS_KEY, campaign, level);

    public static int GetCoopLevelStarsCount(int campaign, int level) => CountStars(COOP_STARS_KEY, campaign, level);

    /// <summary>Forgets the built registry so the next use reads the store again. Tests only.</summary>
    internal static void Reset() => _s = null;

    private static State Build()
    {
        var state = new State();
        state.SaveAll();
        return state;
    }

    private static string BoosterKey(BoosterType type) => "Boosters " + ((int)type).ToString(CultureInfo.InvariantCulture);

    // Keys use invariant digits: some locales write a minus sign other than '-'.
    private static string StarsKey(string format, int campaign, int level) =>
        string.Format(CultureInfo.InvariantCulture, format, campaign, level);

    private static void SetStars(string format, int campaign, int level, int star, int value)
    {
        // Each star is one character of the stored text; anything else would garble the other stars.
        ArgumentOutOfRangeException.ThrowIfNegative(star);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(star, STAR_COUNT);
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 9);

        var stars = GetStars(format, campaign, level);
        stars[star] = value;
        var key = StarsKey(format, campaign, level);
        Platform.Store.SetString(key, new string([(char)('0' + stars[0]), (char)('0' + stars[1]), (char)('0' + stars[2])]));
        Platform.Store.Flush();
    }

    private static string StarText(string format, int campaign, int level) =>
        Platform.Store.GetString(StarsKey(format, campaign, level), NO_STARS);

    private static int[] GetStars(string format, int campaign, int level)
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
    private static int CountStars(string format, int campaign, int level)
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

    private sealed class State
    {
        public readonly PlayerPrefInt Campaign = new("Campaign", 0);
        public readonly PlayerPrefInt Level = new("Level", 0);
        public readonly PlayerPrefInt OpenedCampaign = new("Opened Campaign", 0);
        public readonly PlayerPrefInt OpenedLevel = new("Opened Level", 0);
        public readonly PlayerPrefInt OpenedCoopCampaign = new("Opened Cooperative Campaign", 0);
        public readonly PlayerPrefInt OpenedCoopLevel = new("Opened Cooperative Level", 0);
        public readonly PlayerPrefInt BestSingleEndless = new("Best Single Endless", 0);
        public readonly PlayerPrefInt BestMultiEndless = new("Best Multi Endless", 0);
        // The options' ranges are those of the options menu's pickers; an edited file cannot push a match
        // outside them (gravity upwards, blows that throw fighters out of the arena).
        public readonly PlayerPrefInt Gravity = new("Gravity", DEFAULT_GRAVITY, OPTION_MIN, OPTION_MAX);
        public readonly PlayerPrefInt BlowForce = new("Blow", DEFAULT_BLOWFORCE, OPTION_MIN, OPTION_MAX);
        public readonly PlayerPrefInt Slowmo = new("Slowmo", DEFAULT_SLOWMO, OPTION_MIN, OPTION_MAX);
        public readonly PlayerPrefInt Flexibility = new("Flex", DEFAULT_FLEXIBILITY, OPTION_MIN, OPTION_MAX);
        public readonly PlayerPrefInt PrecisePhysics = new("Physics", 1, 0, 1);
        public readonly PlayerPrefInt Particles = new("Particles", 1, 0, 1);
        public readonly PlayerPrefInt Sounds = new("Sounds", 1, 0, 1);
        public readonly PlayerPrefInt Music = new("Music", 1, 0, 1);
        public readonly PlayerPrefInt MusicVolume = new("Music Volume", 8, 0, MAX_MUSIC_VOLUME);
        public readonly PlayerPrefInt SoundVolume = new("Sound Volume", 8, 0, MAX_SOUND_VOLUME);
        public readonly PlayerPrefInt Fullscreen = new("Fullscreen", 0, 0, 1);
        public readonly PlayerPrefInt JoystickPosition = new(
            "Joystick Position", (int)Persistence.JoystickPosition.Right, (int)Persistence.JoystickPosition.Left, (int)Persistence.JoystickPosition.Floating);
        public readonly PlayerPrefBool Migration_1_3 = new("Migration 1.3", false);
        public readonly PlayerPrefInt Money = new("Money", 0, 0, int.MaxValue);
        public readonly PlayerPrefInt RewardDay = new("Reward Day", 0);
        public readonly PlayerPrefBool WasReward = new("WasReward", false);
        public readonly PlayerPrefInt LastLoginDay = new("Last Login", 0);
        public readonly PlayerPrefInt LastCampaign = new("Last Campaign", 0);
        public readonly PlayerPrefInt LastCoopCampaign = new("Last Cooperative Campaign", 0);
        public readonly PlayerPrefBool DontShowTutorial = new("Dont Show Tutorial", false);

        public void SaveAll()
        {
            using var batch = Platform.Store.Batch();
            Campaign.Save();
            OpenedCampaign.Save();
            OpenedLevel.Save();
            OpenedCoopCampaign.Save();
            OpenedCoopLevel.Save();
            BestSingleEndless.Save();
            BestMultiEndless.Save();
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
    }
}
