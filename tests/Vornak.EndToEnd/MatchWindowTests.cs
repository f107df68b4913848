using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>The in-match windows in a real window, driven by scripted keys and checked through screenshots and the save.</summary>
// Only game processes: each group a display of its own, beside the other groups; the long runs are groups by themselves.
public abstract class MatchWindowTests(VirtualDisplay display) : DisplayGroup(display)
{
    private const int TOLERANCE = 12;

    // Escape opens the pause window once the fight runs; from CONTINUE, up and right reach the kill booster.
    private const string TAKE_KILL_BOOSTER = "300:Escape,310:Up,320:Right,330:Enter";

    // How to play, which opens a person's matches until asked not to, seen already.
    private const string SEEN_TUTORIAL = "\"Dont Show Tutorial\": { \"int\": 1 }";

    private static readonly (float R, float G, float B) _rim = (0.85f, 0.7f, 0.3f);
    private static readonly (float R, float G, float B) _gold = (1f, 0.86f, 0.35f);

    /// <summary>The pause window's boosters and the level window of a won level.</summary>
    public sealed class Boosters(VirtualDisplay display) : MatchWindowTests(display)
    {
        [Fact]
        public void TheKillBoosterTakenFromThePauseWindowLowersTheCountAndLocksTheNextOne()
        {
            var image = Screenshot($"--mode endless --seed 3 --press {TAKE_KILL_BOOSTER},360:Escape --frames 380", "{ \"Boosters 2\": { \"int\": 2 }, " + SEEN_TUTORIAL + " }", out var run);

            // The two counted apart joined the default fighter's 3 kill boosters; one of the 5 is spent.
            Assert.Contains("Booster Kill used, 4 left", run.LogText);
            Assert.Matches("\"stickId\":0,[^}]*\"KillEnemy\":4,", File.ReadAllText(Path.Combine(run.DataFolder, "StickInfoList.json")));
            Assert.Matches("\"Boosters 2\":\\s*\\{\\s*\"int\":\\s*0\\s*\\}", File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json")));

            // The window is open again, its rim on screen, its boosters behind the dark lock.
            AssertWindowInside(image, run);
            Assert.True(image.CountNear(0.02f, 0.02f, 0.05f, TOLERANCE, image.Width / 3, image.Height / 4, 2 * image.Width / 3, image.Height / 2) >= 2000, "The boosters are not locked after one was used.");
        }

        [Fact]
        public void ACampaignLevelWonUnderAutoplayOpensTheLevelWindowWithItsStars()
        {
            // The kill booster fells the level's one enemy; the win costs the second star.
            var image = Screenshot($"--autoplay --mode campaign --campaign 0 --level 1 --seed 3 --press {TAKE_KILL_BOOSTER} --frames 480", "{ \"Boosters 2\": { \"int\": 1 } }", out var run);
            var w = image.Width;
            var h = image.Height;

            AssertWindowInside(image, run);
            var left = image.CountNear(_gold.R, _gold.G, _gold.B, TOLERANCE, w * 3 / 8, h / 4, w * 7 / 16, h / 2);
            var middle = image.CountNear(_gold.R, _gold.G, _gold.B, TOLERANCE, w * 7 / 16, h / 4, w * 9 / 16, h / 2);
            var right = image.CountNear(_gold.R, _gold.G, _gold.B, TOLERANCE, w * 9 / 16, h / 4, w * 5 / 8, h / 2);
            Assert.True(left >= 500 && right >= 500, $"The first and third stars are not lit ({left}, {right}).\n{run}");
            Assert.True(middle < 100, $"The second star is lit although a booster was used ({middle}).");
        }
    }

    /// <summary>The usual screen shapes.</summary>
    public sealed class Shapes(VirtualDisplay display) : MatchWindowTests(display)
    {
        [Theory]
        [InlineData(1024, 768)]
        [InlineData(1280, 720)]
        public void TheWindowsFitTheScreenAtEveryShape(int width, int height) => WindowsFitTheScreen(width, height);
    }

    /// <summary>The widest screen, the largest pictures to draw.</summary>
    public sealed class WideShape(VirtualDisplay display) : MatchWindowTests(display)
    {
        [Theory]
        [InlineData(2520, 1080)]
        public void TheWindowsFitTheScreenAtEveryShape(int width, int height) => WindowsFitTheScreen(width, height);
    }

    /// <summary>A whole versus fought to its end.</summary>
    public sealed class VersusEnd(VirtualDisplay display) : MatchWindowTests(display)
    {
        [Fact]
        public void AVersusFoughtToItsEndClosesOnTheResultsCardAboveTheFighters()
        {
            // The narrowest shape the game meets; the autoplay fight of this seed is over by frame 1350, the card up soon after.
            var image = Screenshot("--autoplay --mode versus --seed 3 --size 1024x768 --frames 1700", null, out var run);
            var w = image.Width;
            var h = image.Height;

            AssertWindowInside(image, run);
            Assert.True(image.CountNear(_gold.R, _gold.G, _gold.B, TOLERANCE, w / 4, h / 4, 3 * w / 4, h / 2) >= 300, $"No result text on the card.\n{run}");

            // The card and its buttons keep to the upper part, where the fallen fighters are not.
            Assert.True(image.CountNear(_rim.R, _rim.G, _rim.B, TOLERANCE, 0, 2 * h / 3, w, h) < 10, "The results card reaches down over the floor.");
        }
    }

    private void WindowsFitTheScreen(int width, int height)
    {
        // A first campaign level: how to play over the level window.
        AssertWindowInside(Screenshot($"--mode campaign --campaign 0 --level 2 --size {width}x{height} --frames 40", null, out var run), run);
        AssertWindowInside(Screenshot($"--mode campaign --campaign 0 --level 2 --size {width}x{height} --frames 40", "{ " + SEEN_TUTORIAL + " }", out run), run);
        AssertWindowInside(Screenshot($"--mode endless --seed 3 --size {width}x{height} --press 300:Escape --frames 320", "{ " + SEEN_TUTORIAL + " }", out run), run);
    }

    /// <summary>The window's gold rim shows on every side, and nothing of it touches the screen's edges.</summary>
    private static void AssertWindowInside(PngImage image, GameRun run)
    {
        var w = image.Width;
        var h = image.Height;
        Assert.True(image.CountNear(_rim.R, _rim.G, _rim.B, TOLERANCE, 0, 0, w / 2, h) >= 200, $"No window rim on the left.\n{run}");
        Assert.True(image.CountNear(_rim.R, _rim.G, _rim.B, TOLERANCE, w / 2, 0, w, h) >= 200, "No window rim on the right.");
        var margin = w / 40;
        Assert.True(image.CountNear(_rim.R, _rim.G, _rim.B, TOLERANCE, 0, 0, margin, h) < 10, "The window reaches the left edge.");
        Assert.True(image.CountNear(_rim.R, _rim.G, _rim.B, TOLERANCE, w - margin, 0, w, h) < 10, "The window reaches the right edge.");
        Assert.True(image.CountNear(_rim.R, _rim.G, _rim.B, TOLERANCE, 0, 0, w, 2) + image.CountNear(_rim.R, _rim.G, _rim.B, TOLERANCE, 0, h - 2, w, h) < 10, "The window reaches the top or bottom edge.");
    }

    // Scripted runs wait for the fight to start: give them time on a busy machine.
    private PngImage Screenshot(string args, string? prefs, out GameRun run) =>
        Game.Screenshot(args, Display.Require(), out run, prefs, TimeSpan.FromSeconds(180));
}
