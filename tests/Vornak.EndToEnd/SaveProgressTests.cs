using Vornak.EndToEnd.Support;
using Vornak.Engine.Storage;

namespace Vornak.EndToEnd;

/// <summary>What the computer wins in a headless run goes into the save only when asked.</summary>
public sealed class SaveProgressTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComputerPlayedWinIsSavedOnlyWithSaveProgress(bool save)
    {
        // Seed 3 wins the first level of the first campaign.
        var args = "--headless --mode campaign --campaign 0 --level 1 --seed 3" + (save ? " --save-progress" : "");
        using var game = new GameProcess();
        var run = game.Run(args.Split(' '), timeout: TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0 && run.Output.Contains("WIN GAME!", StringComparison.Ordinal), run.ToString());

        var store = new FileKeyValueStore(Path.Combine(run.DataFolder, "prefs.json"));
        Assert.Equal(save, store.HasKey("LevelStars 0 0"));
        Assert.Equal(save ? 1 : 0, store.GetInt("Opened Level"));
        Assert.Equal(save, store.GetInt("Money") > 0);
    }
}
