namespace Vornak.Services;

/// <summary>The advertisement formats.</summary>
public enum AdFormat
{
    AppOpen,
    Interstitial,
    Rewarded,
    Banner,
}

/// <summary>What an advertising SDK reports about one format.</summary>
public enum AdNoticeKind
{
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    Hidden,
    RewardReceived,
    RevenuePaid,
}

/// <summary>Why a load failed.</summary>
public enum AdErrorCode
{
    None,
    NoFill,
    NetworkError,
    InvalidAdUnit,
}

/// <summary>One notification of the SDK.</summary>
public readonly record struct AdNotice(AdFormat Format, AdNoticeKind Kind, AdErrorCode Error = AdErrorCode.None);

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}

/// <summary>
/// The advertising SDK as the game's advertising manager drives it. Notifications may come at any moment
/// of a frame on the main thread; the SDK never waits for the game.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Raised once after <see cref="Initialise"/> when the SDK is ready for requests.</summary>
    event Action? Initialised;

    /// <summary>Every notification of every format.</summary>
    event Action<AdNotice>? Notified;

    void SetSdkKey(string key);

    void Initialise();

    /// <summary>Requests one advertisement of a full-screen format; answered by Loaded or LoadFailed.</summary>
    void Load(AdFormat format, string adUnitId);

    bool IsReady(AdFormat format, string adUnitId);

    /// <summary>Shows a ready advertisement; answered by Displayed and later Hidden, or by DisplayFailed.</summary>
    void Show(AdFormat format, string adUnitId);

    /// <summary>Creates and starts loading the banner; answered by Loaded or LoadFailed of <see cref="AdFormat.Banner"/>.</summary>
    void CreateBanner(string adUnitId, BannerPosition position, IReadOnlyDictionary<string, string> extraParameters);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
