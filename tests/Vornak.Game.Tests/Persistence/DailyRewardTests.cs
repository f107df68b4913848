/*
 * Checks how DailyReward pays coins and moves the stored streak day. The constructor starts a
 * fresh game; a test may then put a state into PlayerSettings, calls Collect or CheckLogin, and
 * reads the preferences back. The streak day runs from 0 to 4 and picks the reward, while
 * WasReward marks it as collected.
 */
using Vornak.Content;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Persistence;

public sealed class DailyRewardTests : GameTest
{
    public DailyRewardTests() => Start();

    [Fact]
    public void FiveDaysPayTheRewardsInTurnThenTheCycleStartsAgain()
    {
        var paid = new List<int>();
        for (var day = 0; day < 6; day++)
        {
            paid.Add(DailyReward.Collect(Session));
        }

        Assert.Equal([100, 250, 500, 1000, 2000, 100], paid);
        Assert.Equal(App.DailyRewards.Take(5), paid.Take(5));
        Assert.Equal(3950, PlayerSettings.Money.Value);
        Assert.Equal(1, PlayerSettings.RewardDay.Value);
        Assert.True(PlayerSettings.WasReward.Value);
    }

    [Fact]
    public void TheFifthDayWrapsTheStoredDayToTheFirst()
    {
        PlayerSettings.RewardDay.SetAndSave(4);

        Assert.Equal(2000, DailyReward.Collect(Session));

        // Dropping the registries makes the checks below read the store, which proves that Collect
        // saved both values.
        ResetRegistries();
        Assert.Equal(0, PlayerSettings.RewardDay.Value);
        Assert.Equal(2000, PlayerSettings.Money.Value);
    }

    [Fact]
    public void ADamagedDayCounterPaysTheFirstReward()
    {
        PlayerSettings.RewardDay.SetAndSave(9);

        Assert.Equal(100, DailyReward.Collect(Session));
        Assert.Equal(1, PlayerSettings.RewardDay.Value);
    }

    /// <summary>
    /// Neighbouring days keep the streak in either direction (40 to 41, 41 to 40). A difference of
    /// 2 resets it, and so does 365 to 1, which differs by 364 as a bare day number.
    /// </summary>
    [Theory]
    [InlineData(40, 41, 3, 3)]
    [InlineData(40, 42, 3, 0)]
    [InlineData(41, 40, 3, 3)]
    [InlineData(365, 1, 3, 0)]
    [InlineData(0, 1, 0, 0)]
    public void ANewDayReopensTheRewardAndAGapBreaksTheStreak(int lastDay, int today, int rewardDay, int expectedRewardDay)
    {
        // Start resets the platform, so it has to run before the preferences are set. Day 41 is 1
        // January plus 40 days.
        var clock = Start(now: new DateTime(2027, 1, 1).AddDays(today - 1));
        PlayerSettings.LastLoginDay.SetAndSave(lastDay);
        PlayerSettings.RewardDay.SetAndSave(rewardDay);
        PlayerSettings.WasReward.SetAndSave(true);

        DailyReward.CheckLogin(Session);

        Assert.Equal(today, clock.Now.DayOfYear);
        Assert.False(PlayerSettings.WasReward.Value);
        Assert.Equal(expectedRewardDay, PlayerSettings.RewardDay.Value);
        Assert.Equal(today, PlayerSettings.LastLoginDay.Value);
    }

    [Fact]
    public void TheSameDayKeepsTheRewardCollected()
    {
        var today = FreshGame.START.DayOfYear;
        PlayerSettings.LastLoginDay.SetAndSave(today);
        PlayerSettings.RewardDay.SetAndSave(2);
        PlayerSettings.WasReward.SetAndSave(true);

        DailyReward.CheckLogin(Session);

        Assert.True(PlayerSettings.WasReward.Value);
        Assert.Equal(2, PlayerSettings.RewardDay.Value);
    }
}
