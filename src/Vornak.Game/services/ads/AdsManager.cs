using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;

namespace Vornak.Services;

/// <summary>
/// Talks to the advertising SDK: initialises it, keeps one advertisement of each format requested, retries
/// a failed load after 2, 4, 8, 16, 32 and then 64 seconds, shows the start-up app-open advertisement only
/// when it arrives within <see cref="APP_OPEN_WINDOW"/> seconds, shows one on a return from the background,
/// and turns the SDK's close and reward notifications into the game's callbacks. Lives on a scene object
/// that survives scene loads; its times are seconds of game time since it started (<see cref="Now"/>),
/// which run on across scenes.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>Seconds after the start-up request within which an app-open advertisement is shown.</summary>
    public const float APP_OPEN_WINDOW = 10f;

    /// <summary>The longest retry delay is 2 to this power seconds.</summary>
    public const int MAX_BACKOFF_POWER = 6;

    // Build settings: the SDK key and the ad units of the four formats.
    public string SdkKey { get; set; } = "Vornak-house-ads-000000000000000000000000000000000000000000000000000000000000000000000";
    public string AdUnitIdInter { get; set; } = "00000000000000a2";
    public string AdUnitIdReward { get; set; } = "00000000000000a3";
    public string BannerAdUnitId { get; set; } = "00000000000000a4";
    public string AppOpenId { get; set; } = "00000000000000a1";

    /// <summary>Consecutive failed interstitial loads.</summary>
    public int RetryAttemptInter { get; private set; }

    /// <summary>Consecutive failed rewarded loads.</summary>
    public int RetryAttemptReward { get; private set; }

    /// <summary>When the start-up app-open advertisement was requested (<see cref="Now"/>).</summary>
    public float TimeStart { get; private set; }

    /// <summary>The start-up app-open advertisement has been dealt with.</summary>
    public bool ShowAdsOpen { get; private set; }

    /// <summary>An interstitial closed and the close waits for the next frame's check.</summary>
    public bool InterClosedFlag { get; private set; }

    /// <summary>The SDK reported the reward of the rewarded video now showing.</summary>
    public bool RewardCompletedFlag { get; private set; }

    public bool IsBannerLoaded { get; private set; }

    /// <summary>A full-screen advertisement covers the game now.</summary>
    public bool IsShowingFullScreen { get; private set; }

    /// <summary>Raised with true when a full-screen advertisement opens and with false when it closes, so play can wait under it.</summary>
    public event Action<bool>? FullScreenChanged;

    private Action? _onInterClose;
    private Action? _rvCompleted;
    private Action? _rvFailed;
    private DateTime _timeStartPause;
    private float? _interRetryAt;
    private float? _rewardRetryAt;
    private bool _started;
    private SceneHost? _host;

    /// <summary>The SDK; set before the manager's first frame. None: the manager shows nothing.</summary>
    public IAdsSdk? Sdk { get; set; }

    /// <summary>Seconds of game time since the manager started, across scene loads.</summary>
    public float Now { get; private set; }

    /// <summary>When the next interstitial request is due after a failed load, or null.</summary>
    public float? InterstitialRetryAt => _interRetryAt;

    /// <summary>When the next rewarded request is due after a failed load, or null.</summary>
    public float? RewardRetryAt => _rewardRetryAt;

    /// <summary>The delay before a retry after <paramref name="attempt"/> failed loads in a row, in seconds.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(MAX_BACKOFF_POWER, attempt));

    public bool IsAvailableBanner() => IsBannerLoaded;

    public bool IsAvailableVideo() => Sdk?.IsReady(AdFormat.Rewarded, AdUnitIdReward) == true;

    public bool IsAvailableInter() => Sdk?.IsReady(AdFormat.Interstitial, AdUnitIdInter) == true;

    /// <summary>Shows an interstitial if one is ready; <paramref name="onClose"/> runs once, in a later frame, when it closes.</summary>
    public bool ShowInterstitial(Action? onClose)
    {
        _onInterClose = onClose;
        InterClosedFlag = false;
        if (!IsAvailableInter())
        {
            Log.Info("Ad not ready");
            return false;
        }

        Log.Info("Showing");
        Sdk!.Show(AdFormat.Interstitial, AdUnitIdInter);
        return true;
    }

    /// <summary>Shows a rewarded video if one is ready; when it closes exactly one of the callbacks runs.</summary>
    public bool ShowReward(Action? onCompleted, Action? onFailed)
    {
        RewardCompletedFlag = false;
        _rvCompleted = onCompleted;
        _rvFailed = onFailed;
        if (!IsAvailableVideo())
        {
            Log.Info("Ad not ready");
            return false;
        }

        Log.Info("Showing");
        Sdk!.Show(AdFormat.Rewarded, AdUnitIdReward);
        return true;
    }

    public void ShowBanner() => Sdk?.ShowBanner(BannerAdUnitId);

    public void HidenBanner() => Sdk?.HideBanner(BannerAdUnitId);

    /// <summary>Shows the app-open advertisement if one is ready, otherwise requests one.</summary>
    public void ShowAdIfReady()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        if (sdk.IsReady(AdFormat.AppOpen, AppOpenId))
        {
            sdk.Show(AdFormat.AppOpen, AppOpenId);
        }
        else
        {
            sdk.Load(AdFormat.AppOpen, AppOpenId);
        }
    }

    /// <summary>The game went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _timeStartPause = this.Session().Services.Clock.Now;
        }
        else if ((this.Session().Services.Clock.Now - _timeStartPause).TotalSeconds > this.Session().OstrelBridge.TimeShowAOA)
        {
            ShowAdIfReady();
        }
    }

    protected override void OnCreate() => _timeStartPause = this.Session().Services.Clock.Now;

    protected override void OnStart()
    {
        // A scene load moves the manager into the next scene and starts it again; the SDK starts once.
        if (Scene.Host is { } host && host != _host)
        {
            _host?.BackgroundChanged -= OnApplicationPause;
            _host = host;
            host.BackgroundChanged += OnApplicationPause;
        }

        if (_started || Sdk is not { } sdk)
        {
            return;
        }

        _started = true;
        sdk.Notified += OnNotified;
        sdk.Initialised += OnInitialised;
        sdk.SetSdkKey(SdkKey);
        sdk.Initialise();
    }

    protected override void OnUpdate()
    {
        Now += Time.DeltaTime;
        if (Now >= _interRetryAt)
        {
            _interRetryAt = null;
            Sdk?.Load(AdFormat.Interstitial, AdUnitIdInter);
        }

        if (Now >= _rewardRetryAt)
        {
            _rewardRetryAt = null;
            Sdk?.Load(AdFormat.Rewarded, AdUnitIdReward);
        }

        // The rewarded close is handled inside its notification; only the interstitial's waits for a frame.
        if (InterClosedFlag)
        {
            InterClosedFlag = false;
            var close = _onInterClose;
            _onInterClose = null;
            close?.Invoke();
            Sdk?.Load(AdFormat.Interstitial, AdUnitIdInter);
        }
    }

    protected override void OnRemoved()
    {
        _host?.BackgroundChanged -= OnApplicationPause;
        if (_started && Sdk is { } sdk)
        {
            sdk.Notified -= OnNotified;
            sdk.Initialised -= OnInitialised;
        }
    }

    private void OnInitialised()
    {
        var sdk = Sdk!;
        TimeStart = Now;
        sdk.Load(AdFormat.AppOpen, AppOpenId);
        sdk.CreateBanner(BannerAdUnitId, BannerPosition.BottomCenter, new Dictionary<string, string> { ["adaptive_banner"] = "false" });
        sdk.Load(AdFormat.Interstitial, AdUnitIdInter);
        sdk.Load(AdFormat.Rewarded, AdUnitIdReward);
    }

    private void OnNotified(AdNotice notice)
    {
        if (notice.Format != AdFormat.Banner && notice.Kind is AdNoticeKind.Displayed or AdNoticeKind.Hidden)
        {
            IsShowingFullScreen = notice.Kind == AdNoticeKind.Displayed;
            FullScreenChanged?.Invoke(IsShowingFullScreen);
        }

        switch (notice.Format)
        {
            case AdFormat.AppOpen:
                OnAppOpen(notice);
                break;
            case AdFormat.Interstitial:
                OnInterstitial(notice);
                break;
            case AdFormat.Rewarded:
                OnRewarded(notice);
                break;
            case AdFormat.Banner:
                OnBanner(notice);
                break;
        }
    }

    private void OnAppOpen(AdNotice notice)
    {
        var sdk = Sdk!;
        if (notice.Kind == AdNoticeKind.Hidden)
        {
            sdk.Load(AdFormat.AppOpen, AppOpenId);
        }
        else if (notice.Kind == AdNoticeKind.Loaded && !ShowAdsOpen)
        {
            ShowAdsOpen = true;
            if (Now - TimeStart <= APP_OPEN_WINDOW)
            {
                Log.Info("Show ads open OK");
                sdk.Show(AdFormat.AppOpen, AppOpenId);
            }
            else
            {
                Log.Info("Show ads open FAIL");
                sdk.Load(AdFormat.AppOpen, AppOpenId);
            }
        }
    }

    private void OnInterstitial(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdNoticeKind.Loaded:
                RetryAttemptInter = 0;
                break;
            case AdNoticeKind.LoadFailed:
                RetryAttemptInter++;
                _interRetryAt = Now + RetryDelay(RetryAttemptInter);
                break;
            case AdNoticeKind.DisplayFailed:
                Sdk!.Load(AdFormat.Interstitial, AdUnitIdInter);
                break;
            case AdNoticeKind.Hidden:
                InterClosedFlag = true;
                break;
        }
    }

    private void OnRewarded(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdNoticeKind.Loaded:
                RetryAttemptReward = 0;
                break;
            case AdNoticeKind.LoadFailed:
                RetryAttemptReward++;
                _rewardRetryAt = Now + RetryDelay(RetryAttemptReward);
                break;
            case AdNoticeKind.DisplayFailed:
                Sdk!.Load(AdFormat.Rewarded, AdUnitIdReward);
                break;
            case AdNoticeKind.RewardReceived:
                RewardCompletedFlag = true;
                break;
            case AdNoticeKind.Hidden:
                var callback = RewardCompletedFlag ? _rvCompleted : _rvFailed;
                RewardCompletedFlag = false;
                _rvCompleted = null;
                _rvFailed = null;
                callback?.Invoke();
                Sdk!.Load(AdFormat.Rewarded, AdUnitIdReward);
                break;
        }
    }

    private void OnBanner(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdNoticeKind.Loaded:
                IsBannerLoaded = true;
                Log.Info("Banner ad loaded");
                break;
            case AdNoticeKind.LoadFailed:
                IsBannerLoaded = false;
                HidenBanner();
                Log.Info("Banner ad failed to load with error code: " + notice.Error);
                break;
            case AdNoticeKind.Clicked:
                Log.Info("Banner ad clicked");
                break;
            case AdNoticeKind.RevenuePaid:
                Log.Info("Banner ad revenue paid");
                break;
        }
    }
}
