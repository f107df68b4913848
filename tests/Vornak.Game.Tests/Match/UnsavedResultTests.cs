using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Storage;
using Vornak.Fighters;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

/// <summary>The window that ends a match says so when what the match earned could not be written.</summary>
public sealed class UnsavedResultTests : GameTest, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vornak-unsaved-").FullName;

    public enum End
    {
        Win,
        Loss,
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(GameType.Single, End.Win, true, true)]
    [InlineData(GameType.Single, End.Win, false, false)]

    // A lost level earns nothing: nothing was lost with the disk.
    [InlineData(GameType.Single, End.Loss, true, false)]

    // A new best, the RPG level and its experience: written at the end, on the card.
    [InlineData(GameType.SingleEndless, End.Loss, true, true)]
    [InlineData(GameType.SingleEndless, End.Loss, false, false)]
    [InlineData(GameType.RPGMode, End.Win, true, true)]
    [InlineData(GameType.RPGMode, End.Loss, true, true)]
    [InlineData(GameType.RPGMode, End.Win, false, false)]
    public void TheEndWindowSaysTheProgressWasNotSavedExactlyWhenAWriteOfTheMatchFailed(GameType mode, End end, bool writesFail, bool told)
    {
        if (writesFail)
        {
            RefuseSaves();
        }

        var battle = Play(mode);
        var game = battle.Game;
        Finish(battle, end);

        var line = EndLine(battle, mode);
        Assert.Equal(told, game.Progress.Unsaved);
        Assert.Equal(told, line.GameObject.ActiveInHierarchy);
        if (told)
        {
            Assert.Equal("Progress was not saved", line.Text);
        }

        Assert.Equal(SaveWarning.NotSavedColor, line.Color);
        Assert.False(File.Exists(Path.Combine(_folder, "prefs.json")));
    }

    [Fact]
    public void CoinsWhoseWriteFailedDuringTheFightAreToldAtTheEndOfALostLevel()
    {
        var duel = Battle.Duel();
        duel.Enemies = [Battle.Desc(20f, 3f), Battle.Desc(25f, 3f), Battle.Desc(30f, 3f)];
        RefuseSaves();
        Battle.ChooseCampaign(Session, 0, 0, duel, Battle.Duel());
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        Assert.False(game.Progress.Unsaved);

        // Each kill pays coins, written at the end of its frame, and the writes fail; the loss itself writes nothing.
        foreach (var enemy in game.Stickmen.Where(s => !s.IsPlayer).Take(2).ToList())
        {
            Kill(enemy);
        }

        Assert.True(battle.RunUntil(() => game.EnemiesKilled == 2, 5f), "the kills were never counted");
        battle.Frame();
        Kill(game.Player1Stickman!);

        Assert.True(EndLine(battle, GameType.Single).GameObject.ActiveInHierarchy);
        Assert.False(game.Result!.IsWin);
    }

    [Fact]
    public void TheLineSpeaksThePlayersLanguage()
    {
        RefuseSaves();
        Sl.ChangeLanguage("ru");
        var battle = Play(GameType.SingleEndless);
        Finish(battle, End.Loss);

        Assert.Equal("Прогресс не сохранён", EndLine(battle, GameType.SingleEndless).Text);
    }

    // A store that refuses every save, as one on a full disk or a read-only folder does.
    private void RefuseSaves() =>
        Platform.Store = new FileKeyValueStore(Path.Combine(_folder, "prefs.json"), readOnlyBecause: "no space left on device", Platform.SaveStatus);

    private Battle Play(GameType mode)
    {
        switch (mode)
        {
            case GameType.Single:
                Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
                return Battle.Fight(Session);
            case GameType.RPGMode:
                return Battle.FightRpgDuel(Session, 2);
            default:
                Session.GameType = mode;
                return Battle.Fight(Session);
        }
    }

    private static void Finish(Battle battle, End end)
    {
        var game = battle.Game;
        if (game.GameType == GameType.SingleEndless)
        {
            // One kill beats the best of a first run, so the end has a best to write.
            Assert.True(battle.RunUntil(() => game.Stickmen.Any(s => !s.IsPlayer && s.CurrentHealth > 0), 5f), "no opponent came");
            Kill(game.Stickmen.First(s => !s.IsPlayer && s.CurrentHealth > 0));
            Assert.True(battle.RunUntil(() => game.EnemiesKilled == 1, 5f), "the kill was never counted");
        }

        if (end == End.Win)
        {
            game.CompleteLevel();
        }
        else
        {
            Kill(game.Player1Stickman!);
        }
    }

    private static TextLabel EndLine(Battle battle, GameType mode)
    {
        if (mode == GameType.Single)
        {
            var level = battle.Scene.FindComponent<LevelWindow>()!;
            Assert.True(battle.RunUntil(() => level.IsEndView, 5f), "the level window never opened");
            return level.Unsaved!;
        }

        Assert.True(battle.RunUntil(() => battle.Game.Results is { IsShown: true }, 5f), "the results card never opened");
        return battle.Game.Results!.Unsaved!;
    }

    private static void Kill(Stickman s) => s.Hit(s.CurrentHealth, 0f);
}
