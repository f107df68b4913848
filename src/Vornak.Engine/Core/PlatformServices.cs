using Vornak.Engine.Diagnostics;
using Vornak.Engine.Net;
using Vornak.Engine.Storage;

namespace Vornak.Engine;

/// <summary>
/// The services a run of the game takes from the platform: store, data folder, clock, shared random
/// generator, browser and whether saves reach the disk. The executable makes one with the real services;
/// tests make one each with in-memory ones, so two runs never share any of it.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>In-memory services: an empty store and folder, a fixed clock, a generator seeded with <paramref name="seed"/>.</summary>
    public PlatformServices(IClock? clock = null, int seed = 0)
    {
        Clock = clock ?? new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0));
        Random = new GameRandom(seed);
    }

    public IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    public IDataFolder Files { get; set; } = new MemoryDataFolder();

    public IClock Clock { get; set; }

    public GameRandom Random { get; set; }

    /// <summary>Where <see cref="OpenUrl"/> sends web pages.</summary>
    public IBrowser Browser { get; set; } = new RecordingBrowser();

    /// <summary>Whether this run's saves reach the disk; the file-backed store and folder report to it.</summary>
    public SaveStatus SaveStatus { get; } = new();

    /// <summary>The frame rate the window aims for, in frames per second.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Opens <paramref name="url"/> in the browser when it is an absolute http or https address; anything
    /// else (a file, a script, a program) is refused with a log line. Returns whether it was opened.
    /// Main thread; does not wait for the browser.
    /// </summary>
    public bool OpenUrl(string? url)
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
