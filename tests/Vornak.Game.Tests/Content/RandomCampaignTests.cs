/*
 * Checks the generator that fills the random campaign series, kept under key -1 for solo and for
 * cooperative play. Where the draw matters, a test seeds the shared generator, has the session
 * generate and reads the levels back from that key; GenerateSolo bundles those steps. AssertWaves
 * checks how a level is split into waves and flattens the enemies in drawing order, and
 * AssertAcceptedWithin replays the spending of a budget over that list. The campaigns must be
 * built before a seed is set, and a series must be copied or checked before the next generation
 * replaces it.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Game.Tests.Persistence;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Content;

public sealed class RandomCampaignTests : GameTest
{
    /// <summary>
    /// Many seeds are needed because some tests expect an outcome to turn up at least once, such as
    /// a VikingStick or a Giant, which a single draw need not give.
    /// </summary>
    private static readonly int[] _seeds = Enumerable.Range(1, 60).ToArray();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case begins with its own started
    /// game and with the campaigns already built; otherwise the first use of Session.Campaigns
    /// could come after InitState and undo the seed.
    /// </summary>
    public RandomCampaignTests()
    {
        Start();

        // Built first, as the menu has it: building reseeds the shared generator.
        _ = Session.Campaigns;
    }

    [Fact]
    public void TheSoloWorkedExampleSpendsABudgetRisingFromAQuarterToTheTop()
    {
        // Normal 15 + Stick 10 + None 0 at difficulty 1: top 25, low 6.25, seven levels.
        var budgets = Enumerable.Range(0, 7).Select(i => 6.25f + 18.75f * i / 6f).ToArray();
        // Gathers level indexes over all the seeds, so the check after the loop judges the whole
        // sample and not one draw.
        var vikingLevels = new HashSet<int>();
        foreach (var seed in _seeds)
        {
            var levels = GenerateSolo(seed, WeaponType.Stick, WeaponType.None, 1);

            Assert.Equal(7, levels.Count);
            for (var i = 0; i < levels.Count; i++)
            {
                var enemies = AssertWaves(levels[i], 3);
                // The budgets run 6.25, 9.375, 12.5, 15.625, 18.75, 21.875, 25. At index 4, 1.5 ×
                // 18.75 = 28.125 is still short of 30; at index 5, 1.5 × 21.875 = 32.8 allows it.
                AssertAcceptedWithin(enemies, budgets[i], strongest: 30);
                Assert.DoesNotContain(StickmanType.IncreasedViking, enemies);
                if (enemies.Contains(StickmanType.VikingStick))
                {
                    vikingLevels.Add(i);
                }
            }
        }

        // 1.5 × budget reaches 30 only on the last two levels.
        Assert.NotEmpty(vikingLevels);
        // Assert.Subset takes the permitted superset first and the observed set second; swapped,
        // it would demand that both levels had shown a VikingStick.
        Assert.Subset(new HashSet<int> { 5, 6 }, vikingLevels);
    }

    [Fact]
    public void GeneratedLevelsKeepTheLevelDefaultsAndPlaceThePlayer()
    {
        // GenerateSolo passes Normal as the kind, so finding EmpireStick in the levels shows that
        // the selection in GameData decides.
        GameData.StickmanCurrent = (int)StickmanType.EmpireStick;

        var levels = GenerateSolo(3, WeaponType.Baton, WeaponType.Claws, 2);

        Assert.All(levels, level =>
        {
            Assert.Equal((ArenaType.Advanced, LevelType.KillThemAll, Star3Type.Health, 30), (level.ArenaType, level.Type, level.Star3Type, level.Star3Value));
            Assert.Empty(level.Enemies);
            Assert.Empty(level.EndlessEnemies);
            Assert.Empty(level.Weapons);
            var p1 = level.Player1;
            Assert.Equal((StickmanType.EmpireStick, new Vector2(0f, 5f), WeaponType.Baton, WeaponType.Claws, 1f), (p1.Type, p1.Position, p1.LeftWeapon, p1.RightWeapon, p1.HealthModifier));
            Assert.All(level.EmitEnemies.SelectMany(w => w), e => Assert.Equal((WeaponType.None, WeaponType.None, 1f), (e.LeftWeapon, e.RightWeapon, e.HealthModifier)));
        });
    }

    [Fact]
    public void ThePlayerIsTheSelectedShopKindWhateverIsPassed()
    {
        GameData.StickmanCurrent = (int)StickmanType.SpiderStick;
        Session.GenerateRandomCampaign(StickmanType.Player1Viking, WeaponType.None, WeaponType.None, 0);
        var spider = Session.Campaigns[-1].Levels;

        // Spider 60 at difficulty 0: top 45, so the last level may take a 15-rated Giant.
        Assert.All(spider, level => Assert.Equal(StickmanType.SpiderStick, level.Player1.Type));
        // 1.5 × 45 = 67.5 would let a 30-rated enemy through on budget alone, so the limit of 15
        // here tests the cap that belongs to difficulty 0.
        AssertAcceptedWithin(AssertWaves(spider[^1], 3), 45f, strongest: 15);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 7)]
    [InlineData(5, 15)]
    public void DifficultyDSetsTwoDPlusFiveLevels(int difficulty, int count)
    {
        Assert.Equal(count, GenerateSolo(1, WeaponType.Sword, WeaponType.Sword, difficulty).Count);
    }

    [Fact]
    public void AtDifficultyZeroNothingAboveFifteenIsAccepted()
    {
        // Spider keeps the budget high, so a missing VikingStick is due to the difficulty and not
        // to a lack of points; with a weak player the test could pass for the wrong reason.
        GameData.StickmanCurrent = (int)StickmanType.SpiderStick;
        var seen = new HashSet<StickmanType>();
        foreach (var seed in _seeds)
        {
            foreach (var level in GenerateSolo(seed, WeaponType.DeathTouch, WeaponType.DeathTouch, 0))
            {
                seen.UnionWith(level.EmitEnemies.SelectMany(w => w).Select(e => e.Type));
            }
        }

        Assert.Contains(StickmanType.Giant, seen);
        Assert.DoesNotContain(StickmanType.VikingStick, seen);
        Assert.DoesNotContain(StickmanType.IncreasedViking, seen);
    }

    [Fact]
    public void GeneratingAgainReplacesTheWholeSeries()
    {
        var campaign = Session.Campaigns[-1];
        var count = Session.Campaigns.Count;
        Session.GenerateRandomCampaign(StickmanType.Normal, WeaponType.Stick, WeaponType.None, 3);
        // Copied, because the second generation may refill the same list, which would leave
        // nothing of the first series to compare with. Difficulty 3 gives 11 levels and difficulty
        // 1 gives 7, so leftovers would also show in the count.
        var first = campaign.Levels.ToList();

        Session.GenerateRandomCampaign(StickmanType.Normal, WeaponType.Stick, WeaponType.None, 1);

        Assert.Same(campaign, Session.Campaigns[-1]);
        Assert.Equal(count, Session.Campaigns.Count);
        Assert.Equal(7, campaign.Levels.Count);
        Assert.DoesNotContain(campaign.Levels, first.Contains);
    }

    [Fact]
    public void TheCooperativeCampaignPlacesBothPeopleAndFillsWavesOfFour()
    {
        // The six ratings sum to 91; times 0.25 × 5 that is 113.75, cut to 113 by the cast. The
        // nine budgets therefore climb from 28.25 to 113.
        var budgets = Enumerable.Range(0, 9).Select(i => Budget(i, 9, (int)((15 + 5 + 0 + 45 + 13 + 13) * 0.25f * 5))).ToArray();
        foreach (var seed in _seeds.Take(20))
        {
            Platform.Random.InitState(seed);
            Session.GenerateRandomCoopCampaign(StickmanType.Player1Ninja, StickmanType.Player2Viking, WeaponType.Baton, WeaponType.None, WeaponType.Sword, WeaponType.Hammer, 2);
            var levels = Session.CoopCampaigns[-1].Levels;

            Assert.Equal(9, levels.Count);
            for (var i = 0; i < levels.Count; i++)
            {
                var (p1, p2) = (levels[i].Player1, levels[i].Player2);
                Assert.Equal((StickmanType.Player1Ninja, new Vector2(-20f, 6f), WeaponType.Baton, WeaponType.None), (p1.Type, p1.Position, p1.LeftWeapon, p1.RightWeapon));
                Assert.Equal((StickmanType.Player2Viking, new Vector2(20f, 5f), WeaponType.Sword, WeaponType.Hammer), (p2.Type, p2.Position, p2.LeftWeapon, p2.RightWeapon));
                AssertAcceptedWithin(AssertWaves(levels[i], 4), budgets[i], strongest: 45);
            }
        }

        // Generating for two must leave the solo series alone, which is still empty here as this
        // test never filled it.
        Assert.Empty(Session.Campaigns[-1].Levels);
    }

    [Fact]
    public void BoxerPeopleAreRatedAsThePlainKinds()
    {
        // Both runs start from the same seed and carry no weapons, so the draws can differ only
        // through the ratings of the people.
        Platform.Random.InitState(11);
        Session.GenerateRandomCoopCampaign(StickmanType.Player1Boxer, StickmanType.Player2Boxer, WeaponType.None, WeaponType.None, WeaponType.None, WeaponType.None, 1);
        var boxers = Kinds(Session.CoopCampaigns[-1].Levels);

        Platform.Random.InitState(11);
        Session.GenerateRandomCoopCampaign(StickmanType.Player1, StickmanType.Player2, WeaponType.None, WeaponType.None, WeaponType.None, WeaponType.None, 1);

        Assert.Equal(boxers, Kinds(Session.CoopCampaigns[-1].Levels));
        // Shows that the second generation really replaced the series; without it, two readings of
        // the boxer levels would compare equal too.
        Assert.Equal(StickmanType.Player1, Session.CoopCampaigns[-1].Levels[0].Player1.Type);
    }

    [Fact]
    public void ANegativeDifficultyIsRefusedAndTheSeriesKept()
    {
        Session.GenerateRandomCampaign(StickmanType.Normal, WeaponType.None, WeaponType.None, 0);
        // A copy taken before the refused calls, so a series cleared or partly refilled ahead of
        // the exception would be noticed.
        var levels = Session.Campaigns[-1].Levels.ToList();

        Assert.Throws<ArgumentOutOfRangeException>(() => Session.GenerateRandomCampaign(StickmanType.Normal, WeaponType.None, WeaponType.None, -2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Session.GenerateRandomCoopCampaign(StickmanType.Player1, StickmanType.Player2, WeaponType.None, WeaponType.None, WeaponType.None, WeaponType.None, -1));

        Assert.Equal(levels, Session.Campaigns[-1].Levels);
    }

    /// <summary>
    /// Seeds immediately before generating, so that nothing else draws from the shared generator in
    /// between. The kind passed is always Normal, but the player comes from
    /// GameData.StickmanCurrent.
    /// </summary>
    private List<Level> GenerateSolo(int seed, WeaponType left, WeaponType right, int difficulty)
    {
        Platform.Random.InitState(seed);
        Session.GenerateRandomCampaign(StickmanType.Normal, left, right, difficulty);
        return Session.Campaigns[-1].Levels;
    }

    /// <summary>
    /// Rises in a straight line from a quarter of top at index 0 to top at the last index. It needs
    /// at least two levels, as levelCount - 1 is the divisor.
    /// </summary>
    private static float Budget(int i, int levelCount, int top) => top * 0.25f + (top - top * 0.25f) * i / (levelCount - 1f);

    /// <summary>Every wave but the last is full, the last holds at most a full wave; returns the enemies in order.</summary>
    private static List<StickmanType> AssertWaves(Level level, int size)
    {
        var waves = level.EmitEnemies;
        Assert.NotEmpty(waves);
        Assert.All(waves.SkipLast(1), wave => Assert.Equal(size, wave.Count));
        // The upper bound is size - 1, so a full last wave fails: six enemies in waves of three
        // must come as 3, 3, 0, and seven as 3, 3, 1.
        Assert.InRange(waves[^1].Count, 0, size - 1);
        return waves.SelectMany(w => w).Select(e => e.Type).ToList();
    }

    /// <summary>Replays the acceptance rule over the enemies in the order they were drawn.</summary>
    private static void AssertAcceptedWithin(List<StickmanType> enemies, float budget, int strongest)
    {
        var ratings = App.Ratings.EnemyRatings;
        foreach (var enemy in enemies)
        {
            var rating = ratings[enemy];
            // An enemy may cost up to half as much again as what is left, so the budget can go
            // below zero once. With 25 left a 30 passes, as 30 ≤ 37.5, and leaves -5; after that
            // no positive rating can pass, so such an enemy has to be the last.
            Assert.True(rating <= 1.5f * budget, $"{enemy} ({rating}) accepted with {budget} left");
            Assert.True(rating <= strongest, $"{enemy} ({rating}) above {strongest}");
            budget -= rating;
        }
    }

    private static List<StickmanType> Kinds(List<Level> levels) =>
        levels.SelectMany(l => l.EmitEnemies).SelectMany(w => w).Select(e => e.Type).ToList();
}
