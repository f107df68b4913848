using Vornak.EndToEnd.Support;
using Vornak.Engine.Storage;

namespace Vornak.EndToEnd;

/// <summary>What the computer wins in a headless run goes into the save only when asked.</summary>
public sealed class SaveProgressTests
{
    [Fact]
    public void AComputerPlayedWinIsSavedOnlyWithSaveProgress()
    {
        using var game = new GameProcess();
        var args = "--headless --mode campaign --campaign 0 --level 1 --seed ";

        // The first seed whose match the computer wins, saved as asked.
        GameRun? saved = null;
        var seed = 1;
        for (; seed <= 10 && saved is null; seed++)
        {
            var run = game.Run((args + seed + " --save-progress").Split(' '), timeout: TimeSpan.FromMinutes(3));
            Assert.True(run.ExitCode == 0, run.ToString());
            saved = run.Output.Contains("WIN GAME!", StringComparison.Ordinal) ? run : null;
        }

        Assert.True(saved is not null, "the computer won none of ten matches");
        var store = new FileKeyValueStore(Path.Combine(saved.DataFolder, "prefs.json"));
        Assert.True(store.HasKey("LevelStars 0 0"));
        Assert.Equal(1, store.GetInt("Opened Level"));

        // The same match without the flag leaves the save as a first start writes it.
        var unsaved = game.Run((args + (seed - 1)).Split(' '), timeout: TimeSpan.FromMinutes(3));
        Assert.Contains("WIN GAME!", unsaved.Output, StringComparison.Ordinal);
        store = new FileKeyValueStore(Path.Combine(unsaved.DataFolder, "prefs.json"));
        Assert.False(store.HasKey("LevelStars 0 0"));
        Assert.Equal(0, store.GetInt("Opened Level"));
        Assert.Equal(0, store.GetInt("Money"));
    }

    [Fact]
    public void AComputerPlayedRunShowsNoAdvertisementAndPlaysToTheEnd()
    {
        // With the house advertisements on, a card would hold the match with nobody there to close it.
        using var game = new GameProcess();
        var run = game.Run("--headless --mode versus --seed 1".Split(' '), timeout: TimeSpan.FromMinutes(3), ads: true);

        Assert.True(run.ExitCode == 0 && run.Output.Contains("over=True", StringComparison.Ordinal), run.ToString());
    }
}
