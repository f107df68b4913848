using Vornak.EndToEnd.Support;
using Vornak.Engine.Storage;

namespace Vornak.EndToEnd;

/// <summary>Stored values written by one process and read back after another process has loaded and saved the store.</summary>
public sealed class StoreRoundTripTests
{
    [Fact]
    public void EveryKindOfValueSurvivesAnotherProcessLoadingAndSavingTheStore()
    {
        var folder = Directory.CreateTempSubdirectory("vornak-store-").FullName;
        var file = Path.Combine(folder, "prefs.json");
        var written = new FileKeyValueStore(file);
        written.SetInt("Round Trip Int", -2_000_000_123);
        written.SetFloat("Round Trip Float", 0.1f);
        written.SetFloat("Round Trip Tiny", float.Epsilon);
        written.SetString("Round Trip String", "Привет, \"мир\" \\ tab\tend");
        written.SetString("Round Trip Empty", "");
        written.Flush();
        var prefs = File.ReadAllText(file);
        Directory.Delete(folder, recursive: true);

        // An RPG match stores its last level at set-up, so the game saves the whole store when it exits.
        using var game = new GameProcess();
        var run = game.Run("--headless --save-progress --mode rpg --level 3 --frames 2".Split(' '), timeout: TimeSpan.FromSeconds(60), prefs: prefs);
        Assert.True(run.ExitCode == 3, run.ToString());

        var read = new FileKeyValueStore(Path.Combine(run.DataFolder, "prefs.json"));
        Assert.Equal(2, read.GetInt("RPGLastLevel", -1));
        Assert.Equal(-2_000_000_123, read.GetInt("Round Trip Int"));
        Assert.Equal(0.1f, read.GetFloat("Round Trip Float"));
        Assert.Equal(float.Epsilon, read.GetFloat("Round Trip Tiny"));
        Assert.Equal("Привет, \"мир\" \\ tab\tend", read.GetString("Round Trip String", "missing"));
        Assert.Equal("", read.GetString("Round Trip Empty", "missing"));
    }
}
