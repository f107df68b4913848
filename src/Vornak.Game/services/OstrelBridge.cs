using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;
using Vornak.Engine.Storage;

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
/// The publisher's bridge, one per session: it takes the game's analytics events, says whether
/// advertisements may be shown and how long a stay in the background calls for an app-open advertisement,
/// and owns the banner. Analytics go to the platform log and to <see cref="ANALYTICS_FILE"/> in the data
/// folder (the latest <see cref="KEPT_FILE_LINES"/> events, each with its local time), and the latest
/// events stay in memory. Main thread only.
/// </summary>
public sealed class OstrelBridge
{
    /// <summary>How many of the latest events are kept.</summary>
    public const int KEPT_EVENTS = 32;

    /// <summary>The analytics file in the data folder.</summary>
    public const string ANALYTICS_FILE = "analytics.log";

    /// <summary>How many of the latest events the analytics file keeps.</summary>
    public const int KEPT_FILE_LINES = 1000;

    private readonly List<string> _events = new();
    private readonly PlatformServices _services;
    private readonly ServiceSettings _settings;

    /// <summary>The bridge of a session: its events go to the analytics file of <paramref name="services"/>.</summary>
    public OstrelBridge(PlatformServices services, ServiceSettings settings)
    {
        _services = services;
        _settings = settings;
        AnalyticsManager = new OstrelAnalytics(this);
    }

    /// <summary>1: advertisements may be shown; any other value: none may (the house advertisements are off).</summary>
    public int CanShowAd => _settings.Ads.Enabled ? 1 : 0;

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
            Append(_services.Clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " " + name);
        }
    }

    // Events are rare (a match or level starting), so the file is rewritten whole, atomically, each time.
    private void Append(string line)
    {
        var files = _services.Files;
        try
        {
            var lines = ReadLines(files);
            lines.Add(line);
            if (lines.Count > KEPT_FILE_LINES)
            {
                lines.RemoveRange(0, lines.Count - KEPT_FILE_LINES);
            }

            files.WriteText(ANALYTICS_FILE, string.Join('\n', lines) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The analytics event could not be written to {ANALYTICS_FILE}: {e.Message}");
        }
    }

    // A file that cannot be read is kept, not written over: its lines are the player's history.
    private static List<string> ReadLines(IDataFolder files)
    {
        try
        {
            return files.Exists(ANALYTICS_FILE) ? files.ReadText(ANALYTICS_FILE).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList() : new List<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException && e is not FileNotFoundException)
        {
            var aside = files.KeepAside(ANALYTICS_FILE);
            Log.Warning($"{ANALYTICS_FILE} cannot be read ({e.Message}); it was kept as \"{aside}\" and a new one is begun.");
            return new List<string>();
        }
    }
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
