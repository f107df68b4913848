/*
 * Checks what winning a campaign level leaves in the saved settings, the match result and the
 * texts on screen. The pattern is to choose the campaign, start the fight, win by CompleteLevel or
 * a booster, run one frame and only then read what was written. Saved progress is shared between
 * the fights of a test, which is how the star test sees results merge over three wins. The rule
 * for the third star is also tested alone, on fighters made by the Fighter helper.
 */
using Vornak.Content;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Game.Tests.Persistence;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

/// <summary>What a won campaign level writes: stars, opened levels and campaigns, coins and the result text.</summary>
public sealed class StarsAndProgressTests : GameTest
{
    public StarsAndProgressTests() => Start();

    /// <summary>
    /// LessThanTime counts whole seconds, so 30.9 still passes a limit of 30 and 31.0 does not; the
    /// other rules pass on reaching their value. Health is a percentage of each fighter's own
    /// maximum, and one fighter reaching it is enough: 60 of 120 is 50% and earns the star although
    /// player one has only 49 of 100, while 59 of 120 does not. A p2Left of -1 means that there is
    /// no second player.
    /// </summary>
    [Theory]
    [InlineData(Star3Type.LessThanTime, 30, 30.9f, 0, 100, -1, true)]
    [InlineData(Star3Type.LessThanTime, 30, 31.0f, 0, 100, -1, false)]
    [InlineData(Star3Type.MoreThanTime, 30, 29.9f, 0, 100, -1, false)]
    [InlineData(Star3Type.MoreThanTime, 30, 30.0f, 0, 100, -1, true)]
    [InlineData(Star3Type.EnemiesCount, 3, 0f, 2, 100, -1, false)]
    [InlineData(Star3Type.EnemiesCount, 3, 0f, 3, 100, -1, true)]
    [InlineData(Star3Type.Health, 50, 0f, 0, 49, -1, false)]
    [InlineData(Star3Type.Health, 50, 0f, 0, 50, -1, true)]
    [InlineData(Star3Type.Health, 50, 0f, 0, 49, 60, true)]
    [InlineData(Star3Type.Health, 50, 0f, 0, 49, 59, false)]
    [InlineData(Star3Type.Health, 50, 0f, 0, 0, 120, true)]
    public void TheThirdStarFollowsItsRule(Star3Type type, int value, float time, int kills, int p1Left, int p2Left, bool earned)
    {
        var scene = new Scene(1, "Battle") { Context = Session };
        var p1 = Fighter(scene, 100, p1Left);
        var p2 = p2Left < 0 ? null : Fighter(scene, 120, p2Left);
        var level = new Level { Star3Type = type, Star3Value = value };

        Assert.Equal(earned, Match.Game.ThirdStar(level, time, kills, p1, p2));
    }

    [Fact]
    public void ACleanWinEarnsAllThreeStarsAndOpensTheNextLevel()
    {
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;

        game.CompleteLevel();
        battle.Frame();

        Assert.Equal([1, 1, 1], PlayerSettings.GetLevelStars(0, 0));
        // Levels count from zero, so winning level 0 points the way on to level 1 and opens it.
        Assert.Equal(1, game.Result!.PlayOn.At!.Level);
        Assert.Equal(1, PlayerSettings.OpenedLevel.Value);
        Assert.Equal("WIN GAME!", game.Text!.Text);
    }

    /// <summary>A win pays a draw of 0 to 49 coins: over a few starts the draws differ and reach the upper half.</summary>
    [Fact]
    public void AWinPaysARandomZeroToFortyNineCoinsOnTopOfTheKill()
    {
        var paid = new List<int>();
        for (var start = 0; start < 8; start++)
        {
            Start(seed: 100 + start);
            Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
            var battle = Battle.Fight(Session);
            var game = battle.Game;
            var win = -1;
            // Only coins earned without a place on the field are the win's own; coins that come
            // with a position leave the value as it was. If no such event arrives, win stays -1
            // and the range check below fails.
            game.Core.Events.CoinsEarned += (coins, at) => win = at is null ? coins : win;

            game.CompleteLevel();
            battle.Frame();

            // The win's coins (earned nowhere on the field) are saved and counted on the coin label.
            Assert.Equal("WIN GAME!", game.Text!.Text);
            Assert.Equal(PlayerSettings.Money.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Money!.Text);
            Assert.Equal(game.Result!.Coins, PlayerSettings.Money.Value);
            paid.Add(win);
        }

        Assert.All(paid, coins => Assert.InRange(coins, 0, 49));
        // Five different amounts among eight starts rule out a fixed payment, and a maximum of at
        // least 25 rules out a draw confined to the lower half. The starts use set seeds, 100 to
        // 107.
        Assert.True(paid.Distinct().Count() >= 5 && paid.Max() >= 25, "paid " + string.Join(", ", paid));
    }

    [Fact]
    public void AnyBoosterCostsTheSecondStarAndStarsOnceSetStaySet()
    {
        var level = Battle.Duel();
        level.Star3Type = Star3Type.Health;
        level.Star3Value = 50;
        Battle.ChooseCampaign(Session, 0, 0, level, Battle.Duel());
        var battle = Battle.Fight(Session);
        // The booster wins the level by itself, without CompleteLevel. It costs the second star,
        // but the player is unhurt and so passes the 50% health rule for the third.
        battle.Game.KillBooster();
        battle.Frame();
        Assert.True(battle.Game.IsOver);
        Assert.Equal([1, 0, 1], PlayerSettings.GetLevelStars(0, 0));

        // The level is set back to 0 before each new fight so that the same level's stars are
        // written again.
        Session.CurrentLevel = 0;
        battle = Battle.Fight(Session);
        var p1 = battle.Game.Player1Stickman!;
        // 60 damage leaves 40 of 100, below the 50% needed, so this win earns the second star but
        // not the third. All three are saved only because the earlier third star is kept.
        p1.Hit(60, 0f);
        battle.Game.CompleteLevel();
        battle.Frame();
        Assert.Equal([1, 1, 1], PlayerSettings.GetLevelStars(0, 0));

        Session.CurrentLevel = 0;
        battle = Battle.Fight(Session);
        // With a booster used and the health too low, this win earns just the first star, and none
        // of the saved ones may be lost.
        battle.Game.StrengthBooster();
        battle.Game.Player1Stickman!.Hit(60, 0f);
        battle.Game.CompleteLevel();
        battle.Frame();
        Assert.Equal([1, 1, 1], PlayerSettings.GetLevelStars(0, 0));
    }

    [Fact]
    public void WinningTheLastLevelOpensTheNextCampaignWithoutCoinsAndShowsTheCompletionText()
    {
        // The last level has to be the newest one opened, so that winning it is real progress. It
        // then opens campaign 1 and sets the opened level back to 0.
        PlayerSettings.OpenedLevel.SetAndSave(1);
        Battle.ChooseCampaign(Session, 0, 1, Battle.Duel(), Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        // Read before the win, because the completion text is shown at 0.6 of this size.
        var fontSize = game.Text!.FontSize;

        game.CompleteLevel();
        battle.Frame();

        Assert.True(game.Result!.CompletedAll);
        Assert.Equal(1, PlayerSettings.OpenedCampaign.Value);
        Assert.Equal(0, PlayerSettings.OpenedLevel.Value);
        var name = Sl.GetValue(Session.Campaigns[0].Name);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, Sl.GetValue("Game Campaign Completed!"), name), game.Text.Text);
        Assert.Equal(fontSize * 0.6f, game.Text.FontSize, 4);
        Assert.Equal(PlayerSettings.Money.Value, int.Parse(game.Money!.Text, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Each row replays a level behind the saved progress: an earlier level of the same campaign,
    /// or any level of campaign 0 when campaign 1 is already open.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 0)]
    [InlineData(0, 2, 0, 1)]
    [InlineData(1, 3, 0, 0)]
    [InlineData(1, 3, 0, 2)]
    public void ReplayingALevelAlreadyBeatenOpensNothingNew(int openedCampaign, int openedLevel, int campaign, int level)
    {
        PlayerSettings.OpenedCampaign.SetAndSave(openedCampaign);
        PlayerSettings.OpenedLevel.SetAndSave(openedLevel);
        Battle.ChooseCampaign(Session, campaign, level, Battle.Duel(), Battle.Duel(), Battle.Duel());
        var battle = Battle.Fight(Session);

        battle.Game.CompleteLevel();
        battle.Frame();

        Assert.True(battle.Game.IsOver);
        var result = battle.Game.Result!;
        // The campaign has three levels, so after level 2 the way leads to the first level of
        // campaign 1, and otherwise to the next level. Moving on works even though nothing new is
        // opened.
        Assert.Equal(level == 2 ? (1, 0) : (0, level + 1), (result.PlayOn.At!.Campaign, result.PlayOn.At.Level));
        Assert.Equal(result.PlayOn.At, result.Back.At);
        Assert.Equal(result.PlayOn.At, result.Next!.At);
        Assert.Equal(openedCampaign, PlayerSettings.OpenedCampaign.Value);
        Assert.Equal(openedLevel, PlayerSettings.OpenedLevel.Value);
        // Completion depends on beating the last level, not on whether the win opened anything.
        Assert.Equal(level == 2, battle.Game.Result!.CompletedAll);
    }

    [Fact]
    public void ACooperativeWinUsesTheCooperativeStoreAndPaysNoCoins()
    {
        Session.IsCooperative = true;
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        Assert.NotNull(game.Player2Stickman);
        // Unlike in versus, player two stands on the players' side here.
        Assert.True(game.Player2Stickman.IsPlayer);

        game.CompleteLevel();
        battle.Frame();

        Assert.Equal(Sl.GetValue("GameWIN!"), game.Text!.Text);
        // Stars and opened levels have separate stores for cooperative and single play, so the
        // single-player values must stay untouched.
        Assert.Equal([1, 1, 1], PlayerSettings.GetCoopLevelStars(0, 0));
        Assert.Equal([0, 0, 0], PlayerSettings.GetLevelStars(0, 0));
        Assert.Equal(1, PlayerSettings.OpenedCoopLevel.Value);
        Assert.Equal(0, PlayerSettings.OpenedLevel.Value);
        Assert.Equal(PlayerSettings.Money.Value, int.Parse(game.Money!.Text, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The maximum is set before the hit, as the damage is worked out from it: 120 with 59 left
    /// takes a hit of 61. A fighter meant to be at full health is not hit at all.
    /// </summary>
    private static Stickman Fighter(Scene scene, int health, int left)
    {
        var s = Stickman.Create(scene, "fighter");
        s.Health = health;
        if (left < health)
        {
            s.Hit(health - left, 0f);
        }

        return s;
    }
}
