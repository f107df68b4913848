using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Persistence;
using Vornak.Rpg;

namespace Vornak.Game.Tests.Persistence;

/// <summary>A first start of the game: in-memory platform services and registries not yet built.</summary>
internal static class FreshGame
{
    /// <summary>The default clock reading; its milliseconds seed the shared generator.</summary>
    public static readonly DateTime START = new(2026, 3, 14, 9, 26, 53, 589);

    public static FixedClock Start(int seed = 7, DateTime? now = null)
    {
        var clock = new FixedClock(now ?? START);
        Platform.Reset(clock, seed);
        Log.ClearSinks();
        ResetRegistries();
        return clock;
    }

    /// <summary>Drops what the registries built but keeps the store, as a restart of the game does.</summary>
    public static void ResetRegistries()
    {
        App.Reset();
        PlayerSettings.Reset();
        RPGSettings.Reset();
        GameData.Reset();
    }

    public static MemoryKeyValueStore Store => (MemoryKeyValueStore)Platform.Store;

    public static MemoryDataFolder Files => (MemoryDataFolder)Platform.Files;

    public static MemoryLogSink CaptureLog()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        return sink;
    }
}
