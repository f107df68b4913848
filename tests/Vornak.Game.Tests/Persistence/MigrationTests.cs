/*
 * Checks PlayerSettings.RunMigration_1_3, which turns the old campaign and level reached into
 * opened progress and level stars. Tests write old keys straight into the store, run the migration
 * with a small campaign table and inspect the resulting keys. The stored flag "Migration 1.3"
 * makes the conversion, the option reset and the booster gift happen once. Raising the opened
 * campaign stands outside that flag.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Persistence;

/// <summary>
/// The campaign table is static and shared by the tests, so a migration that changed it would
/// disturb the others.
/// </summary>
public sealed class MigrationTests : GameTest
{
    // Campaign key → number of levels; small enough to check every level.
    private static readonly SortedDictionary<int, Campaign> _campaigns = new()
    {
        [-1] = new Campaign("Random"),
        [0] = WithLevels("Classic", 3),
        [1] = WithLevels("Advanced", 2),
        [2] = WithLevels("Path of Ninja", 5),
        [3] = WithLevels("Stick of Law", 2),
    };

    public MigrationTests() => Start();

    [Fact]
    public void OldProgressBecomesOpenedLevelsAndStars()
    {
        // As version 1.2 left it: the campaign and level reached, a few stars, tuned options.
        Platform.Store.SetInt("Campaign", 2);
        Platform.Store.SetInt("Level", 3);
        Platform.Store.SetInt("Gravity", 9);
        Platform.Store.SetInt("Flex", 1);
        Platform.Store.SetInt("Money", 700);
        Platform.Store.SetString("LevelStars 0 1", "101");
        Platform.Store.SetString("LevelStars 1 0", "001");
        Platform.Store.SetString("LevelStars 2 1", "001");

        // The old keys have to be in the store before this first use of PlayerSettings, because
        // building it writes defaults for missing saved keys.
        PlayerSettings.RunMigration_1_3(_campaigns);

        Assert.Equal(2, PlayerSettings.OpenedCampaign.Value);
        Assert.Equal(3, PlayerSettings.OpenedLevel.Value);
        Assert.Equal(3, Platform.Store.GetInt("Opened Level"));
        // Passed levels without stars get "110". A stored "001" becomes "111", while "101", which
        // already has its first star, stays as it is.
        Assert.Equal("101", Platform.Store.GetString("LevelStars 0 1"));
        Assert.Equal("110", Platform.Store.GetString("LevelStars 0 0"));
        Assert.Equal("110", Platform.Store.GetString("LevelStars 0 2"));
        Assert.Equal("111", Platform.Store.GetString("LevelStars 1 0"));
        Assert.Equal("110", Platform.Store.GetString("LevelStars 1 1"));
        Assert.Equal("110", Platform.Store.GetString("LevelStars 2 0"));
        Assert.Equal("111", Platform.Store.GetString("LevelStars 2 1"));
        Assert.Equal("110", Platform.Store.GetString("LevelStars 2 2"));
        // Level 3 of campaign 2 is the one reached, not passed, so levels 0 to 2 get stars and
        // this one gets no key.
        Assert.False(Platform.Store.HasKey("LevelStars 2 3"));
        Assert.False(Platform.Store.HasKey("LevelStars 3 0"));
        // Both options return to 5 from 9 and 1, while Money is left alone.
        Assert.Equal(5, Platform.Store.GetInt("Gravity"));
        Assert.Equal(5, Platform.Store.GetInt("Flex"));
        Assert.Equal(700, Platform.Store.GetInt("Money"));
        Assert.All(Enum.GetValues<BoosterType>(), type => Assert.Equal(1, PlayerSettings.GetBoosters(type)));
        Assert.Equal(1, Platform.Store.GetInt("Migration 1.3"));
    }

    [Fact]
    public void ASecondStartChangesNothing()
    {
        Platform.Store.SetInt("Campaign", 2);
        Platform.Store.SetInt("Level", 3);
        PlayerSettings.RunMigration_1_3(_campaigns);
        // A second conversion would be visible in these values: Gravity would fall back to 5, and
        // with level 4 opened, "LevelStars 2 3" would gain stars.
        PlayerSettings.Gravity.SetAndSave(7);
        PlayerSettings.OpenedLevel.SetAndSave(4);
        ResetRegistries();

        PlayerSettings.RunMigration_1_3(_campaigns);

        Assert.Equal(7, PlayerSettings.Gravity.Value);
        Assert.Equal(4, PlayerSettings.OpenedLevel.Value);
        Assert.Equal("000", Platform.Store.GetString("LevelStars 2 3", "000"));
        // The count is still 1, so the gift was not repeated.
        Assert.All(Enum.GetValues<BoosterType>(), type => Assert.Equal(1, PlayerSettings.GetBoosters(type)));
    }

    [Fact]
    public void OnAFreshInstallItOnlyGivesOneBoosterOfEachKind()
    {
        PlayerSettings.RunMigration_1_3(_campaigns);

        Assert.Equal(0, PlayerSettings.OpenedCampaign.Value);
        Assert.Equal(0, PlayerSettings.OpenedLevel.Value);
        Assert.Equal(PlayerSettings.DEFAULT_GRAVITY, PlayerSettings.Gravity.Value);
        // Campaign 0 and level 0 mean that nothing was passed, so even the first level gets no
        // star key.
        Assert.All(_campaigns.Keys, c => Assert.False(Platform.Store.HasKey($"LevelStars {c} 0")));
        Assert.All(Enum.GetValues<BoosterType>(), type => Assert.Equal(1, PlayerSettings.GetBoosters(type)));
        Assert.True(PlayerSettings.Migration_1_3.Value);
    }

    [Fact]
    public void TheOpenedCampaignCatchesUpEvenAfterTheConversion()
    {
        PlayerSettings.Migration_1_3.SetAndSave(true);
        Platform.Store.SetInt("Campaign", 3);

        // Setting the flag has already built PlayerSettings with campaign 0. The reset makes the
        // next use read the 3 from the store.
        ResetRegistries();
        PlayerSettings.RunMigration_1_3(_campaigns);

        Assert.Equal(3, Platform.Store.GetInt("Opened Campaign"));
        // With the flag set there is no gift and no stars; the opened campaign alone moves up.
        Assert.Equal(0, PlayerSettings.GetBoosters(BoosterType.Kill));
        Assert.False(Platform.Store.HasKey("LevelStars 0 0"));
    }

    [Fact]
    public void ProgressBeyondTheKnownCampaignsConvertsWhatExists()
    {
        Platform.Store.SetInt("Campaign", 9);
        Platform.Store.SetInt("Level", 2);

        PlayerSettings.RunMigration_1_3(_campaigns);

        Assert.Equal(9, PlayerSettings.OpenedCampaign.Value);
        Assert.Equal(2, PlayerSettings.OpenedLevel.Value);
        // Campaign 9 lies past the last known key 3, so campaign 3 is converted up to its last
        // level, index 1. The unknown campaigns 4 to 8 are skipped without an error.
        Assert.Equal("110", Platform.Store.GetString("LevelStars 3 1"));
        Assert.False(Platform.Store.HasKey("LevelStars 4 0"));
    }

    private static Campaign WithLevels(string name, int count)
    {
        var campaign = new Campaign(name);
        for (var i = 0; i < count; i++)
        {
            campaign.Levels.Add(new Level());
        }

        return campaign;
    }
}
