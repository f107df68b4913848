/*
 * Checks the PlayerSettings registry: its key names, its defaults, and the packed texts and
 * counters for stars and boosters. The first use of an entry builds the whole registry and writes
 * the saved entries to the store. Tests therefore compare the entries with the raw keys in
 * Platform.Store, and ResetRegistries stands in for a restart that keeps the store. Key texts are
 * part of the save format, so changing one would lose the value saved under it.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Persistence;

public sealed class PlayerSettingsTests : GameTest
{
    public PlayerSettingsTests() => Start();

    /// <summary>
    /// Booleans are listed as the 0 or 1 they are stored as. "Level" and "Dont Show Tutorial" are
    /// missing because first use does not write them.
    /// </summary>
    public static TheoryData<string, int> SavedKeysAndDefaults => new()
    {
        { "Campaign", 0 },
        { "Opened Campaign", 0 },
        { "Opened Level", 0 },
        { "Opened Cooperative Campaign", 0 },
        { "Opened Cooperative Level", 0 },
        { "Best Single Endless", 0 },
        { "Best Multi Endless", 0 },
        { "Gravity", 5 },
        { "Blow", 5 },
        { "Slowmo", 5 },
        { "Flex", 5 },
        { "Physics", 1 },
        { "Particles", 1 },
        { "Sounds", 1 },
        { "Music", 1 },
        { "Music Volume", 8 },
        { "Sound Volume", 8 },
        { "Fullscreen", 0 },
        { "Joystick Position", 1 },
        { "Migration 1.3", 0 },
        { "Money", 0 },
        { "Reward Day", 0 },
        { "WasReward", 0 },
        { "Last Login", 0 },
        { "Last Campaign", 0 },
        { "Last Cooperative Campaign", 0 },
    };

    [Theory]
    [MemberData(nameof(SavedKeysAndDefaults))]
    public void FirstUseWritesEverySavedKeyWithItsDefault(string key, int expected)
    {
        // Reading one entry is enough to build the registry, so the key under test need not be the
        // one touched.
        _ = PlayerSettings.Money;

        Assert.True(Platform.Store.HasKey(key), key);
        // No default in the table is -1, so a missing key cannot pass for a stored 0.
        Assert.Equal(expected, Platform.Store.GetInt(key, -1));
    }

    [Fact]
    public void FirstUseLeavesTheUnsavedEntriesOutOfTheStore()
    {
        _ = PlayerSettings.Gravity;

        Assert.False(Platform.Store.HasKey("Level"));
        Assert.False(Platform.Store.HasKey("Dont Show Tutorial"));
    }

    [Fact]
    public void EntriesUseTheirKeysVerbatim()
    {
        Assert.Equal("Opened Cooperative Campaign", PlayerSettings.OpenedCoopCampaign.Key);
        Assert.Equal("Flex", PlayerSettings.Flexibility.Key);
        Assert.Equal("Blow", PlayerSettings.BlowForce.Key);
        Assert.Equal("Last Login", PlayerSettings.LastLoginDay.Key);
        Assert.Equal("Dont Show Tutorial", PlayerSettings.DontShowTutorial.Key);
        Assert.Equal((int)JoystickPosition.Right, PlayerSettings.JoystickPosition.Default);
        Assert.Equal(PlayerSettings.DEFAULT_FLEXIBILITY, PlayerSettings.Flexibility.Default);
    }

    [Fact]
    public void SaveAllWritesValuesSetInMemoryButNotLevel()
    {
        // Set changes memory alone, so the values found in the store below must come from SaveAll.
        PlayerSettings.Gravity.Set(8);
        PlayerSettings.Sounds.Set(0);
        PlayerSettings.Level.Set(4);

        PlayerSettings.SaveAll();

        Assert.Equal(8, Platform.Store.GetInt("Gravity"));
        Assert.Equal(0, Platform.Store.GetInt("Sounds", -1));
        Assert.False(Platform.Store.HasKey("Level"));
    }

    [Fact]
    public void EveryEntryKindSurvivesARestart()
    {
        PlayerSettings.Money.SetAndSave(1234);
        PlayerSettings.WasReward.SetAndSave(true);
        PlayerSettings.DontShowTutorial.SetAndSave(true);
        PlayerSettings.JoystickPosition.SetAndSave((int)JoystickPosition.Floating);

        // The in-memory objects are dropped here, so the values below come from the store.
        // DontShowTutorial survives too: it is left out of the first write, but its own SetAndSave
        // stores it.
        ResetRegistries();

        Assert.Equal(1234, PlayerSettings.Money.Value);
        Assert.True(PlayerSettings.WasReward.Value);
        Assert.True(PlayerSettings.DontShowTutorial.Value);
        Assert.Equal((int)JoystickPosition.Floating, PlayerSettings.JoystickPosition.Value);
    }

    [Fact]
    public void BoostersAccumulateUnderTheirNumberedKeys()
    {
        // AddBooster adds to the stored count and accepts a negative amount: Kill goes 0, 1, 2 and
        // Health goes 3, then 2.
        PlayerSettings.AddBooster(BoosterType.Kill, 1);
        PlayerSettings.AddBooster(BoosterType.Kill, 1);
        PlayerSettings.AddBooster(BoosterType.Health, 3);
        PlayerSettings.AddBooster(BoosterType.Health, -1);

        Assert.Equal(2, Platform.Store.GetInt("Boosters 2"));
        Assert.Equal(2, PlayerSettings.GetBoosters(BoosterType.Health));
        Assert.Equal(0, PlayerSettings.GetBoosters(BoosterType.Strength));
        // Asking for a count that was not stored gives 0 and must not create a key.
        Assert.False(Platform.Store.HasKey("Boosters 1"));
    }

    [Fact]
    public void LevelStarsAreOneCharacterPerStar()
    {
        Assert.Equal([0, 0, 0], PlayerSettings.GetLevelStars(3, 4));
        Assert.Equal(0, PlayerSettings.GetLevelStarsCount(3, 4));

        // The arguments are campaign, level, star index and value: star 2 set to 1 changes the
        // third character, giving "001". Cooperative stars have their own key and stay at 0.
        PlayerSettings.SetLevelStars(3, 4, 2, 1);

        Assert.Equal("001", Platform.Store.GetString("LevelStars 3 4"));
        Assert.Equal([0, 0, 1], PlayerSettings.GetLevelStars(3, 4));
        Assert.Equal(1, PlayerSettings.GetLevelStarsCount(3, 4));
        Assert.Equal(0, PlayerSettings.GetCoopLevelStarsCount(3, 4));
    }

    [Fact]
    public void RandomCampaignStarsAreKeptForCooperativeLevelsOnly()
    {
        // For campaign -1 this call is ignored without an exception, while the cooperative call
        // below stores its star.
        PlayerSettings.SetLevelStars(-1, 0, 0, 1);
        PlayerSettings.SetCoopLevelStars(-1, 0, 0, 1);

        Assert.False(Platform.Store.HasKey("LevelStars -1 0"));
        Assert.Equal("100", Platform.Store.GetString("CoopLevelStars -1 0"));
        Assert.Equal([1, 0, 0], PlayerSettings.GetCoopLevelStars(-1, 0));
    }

    /// <summary>
    /// The list is cut or padded to three stars, but the count runs over the whole text, so the two
    /// can differ: "1111" gives three stars and a count of 4, and "00001" gives no star and a count
    /// of 1. A character such as "x" reads as an earned star.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { 1, 0, 0 }, 1)]
    [InlineData("", new[] { 0, 0, 0 }, 0)]
    [InlineData("0x1", new[] { 0, 1, 1 }, 2)]
    [InlineData("1111", new[] { 1, 1, 1 }, 4)]
    [InlineData("00001", new[] { 0, 0, 0 }, 1)]
    public void StoredStarTextsOfAnotherLengthReadAsThreeStarsAndCountEveryEarnedCharacter(string text, int[] stars, int count)
    {
        Platform.Store.SetString("CoopLevelStars 0 2", text);
        Platform.Store.SetString("LevelStars 0 2", text);

        Assert.Equal(stars, PlayerSettings.GetCoopLevelStars(0, 2));
        Assert.Equal(count, PlayerSettings.GetCoopLevelStarsCount(0, 2));
        Assert.Equal(stars, PlayerSettings.GetLevelStars(0, 2));
        Assert.Equal(count, PlayerSettings.GetLevelStarsCount(0, 2));
    }

    /// <summary>
    /// A star index has to be 0 to 2. A value has to fit in one character: 10 would take two and
    /// shift the stars after it.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 10)]
    [InlineData(0, -1)]
    public void AStarOutsideTheTextIsRefusedAndNothingIsWritten(int star, int value)
    {
        // Gives the refused calls an existing text to leave untouched, next to the cooperative
        // key, which must not appear at all.
        PlayerSettings.SetLevelStars(1, 1, 0, 1);

        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerSettings.SetLevelStars(1, 1, star, value));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerSettings.SetCoopLevelStars(1, 1, star, value));
        Assert.Equal("100", Platform.Store.GetString("LevelStars 1 1"));
        Assert.False(Platform.Store.HasKey("CoopLevelStars 1 1"));
    }
}
