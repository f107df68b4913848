/*
 * Checks the rules by which AdsBridge shows or refuses adverts, and how the house advert card
 * behaves once open. Tests start the host with chosen house advert settings, advance its clock
 * with Run or RunUntil, ask the bridge for an advert and inspect the card. Some begin past the
 * advert that opens at the start of the app, while others wait for that very card. Input tests
 * feed keys and touches frame by frame, since the card and the buttons beneath read the same scene
 * input.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Frontend;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Ads;

public sealed class AdsBridgeTests : AdsFixture
{
    [Fact]
    public void No_interstitial_is_shown_in_the_first_interval_of_a_run()
    {
        StartPastTheAppOpen(new HouseAdsSettings { LoadSeconds = 1f });
        RunUntil(10f);

        // An interstitial is ready, so the refusal comes from the interval and not from a missing
        // advert.
        Assert.True(Manager.IsAvailableInter());
        Assert.False(Bridge.ShowInterAds(null));
        Assert.False(Card.IsOpen);
    }

    [Fact]
    public void A_shown_interstitial_holds_the_next_back_for_the_interval_and_its_close_runs_once()
    {
        StartPastTheAppOpen(new HouseAdsSettings { LoadSeconds = 1f });
        var closes = 0;
        RunUntil(50f);

        Assert.True(Bridge.ShowInterAds(() => closes++));
        Assert.Equal(AdFormat.Interstitial, Card.Format);
        Card.Close();
        // Closing the card does not run the callback on the spot; it comes in one of the frames
        // that follow.
        Assert.Equal(0, closes);
        Run(1f);
        Assert.Equal(1, closes);

        // About 30 s after the first show the next is still refused although one is loaded. At
        // 95.5 s, some 45 s after it, the next is allowed.
        RunUntil(80f);
        Assert.True(Manager.IsAvailableInter());
        Assert.False(Bridge.ShowInterAds(() => closes++));
        Assert.False(Card.IsOpen);

        RunUntil(95.5f);
        Assert.True(Bridge.ShowInterAds(null));
        // Still 1: the callback handed to the refused call was dropped, not run or kept for later.
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_call_that_found_no_interstitial_ready_does_not_hold_the_next_back()
    {
        // The first load fails at 3 s and its retry is ready at 8 s.
        Start(new HouseAdsSettings { LoadSeconds = 3f, FailedLoads = 1 });
        // The stored value of 5 lets the interval pass before the call at 6 s, so that call fails
        // only for want of a loaded advert. The next comes 2.5 s later and would be refused if the
        // failed call had restarted the interval.
        Platform.Store.SetFloat(AdsBridge.TIME_SHOW_ADS_KEY, 5f);
        RunUntil(6f);

        Assert.False(Bridge.ShowInterAds(null));
        Assert.Contains("Ad not ready", Log.Lines);
        RunUntil(8.5f);
        Assert.True(Bridge.ShowInterAds(null));
    }

    [Fact]
    public void When_the_publisher_allows_no_ads_only_rewarded_videos_are_shown()
    {
        StartPastTheAppOpen(new HouseAdsSettings { LoadSeconds = 1f });
        // Late enough for the interval to have passed, so the refusal below is due to the setting
        // alone.
        RunUntil(60f);
        ServiceSettings.Ads = ServiceSettings.Ads with { Enabled = false };

        Assert.Equal(0, OstrelBridge.CanShowAd);
        Assert.False(Bridge.ShowInterAds(null));
        Bridge.ShowBannerAds();
        Assert.False(House.Banner.IsShown);
        Assert.True(Bridge.ShowRewardAds(null, null));
        Assert.Equal(AdFormat.Rewarded, Card.Format);
    }

    [Fact]
    public void With_the_house_ads_switched_off_there_is_no_sdk_and_nothing_is_ever_shown()
    {
        Start(new HouseAdsSettings { Enabled = false, LoadSeconds = 0f });
        // Well past both the load time and the interval, so neither can explain the refusals.
        RunUntil(100f);

        Assert.Null(Manager.Sdk);
        Assert.False(Bridge.ShowInterAds(null));
        Assert.False(Bridge.ShowRewardAds(null, null));
        Assert.False(Bridge.AvailableBanner());
        Assert.Null(Scene.FindComponent<HouseAdCard>());
    }

    [Fact]
    public void The_advertising_objects_outlive_scene_loads_and_stay_single()
    {
        StartPastTheAppOpen(new HouseAdsSettings { LoadSeconds = 1f });
        var bridge = Bridge;
        RunUntil(20f);

        Host.Load(SceneIndex.BATTLE);
        Host.Frame(FRAME);
        // A second bridge made in the new scene must give way to the surviving one, and its whole
        // object goes with it.
        var stray = Scene.CreateObject("Stray");
        stray.AddComponent<AdsBridge>();
        Host.Frame(FRAME);

        Assert.Same(bridge, AdsBridge.Instance(Scene));
        Assert.Same(Scene, bridge.Scene);
        Assert.False(stray.IsAlive);
        // The manager's clock goes on from 20 s across the load; a restarted one would read close
        // to 0.
        Assert.InRange(Manager.Now, 20f, 20.5f);
        Assert.Same(bridge, OstrelBridge.Banner.Ads);
    }

    [Fact]
    public void The_card_is_drawn_by_its_own_camera_above_everything_and_counts_down_to_its_close()
    {
        Start(new HouseAdsSettings { LoadSeconds = 1f, CloseAfterSeconds = 3f });
        var list = new RenderList();
        // No call asks for this card: it opens by itself after the start, once its advert has
        // loaded.
        RunUntil(() => Card.IsOpen, 5f);

        Assert.Equal(Sl.GetValue("AdVersus"), Card.Shown.Header);
        Assert.Equal("CLOSE IN 3", Card.Shown.Close);
        Assert.False(Card.CanClose);
        list.Build(Scene, House.Camera);
        Assert.Contains(list.Items, i => i.Renderer is MeshRenderer);
        Assert.Contains(list.Items, i => i.Renderer is TextLabel { Text: var t } && t == Card.Shown.Header);
        // The last camera in the list draws over the others, which puts the card on top.
        Assert.Equal(House.Camera, list.Cameras(Scene)[^1]);

        Run(3.1f);
        Assert.Equal("CLOSE (SPACE)", Card.Shown.Close);
        Scene.Input.BeginFrame();
        Scene.Input.SetKey(Key.Space, true);
        Host.Frame(FRAME);
        Assert.False(Card.IsOpen);
        list.Build(Scene, House.Camera);
        Assert.Empty(list.Items);
    }

    [Fact]
    public void An_open_card_takes_the_presses_meant_for_what_lies_beneath()
    {
        Start(new HouseAdsSettings { LoadSeconds = 1f });
        var camera = Scene.CreateObject("GUICamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // The button lies at the origin, in front of the camera and so at the middle of the
        // screen, where the taps land.
        var beneath = Button.Create<Button>(Scene, "Beneath", Vector3.Zero, new Vector2(30f, 15f), camera);
        var clicks = 0;
        beneath.Clicked += _ => clicks++;
        RunUntil(() => Card.IsOpen, 5f);

        Tap(Scene.Input.ScreenSize / 2f);
        Assert.Equal(0, clicks);
        Run(3f);
        Card.Close();
        Tap(Scene.Input.ScreenSize / 2f);
        Assert.Equal(1, clicks);
    }

    /// <summary>Space closes the card and Enter is the card's too: neither also presses the focused button of the window beneath.</summary>
    [Theory]
    [InlineData(Key.Space, false)]
    [InlineData(Key.Enter, true)]
    public void A_key_pressed_while_the_card_is_open_acts_in_the_card_only(Key key, bool cardStaysOpen)
    {
        // With no countdown the card can be closed at once, so Space acts on the first press.
        Start(new HouseAdsSettings { LoadSeconds = 1f, CloseAfterSeconds = 0f });
        var camera = Scene.CreateObject("GUICamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var root = Scene.CreateObject("Window");
        var window = ModalWindow.On(root, camera);
        var beneath = Button.Create<Button>(Scene, "Collect", Vector3.Zero, new Vector2(6f, 2f), camera, parent: root.Transform);
        var clicks = 0;
        beneath.Clicked += _ => clicks++;
        // The default button is what a key would press in the window, so a leaked key would show
        // up as a click.
        window.DefaultButton = beneath;
        window.Open();
        RunUntil(() => Card.IsOpen, 5f);

        Scene.Input.BeginFrame();
        Scene.Input.Press(key);
        Host.Frame(FRAME);
        // A second frame without the press catches a click that reaches the window late, just
        // after Space has closed the card.
        Scene.Input.BeginFrame();
        Host.Frame(FRAME);

        Assert.Equal(cardStaysOpen, Card.IsOpen);
        Assert.Equal(0, clicks);

        // Once the card is gone the same key reaches the window.
        Card.Close();
        Scene.Input.BeginFrame();
        Scene.Input.Press(Key.Enter);
        Host.Frame(FRAME);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Plays a tap as a finger going down in one frame and up in the next. BeginFrame comes before
    /// each touch so that the earlier phase is over, and a last empty frame leaves the input clear
    /// for the next tap.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            Scene.Input.BeginFrame();
            Scene.Input.AddTouch(new Touch(0, screen, phase));
            Host.Frame(FRAME);
        }

        Scene.Input.BeginFrame();
        Host.Frame(FRAME);
    }
}
