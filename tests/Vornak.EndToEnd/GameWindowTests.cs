using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>The real executable in a real window, checked through its screenshot.</summary>
[Collection(WindowCollection.NAME)]
public sealed class GameWindowTests : IDisposable
{
    // Colours of the sandbox: the two fighters' shirts, their skin, the arena's floor and walls.
    private static readonly (float R, float G, float B) _blueShirt = (0.2f, 0.55f, 0.95f);
    private static readonly (float R, float G, float B) _redShirt = (0.9f, 0.25f, 0.2f);
    private static readonly (float R, float G, float B) _skin = (1f, 0.86f, 0.7f);
    private static readonly (float R, float G, float B) _floor = (0.34f, 0.3f, 0.27f);
    private static readonly (float R, float G, float B) _wall = (0.26f, 0.28f, 0.36f);
    private const int TOLERANCE = 10;

    private readonly VirtualDisplay _display;
    private readonly GameProcess _game = new();

    public GameWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void SandboxScreenshotShowsTheArenaAndBothFightersStanding()
    {
        var display = _display.Require();
        var shot = Path.Combine(Directory.CreateTempSubdirectory("vornak-shot-").FullName, "sandbox.png");
        var run = _game.Run(new[] { "--frames", "120", "--screenshot", shot }, display);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"No screenshot was written.\n{run}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors() >= 5, "The screenshot is nearly one colour.");

        // The floor fills the bottom rows and the walls the side columns: the world is the right way up.
        var w = image.Width;
        var h = image.Height;
        Assert.InRange(Near(image, _floor, 0, h - 40, w, h), 0.9 * w * 40, w * 40);
        Assert.InRange(Near(image, _wall, 0, 100, 60, h - 200), 0.9 * 60 * (h - 300), 60 * (h - 300));
        Assert.InRange(Near(image, _wall, w - 60, 100, w, h - 200), 0.9 * 60 * (h - 300), 60 * (h - 300));
        Assert.True(Near(image, _floor, 0, 0, w, h / 2) == 0, "Floor colour in the upper half: the picture is upside down.");

        // The blue fighter stands on the left of the floor and the red one on the right, heads up.
        var standing = (Top: h / 2, Bottom: h - 60);
        Assert.True(Near(image, _blueShirt, 0, standing.Top, w / 2, standing.Bottom) >= 300, "Too little of the blue shirt on the left.");
        Assert.True(Near(image, _redShirt, w / 2, standing.Top, w, standing.Bottom) >= 300, "Too little of the red shirt on the right.");
        Assert.Equal(0, Near(image, _blueShirt, w / 2, 0, w, h));
        Assert.Equal(0, Near(image, _redShirt, 0, 0, w / 2, h));
        Assert.True(Near(image, _skin, 0, standing.Top, w / 2, standing.Bottom) >= 150, "Too little skin on the left fighter.");
        Assert.True(Near(image, _skin, w / 2, standing.Top, w, standing.Bottom) >= 150, "Too little skin on the right fighter.");
        Assert.Contains("Vornak starting", run.LogText);
    }

    [Fact]
    public void WithoutADisplayTheGameStopsWithAClearMessage()
    {
        _display.Require();
        var run = _game.Run(new[] { "--frames", "5" }, display: ":4093", timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Could not open a window", run.Errors);
        Assert.Contains("Could not open a window", run.LogText);
    }

    [Theory]
    [InlineData("--bogus", "Unknown option \"--bogus\"")]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("play", "Unexpected argument \"play\"")]
    public void BadCommandLineExitsWithCode2AndUsage(string args, string message)
    {
        var run = _game.Run(args.Split(' '), timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors);
        Assert.Contains("Usage: vornak", run.Errors);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void HelpPrintsUsageAndExits0()
    {
        var run = _game.Run(new[] { "--help" }, timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Usage: vornak", run.Output);
        Assert.Contains("--screenshot", run.Output);
        Assert.Equal("", run.Errors);
    }

    private static int Near(PngImage image, (float R, float G, float B) c, int left, int top, int right, int bottom) =>
        image.CountNear(c.R, c.G, c.B, TOLERANCE, left, top, right, bottom);
}
