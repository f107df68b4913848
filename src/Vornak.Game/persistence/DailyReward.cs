using Vornak.Content;
using Vornak.Engine;

namespace Vornak.Persistence;

/// <summary>
/// The daily reward: a streak of days paying <see cref="App.DailyRewards"/> in turn, broken by a gap of
/// more than one day and starting again after the last day.
/// </summary>
public static class DailyReward
{
    /// <summary>
    /// Run at each menu start: a new day makes the reward collectable again, and day numbers more than one
    /// apart start the streak over (so does a new year, from day 365 or 366 to day 1).
    /// </summary>
    public static void CheckLogin(Session session)
    {
        var today = session.Services.Clock.Now.DayOfYear;
        var last = session.PlayerSettings.LastLoginDay.Value;
        if (today == last)
        {
            return;
        }

        session.PlayerSettings.WasReward.SetAndSave(false);
        if (Math.Abs(today - last) > 1)
        {
            session.PlayerSettings.RewardDay.SetAndSave(0);
        }

        session.PlayerSettings.LastLoginDay.SetAndSave(today);
    }

    /// <summary>Pays today's reward and moves to the next day of the cycle. Returns the coins paid.</summary>
    public static int Collect(Session session)
    {
        var rewards = App.DailyRewards;
        var day = session.PlayerSettings.RewardDay.Value;
        if (day < 0 || day >= rewards.Count)
        {
            // A damaged counter restarts the cycle rather than failing the collection.
            day = 0;
        }

        var coins = rewards[day];
        session.PlayerSettings.AddCoins(coins);
        session.PlayerSettings.RewardDay.SetAndSave(day + 1 < rewards.Count ? day + 1 : 0);
        session.PlayerSettings.WasReward.SetAndSave(true);
        return coins;
    }
}
