using System.Collections;
using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Net;
using Vornak.Engine.Routines;

namespace Vornak.Services;

/// <summary>
/// Loads the remote notices once per run: from the copy cached at the last download when that is more
/// recent than the refresh period, otherwise from the notices server (<see cref="_settings.NoticesServer"/>)
/// with a time-out. Keeps the notices meant for this game and not used up. Main thread only.
/// </summary>
public sealed class ZemraNotificate
{
    public const string CLASS_NAME = "ZemraNotificate";

    /// <summary>Store key of the date and time of the last completed download.</summary>
    public const string LAST_LOAD_KEY = CLASS_NAME + "+" + ZemraNotification.CLASS_NAME + ": Last Load";

    /// <summary>Store key of the text of the last completed download.</summary>
    public const string CACHE_KEY = ZemraNotification.CLASS_NAME + ": Loaded Cache";

    public const string PUBLIC_PATH = "/Zemra%20Notifications/Notifications.txt";
    public const string TEST_PATH = "/Zemra%20Notifications/Notifications%20test.txt";

    /// <summary>The largest notices file accepted, in bytes; it is also kept in the store.</summary>
    public const int MAX_BYTES = 64 * 1024;

    /// <summary>
    /// The most notices with a name (and so a show counter in the store) one file may bring; later named
    /// ones are left out, so a server cannot fill the save with counters.
    /// </summary>
    public const int MAX_NAMED = 100;

    // Written and read in one fixed form, so a change of the system's language or date format cannot
    // misread it.
    private const string DATE_FORMAT = "o";

    private readonly PlatformServices _services;
    private readonly ServiceSettings _settings;
    private string _appName = "";
    private TimeSpan _frequency;
    private bool _test;

    /// <summary>The notices of a session that reads and caches them through <paramref name="services"/>, from the server <paramref name="settings"/> name.</summary>
    public ZemraNotificate(PlatformServices services, ServiceSettings settings)
    {
        _services = services;
        _settings = settings;
    }

    /// <summary>A load is running.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The usable notices of the last load; empty after <see cref="Init"/>.</summary>
    public List<ZemraNotification> Notifications { get; private set; } = new();

    /// <summary>Sets this game's name, the refresh period and whether the test file is used; empties the list.</summary>
    public void Init(string appName, TimeSpan frequency, bool test)
    {
        _appName = appName ?? "";
        _frequency = frequency;
        _test = test;
        Notifications = new List<ZemraNotification>();
    }

    /// <summary>The address of the notices file on <paramref name="server"/>.</summary>
    public static string FileAddress(string server, bool test) => server.TrimEnd('/') + (test ? TEST_PATH : PUBLIC_PATH);

    /// <summary>
    /// The load, as a routine to run on a component: from the cache when it is fresh, otherwise a download
    /// that is given up after <paramref name="timeout"/> seconds of real time by <paramref name="time"/>.
    /// <paramref name="onLoaded"/> gets the list when one is ready (not after a time-out).
    /// </summary>
    public IEnumerator Load(GameTime time, float timeout, Action<List<ZemraNotification>>? onLoaded = null)
    {
        if (_appName.Length == 0)
        {
            Log.Warning(CLASS_NAME + " is not inited!");
            yield break;
        }

        if (IsLoading)
        {
            Log.Warning(CLASS_NAME + " is already loading!");
            yield break;
        }

        IsLoading = true;
        try
        {
            var server = _settings.NoticesServer;
            if (server.Length == 0)
            {
                Notifications = new List<ZemraNotification>();
                onLoaded?.Invoke(Notifications);
                yield break;
            }

            if (IsCacheFresh())
            {
                Notifications = Parse(_services.Store.GetString(CACHE_KEY));
                onLoaded?.Invoke(Notifications);
                yield break;
            }

            var started = time.RealTime;
            using var download = TextDownload.Start(FileAddress(server, _test), TimeSpan.FromSeconds(timeout), MAX_BYTES);
            while (!download.IsDone && time.RealTime - started < timeout)
            {
                yield return Wait.EndOfFrame;
            }

            if (download.State is DownloadState.Running or DownloadState.TimedOut)
            {
                Log.Warning(FormattableString.Invariant($"{CLASS_NAME}: no notices from {download.Address}: no answer within {timeout:0.###} s"));
                yield break;
            }

            if (download.State == DownloadState.Failed)
            {
                Log.Warning($"{CLASS_NAME}: no notices from {download.Address}: {download.Error}");
            }

            var text = download.Text;

            // The new counters, the dropped ones and the cache reach the disk in one write.
            using (_services.Store.Batch())
            {
                Notifications = Parse(text);
                if (download.State == DownloadState.Succeeded)
                {
                    ForgetCountersNotIn(text);
                }

                _services.Store.SetString(CACHE_KEY, text);
                _services.Store.SetString(LAST_LOAD_KEY, _services.Clock.Now.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
                _services.Store.Flush();
            }

            onLoaded?.Invoke(Notifications);
        }
        finally
        {
            IsLoading = false;
        }
    }

    /// <summary>
    /// The usable notices of a text: read in order (a fault logs an error and ends the reading), those for
    /// another game dropped, each given its show counter, the used-up ones dropped.
    /// </summary>
    public List<ZemraNotification> Parse(string text)
    {
        var read = NoticeText.Read(text, out var fault);
        if (fault is not null)
        {
            Log.Error(CLASS_NAME + " " + fault);
        }

        var result = new List<ZemraNotification>();
        var named = 0;

        // New counters reach the disk in one write, however many notices are new.
        using var batch = _services.Store.Batch();
        foreach (var pairs in read)
        {
            if (pairs.TryGetValue("appName", out var app) && app.Length > 0 && app != _appName)
            {
                continue;
            }

            if (pairs.TryGetValue("name", out var name) && name.Length > 0 && ++named > MAX_NAMED)
            {
                if (named == MAX_NAMED + 1)
                {
                    Log.Warning($"{CLASS_NAME}: the notices after the first {MAX_NAMED} with a name are left out.");
                }

                continue;
            }

            var notice = new ZemraNotification(pairs, _services.Store);
            if (!notice.IsCompleted)
            {
                result.Add(notice);
            }
        }

        return result;
    }

    /// <summary>
    /// Drops the show counters of the notices a freshly downloaded, whole <paramref name="text"/> no longer
    /// has: the save keeps counters only for what the server serves now. A notice that comes back later is
    /// counted again from its "shows".
    /// </summary>
    private void ForgetCountersNotIn(string text)
    {
        var read = NoticeText.Read(text, out var fault);
        if (fault is not null)
        {
            // What follows the fault is unknown: its notices may still be served.
            return;
        }

        var served = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pairs in read)
        {
            if (pairs.TryGetValue("name", out var name) && name.Length > 0)
            {
                served.Add(ZemraNotification.CounterKey(name));
            }
        }

        var dropped = false;
        foreach (var key in _services.Store.KeysStartingWith(ZemraNotification.CLASS_NAME + " "))
        {
            if (!served.Contains(key))
            {
                _services.Store.DeleteKey(key);
                dropped = true;
            }
        }

        if (dropped)
        {
            _services.Store.Flush();
        }
    }

    // A missing or unreadable date, or one in the future (a clock set back), calls for a download.
    private bool IsCacheFresh()
    {
        var stored = _services.Store.GetString(LAST_LOAD_KEY);
        if (!DateTime.TryParseExact(stored, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var last))
        {
            return false;
        }

        var age = _services.Clock.Now - last;
        return age >= TimeSpan.Zero && age < _frequency;
    }
}
