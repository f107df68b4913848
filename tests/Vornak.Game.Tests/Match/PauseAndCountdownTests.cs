using Vornak.Content;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

/// <summary>How long the countdown takes, and hit texts in both languages.</summary>
public sealed class PauseAndCountdownTests
{
    public PauseAndCountdownTests() => Battle.Reset();

    [Theory]
    [InlineData(GameType.Single, 3.5f)]
    [InlineData(GameType.Versus, 4.5f)]
    [InlineData(GameType.SingleEndless, 4.5f)]
    [InlineData(GameType.RPGMode, 4.5f)]
    public void TheFightStartsAfterHalfASecondAndASecondForEachCountdownText(GameType mode, float seconds)
    {
        Choose(mode);
        var battle = Battle.Load();
        var frames = 0;
        Assert.True(battle.RunUntil(() => battle.Game.IsReady || ++frames < 0, 10f), "the countdown never ended");

        Assert.InRange(frames * Battle.FRAME, seconds - 0.02f, seconds + 0.1f);
    }

    [Fact]
    public void HitTextsFollowTheLanguage()
    {
        Sl.ChangeLanguage("ru");
        var (text, _) = Vornak.Fighters.Blows.HitText(GameType.Single, 10, false, "Head", "Kick");
        Assert.Equal("В голову ногой", text);
        var (crit, _) = Vornak.Fighters.Blows.HitText(GameType.RPGMode, 10, true, "Head", "Kick");
        Assert.Equal("КРИТ -10", crit);

        Sl.ChangeLanguage("en");
        Assert.Equal("Head Kick", Vornak.Fighters.Blows.HitText(GameType.Single, 10, false, "Head", "Kick").Text);
    }

    private static void Choose(GameType mode)
    {
        switch (mode)
        {
            case GameType.Versus:
                Battle.ChooseVersus();
                break;
            case GameType.Single:
                Battle.ChooseCampaign(0, 0, Battle.Duel(), Battle.Duel());
                break;
            default:
                App.GameType = mode;
                break;
        }
    }

}
