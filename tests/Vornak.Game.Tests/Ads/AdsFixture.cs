using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;
using Vornak.Game.Tests.Persistence;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Ads;

/// <summary>
/// A run of the game whose first scene holds the advertising objects with the house advertisements,
/// stepped headless: every wait is frames of game and real time, none of the wall clock.
/// </summary>
public abstract class AdsFixture : GameTest
{
    public const float FRAME = 0.1f;

    protected AdsFixture()
    {
        Log = CaptureLog();
        Host = new SceneHost(services: Platform) { Context = Session };
        Host.Register(SceneIndex.MENU, scene => Advertising.Create(scene));
        Host.Register(SceneIndex.BATTLE, scene => Advertising.Create(scene));
    }

    protected MemoryLogSink Log { get; }

    protected SceneHost Host { get; }

    protected Scene Scene => Host.Current!;

    protected AdsBridge Bridge => AdsBridge.Instance(Scene)!;

    protected AdsManager Manager => Bridge.AdsManager!;

    protected HouseAds House => (HouseAds)Manager.Sdk!;

    protected HouseAdCard Card => House.Card;

    /// <summary>Starts the run with these house advertisements.</summary>
    protected void Start(HouseAdsSettings settings)
    {
        ServiceSettings.Ads = settings;
        Host.Load(SceneIndex.MENU);
    }

    /// <summary>Starts the run and closes the start-up app-open card when it comes (closable at once).</summary>
    protected void StartPastTheAppOpen(HouseAdsSettings settings)
    {
        Start(settings with { CloseAfterSeconds = 0f });
        RunUntil(() => Card.IsOpen, 10f);
        Card.Close();
    }

    /// <summary>Runs frames of <see cref="FRAME"/> for about <paramref name="seconds"/>.</summary>
    protected void Run(float seconds)
    {
        for (var t = 0f; t < seconds - FRAME / 2f; t += FRAME)
        {
            Host.Frame(FRAME);
        }
    }

    /// <summary>Runs frames until the manager's clock reaches <paramref name="now"/>.</summary>
    protected void RunUntil(float now)
    {
        while (Manager.Now < now - FRAME / 2f)
        {
            Host.Frame(FRAME);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    protected void RunUntil(Func<bool> done, float seconds = 300f)
    {
        var until = Manager.Now + seconds;
        while (!done())
        {
            Assert.True(Manager.Now < until, $"Nothing happened within {seconds} s of game time.");
            Host.Frame(FRAME);
        }
    }
}
