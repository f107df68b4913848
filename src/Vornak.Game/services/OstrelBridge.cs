using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;

namespace Vornak.Services;

/// <summary>The advertising SDK's banner as the publisher's bridge sees it.</summary>
public interface IAdsBanner
{
    /// <summary>A banner is loaded and may be shown.</summary>
    bool IsBannerAvailable { get; }

    void ShowBanner();

    void HideBanner();
}

/// <summary>
/// The publisher's bridge, alive for the whole run: it takes the game's analytics events, says whether
/// advertisements may be shown and how long a stay in the background calls for an app-open advertisement,
/// and owns the banner. Analytics go to the platform log, and the latest events stay in memory.
/// Main thread only.
/// </summary>
public sealed class OstrelBridge
{
    /// <summary>How many of the latest events are kept.</summary>
    public const int KEPT_EVENTS = 32;

    private static OstrelBridge? _instance;

    private readonly List<string> _events = new();

    private OstrelBridge()
    {
        AnalyticsManager = new OstrelAnalytics(this);
    }

    public static OstrelBridge Instance => _instance ??= new OstrelBridge();

    /// <summary>1: advertisements may be shown; any other value: none may.</summary>
    public int CanShowAd => 1;

    /// <summary>Seconds in the background after which an app-open advertisement is due on return.</summary>
    public float TimeShowAOA => 30f;

    public OstrelAnalytics AnalyticsManager { get; }

    public OstrelBanner Banner { get; } = new();

    /// <summary>The latest analytics events, oldest first, at most <see cref="KEPT_EVENTS"/>.</summary>
    public IReadOnlyList<string> Events => _events;

    /// <summary>Sends an analytics event; returns at once.</summary>
    public void LogEvent(string name)
    {
        Log.Info("Analytics event " + name);
        lock (_events)
        {
            if (_events.Count == KEPT_EVENTS)
            {
                _events.RemoveAt(0);
            }

            _events.Add(name);
        }
    }

    /// <summary>Forgets the bridge so the next use builds a fresh one. Tests only.</summary>
    internal static void Reset() => _instance = null;
}

/// <summary>The bridge's analytics manager: game events go the same way as the bridge's own.</summary>
public sealed class OstrelAnalytics
{
    private readonly OstrelBridge _bridge;

    internal OstrelAnalytics(OstrelBridge bridge) => _bridge = bridge;

    public void LogGameEvent(string name) => _bridge.LogEvent(name);
}

/// <summary>
/// The bridge's banner: shown when the advertising SDK has one loaded, hidden otherwise. A scene object
/// given as <see cref="View"/> is shown and hidden with it.
/// </summary>
public sealed class OstrelBanner
{
    /// <summary>The SDK's banner; none until the SDK is wired, and then the banner stays hidden.</summary>
    public IAdsBanner? Ads { get; set; }

    /// <summary>A scene object that follows the banner's visibility; ignored once its scene is gone.</summary>
    public GameObject? View { get; set; }

    public bool IsShown { get; private set; }

    public void OffBanner() => SetShown(false);

    /// <summary>Shows the banner when one is loaded, hides it otherwise.</summary>
    public void CheckBanner() => SetShown(Ads is { IsBannerAvailable: true });

    private void SetShown(bool shown)
    {
        IsShown = shown;
        if (shown)
        {
            Ads!.ShowBanner();
        }
        else
        {
            Ads?.HideBanner();
        }

        if (View is { IsAlive: true } view)
        {
            view.SetActive(shown);
        }
    }
}
