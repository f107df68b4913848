using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>
/// A data folder the game cannot write: the end of a match says its progress was not saved where the player looks.
/// The long runs to a results card are groups of their own, so they run beside the rest.
/// </summary>
public abstract class UnsavedResultTests(VirtualDisplay display) : DisplayGroup(display)
{
    private const int TOLERANCE = 12;

    // The level window after a won first level: the kill booster fells the one enemy.
    private const string LEVEL_END = "--autoplay --save-progress --mode campaign --campaign 0 --level 1 --seed 3 --press 300:Escape,310:Up,320:Right,330:Enter --frames 480";

    // The first fighter's record with one kill booster in stock, written before the folder is made read-only
    // (a folder the game cannot write would otherwise never get the records that hold the stocks).
    private const string RECORDS = """{"Items":[{"stickId":0,"isBought":1,"addOffer":0,"CoinBuy":0,"CoinHealth":0,"CoinDamage":0,"CoinKill":0,"Health":0,"Damage":0,"KillEnemy":1,"Desciption":"1"}]}""";

    // The results card after the first RPG level, fought to its end by the computer well before the last frame.
    private const string CARD_END = "--autoplay --save-progress --mode rpg --level 1 --seed 10 --frames 2460";

    // The line's colour (the game's warning orange).
    private static readonly (float R, float G, float B) _line = (1f, 0.45f, 0.3f);

    /// <summary>The level window, and the headless runs.</summary>
    public sealed class LevelEnd(VirtualDisplay display) : UnsavedResultTests(display)
    {
        [Theory]
        [InlineData(LEVEL_END, "en", 1280, 720, true)]
        [InlineData(LEVEL_END, "ru", 1024, 768, true)]
        [InlineData(LEVEL_END, "en", 1280, 720, false)]
        public void TheEndWindowShowsTheLineOnlyWhenTheFolderCannotBeWritten(string args, string language, int width, int height, bool readOnly) =>
            ShowsTheLineOnlyWhenTheFolderCannotBeWritten(args, language, width, height, readOnly);

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void AHeadlessRunSaysOnStandardErrorThatItsProgressWasNotSaved(bool readOnly)
        {
            var run = Game.Run("--headless --save-progress --mode rpg --level 1 --seed 5 --frames 600".Split(' '), timeout: TimeSpan.FromMinutes(3), readOnlyData: readOnly);

            Assert.True(run.ExitCode is 0 or 3, run.ToString());
            Assert.True(run.Errors.Contains("the match's progress was not saved (", StringComparison.Ordinal) == readOnly, run.ToString());
        }
    }

    /// <summary>The results card in Russian.</summary>
    public sealed class CardEndInRussian(VirtualDisplay display) : UnsavedResultTests(display)
    {
        [Theory]
        [InlineData(CARD_END, "ru", 1280, 720, true)]
        public void TheEndWindowShowsTheLineOnlyWhenTheFolderCannotBeWritten(string args, string language, int width, int height, bool readOnly) =>
            ShowsTheLineOnlyWhenTheFolderCannotBeWritten(args, language, width, height, readOnly);
    }

    /// <summary>The results card in English, on the narrower screen.</summary>
    public sealed class CardEndInEnglish(VirtualDisplay display) : UnsavedResultTests(display)
    {
        [Theory]
        [InlineData(CARD_END, "en", 1024, 768, true)]
        public void TheEndWindowShowsTheLineOnlyWhenTheFolderCannotBeWritten(string args, string language, int width, int height, bool readOnly) =>
            ShowsTheLineOnlyWhenTheFolderCannotBeWritten(args, language, width, height, readOnly);
    }

    private void ShowsTheLineOnlyWhenTheFolderCannotBeWritten(string args, string language, int width, int height, bool readOnly)
    {
        var prefs = "{ \"Language\": { \"string\": \"" + language + "\" } }";
        var shot = Path.Combine(Directory.CreateTempSubdirectory("vornak-shot-").FullName, "shot.png");
        var run = Game.Run(
            $"{args} --size {width}x{height} --screenshot {shot}".Split(' '), Display.Require(), TimeSpan.FromSeconds(240), prefs, readOnlyData: readOnly,
            prepare: data => File.WriteAllText(Path.Combine(data, "StickInfoList.json"), RECORDS));
        Assert.True(run.ExitCode == 0 && File.Exists(shot), run.ToString());
        var image = PngImage.Load(shot);

        // Inside the window, above the foot of the screen where the run's first warning may still stand.
        var line = image.CountNear(_line.R, _line.G, _line.B, TOLERANCE, width / 5, height / 8, 4 * width / 5, 6 * height / 7);
        Assert.True(readOnly ? line >= 150 : line < 10, $"{line} pixels of the unsaved line.\n{run}");
    }
}
