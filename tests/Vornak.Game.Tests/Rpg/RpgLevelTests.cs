/*
 * Checks the generated RPG levels: their arenas, their dependence on the seed and the enemies
 * bought for each wave. Session.GenerateRPGLevel reads RPGSettings.RPGRandomSeed and refills the
 * level object held in Session.RPGLevels, so a test sets the seed first and copies what it needs
 * before generating the same level again.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Game.Tests.Persistence;
using Vornak.Rpg;

namespace Vornak.Game.Tests.Rpg;

public sealed class RpgLevelTests : GameTest
{
    public RpgLevelTests()
    {
        Start();
        // Reading the list here gets the work of its first access done before a test sets a seed
        // or notes the random state.
        _ = Session.RPGLevels;
    }

    [Fact]
    public void TwentyLevelsFivePerArenaWithDefaultPlayer()
    {
        ArenaType[] arenas = [ArenaType.Origin, ArenaType.WideSpikes, ArenaType.SideSpikes, ArenaType.TopBottomSpikes];

        Assert.Equal(arenas.SelectMany(a => Enumerable.Repeat(a, 5)), Session.RPGLevels.Select(l => l.ArenaType));
        Assert.All(Session.RPGLevels, l => Assert.Equal((StickmanType.Normal, 0f, 0f), (l.Player1.Type, l.Player1.Position.X, l.Player1.Position.Y)));
    }

    /// <summary>
    /// Level 0 has a total budget of 5 and wave budgets of 3 and 5, hence two waves. Enemies cost
    /// at least 3 and the caps are 3 and 4, so one enemy fills the first wave and two fill the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(999)]
    public void TheFirstLevelIsOneSimpleThenTwoWhateverTheSeed(int seed)
    {
        RPGSettings.RPGRandomSeed.SetAndSave(seed);

        var level = Session.GenerateRPGLevel(0);

        Assert.Equal([[StickmanType.Simple], [StickmanType.Simple, StickmanType.Simple]], level.EmitEnemies.Select(w => w.Select(e => e.Type)));
        Assert.All(level.EmitEnemies.SelectMany(w => w), e => Assert.Equal((WeaponType.None, WeaponType.None), (e.LeftWeapon, e.RightWeapon)));
    }

    [Fact]
    public void OneSeedGivesTheSameLevelAndTheSharedSequenceIsUntouched()
    {
        RPGSettings.RPGRandomSeed.SetAndSave(613);
        _ = Platform.Random.Range(0, 10);
        var before = Platform.Random.CurrentState;

        // Describe turns the level into strings at once, because the next call overwrites the same
        // Level object and would make any comparison of the objects themselves pass.
        var first = Describe(Session.GenerateRPGLevel(7));
        Assert.Equal(before, Platform.Random.CurrentState);
        var second = Describe(Session.GenerateRPGLevel(7));
        Assert.Equal(before, Platform.Random.CurrentState);

        Assert.Equal(first, second);
        RPGSettings.RPGRandomSeed.SetAndSave(614);
        Assert.NotEqual(first, Describe(Session.GenerateRPGLevel(7)));
    }

    [Fact]
    public void GenerationRefillsTheSharedLevelInPlace()
    {
        var level = Session.RPGLevels[12];
        // The type is spoilt on purpose, so the test sees generation set it back. Index 12 lies in
        // the third group of five, the SideSpikes levels.
        level.Type = LevelType.SurviveTime;

        Assert.Same(level, Session.GenerateRPGLevel(12));
        Assert.Equal(LevelType.KillThemAll, level.Type);
        Assert.Equal(ArenaType.SideSpikes, level.ArenaType);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(7, 12)]
    [InlineData(19, 17)]
    public void WavesSpendTheirBudgetWithinTheirCap(int seed, int index)
    {
        RPGSettings.RPGRandomSeed.SetAndSave(seed);
        var enemies = App.Ratings.EnemyRatings;
        var weapons = App.Ratings.WeaponsRatings;

        var waves = Session.GenerateRPGLevel(index).EmitEnemies;

        // The total budget 15i + 5 runs out after exactly this many full wave budgets.
        var expectedWaves = 0;
        // For index 3 the total is 50 and the wave budgets are 9, 17 and 25, leaving 41, 24 and
        // -1: three waves.
        for (var total = 15 * index + 5; total > 0; expectedWaves++)
        {
            total -= WaveBudget(index, expectedWaves);
        }

        Assert.Equal(expectedWaves, waves.Count);
        for (var w = 0; w < waves.Count; w++)
        {
            var cap = w + 3 * (index + 1);
            var costs = waves[w].Select(e => enemies[e.Type] + weapons[e.LeftWeapon] + weapons[e.RightWeapon]).ToList();
            Assert.All(costs, cost => Assert.InRange(cost, 3, cap));
            // A wave is filled until its budget is reached: the sum is at least the budget, while
            // the sum without the last enemy is still below it.
            Assert.InRange(costs.Sum(), WaveBudget(index, w), int.MaxValue);
            Assert.InRange(costs.Sum() - costs[^1], int.MinValue, WaveBudget(index, w) - 1);
        }
    }

    private static int WaveBudget(int index, int wave) => 2 * (index + 1) * (wave + 1) + 1;

    private static List<string> Describe(Level level) =>
        level.EmitEnemies.Select(w => string.Join(",", w.Select(e => $"{e.Type}/{e.LeftWeapon}/{e.RightWeapon}"))).ToList();
}
