using Vornak.EndToEnd.Support;
using Vornak.Services;

namespace Vornak.EndToEnd;

/// <summary>The house advertisements in a real window.</summary>
[Collection(WindowCollection.NAME)]
public sealed class AdsWindowTests : GameTest, IDisposable
{
    // The first card advertises versus: its panel over the dark backdrop.
    private static readonly (float R, float G, float B) VersusPanel = (0.55f, 0.16f, 0.16f);

    private readonly VirtualDisplay _display;
    private readonly GameProcess _game = new();

    public AdsWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_card_covers_the_match_when_the_house_ads_are_on(bool ads)
    {
        var display = _display.Require();
        var shot = Path.Combine(Directory.CreateTempSubdirectory("vornak-shot-").FullName, "shot.png");

        var run = _game.Run(["--mode", "endless", "--frames", "90", "--screenshot", shot], display, settings: """{ "ads": { "loadSeconds": 0.5 } }""", ads: ads);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        var panel = image.CountNear(VersusPanel.R, VersusPanel.G, VersusPanel.B, 12, image.Width / 4, image.Height / 4, 3 * image.Width / 4, 3 * image.Height / 4);
        if (ads)
        {
            Assert.True(panel > image.Width * image.Height / 8, $"No advertisement card in the middle ({panel} pixels of its colour).\n{run}");
            Assert.Contains("Show ads open OK", run.LogText);
        }
        else
        {
            Assert.True(panel < 2000, $"A card was drawn with the house ads off ({panel} pixels of its colour).");
        }
    }

    [Fact]
    public void The_banner_sits_along_the_bottom_of_the_screen()
    {
        var image = RenderHarness.Render(_display, scene =>
        {
            // The start-up card's only load fails, so nothing covers the screen but the banner.
            ServiceSettings.Ads = new HouseAdsSettings { LoadSeconds = 0f, FailedLoads = 1 };
            scene.CreateObject("MainCamera").AddComponent<Engine.Graphics.Camera>();
            Advertising.Create(scene);
            scene.CreateObject("Check").AddComponent<BannerCheck>();
        }, frames: 4, session: Session);

        // The banner shows the first card's mode: versus, in its colour.
        var h = image.Height;
        var bottom = image.CountNear(0.55f, 0.16f, 0.16f, 14, 0, h * 9 / 10, image.Width, h);
        var above = image.CountNear(0.55f, 0.16f, 0.16f, 14, 0, 0, image.Width, h * 8 / 10);
        Assert.True(bottom > 2000, $"No banner along the bottom ({bottom} pixels).");
        Assert.Equal(0, above);
    }

    /// <summary>Asks the publisher's banner to show every frame, as the level window's start button does once.</summary>
    private sealed class BannerCheck : Engine.Scenes.Component
    {
        protected override void OnUpdate() => this.Session().OstrelBridge.Banner.CheckBanner();
    }
}
