/*
 * Puts an OnlineHost and its guests through refusals, rejoining, departures, silence and damaged
 * packets over loopback sockets. The first two tests build host and guests directly and drive them
 * by polling inside Until, so each side moves only when the test polls it. The others use an
 * OnlinePair, which runs a whole match on both sides and has a relay that can lose packets. In
 * each case the tests look at Problem, the notices, the seats or the drop counts to see that both
 * sides end or carry on as they should.
 */
using System.Net;
using System.Net.Sockets;
using Vornak.Content;
using Vornak.Engine.Net;
using Vornak.Online;
using Vornak.Testing;
using Xunit;

namespace Vornak.Game.Tests.Online;

/// <summary>What goes wrong between a host and its guests ends clearly on every side and changes nothing it should not.</summary>
public sealed class OnlineFaultTests
{
    /// <summary>
    /// Real seconds allowed for a step to happen; the waits return as soon as their condition
    /// holds.
    /// </summary>
    private const double WAIT_S = 10;

    /// <summary>
    /// The versus game is already full in both rows. The first guest is still told about its
    /// version, so that check comes before the one for a free seat.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        // the guest's version, what the guest is told, what the host notes
        { "other", "Versions differ", "refused" },
        { OnlinePair.VERSION, "The game is full.", "refused: The game is full." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_guest_the_host_cannot_take_is_refused_with_a_reason_on_both_sides(string version, string told, string noted)
    {
        using var host = new OnlineHost(OnlinePair.VERSION, GameType.Versus, 0, IPAddress.Loopback);
        using var first = new OnlineGuest(OnlinePair.VERSION, Loopback(host.Port), 1);
        // One guest fills a versus game, so AllIn is true before the late one knocks.
        Assert.True(Until(() => { host.Poll(); first.Poll(); return host.AllIn && first.IsIn; }));

        using var late = new OnlineGuest(version, Loopback(host.Port), 2);
        Assert.True(Until(() => { host.Poll(); first.Poll(); late.Poll(); return late.IsOver; }));

        Assert.Contains(told, late.Problem);
        Assert.Contains(host.Notices, n => n.Contains(noted, StringComparison.Ordinal));
        Assert.Equal(1, host.Guests);
        Assert.Null(first.Problem);
    }

    [Fact]
    public void The_same_guest_joining_again_takes_its_seat_back()
    {
        using var host = new OnlineHost(OnlinePair.VERSION, GameType.MultiEndless, 0, IPAddress.Loopback);
        using var first = new OnlineGuest(OnlinePair.VERSION, Loopback(host.Port), 42);
        Assert.True(Until(() => { host.Poll(); first.Poll(); return first.IsIn; }));
        // The peer behind seat 1 is kept to show later that the seat is the same but the
        // connection is a new one.
        var seat = host.PeerIn(1);

        // The same last argument, 42, is what marks this as the guest already seated. A different
        // number would make it another player.
        using var again = new OnlineGuest(OnlinePair.VERSION, Loopback(host.Port), 42);
        Assert.True(Until(() => { host.Poll(); first.Poll(); again.Poll(); return again.IsIn && first.IsOver; }));

        Assert.Equal(1, again.Slot);
        Assert.Equal(1, host.Guests);
        Assert.NotEqual(seat, host.PeerIn(1));
        Assert.Contains("joined again", first.Problem);
    }

    public static TheoryData<string> Departures => new() { "guest leaves", "guest presses Escape", "host leaves", "line goes silent" };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_side_that_leaves_or_falls_silent_ends_the_match_everywhere_with_a_message(string how)
    {
        using var pair = OnlinePair.Start(GameType.Versus);
        // Half a second of match on the guest's clock makes sure play is under way before anyone
        // leaves.
        Assert.True(pair.RunUntil(() => pair.Guest.Clock.Shown > 0.5f, WAIT_S));
        switch (how)
        {
            case "guest leaves":
                pair.Guest.Dispose();
                break;
            case "guest presses Escape":
                pair.GuestRun!.Host.Input.Press(Engine.Input.Key.Escape);
                break;
            case "host leaves":
                pair.Host.Dispose();
                break;
            default:
                // A loss of 1 drops every packet, so neither side is told anything and both must
                // notice the silence themselves.
                pair.Relay.Loss = 1;
                break;
        }

        var ended = pair.RunUntil(() => how switch
        {
            "guest leaves" => pair.Host.IsOver,
            "guest presses Escape" => pair.Host.IsOver && pair.Guest.IsOver,
            "host leaves" => pair.Guest.IsOver,
            _ => pair.Host.IsOver && pair.Guest.IsOver,
        }, UdpLink.SILENCE_LIMIT_MS / 1000.0 + WAIT_S);

        Assert.True(ended, how);
        // The side that was disposed is not asked for its message. The host gives the same one
        // whether the guest left or went silent.
        if (how != "host leaves")
        {
            Assert.Contains("Player 2 left the match", pair.Host.Problem);
        }

        if (how != "guest leaves")
        {
            Assert.Contains(how switch { "host leaves" => "left", "guest presses Escape" => "You left", _ => "silent" }, pair.Guest.Problem);
        }

        // A match broken off this way yields no result.
        Assert.Null(pair.Host.ResultLine);
    }

    [Fact]
    public void Ten_thousand_mutated_packets_change_nothing_and_throw_nothing()
    {
        using var pair = OnlinePair.Start(GameType.Versus);
        Assert.True(pair.RunUntil(() => pair.Guest.Clock.Shown > 0.5f, WAIT_S));
        var session = pair.HostRun.Scene.Session();
        var store = (Engine.Storage.MemoryKeyValueStore)session.Services.Store;
        var files = (Engine.Storage.MemoryDataFolder)session.Services.Files;
        var flushes = store.FlushCount;
        var fileCount = files.Files.Count;
        // A fixed seed repeats the same packets on each run, so a failure can be reproduced.
        var random = new Random(11);
        var peer = pair.Host.PeerIn(1);
        var samples = Samples();
        var surelyBad = 0;
        using var raw = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        for (var i = 0; i < 10_000; i++)
        {
            var (packet, bad) = Mutate(samples[random.Next(samples.Count)], random);
            surelyBad += bad ? 1 : 0;
            // Packets go straight into both receivers as if from the known peer. Every tenth also
            // arrives through a socket that never joined, 1,000 in all, and a frame runs after
            // each hundred so that queued input is acted on.
            pair.Host.Received(peer, packet, random.Next(2) == 0 ? Delivery.Sequenced : Delivery.Reliable);
            pair.Guest.Received(0, packet, random.Next(2) == 0 ? Delivery.Sequenced : Delivery.Reliable);
            if (i % 10 == 0)
            {
                raw.SendTo(packet, Loopback(pair.Host.Port));
            }

            if (i % 100 == 0)
            {
                pair.Frame();
            }
        }

        // This is a lower bound, because packets with flipped bytes may be dropped too but are not
        // counted as surely bad.
        Assert.True(pair.Host.Dropped >= surelyBad, $"{pair.Host.Dropped} dropped of {surelyBad} that were surely bad");
        Assert.True(pair.Guest.Dropped > 0);
        Assert.Equal(flushes, store.FlushCount);
        Assert.Equal(fileCount, files.Files.Count);
        Assert.Equal(1, pair.Host.Guests);
        Assert.Null(pair.Host.Problem);

        // The match goes on as before.
        var shown = pair.Guest.Clock.Shown;
        Assert.True(pair.RunUntil(() => pair.Guest.Clock.Shown > shown + 0.5f, WAIT_S));
    }

    // A valid message of each kind a side may hear.
    private static List<byte[]> Samples()
    {
        // One writer serves all samples: Clear starts the next message, so each has to be copied
        // out with ToArray first.
        var w = new WireWriter();
        var list = new List<byte[]>();
        w.Clear().U8((int)OnlineMessage.Input);
        w.U32(77);
        // The count of pushes, here 2, each written as two signed bytes. It follows the type byte
        // and the four-byte number, which puts it at offset 5, where Mutate overwrites it.
        w.U8(2);
        w.I8(50);
        w.I8(-50);
        w.I8(0);
        w.I8(100);
        list.Add(w.Written.ToArray());
        w.Clear().U8((int)OnlineMessage.Countdown);
        w.Text("3");
        w.F32(2f);
        list.Add(w.Written.ToArray());
        w.Clear().U8((int)OnlineMessage.Lobby);
        w.U8(2);
        w.U8(2);
        list.Add(w.Written.ToArray());
        w.Clear().U8((int)OnlineMessage.Snapshot);
        w.U32(1);
        w.F32(1f);
        w.F32(1f);
        w.U8(2);
        w.I16(100);
        w.I16(90);
        w.U8(0);
        w.U8(1);
        PoseCodec.WriteWeapon(w, 0, new[] { new Replay.WeaponPose(System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity) }, null);
        list.Add(w.Written.ToArray());
        return list;
    }

    // A sample cut, lengthened, given an unknown type, given a count out of range, or with bytes flipped (which may leave it valid).
    private static (byte[] Packet, bool SurelyBad) Mutate(byte[] sample, Random random)
    {
        // The samples are reused for all rounds, so the changes go into a copy.
        var packet = (byte[])sample.Clone();
        switch (random.Next(5))
        {
            case 0:
                // The new length is always below the old one, so at least one byte is missing and
                // the packet may even be empty.
                return (packet[..random.Next(packet.Length)], true);
            case 1:
                var longer = new byte[packet.Length + 1 + random.Next(8)];
                packet.CopyTo(longer, 0);
                random.NextBytes(longer.AsSpan(packet.Length));
                return (longer, true);
            case 2:
                packet[0] = (byte)random.Next(40, 256);
                return (packet, true);
            // Only an input message has its count at offset 5; other kinds drawn here fall through
            // to the byte flips.
            case 3 when packet[0] == (byte)OnlineMessage.Input:
                packet[5] = (byte)random.Next(OnlineProtocol.INPUT_REPEAT + 1, 256);
                return (packet, true);
            default:
                for (var k = 0; k < 3; k++)
                {
                    // XOR with 1 to 255 always changes the byte it hits. The result may still be a
                    // valid message, and hitting one place twice can restore it, so it is not
                    // called surely bad.
                    packet[random.Next(packet.Length)] ^= (byte)random.Next(1, 256);
                }

                return (packet, false);
        }
    }

    private static IPEndPoint Loopback(int port) => new(IPAddress.Loopback, port);

    /// <summary>
    /// Polls in real time, since the packets travel through real sockets. The condition does the
    /// polling of host and guests itself, and it is tried once more after the deadline so that a
    /// late success still counts.
    /// </summary>
    private static bool Until(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(WAIT_S);
        while (DateTime.UtcNow < until)
        {
            if (done())
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return done();
    }
}
