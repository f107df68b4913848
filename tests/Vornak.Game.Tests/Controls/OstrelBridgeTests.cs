/*
 * Checks the bridge that records analytics events and controls the advertising banner. Events go
 * to the log, to a list in memory and to a file, the last two each with its own limit past which
 * the oldest entries drop out. The banner tests hand over a fake advertising service and a view
 * object, call CheckBanner or OffBanner, and compare the banner's state, the view and the calls
 * that reached the service.
 */
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;
using Vornak.Game.Tests.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Controls;

public sealed class OstrelBridgeTests : GameTest
{
    private readonly MemoryLogSink _log;

    public OstrelBridgeTests()
    {
        Start();
        _log = CaptureLog();
    }

    /// <summary>
    /// A short name for the inherited property; where a test writes OstrelBridge before a constant,
    /// the type is meant.
    /// </summary>
    private OstrelBridge Bridge => OstrelBridge;

    [Fact]
    public void Events_from_the_game_and_its_analytics_manager_are_logged_and_kept_in_order()
    {
        Bridge.LogEvent("Play_single_mode");
        // An event sent through the manager must end up in the same list and log as one sent
        // directly, behind the earlier one.
        Bridge.AnalyticsManager.LogGameEvent("Play_Campaign_Forest_Level_03");

        Assert.Equal(new[] { "Play_single_mode", "Play_Campaign_Forest_Level_03" }, Bridge.Events);
        Assert.Equal(new[] { "Analytics event Play_single_mode", "Analytics event Play_Campaign_Forest_Level_03" }, _log.Lines);
    }

    [Fact]
    public void Events_are_written_with_their_local_time_to_the_analytics_file_which_keeps_the_latest()
    {
        for (var i = 0; i < OstrelBridge.KEPT_FILE_LINES + 2; i++)
        {
            Bridge.LogEvent("E" + i);
        }

        var lines = Files.ReadText(OstrelBridge.ANALYTICS_FILE).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(OstrelBridge.KEPT_FILE_LINES, lines.Length);
        // Two events more than fit are written, so E0 and E1 are gone and E2 leads. Both ends
        // carry the same time because the test clock stands still.
        Assert.Equal("2026-03-14 09:26:53 E2", lines[0]);
        Assert.Equal("2026-03-14 09:26:53 E" + (OstrelBridge.KEPT_FILE_LINES + 1), lines[^1]);
    }

    [Fact]
    public void Only_the_latest_events_are_kept()
    {
        for (var i = 0; i < OstrelBridge.KEPT_EVENTS + 5; i++)
        {
            Bridge.LogEvent("E" + i);
        }

        Assert.Equal(OstrelBridge.KEPT_EVENTS, Bridge.Events.Count);
        // Five more than the limit are logged, so E0 to E4 fall out and the last index is the
        // limit plus 4.
        Assert.Equal("E5", Bridge.Events[0]);
        Assert.Equal("E" + (OstrelBridge.KEPT_EVENTS + 4), Bridge.Events[^1]);
    }

    [Fact]
    public void Advertisements_are_allowed_and_an_app_open_one_is_due_after_half_a_minute()
    {
        Assert.Equal(1, Bridge.CanShowAd);
        Assert.Equal(30f, Bridge.TimeShowAOA);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_banner_check_shows_a_loaded_banner_and_its_view_with_it(bool loaded, bool shown)
    {
        var ads = new FakeBanner { IsBannerAvailable = loaded };
        // The view starts in the opposite state, so CheckBanner has to switch it in both cases and
        // cannot pass by doing nothing.
        var view = new Scene() { Context = Session }.CreateObject("Banner", active: !shown);
        Bridge.Banner.Ads = ads;
        Bridge.Banner.View = view;

        Bridge.Banner.CheckBanner();

        Assert.Equal(shown, Bridge.Banner.IsShown);
        Assert.Equal(shown, view.ActiveSelf);
        // Single also fails on a second call, so one check must reach the service exactly once.
        Assert.Equal(shown ? "show" : "hide", ads.Calls.Single());
    }

    [Fact]
    public void Turning_the_banner_off_hides_it_and_its_view()
    {
        var ads = new FakeBanner { IsBannerAvailable = true };
        var view = new Scene() { Context = Session }.CreateObject("Banner");
        Bridge.Banner.Ads = ads;
        Bridge.Banner.View = view;
        // Shows the banner first; hiding one that was never shown would prove nothing.
        Bridge.Banner.CheckBanner();

        Bridge.Banner.OffBanner();

        Assert.False(Bridge.Banner.IsShown);
        Assert.False(view.ActiveSelf);
        Assert.Equal(new[] { "show", "hide" }, ads.Calls);
    }

    [Fact]
    public void Without_an_advertising_sdk_the_banner_stays_hidden_and_a_gone_view_is_left_alone()
    {
        var scene = new Scene() { Context = Session };
        var view = scene.CreateObject("Banner");
        Bridge.Banner.View = view;
        // The view's scene is gone while the banner still refers to the view. ActiveSelf staying
        // true below shows that CheckBanner did not touch it, and no advertising service is set
        // either.
        scene.Unload();

        Bridge.Banner.CheckBanner();

        Assert.False(Bridge.Banner.IsShown);
        Assert.True(view.ActiveSelf);
    }

    /// <summary>
    /// Only records what it is asked to do. Its availability is fixed at creation, so IsShown has
    /// to come from the banner's own logic.
    /// </summary>
    private sealed class FakeBanner : IAdsBanner
    {
        public bool IsBannerAvailable { get; init; }

        public List<string> Calls { get; } = new();

        public void ShowBanner() => Calls.Add("show");

        public void HideBanner() => Calls.Add("hide");
    }
}
