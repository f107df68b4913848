/*
 * Starts the game after a prepare step has put an obstacle into its data folder, such as a held
 * lock, an unwritable log or a file where a folder is needed, and then checks the exit code, the
 * error stream and the files left behind. Most tests share one short saving run, whose
 * RPGLastLevel in prefs.json tells whether it saved. The last test calls the report's quoting
 * directly, without a process.
 */
using Vornak.Desktop;
using Vornak.EndToEnd.Support;
using Vornak.Engine.Storage;

namespace Vornak.EndToEnd;

/// <summary>The real executable started into a data folder that works against it.</summary>
public sealed class HostileDesktopTests : IDisposable
{
    private const string PREFS = "{ \"Money\": { \"int\": 150 } }";

    // An RPG match stores its last level at set-up, so a run that may save writes the store.
    private static readonly string[] _savingRun = "--headless --save-progress --mode rpg --level 3 --frames 2".Split(' ');

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ASecondCopyOnTheSameFolderPlaysWithoutSavingAndSaysWhy()
    {
        FolderLock? first = null;
        try
        {
            // The lock is taken inside prepare, once the data folder is known, and kept in the
            // outer variable so that it is held until the finally block, after the game has ended.
            // It stays null if the run fails before prepare.
            var run = _game.Run(_savingRun, timeout: TimeSpan.FromSeconds(60), prefs: PREFS,
                prepare: data => first = FolderLock.Take(Path.Combine(data, Launcher.LOCK_FILE)));

            Assert.True(run.ExitCode == HeadlessRun.NO_OUTCOME, run.ToString());
            Assert.Contains("another copy of Vornak is using the data folder", run.Errors);
            Assert.Equal(PREFS, File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json")));
            Assert.DoesNotContain(Directory.GetFiles(run.DataFolder), f => f.Contains(".damaged") || f.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally
        {
            first?.Dispose();
        }
    }

    [Fact]
    public void TheFirstCopyStillSavesAndLetsGoOfTheFolderWhenItEnds()
    {
        var run = _game.Run(_savingRun, timeout: TimeSpan.FromSeconds(60), prefs: PREFS);

        Assert.True(run.ExitCode == HeadlessRun.NO_OUTCOME, run.ToString());
        // The command line counts levels from 1 and the store from 0, so --level 3 is kept as 2.
        // The default of -1 tells a missing key from a stored first level.
        Assert.Equal(2, new FileKeyValueStore(Path.Combine(run.DataFolder, "prefs.json")).GetInt("RPGLastLevel", -1));
        using var next = FolderLock.Take(Path.Combine(run.DataFolder, Launcher.LOCK_FILE));
        Assert.False(next.InUseElsewhere);
    }

    [Fact]
    public void AGameWhoseLogCannotBeWrittenPlaysOnAndSaysOnceThatLoggingIsOff()
    {
        // On Linux, opening /dev/full succeeds but each write to it fails as if the disk were
        // full.
        var run = _game.Run(_savingRun, timeout: TimeSpan.FromSeconds(60),
            prepare: data => File.CreateSymbolicLink(Path.Combine(data, "vornak.log"), "/dev/full"));

        // Not the whole run: its log would be read from the endless device.
        Assert.True(run.ExitCode == HeadlessRun.NO_OUTCOME, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("result mode=RPGMode", run.Output);
        // Exactly one line may match, however many log writes fail; other error lines are allowed.
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("logging is off"));
        Assert.Equal(2, new FileKeyValueStore(Path.Combine(run.DataFolder, "prefs.json")).GetInt("RPGLastLevel", -1));
    }

    [Fact]
    public void AStoreThatCannotBeReadIsKeptAsideAndTheGameStarts()
    {
        // The file holds the JSON escape of half a surrogate pair: the syntax is sound, but it
        // stands for no valid text, so reading the value fails.
        var damaged = "{ \"Name\": { \"string\": \"\\ud800\" } }";

        var run = _game.Run(_savingRun, timeout: TimeSpan.FromSeconds(60), prefs: damaged);

        Assert.True(run.ExitCode == HeadlessRun.NO_OUTCOME, run.ToString());
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json.damaged-1")));
        Assert.Contains("prefs.json.damaged-1", run.LogText);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenIsRefusedBeforeAnyFrameRuns()
    {
        // The screenshot's folder is a plain file, so nothing can be created under it. At 60
        // frames a second 100000 frames last about 28 minutes, so ending within the timeout shows
        // that the check comes first.
        var run = _game.Run("--frames 100000 --screenshot in-a-file/shot.png".Split(' '), timeout: TimeSpan.FromSeconds(60),
            prepare: data => File.WriteAllText(Path.Combine(data, "in-a-file"), ""));

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("shot.png\" cannot be written", line);
    }

    [Theory]
    [InlineData("Campaign \"Ninja\" Completed!", "Campaign \\\"Ninja\\\" Completed!")]
    [InlineData("two\nlines\tand \\ a slash", "two\\nlines\\tand \\\\ a slash")]
    [InlineData(null, "")]
    public void TheHeadlessReportKeepsItsTextInsideItsQuotes(string? text, string quoted)
    {
        // Backslashes are doubled as well; otherwise a typed backslash followed by n would look
        // the same as an escaped line break. Null becomes empty text.
        Assert.Equal(quoted, HeadlessRun.Quoted(text));
    }
}
