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
        SaveStatus.Reset();
    }
}
