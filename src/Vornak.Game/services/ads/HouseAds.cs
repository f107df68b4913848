using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Services;

/// <summary>
/// The game's own advertising SDK, offline: its advertisements are cards for the game's modes, drawn on
/// their own layer above everything by their own camera. A requested advertisement becomes ready after
/// <see cref="HouseAdsSettings.LoadSeconds"/> of real time (the first <see cref="HouseAdsSettings.FailedLoads"/>
/// loads of each full-screen format fail with no fill); one card shows at a time. Notifications come
/// from its frame work, on the main thread.
/// </summary>
public sealed class HouseAds : Component, IAdsSdk
{
    /// <summary>The renderer layer of the cards and the banner.</summary>
    public const int LAYER = 7;

    /// <summary>Half the height of the cards' view, in its units.</summary>
    public const float VIEW_SIZE = 10f;

    private const int FULL_SCREEN_FORMATS = 3;

    // Nearer than anything else, so an open card takes every press before the scene beneath it.
    private const float CANVAS_Z = -100f;

    private readonly Slot[] _slots = new Slot[FULL_SCREEN_FORMATS + 1];
    private bool _initialising;
    private bool _initialised;
    private string _sdkKey = "";
    private string _bannerUnit = "";
    private int _nextAd;
    private HouseAdCard _card = null!;
    private HouseBanner _banner = null!;

    public event Action? Initialised;

    public event Action<AdNotice>? Notified;

    public HouseAdsSettings Settings { get; set; } = new();

    /// <summary>The full-screen card (open or closed).</summary>
    public HouseAdCard Card => _card;

    public HouseBanner Banner => _banner;

    /// <summary>The camera that draws the advertisements.</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>True for a key of 86 letters, digits, "-" and "_".</summary>
    public static bool IsSdkKey(string key) => key.Length == 86 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>True for an ad-unit identifier of 16 lowercase hexadecimal digits.</summary>
    public static bool IsAdUnitId(string id) => id.Length == 16 && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    public void SetSdkKey(string key) => _sdkKey = key;

    public void Initialise()
    {
        if (!IsSdkKey(_sdkKey))
        {
            Log.Error("House ads: the SDK key is not 86 letters, digits, \"-\" or \"_\"; no advertisements.");
            return;
        }

        _initialising = !_initialised;
    }

    public void Load(AdFormat format, string adUnitId)
    {
        ref var slot = ref _slots[(int)format];
        if (!_initialised || slot.Loading || slot.Ready)
        {
            return;
        }

        if (!IsAdUnitId(adUnitId))
        {
            Notified?.Invoke(new AdNotice(format, AdNoticeKind.LoadFailed, AdErrorCode.InvalidAdUnit));
            return;
        }

        slot.Loading = true;
        slot.ReadyIn = Settings.LoadSeconds;
    }

    public bool IsReady(AdFormat format, string adUnitId) => _slots[(int)format].Ready;

    public void Show(AdFormat format, string adUnitId)
    {
        ref var slot = ref _slots[(int)format];
        if (!slot.Ready || _card.IsOpen || format == AdFormat.Banner)
        {
            Notified?.Invoke(new AdNotice(format, AdNoticeKind.DisplayFailed));
            return;
        }

        slot.Ready = false;
        _card.Open(NextAd(), format, Settings);
        Notified?.Invoke(new AdNotice(format, AdNoticeKind.Displayed));
    }

    public void CreateBanner(string adUnitId, BannerPosition position, IReadOnlyDictionary<string, string> extraParameters)
    {
        _bannerUnit = adUnitId;
        var y = -VIEW_SIZE + HouseBanner.HEIGHT / 2f + 0.1f;
        _banner.Transform.LocalPosition = new Vector3(0f, position == BannerPosition.TopCenter ? -y : y, HouseBanner.Z);
        _slots[(int)AdFormat.Banner] = default;
        Load(AdFormat.Banner, adUnitId);
    }

    public void ShowBanner(string adUnitId) => _banner.SetShown(_slots[(int)AdFormat.Banner].Ready && adUnitId == _bannerUnit);

    public void HideBanner(string adUnitId) => _banner.SetShown(false);

    protected override void OnCreate()
    {
        Transform.LocalPosition = new Vector3(0f, 0f, CANVAS_Z);
        var cameraObject = Scene.CreateObject("HouseAdsCamera", Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = VIEW_SIZE;
        Camera.ClearsScreen = false;
        Camera.LayerMask = 1 << LAYER;
        Camera.Depth = 100;

        _card = HouseAdCard.Create(Scene, Transform, Camera, LAYER);
        _card.Closed += rewarded =>
        {
            if (rewarded)
            {
                Notified?.Invoke(new AdNotice(AdFormat.Rewarded, AdNoticeKind.RewardReceived));
            }

            Notified?.Invoke(new AdNotice(_card.Format, AdNoticeKind.Hidden));
        };
        _card.Clicked += () => Notified?.Invoke(new AdNotice(_card.Format, AdNoticeKind.Clicked));
        _banner = HouseBanner.Create(Scene, Transform, Camera, LAYER, VIEW_SIZE);
        _banner.Clicked += () => Notified?.Invoke(new AdNotice(AdFormat.Banner, AdNoticeKind.Clicked));
    }

    protected override void OnUpdate()
    {
        if (_initialising)
        {
            _initialising = false;
            _initialised = true;
            Initialised?.Invoke();
        }

        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.Loading)
            {
                continue;
            }

            slot.ReadyIn -= dt;
            if (slot.ReadyIn > 0f)
            {
                continue;
            }

            slot.Loading = false;
            var format = (AdFormat)i;
            if (format != AdFormat.Banner && slot.Failures < Settings.FailedLoads)
            {
                slot.Failures++;
                Notified?.Invoke(new AdNotice(format, AdNoticeKind.LoadFailed, AdErrorCode.NoFill));
                continue;
            }

            slot.Ready = true;
            if (format == AdFormat.Banner)
            {
                _banner.Fill(NextAd());
            }

            Notified?.Invoke(new AdNotice(format, AdNoticeKind.Loaded));
        }
    }

    private HouseAd NextAd()
    {
        var ad = HouseAd.All[_nextAd % HouseAd.All.Count];
        _nextAd++;
        return ad;
    }

    private struct Slot
    {
        public bool Loading;
        public bool Ready;
        public float ReadyIn;
        public int Failures;
    }
}
