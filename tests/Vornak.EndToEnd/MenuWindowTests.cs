using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>The menu scene in a real window, driven by scripted keys as a person at the keyboard would, checked through screenshots and the save.</summary>
// Only game processes: each group a display of its own, beside the other groups; the level played to its end is a group by itself.
public abstract class MenuWindowTests(VirtualDisplay display) : DisplayGroup(display)
{
    private const int TOLERANCE = 12;

    // The daily reward of a first start is collected first.
    private const string COLLECT = "10:Enter";

    // ONE PLAYER, CAMPAIGNS, the centred Classic tile, level 1, then START in the level window.
    private const string FIRST_LEVEL = COLLECT + ",40:Enter,70:Down,80:Enter,110:Enter,140:Enter,200:Enter";

    private const string SEEN_TUTORIAL = "\"Dont Show Tutorial\": { \"int\": 1 }";

    private static readonly (float R, float G, float B) _star = (1f, 0.86f, 0.35f);

    /// <summary>A level started from the menu and played to its end.</summary>
    public sealed class LevelPlayed(VirtualDisplay display) : MenuWindowTests(display)
    {
        [Fact]
        public void TheFirstLevelWonUnderAutoplayShowsItsStarsAndOpensTheNextOnTheGrid()
        {
            // The level is won and its window up by frame 1550. Escape in the level window is TO LEVELS: the
            // menu scene comes back on the grid of that campaign.
            var image = Screenshot($"--autoplay --save-progress --seed 6 --press {FIRST_LEVEL},1700:Escape --frames 1800", "{ " + SEEN_TUTORIAL + " }", out var run);

            var prefs = File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json"));
            Assert.Matches("\"LevelStars 0 0\":\\s*\\{\\s*\"string\":\\s*\"1\\d\\d\"", prefs);
            Assert.Matches("\"Opened Level\":\\s*\\{\\s*\"int\":\\s*1\\s*\\}", prefs);

            // The grid's first tile (top left) holds lit stars; the second, open now, holds none.
            var w = image.Width;
            var h = image.Height;
            var first = image.CountNear(_star.R, _star.G, _star.B, TOLERANCE, w * 24 / 100, h * 31 / 100, w * 32 / 100, h * 37 / 100);
            var second = image.CountNear(_star.R, _star.G, _star.B, TOLERANCE, w * 35 / 100, h * 31 / 100, w * 43 / 100, h * 37 / 100);
            Assert.True(first >= 100, $"No lit star on the first level's tile ({first}).\n{run}");
            Assert.True(second < 20, $"The second level shows stars it has not earned ({second}).");
        }
    }

    /// <summary>The shop and the options.</summary>
    public sealed class Screens(VirtualDisplay display) : MenuWindowTests(display)
    {

        [Fact]
        public void ABoosterBoughtInTheShopCostsItsPrice()
        {
            // SHOP is the fifth button of the main menu; HEAL, the first offer, costs 500 of the 1000 and the day's 100.
            Screenshot($"--press {COLLECT},40:Down,42:Down,44:Down,46:Down,50:Enter,90:Enter --frames 120", "{ \"Money\": { \"int\": 1000 } }", out var run);

            var prefs = File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json"));
            Assert.Matches("\"Money\":\\s*\\{\\s*\"int\":\\s*600\\s*\\}", prefs);

            // The booster joins the default fighter's heal stock: 4 to start with, 1 from the first start's gift.
            var fighters = File.ReadAllText(Path.Combine(run.DataFolder, "StickInfoList.json"));
            Assert.Matches("\"stickId\":0,[^}]*\"Health\":6,", fighters);
        }

        [Fact]
        public void AFighterBoughtAndSelectedInTheShopPlaysTheNextMatch()
        {
            // FIGHTERS is the sixth button; down the tiles to the last, right to the buy button: buy the shown
            // kind (the first), select it, back to the main menu (on FIGHTERS again), up to ONE PLAYER, CONTINUE.
            Screenshot($"--press {COLLECT},40:Down,41:Down,42:Down,43:Down,44:Down,50:Enter,100:Down,102:Down,104:Down,106:Down,110:Right,120:Enter,140:Enter,160:Escape,180:Up,182:Up,184:Up,186:Up,188:Up,200:Enter,230:Enter --frames 330",
                "{ \"Money\": { \"int\": 25000 }, " + SEEN_TUTORIAL + " }", out var run);

            var prefs = File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json"));
            Assert.Matches("\"StickmanCurrent\":\\s*\\{\\s*\"int\":\\s*1\\s*\\}", prefs);
            Assert.Matches("\"Money\":\\s*\\{\\s*\"int\":\\s*23100\\s*\\}", prefs);
            var log = run.LogText;
            Assert.True(log.LastIndexOf("Type Stick JokeStick", StringComparison.Ordinal) > log.LastIndexOf("ID Stick current", StringComparison.Ordinal),
                $"The match after the purchase did not field the kind bought.\n{run}");
        }

        [Fact]
        public void TheLanguageSwitchedInTheOptionsIsKeptForTheNextStart()
        {
            // OPTIONS is the seventh button. From gravity's ">", Down passes the three more number rows, skips the
            // switches (their ">" is grey at "on") and the joystick, and lands on the language's ">".
            // The keys wait for the pickers' entrance to end.
            var down = string.Join(",", Enumerable.Range(0, 5).Select(i => $"{110 + 2 * i}:Down"));
            Screenshot($"--press {COLLECT},40:Down,41:Down,42:Down,43:Down,44:Down,45:Down,50:Enter,{down},130:Enter --frames 150", null, out var run);

            var prefs = File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json"));
            Assert.Matches("\"Language\":\\s*\\{\\s*\"string\":\\s*\"ru\"", prefs);
        }
    }

    private PngImage Screenshot(string args, string? prefs, out GameRun run) =>
        Game.Screenshot(args, Display.Require(), out run, prefs, TimeSpan.FromSeconds(180));
}
