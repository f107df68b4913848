using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Net;
using Vornak.Match;
using Vornak.Online;
using Vornak.Scenes;

namespace Vornak.Desktop;

/// <summary>
/// Hosts or joins an online match without a window, in real time: the host waits for its guests, plays the
/// match with the computer steering its own slot, and both sides print the same result line at the end.
/// </summary>
public static class OnlineRun
{
    /// <summary>The exit code of a run whose online match could not be played to its end.</summary>
    public const int BROKEN = 4;

    private const float FRAME = 1f / 60f;

    /// <summary>Longest wait for the guests or for the host's match, seconds.</summary>
    private const int WAIT_S = 120;

    /// <summary>Longest match, in frames, before the run gives up (unless --frames says).</summary>
    private const int MAX_FRAMES = 60 * 60 * 20;

    public static int Run(SceneHost host, GameScenes scenes, LaunchOptions options)
    {
        var session = scenes.Session;
        OnlineSession online;
        try
        {
            online = options.HostPort is { } port ? Host(session, options, port) : Join(session, options);
        }
        catch (SocketException e)
        {
            Console.Error.WriteLine($"vornak: the online match could not be opened: {e.Message}");
            return BROKEN;
        }

        session.Online = online;
        using (online)
        {
            var clock = Stopwatch.StartNew();
            if (!WaitForMatch(online, clock))
            {
                return Broken(online);
            }

            host.Load(online is OnlineGuest guest ? new FollowRequest(guest) : new PlayRequest { Setup = MatchSetup.FromPlayState(session, autoplay: true, seed: options.Seed, writesProgress: options.SaveProgress) });
            var limit = options.Frames ?? MAX_FRAMES;
            var frame = 0;
            var start = clock.Elapsed;
            var told = 0;
            for (; frame < limit && !online.IsOver; frame++)
            {
                host.Frame(FRAME);
                told = Tell(online, told);
                Pace(clock, start, frame + 1);
            }

            // The host stays a moment so its last reliable messages reach the guests.
            var linger = clock.Elapsed;
            while (online is OnlineHost { Guests: > 0 } && (clock.Elapsed - linger).TotalSeconds < 2)
            {
                ((OnlineHost)online).Poll();
                Thread.Sleep(5);
            }

            if (online.ResultLine is null)
            {
                return Broken(online);
            }

            Console.WriteLine(online.ResultLine);
            return 0;
        }
    }

    /// <summary>For a run with a window: hosts (starting by itself when everyone is in) or joins as the command line asks; the problem when that failed.</summary>
    public static string? Open(Session session, LaunchOptions options)
    {
        if (options.HostPort is null && options.Join is null)
        {
            return null;
        }

        try
        {
            session.Online = options.HostPort is { } port ? Host(session, options, port) : Join(session, options, autoplay: options.Autoplay);
            if (session.Online is OnlineHost host)
            {
                host.StartsWhenAllIn = true;
            }

            return null;
        }
        catch (SocketException e)
        {
            return $"the online match could not be opened: {e.Message}";
        }
    }

    private static OnlineHost Host(Session session, LaunchOptions options, int port)
    {
        var mode = options.Mode == "versus" ? GameType.Versus : GameType.MultiEndless;
        session.GameType = mode;
        var online = new OnlineHost(GameVersion.Text, mode, port);
        Console.Error.WriteLine($"vornak: hosting {mode} on UDP port {online.Port}; guests join at {string.Join(", ", LocalAddresses.List())} (port {online.Port}).");
        return online;
    }

    private static OnlineGuest Join(Session session, LaunchOptions options, bool autoplay = true)
    {
        var (name, port) = options.Join!.Value;
        var host = Frontend.Menus.OnlinePanel.Address($"{name}:{port}") ?? throw new SocketException((int)SocketError.HostNotFound);
        var token = (ulong)session.Services.Random.Range(int.MinValue, int.MaxValue) << 32 | (uint)Environment.ProcessId;
        return new OnlineGuest(GameVersion.Text, host, token, autoplay);
    }

    // What a person at this side should hear (a refused guest, who joined) goes to standard error as it comes.
    private static int Tell(OnlineSession online, int told)
    {
        for (; told < online.Notices.Count; told++)
        {
            Console.Error.WriteLine($"vornak: {online.Notices[told]}");
        }

        return told;
    }

    private static bool WaitForMatch(OnlineSession online, Stopwatch clock)
    {
        var told = 0;
        while (clock.Elapsed.TotalSeconds < WAIT_S && !online.IsOver)
        {
            told = Tell(online, told);
            switch (online)
            {
                case OnlineHost h:
                    h.Poll();
                    if (h.AllIn)
                    {
                        return true;
                    }

                    break;
                case OnlineGuest g:
                    g.Poll();
                    if (g.HasBegun)
                    {
                        return true;
                    }

                    break;
            }

            Thread.Sleep(5);
        }

        return false;
    }

    // Frames keep to the clock: the host's match runs at the pace its guests see.
    private static void Pace(Stopwatch clock, TimeSpan start, int frames)
    {
        var due = start + TimeSpan.FromSeconds(frames * FRAME);
        var wait = due - clock.Elapsed;
        if (wait > TimeSpan.Zero)
        {
            Thread.Sleep(wait);
        }
    }

    private static int Broken(OnlineSession online)
    {
        Console.Error.WriteLine($"vornak: {online.Problem ?? "the online match did not start in time."}");
        return BROKEN;
    }
}
