/*
 * Starts the game as a separate process and judges it from outside: by pixels, exit code, output
 * streams and log. Picture tests go through Screenshot, which runs a fixed number of frames with
 * fixed preferences and checks the size; Near and NearJoystick then count pixels of a known colour
 * inside a region given as fractions of the picture. The remaining tests call GameProcess.Run
 * directly and read the text it left. The display is shared by the whole class, while each test
 * case has its own GameProcess, disposed after it.
 */
using System.Numerics;
using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>The real executable in a real window, checked through its screenshot.</summary>
// Only game processes: a display of its own, beside the other groups.
public sealed class GameWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// Colour tolerance handed to CountNear by Near; the joystick check uses a wider 30.
    /// </summary>
    private const int TOLERANCE = 10;

    // Static joysticks, so they show before anyone touches them; how to play seen already.
    private const string STATIC_JOYSTICKS = "{ \"Joystick Position\": { \"int\": 0 }, \"Dont Show Tutorial\": { \"int\": 1 } }";

    private readonly VirtualDisplay _display;
    private readonly GameProcess _game = new();

    public GameWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void VersusShowsBothFightersTheCountdownAndTheJoysticks()
    {
        // Frame 270 is 4.5 s in: the countdown's "2" is up and nobody has moved yet.
        var image = Screenshot("--mode versus --frames 270", out var run);
        // Regions are fractions of the size: at 1280 by 720, player 1 is sought in x 0 to 640 and
        // y 180 to 720, which leaves out the top quarter.
        var w = image.Width;
        var h = image.Height;
        var p1 = Template.Shirt("Player1");
        var p2 = Template.Shirt("Player2");
        Assert.True(Near(image, p1, 0, h / 4, w / 2, h) >= 300, $"Too little of player 1's shirt on the left.\n{run}");
        Assert.True(Near(image, p2, w / 2, h / 4, w, h) >= 300, "Too little of player 2's shirt on the right.");
        Assert.True(Near(image, (1f, 1f, 1f), w / 3, h / 6, 2 * w / 3, 2 * h / 3) >= 500, "No countdown text in the middle.");
        Assert.True(NearJoystick(image, 0, h / 2, w / 4, h) >= 100, "No joystick at the bottom left.");
        Assert.True(NearJoystick(image, 3 * w / 4, h / 2, w, h) >= 100, "No joystick at the bottom right.");
    }

    [Fact]
    public void VersusWithASwordAndAPistolOnEachSideShowsTheWeaponsInTheHands()
    {
        // The same moment with and without weapons: what differs is the weapons.
        var armed = Screenshot("--mode versus --weapons Sword,Pistol --frames 270", out var run);
        // The joysticks and the arena are in both pictures, so they cancel out and only columns
        // touched by a weapon should differ.
        var bare = Screenshot("--mode versus --frames 270", out _);
        var w = armed.Width;
        var h = armed.Height;

        // Each fighter holds the sword in the hand on its left and the pistol in the one on its right,
        // out at arm's length either side of its shirt.
        foreach (var (from, to, kind) in new[] { (0, w / 2, "Player1"), (w / 2, w, "Player2") })
        {
            // Both lists hold x positions. The shirt's outermost columns become the borders beyond
            // which a weapon must stick out.
            var shirt = new List<int>();
            var weapons = new List<int>();
            for (var x = from; x < to; x++)
            {
                // A strip one column wide over the full height, so the count tells whether this
                // column holds any of the shirt.
                if (Near(armed, Template.Shirt(kind), x, 0, x + 1, h) > 0)
                {
                    shirt.Add(x);
                }

                // Two changed rows are asked for, so a single stray pixel does not mark a column
                // as weapon.
                if (ChangedRows(armed, bare, x) >= 2)
                {
                    weapons.Add(x);
                }
            }

            // Must come before the next two checks, since Min and Max throw on an empty list.
            Assert.True(shirt.Count > 0, $"No {kind} shirt in its half.\n{run}");
            Assert.True(weapons.Count(x => x < shirt.Min()) >= 20, $"No sword out beyond {kind}'s left hand.");
            Assert.True(weapons.Count(x => x > shirt.Max()) >= 5, $"No pistol out beyond {kind}'s right hand.");
        }
    }

    /// <summary>
    /// Counts the rows in which column x differs between two pictures of the same size; alpha is
    /// ignored.
    /// </summary>
    private static int ChangedRows(PngImage a, PngImage b, int x)
    {
        var rows = 0;
        for (var y = 0; y < a.Height; y++)
        {
            var (r1, g1, b1, _) = a[x, y];
            var (r2, g2, b2, _) = b[x, y];
            // The channel differences are summed, so a change of (10, 10, 10) gives 30 and does
            // not count, while (11, 10, 10) gives 31 and does.
            if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 30)
            {
                rows++;
            }
        }

        return rows;
    }

    [Fact]
    public void EndlessShowsThePlayerAnOpponentAndTheBestScore()
    {
        // Frame 480 is 8 s in: the fight is on and the first opponent has entered.
        var image = Screenshot("--mode endless --seed 3 --frames 480", out var run);
        var w = image.Width;
        var h = image.Height;
        // The fighters may have moved by now, so each shirt is sought in the whole picture and not
        // in one half.
        Assert.True(Near(image, Template.Shirt("Normal"), 0, 0, w, h) >= 200, $"The player's fighter is not in the picture.\n{run}");
        Assert.True(Near(image, Template.Shirt("Simple"), 0, 0, w, h) >= 200, "The opponent is not in the picture.");
        Assert.True(Near(image, (1f, 1f, 1f), w / 3, 0, 2 * w / 3, h / 10) >= 100, "No best-score line at the top.");
        Assert.True(NearJoystick(image, 0, h / 2, w / 4, h) >= 100, "No joystick for player 1.");
        Assert.Contains("Vornak starting", run.LogText);
    }

    [Fact]
    public void F9SavesTheLastSecondsAsAGifOfWhatTheWindowShowed()
    {
        // F9 a frame before the end: the clip's newest picture is at most five frames older than the screenshot.
        var image = Screenshot("--mode versus --seed 3 --press 419:F9 --frames 420", out var run);

        // Exactly one clip may exist: a single key press must not save two.
        var clip = Assert.Single(Directory.GetFiles(run.DataFolder, "vornak-*.gif"));
        using var gif = SixLabors.ImageSharp.Image.Load<SixLabors.ImageSharp.PixelFormats.Rgba32>(clip);
        // 1280 by 720 scaled to a width of 360 gives a height of 202.5, kept as 202.
        Assert.Equal((360, 202), (gif.Width, gif.Height));
        Assert.Equal(60, gif.Frames.Count);

        // Upright, and the same picture: each ninth of the newest frame has the screenshot's colour there.
        using var newest = gif.Frames.CloneFrame(gif.Frames.Count - 1);
        // Comparing by region is what catches a flipped clip: its top row would be held against
        // the window's bottom row.
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Multiplying before dividing keeps the ninths in step at both sizes: column 2
                // starts at 853 of 1280 and at 240 of 360. The rounded-down widths stay inside the
                // picture, at the cost of a pixel or so at the edge.
                var shown = Mean(column * image.Width / 3, row * image.Height / 3, image.Width / 3, image.Height / 3, (x, y) => image[x, y]);
                var kept = Mean(column * gif.Width / 3, row * gif.Height / 3, gif.Width / 3, gif.Height / 3, (x, y) =>
                {
                    var p = newest[x, y];
                    return (p.R, p.G, p.B, p.A);
                });
                // The distance is taken over all three channels on the 0 to 255 scale: 14 off in
                // each gives about 24.2 and passes, 15 in each gives about 26 and fails. That
                // leaves room for scaling and the clip's reduced colours.
                Assert.True(Vector3.Distance(shown, kept) < 25f, $"The clip's ninth ({column}, {row}) is {kept}, the window showed {shown}.\n{run}");
            }
        }
    }

    /// <summary>
    /// Average colour of a rectangle, which must lie inside the picture and not be empty. Pixels
    /// come through a delegate because the screenshot and the GIF frame are different types.
    /// </summary>
    private static Vector3 Mean(int left, int top, int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var sum = Vector3.Zero;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b, _) = pixel(x, y);
                sum += new Vector3(r, g, b);
            }
        }

        return sum / (width * height);
    }

    /// <summary>
    /// The common path of the picture tests. The exact size is asserted because the pixel counts
    /// they ask for only make sense at that scale, and the colour count stops a blank window from
    /// reaching them.
    /// </summary>
    private PngImage Screenshot(string args, out GameRun run)
    {
        var image = _game.Screenshot(args, _display.Require(), out run, STATIC_JOYSTICKS);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors() >= 5, "The screenshot is nearly one colour.");
        return image;
    }

    [Fact]
    public void WithoutADisplayTheGameStopsWithAClearMessage()
    {
        _display.Require();
        // The run is pointed at display :4093 instead of the fixture's, so the test relies on no
        // display server answering there.
        var run = _game.Run(new[] { "--frames", "5" }, display: ":4093", timeout: TimeSpan.FromSeconds(60));

        // A failed start exits with 1, distinct from the 2 of a bad command line.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Could not open a window", run.Errors);
        Assert.Contains("Could not open a window", run.LogText);

        // The player gets the clear line; the stack trace is for the log.
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.Contains("   at Vornak.", run.LogText);
    }

    [Fact]
    public void RaylibsOwnLinesGoToTheLogAndNotToStandardOutput()
    {
        var display = _display.Require();

        var run = _game.Run("--verbose --frames 2".Split(' '), display, timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Raylib: Initializing raylib", run.LogText);
        // Case is ignored, so both spellings of the name are caught; the next check catches
        // raylib's lines that carry only its INFO: prefix.
        Assert.DoesNotContain("raylib", run.Output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("INFO:", run.Output);
    }

    [Theory]
    [InlineData("--bogus", "Unknown option \"--bogus\"")]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("play", "Unexpected argument \"play\"")]
    public void BadCommandLineExitsWithCode2AndUsage(string args, string message)
    {
        // Splitting on spaces means that no argument in the cases can itself contain one. No
        // display is passed, as the command line must be refused before a window is needed.
        var run = _game.Run(args.Split(' '), timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors);
        Assert.Contains("Usage: vornak", run.Errors);
        // Usage after a mistake belongs on the error stream alone, so a caller reading standard
        // output gets nothing.
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// These command lines are well formed but name something missing, so the message must name the
    /// wrong value. Campaigns are given by key, where 0 is valid, while levels count from 1.
    /// </summary>
    [Theory]
    [InlineData("--mode campaign --campaign 99", "There is no campaign 99")]
    [InlineData("--mode coop --campaign 0 --level 11", "has levels 1 to 10, not 11")]
    [InlineData("--mode rpg --level 21", "There is no RPG level 21")]
    [InlineData("--mode versus --weapons Sword,Spoon", "Unknown weapon in \"Sword,Spoon\"")]
    [InlineData("--mode versus --arena Moon", "Unknown arena \"Moon\"")]
    public void AMatchThatDoesNotExistExitsWithCode2(string args, string message)
    {
        var run = _game.Run(args.Split(' '), timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors);
    }

    [Fact]
    public void HelpPrintsUsageAndExits0()
    {
        var run = _game.Run(new[] { "--help" }, timeout: TimeSpan.FromSeconds(60));

        // Help that was asked for is a success: the streams swap roles, with usage on standard
        // output and nothing on the error stream.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Usage: vornak", run.Output);
        Assert.Contains("--screenshot", run.Output);
        Assert.Equal("", run.Errors);
    }

    // The joystick is translucent, so its drawn colour depends on what lies behind it.
    private static int NearJoystick(PngImage image, int left, int top, int right, int bottom) =>
        image.CountNear(Template.JoystickThumb.R, Template.JoystickThumb.G, Template.JoystickThumb.B, 30, left, top, right, bottom);

    private static int Near(PngImage image, (float R, float G, float B) c, int left, int top, int right, int bottom) =>
        image.CountNear(c.R, c.G, c.B, TOLERANCE, left, top, right, bottom);
}
