/*
 * Plays a host and a guest against each other through OnlinePair and checks that the two sides
 * agree. RunUntil drives the pair until a condition holds or its limit runs out, and its result
 * says which happened. The first test records the host's poses as snapshots leave and compares
 * them by time with the timelines the guest has gathered. The second plays a versus to its end and
 * compares the result lines, then the health both games show.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Replay;
using Vornak.Testing;
using Xunit;

namespace Vornak.Game.Tests.Online;

/// <summary>A host and a guest in one process over a lossy relay on 127.0.0.1: the guest sees the host's fight and steers its own fighter.</summary>
public sealed class OnlineMatchTests
{
    /// <summary>
    /// Latency in milliseconds and loss as a fraction. The loss also lowers the share of snapshots
    /// that must arrive: 0.2 asks for more than 0.8 * 0.8, so over 64 of 100 sent.
    /// </summary>
    public static TheoryData<double, double> Networks => new()
    {
        { 0, 0 },
        { 50, 0.05 },
        { 150, 0.2 },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void The_guest_sees_the_hosts_poses_and_its_pushes_steer_its_fighter(double latencyMs, double loss)
    {
        using var pair = OnlinePair.Start(GameType.Versus, latencyMs, loss);
        var sent = new Dictionary<float, Vector2>();
        // The pose is read while the snapshot is being sent, so it belongs to time t. Read later,
        // the fighter would have moved on and the distance check below would fail.
        pair.Host.SnapshotSent += t =>
        {
            var p = pair.HostRun.Game.Player1Stickman!.GetPose().Spine3Position;
            sent[t] = p;
        };
        var pushed = false;
        var fight = pair.RunUntil(() =>
        {
            // Latched on each poll, because a push may be over again by the time the wait ends.
            pushed |= pair.Host.Direction(1) != Vector2.Zero;
            return pair.Guest.Clock.Shown > 6f;
        }, 30);

        Assert.True(fight, "the guest's view never reached six seconds of the match");
        Assert.True(pushed, "none of the guest's pushes reached the host");
        var live = pair.Guest.Live;
        Assert.True(live.StickmanTimelines.Count >= 2);
        Assert.True(live.WeaponTimelines.Count >= 2);
        var matched = 0;
        foreach (var key in live.StickmanTimelines[0].Keys)
        {
            // Times are looked up by exact float equality, so a key whose time is not among those
            // sent is passed over, and the count after the loop stops a run without matches from
            // passing.
            if (sent.TryGetValue(key.Time, out var at))
            {
                Assert.True(Vector2.Distance(at, key.Pose.Spine3Position) < 0.01f, $"at {key.Time}: {at} shown as {key.Pose.Spine3Position}");
                matched++;
            }
        }

        // At least most of what was sent arrived, and what arrived was what was sent.
        Assert.True(matched > sent.Count * (1 - loss) * 0.8, $"{matched} of {sent.Count} snapshots arrived");
        // The guest shows the fight a little behind the newest time it has. Below 0 it would be
        // showing moments it has not received.
        var shownBehind = pair.Guest.Clock.Latest - pair.Guest.Clock.Shown;
        Assert.InRange(shownBehind, 0f, 0.4f);
        Assert.Equal(0, pair.Host.Dropped);
        Assert.Equal(0, pair.Guest.Dropped);
        var puppets = pair.GuestRun!.Game.GameObject.GetComponent<ReplayPlayer>()!.Puppets;
        Assert.True(puppets.Count(p => p.GameObject.ActiveSelf) >= 2, "the guest shows fewer than both fighters");

        // The match is the host's to pause: the guest shows no pause button that would do nothing.
        Assert.True(pair.HostRun.Game.Pause is { IsRunning: true }, "the host's match has not started");
        // A missing Pause passes here as well as one that is not running.
        Assert.False(pair.GuestRun.Game.Pause is { IsRunning: true }, "the guest shows a pause button");
    }

    [Fact]
    public void A_versus_played_to_its_end_gives_both_sides_the_same_result_line()
    {
        using var pair = OnlinePair.Start(GameType.Versus, 30, 0.05, seed: 5, setup: s =>
        {
            s.Versus!.P1LeftWeapon = s.Versus.P1RigthtWeapon = WeaponType.DeathTouch;
            s.Versus.P2LeftWeapon = s.Versus.P2RigthtWeapon = WeaponType.DeathTouch;
            return s;
        });

        Assert.True(pair.RunUntil(() => pair.Guest.ResultLine is not null, 90), "the match did not end on the guest's side");
        Assert.NotNull(pair.Host.ResultLine);
        Assert.Equal(pair.Host.ResultLine, pair.Guest.ResultLine);
        // Health may be negative in the line. The two lines were just found equal, so matching the
        // guest's covers the host's too.
        Assert.Matches("^online result=\".+\" health=-?\\d+,-?\\d+ hash=[0-9a-f]{16}$", pair.Guest.ResultLine!);
        Assert.Null(pair.Host.Problem);
        Assert.Null(pair.Guest.Problem);

        // The guest's health bars show the host's fighters' health.
        pair.RunUntil(() => false, 0.5);
        var host = pair.HostRun.Game;
        var guest = pair.GuestRun!.Game;
        // The host's health can end below zero while the guest's stops there, so a host fighter at
        // -12 must read 0 on the guest.
        Assert.Equal(Math.Max(0, host.Player1Stickman!.CurrentHealth), guest.Player1Stickman!.CurrentHealth);
        Assert.Equal(Math.Max(0, host.Player2Stickman!.CurrentHealth), guest.Player2Stickman!.CurrentHealth);
        Assert.NotNull(guest.Hud);
    }
}
