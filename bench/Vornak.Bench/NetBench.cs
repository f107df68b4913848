using System.Diagnostics;
using Vornak.Content;
using Vornak.Replay;

namespace Vornak.Bench;

/// <summary>
/// An online match, host and guest in this process, the guest behind a relay on 127.0.0.1 that adds 50 ms
/// each way (a 100 ms round trip) and loses 5 % of the datagrams: a versus, and an endless run with ten
/// fighters kept on the field.
/// </summary>
public static class NetBench
{
    private const double LATENCY_MS = 50;
    private const double LOSS = 0.05;
    private const int FIGHTERS = 10;
    private const double SECONDS = 20;

    public static string Versus() => Run(GameType.Versus, 2);

    public static string Endless() => Run(GameType.MultiEndless, FIGHTERS);

    private static string Run(GameType mode, int fighters)
    {
        using var pair = OnlinePair.Start(mode, LATENCY_MS, LOSS, seed: 21);
        var game = pair.HostRun.Game;
        var watch = Stopwatch.StartNew();
        var sentAt = new Dictionary<float, double>();
        pair.Host.SnapshotSent += t => sentAt[t] = watch.Elapsed.TotalSeconds;
        pair.RunUntil(() => game.IsReady, 30);

        var delays = new List<double>();
        var gaps = new List<double>();
        var pending = new SortedSet<float>();
        sentAt.Clear();
        var bytes0 = pair.Host.BytesSent;
        var busy0 = pair.Host.BusyTicks;
        var start = watch.Elapsed.TotalSeconds;
        var onField = 0;
        var frames = 0;
        var guestBytes0 = pair.Guest.BytesSent;
        var stalls = 0;
        pair.RunUntil(() =>
        {
            // In endless, the two people and computer opponents kept topped up.
            var present = game.Stickmen.Count(s => s.GameObject.IsAlive && s.CurrentHealth > 0);
            for (var i = present; mode == GameType.MultiEndless && i < fighters && !game.IsOver; i++)
            {
                game.Builder.SpawnEndlessOpponent(0);
            }

            onField += game.Stickmen.Count(s => s.GameObject.IsAlive);
            frames++;
            foreach (var t in sentAt.Keys)
            {
                pending.Add(t);
            }

            var shown = pair.Guest.Clock.Shown;
            var now = watch.Elapsed.TotalSeconds;
            while (pending.Count > 0 && pending.Min <= shown)
            {
                var t = pending.Min;
                pending.Remove(t);
                if (sentAt.Remove(t, out var sent))
                {
                    delays.Add((now - sent) * 1000);
                }
            }

            if (Gap(pair.Guest.Live, shown) is { } gap)
            {
                gaps.Add(gap * 1000);
            }
            else
            {
                stalls++;
            }

            return watch.Elapsed.TotalSeconds - start > SECONDS || game.IsOver;
        }, SECONDS + 10);

        var seconds = watch.Elapsed.TotalSeconds - start;
        var bytesPerSecond = (pair.Host.BytesSent - bytes0) / seconds;
        var guestBytesPerSecond = (pair.Guest.BytesSent - guestBytes0) / seconds;
        var cpuMsPerSecond = (pair.Host.BusyTicks - busy0) * 1000.0 / Stopwatch.Frequency / seconds;
        delays.Sort();
        gaps.Sort();
        return FormattableString.Invariant(
            $"net {(mode == GameType.Versus ? "versus" : "endless")} fighters={onField / Math.Max(1, frames):0} rtt_ms={2 * LATENCY_MS:0} loss={LOSS:0.00} seconds={seconds:0} bytes_per_s_per_guest={bytesPerSecond:0} (goal <= 32768) guest_sends_bytes_per_s={guestBytesPerSecond:0} step_to_screen_ms_p50={At(delays, 0.5):0} p99={At(delays, 0.99):0} (goal <= {LATENCY_MS + 120:0}) drawn_gap_ms_p99={At(gaps, 0.99):0} max={At(gaps, 1):0} (goal <= 100) stalled_frames={stalls * 100.0 / Math.Max(1, frames):0.0}% host_cpu_ms_per_s_per_guest={cpuMsPerSecond:0.0} dropped={pair.Host.Dropped + pair.Guest.Dropped}");
    }

    // The gap in host time between the two samples the first fighter is drawn between; none when the clock
    // has caught up with the newest sample and the picture holds (a stall).
    private static double? Gap(Replay.Replay live, float shown)
    {
        if (live.StickmanTimelines.Count == 0)
        {
            return null;
        }

        var keys = live.StickmanTimelines[0].Keys;
        if (keys.Count < 2 || keys[0].Time > shown || keys[keys.Count - 1].Time <= shown)
        {
            return null;
        }

        var cursor = 0;
        var (a, b, _) = ReplayKeys.Pair(keys, shown, ref cursor);
        return keys[b].Time - keys[a].Time;
    }

    private static double At(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
}
