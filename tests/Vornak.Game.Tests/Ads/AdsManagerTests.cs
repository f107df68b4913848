/*
 * Checks how advertisements are loaded, shown and closed by stepping a headless run of the game
 * frame by frame. A test starts the run with HouseAdsSettings that fix load times and failures,
 * lets frames pass, then reads the manager, the card and the captured log. Tests about later
 * advertisements first close the app-open card of the start, because it would otherwise still
 * cover the screen. Absences are simulated by Away, which moves the clock between leaving and
 * returning and then steps one frame.
 */
using Vornak.Services;

namespace Vornak.Game.Tests.Ads;

public sealed class AdsManagerTests : AdsFixture
{
    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_32_and_then_64_seconds_and_a_success_resets_the_count()
    {
        // Loads take no time and the first eight fail, so the waits between attempts are all that
        // passes. They add up to 2+4+8+16+32+64+64+64 = 254 s, within the 300 s that RunUntil
        // allows by default.
        Start(new HouseAdsSettings { LoadSeconds = 0f, FailedLoads = 8 });
        var inter = new List<float>();
        var reward = new List<float>();

        RunUntil(() =>
        {
            // The attempt count exceeds the list only after a failure not yet noted, so each
            // failure adds one delay although this runs before every frame. The delay is read up
            // to a frame late, which the rounding below absorbs.
            if (Manager.RetryAttemptInter > inter.Count)
            {
                inter.Add(Manager.InterstitialRetryAt!.Value - Manager.Now);
            }

            if (Manager.RetryAttemptReward > reward.Count)
            {
                reward.Add(Manager.RewardRetryAt!.Value - Manager.Now);
            }

            return Manager.IsAvailableInter() && Manager.IsAvailableVideo();
        });

        float[] schedule = [2, 4, 8, 16, 32, 64, 64, 64];
        Assert.Equal(schedule, inter.Select(d => MathF.Round(d)));
        Assert.Equal(schedule, reward.Select(d => MathF.Round(d)));
        Assert.Equal(0, Manager.RetryAttemptInter);
        Assert.Equal(0, Manager.RetryAttemptReward);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(9.5f, true)]
    [InlineData(10.5f, false)]
    [InlineData(12f, false)]
    public void The_app_open_advertisement_is_shown_at_start_only_when_it_arrives_within_10_seconds(float loadSeconds, bool shown)
    {
        Start(new HouseAdsSettings { LoadSeconds = loadSeconds });
        var covered = new List<bool>();
        // Subscribed before any frame runs, so a list of exactly one true means the screen was
        // covered once and not uncovered again.
        Manager.FullScreenChanged += covered.Add;

        // Runs well past the load in every case: 10.5 s gets 32.5 s of frames, so a missing card
        // is due to the late arrival and not to a short run.
        Run(3f * loadSeconds + 1f);

        Assert.Equal(shown ? [true] : [], covered);
        Assert.Equal(shown, Manager.IsShowingFullScreen);
        Assert.Equal(shown, Card.IsOpen);
        Assert.Equal(shown, Card.IsOpen && Card.Format == AdFormat.AppOpen);
        Assert.Equal(shown ? "Show ads open OK" : "Show ads open FAIL", Log.Lines.Single(l => l.StartsWith("Show ads open", StringComparison.Ordinal)));
        Assert.True(Manager.ShowAdsOpen);
    }

    [Fact]
    public void Back_from_the_background_after_long_enough_shows_a_ready_app_open_advertisement()
    {
        // A 12 s load misses the 10 s limit at start, so the advertisement is ready after 30 s but
        // has not been shown.
        Start(new HouseAdsSettings { LoadSeconds = 12f });
        Run(30f);
        Assert.False(Card.IsOpen);

        Away(TimeSpan.FromSeconds(20));
        Assert.False(Card.IsOpen);

        Away(TimeSpan.FromSeconds(31));
        Assert.True(Card.IsOpen);
        Assert.Equal(AdFormat.AppOpen, Card.Format);
    }

    [Fact]
    public void Back_from_the_background_with_none_ready_shows_nothing_and_the_next_return_shows_the_one_requested()
    {
        StartPastTheAppOpen(new HouseAdsSettings { LoadSeconds = 3f });

        // The five minutes pass on the clock with a single frame stepped, so a 3 s load cannot
        // finish during the absence; the 3.5 s of frames below let it.
        Away(TimeSpan.FromMinutes(5));
        Assert.False(Card.IsOpen);
        Run(3.5f);
        Away(TimeSpan.FromMinutes(5));

        Assert.True(Card.IsOpen);
        Assert.Equal(AdFormat.AppOpen, Card.Format);
    }

    [Theory]
    [InlineData(2f, "completed")]
    [InlineData(0.5f, "failed")]
    public void A_rewarded_video_runs_exactly_one_callback_when_it_closes(float watched, string expected)
    {
        // The reward is earned after 1 s, so 2 s of watching completes and 0.5 s fails. The helper
        // makes cards closable at once, which the early close needs.
        StartPastTheAppOpen(new HouseAdsSettings { LoadSeconds = 1f, RewardSeconds = 1f });
        var calls = new List<string>();

        Assert.True(Bridge.ShowRewardAds(() => calls.Add("completed"), () => calls.Add("failed")));
        Run(watched);
        Card.Close();
        Run(0.5f);

        // Both callbacks write to one list, so a missing, doubled or wrong call fails here.
        Assert.Equal([expected], calls);
        Assert.False(Card.IsOpen);
        Assert.False(Manager.IsShowingFullScreen);
        Run(1f);
        Assert.True(Manager.IsAvailableVideo());
    }

    [Fact]
    public void A_rewarded_video_that_is_not_ready_returns_false_and_runs_no_callback()
    {
        Start(new HouseAdsSettings { LoadSeconds = 60f });
        var calls = 0;

        Assert.False(Bridge.ShowRewardAds(() => calls++, () => calls++));
        // Keeps running after the refusal to catch a callback that would come late.
        Run(5f);

        Assert.Equal(0, calls);
        Assert.Contains("Ad not ready", Log.Lines);
    }

    [Fact]
    public void The_banner_loads_at_the_bottom_and_follows_the_publishers_check()
    {
        Start(new HouseAdsSettings { LoadSeconds = 1f });
        var banner = OstrelBridge.Banner;
        banner.CheckBanner();
        Assert.False(House.Banner.IsShown);

        Run(1.5f);
        banner.CheckBanner();
        Assert.True(House.Banner.IsShown);
        Assert.True(House.Banner.Transform.Position.Y < -HouseAds.VIEW_SIZE + HouseBanner.HEIGHT);
        Assert.Contains("Banner ad loaded", Log.Lines);

        banner.OffBanner();
        Assert.False(House.Banner.IsShown);
    }

    private void Away(TimeSpan span)
    {
        Host.SetInBackground(true);
        Clock.Advance(span);
        Host.SetInBackground(false);
        Host.Frame(FRAME);
    }
}
