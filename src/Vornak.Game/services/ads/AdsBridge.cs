using Vornak.Engine;
using Vornak.Engine.Scenes;

namespace Vornak.Services;

/// <summary>
/// The game's one entry to advertisements: interstitials only when the publisher allows advertisements
/// and at least <see cref="TimeShowAds"/> seconds of game time after the last one (none in the first ones
/// of a run); rewarded videos whenever one is ready; the banner only when allowed. One instance per run.
/// </summary>
public sealed class AdsBridge : Component, IAdsBanner
{
    /// <summary>Store key of the minimum interval between interstitials; the publisher's bridge may write it.</summary>
    public const string TIME_SHOW_ADS_KEY = "Pelmar_TimeShowAds";

    public const float DEFAULT_TIME_SHOW_ADS = 45f;

    /// <summary>The live bridge of <paramref name="scene"/> (it survives scene loads), or none.</summary>
    public static AdsBridge? Instance(Scene scene) => scene.FindComponent<AdsBridge>();

    /// <summary>The manager it drives.</summary>
    public AdsManager? AdsManager { get; set; }

    /// <summary>When the last interstitial was shown, on the manager's clock; 0 at the start of a run.</summary>
    public float LastTimeShowAd { get; private set; }

    /// <summary>Minimum seconds of game time between interstitials.</summary>
    public float TimeShowAds => this.Session().Services.Store.GetFloat(TIME_SHOW_ADS_KEY, DEFAULT_TIME_SHOW_ADS);

    bool IAdsBanner.IsBannerAvailable => AvailableBanner();

    private bool AdsAllowed => this.Session().OstrelBridge.CanShowAd == 1;

    /// <summary>Shows an interstitial if allowed and ready; <paramref name="onClose"/> runs once when it closes.</summary>
    public bool ShowInterAds(Action? onClose)
    {
        if (!AdsAllowed || AdsManager is not { } manager || manager.Now - LastTimeShowAd < TimeShowAds)
        {
            return false;
        }

        if (!manager.ShowInterstitial(onClose))
        {
            return false;
        }

        LastTimeShowAd = manager.Now;
        return true;
    }

    /// <summary>Shows a rewarded video if one is ready; when it closes exactly one of the callbacks runs.</summary>
    public bool ShowRewardAds(Action? onCompleted, Action? onFailed) => AdsManager?.ShowReward(onCompleted, onFailed) == true;

    public void ShowBannerAds()
    {
        if (AdsAllowed)
        {
            AdsManager?.ShowBanner();
        }
    }

    public void HidenBannerAds() => AdsManager?.HidenBanner();

    public bool AvailableBanner() => AdsManager?.IsAvailableBanner() == true;

    void IAdsBanner.ShowBanner() => ShowBannerAds();

    void IAdsBanner.HideBanner() => HidenBannerAds();

    protected override void OnCreate()
    {
        if (Instance(Scene) is { } existing && existing != this)
        {
            Scene.Destroy(GameObject);
            return;
        }

        GameObject.SurvivesLoad = true;
    }
}
