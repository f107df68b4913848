using Vornak.Engine.Diagnostics;
using Vornak.Engine.Net;
using Vornak.Engine.Storage;

namespace Vornak.Engine;

/// <summary>
/// The services the game's static registries take from the platform: store, data folder, clock and
/// shared random generator. The executable installs the real ones; tests install in-memory ones and call
/// <see cref="Reset"/> between cases.
/// </summary>
public static class Platform
{
    public static IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    public static IDataFolder Files { get; set; } = new MemoryDataFolder();

    public static IClock Clock { get; set; } = new SystemClock();

    public static GameRandom Random { get; set; } = new GameRandom();

    /// <summary>Where <see cref="OpenUrl"/> sends web pages.</summary>
    public static IBrowser Browser { get; set; } = new RecordingBrowser();

    /// <summary>The frame rate the window aims for, in frames per second.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Puts fresh in-memory services in place.</summary>
    public static void Reset(IClock? clock = null, int seed = 0)
    {
        Store = new MemoryKeyValueStore();
        Files = new MemoryDataFolder();
        Clock = clock ?? new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0));
        Random = new GameRandom(seed);
        TargetFrameRate = 60;
        Browser = new RecordingBrowser();
        SaveStatus.Reset();
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the browser when it is an absolute http or https address; anything
    /// else (a file, a script, a program) is refused with a log line. Returns whether it was opened.
    /// Main thread; does not wait for the browser.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            Log.Warning($"Not opening \"{url}\": only http and https addresses open in the browser.");
            return false;
        }

        try
        {
            Browser.Open(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The browser could not be started for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
