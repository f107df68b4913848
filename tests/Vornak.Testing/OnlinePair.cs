using System.Diagnostics;
using System.Net;
using Vornak.Content;
using Vornak.Match;
using Vornak.Online;
using Vornak.Scenes;

namespace Vornak.Testing;

/// <summary>
/// An online match in one process: a host and a guest, each with its own session and battle scene, the
/// guest joining through a <see cref="LossyRelay"/> on 127.0.0.1. Frames keep to the real clock, as the
/// network does; every wait is bounded.
/// </summary>
public sealed class OnlinePair : IDisposable
{
    public const string VERSION = "test";

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _frames;

    private OnlinePair(OnlineHost host, LossyRelay relay, OnlineGuest guest)
    {
        Host = host;
        Relay = relay;
        Guest = guest;
    }

    public OnlineHost Host { get; }

    public LossyRelay Relay { get; }

    public OnlineGuest Guest { get; }

    public BattleRun HostRun { get; private set; } = null!;

    public BattleRun? GuestRun { get; private set; }

    /// <summary>Real seconds since the pair started.</summary>
    public double Seconds => _clock.Elapsed.TotalSeconds;

    /// <summary>
    /// Hosts <paramref name="mode"/>, joins it through a relay with <paramref name="latencyMs"/> each way and
    /// <paramref name="loss"/>, and starts the match once the guest is in (the computer steers the host's slot
    /// and the guest pushes toward its foe). <paramref name="setup"/> may change the host's match.
    /// </summary>
    public static OnlinePair Start(GameType mode, double latencyMs = 0, double loss = 0, int seed = 3, Func<MatchSetup, MatchSetup>? setup = null)
    {
        var hostSession = FreshGame.Session(seed);
        var host = new OnlineHost(VERSION, mode, 0, IPAddress.Loopback);
        var relay = new LossyRelay(host.Port, latencyMs, loss, seed);
        var guestSession = FreshGame.Session(seed + 1);
        var guest = new OnlineGuest(VERSION, relay.EndPoint, (ulong)seed, autoplay: true);
        var pair = new OnlinePair(host, relay, guest);
        hostSession.Online = host;
        guestSession.Online = guest;
        if (!pair.Wait(() => { host.Poll(); guest.Poll(); return host.AllIn && guest.IsIn; }, 10))
        {
            pair.Dispose();
            throw new TimeoutException("The guest did not get in.");
        }

        hostSession.GameType = mode;
        var played = MatchSetup.FromPlayState(hostSession, autoplay: true, seed: seed, writesProgress: false);
        pair.HostRun = BattleRun.Load(hostSession, setup?.Invoke(played) ?? played);
        if (!pair.Wait(() => { pair.HostRun.Frame(); guest.Poll(); return guest.HasBegun; }, 10))
        {
            pair.Dispose();
            throw new TimeoutException("The host's match did not reach the guest.");
        }

        pair.GuestRun = BattleRun.Load(guestSession, request: new FollowRequest(guest));
        return pair;
    }

    /// <summary>One frame of both sides, then a wait until the real clock has caught up with the frames.</summary>
    public void Frame()
    {
        HostRun.Frame();
        GuestRun?.Frame();
        _frames++;
        var ahead = _frames * (double)Stepping.FRAME - Seconds;
        if (ahead > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }

    /// <summary>Frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of real time; true when it held.</summary>
    public bool RunUntil(Func<bool> done, double seconds) => Wait(() =>
    {
        if (done())
        {
            return true;
        }

        Frame();
        return false;
    }, seconds);

    public void Dispose()
    {
        Guest.Dispose();
        Host.Dispose();
        Relay.Dispose();
    }

    private bool Wait(Func<bool> done, double seconds)
    {
        var until = Seconds + seconds;
        while (Seconds < until)
        {
            if (done())
            {
                return true;
            }

            Thread.Sleep(1);
        }

        return done();
    }
}
