using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Services;

namespace Vornak.Testing;

/// <summary>A first start of the game: in-memory platform services and every registry not yet built.</summary>
public static class FreshGame
{
    /// <summary>The default clock reading.</summary>
    public static readonly DateTime START = new(2026, 3, 14, 9, 26, 53, 589);

    /// <summary>Fresh platform services (the shared generator seeded with <paramref name="seed"/>), no log sinks, no registries.</summary>
    public static FixedClock Start(int seed = 7, DateTime? now = null)
    {
        var clock = new FixedClock(now ?? START);
        Platform.Reset(clock, seed);
        Log.ClearSinks();
        ResetRegistries();

        // A first start reads the settings file again; a restart keeps what was read.
        ServiceSettings.Reset();
        return clock;
    }

    /// <summary>
    /// A start of a game played before: the settings migration done and today's reward collected, so the
    /// menu scene opens on its main panel with nothing over it.
    /// </summary>
    public static FixedClock StartPastTheWelcome(int seed = 7)
    {
        var clock = Start(seed);
        PlayerSettings.Migration_1_3.SetAndSave(true);
        PlayerSettings.WasReward.SetAndSave(true);
        PlayerSettings.LastLoginDay.SetAndSave(START.DayOfYear);
        return clock;
    }

    /// <summary>Drops what the registries and the language tables built but keeps the store, as a restart of the game does.</summary>
    public static void ResetRegistries()
    {
        App.Reset();
        PlayerSettings.Reset();
        KeyBindings.Reset();
        RPGSettings.Reset();
        GameData.Reset();
        Sl.Reset();
        OstrelBridge.Reset();
        Frontend.FPSComponent.Reset();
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
