using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Services;

namespace Vornak.Testing;

/// <summary>
/// A test with a fresh session of its own (<see cref="FreshGame"/>), so tests run side by side share no
/// state. The parts of the session are at hand under the names the game gives them.
/// </summary>
public abstract class GameTest
{
    protected GameTest() => Session = FreshGame.Session();

    /// <summary>The session under test; <see cref="Start"/> and <see cref="ResetRegistries"/> replace it.</summary>
    protected Session Session { get; private set; }

    protected PlatformServices Platform => Session.Services;

    protected FixedClock Clock => (FixedClock)Session.Services.Clock;

    protected MemoryKeyValueStore Store => (MemoryKeyValueStore)Session.Services.Store;

    protected MemoryDataFolder Files => (MemoryDataFolder)Session.Services.Files;

    protected PlayerSettings PlayerSettings => Session.PlayerSettings;

    protected RPGSettings RPGSettings => Session.RPGSettings;

    protected GameData GameData => Session.GameData;

    protected Sl Sl => Session.Sl;

    protected ServiceSettings ServiceSettings => Session.ServiceSettings;

    protected ZemraNotificate ZemraNotificate => Session.Notices;

    protected OstrelBridge OstrelBridge => Session.OstrelBridge;

    /// <summary>A first start again: a fresh session (the generator seeded with <paramref name="seed"/>) and no log capture. Returns its clock.</summary>
    protected FixedClock Start(int seed = 7, DateTime? now = null)
    {
        Session = FreshGame.Session(seed, now);
        Log.EndCaptures();
        return Clock;
    }

    /// <summary>
    /// A start of a game played before: the settings migration done and today's reward collected, so the
    /// menu scene opens on its main panel with nothing over it.
    /// </summary>
    protected FixedClock StartPastTheWelcome(int seed = 7)
    {
        var clock = Start(seed);
        PlayerSettings.Migration_1_3.SetAndSave(true);
        PlayerSettings.WasReward.SetAndSave(true);
        PlayerSettings.LastLoginDay.SetAndSave(FreshGame.START.DayOfYear);
        return clock;
    }

    /// <summary>A restart of the game: a new session on the same store, folder and clock.</summary>
    protected void ResetRegistries() => Session = Session.Restarted();

    /// <summary>Every log line this test writes from now on.</summary>
    protected static MemoryLogSink CaptureLog()
    {
        var sink = new MemoryLogSink();
        Log.Capture(sink);
        return sink;
    }
}
