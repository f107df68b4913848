/*
 * Runs both ends of a UDP link in one test thread over the loopback address. Two Listener objects
 * record what their links report, and Until keeps polling the links until the expected records are
 * there. A test must wait for a join before it uses Peers[0], because that list is filled only by
 * the Joined call.
 */
using System.Net;
using System.Text;
using Vornak.Engine.Net;

namespace Vornak.Engine.Tests.Net;

/// <summary>A host and a guest link on 127.0.0.1: the handshake, both kinds of message, a refusal and a drop with their reasons.</summary>
public sealed class UdpLinkTests
{
    /// <summary>
    /// An upper limit, not a delay: Until returns as soon as its condition holds, so only a failing
    /// test takes this long.
    /// </summary>
    private static readonly TimeSpan WAIT = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_guest_let_in_exchanges_reliable_and_sequenced_messages_with_the_host()
    {
        var host = new Listener();
        // Port 0 lets the system pick a free port, which avoids clashes with other programs. The
        // guest then reads the real one from LocalPort.
        using var hostLink = UdpLink.Listen(host, 0, 2, IPAddress.Loopback);
        var guest = new Listener();
        using var guestLink = UdpLink.Join(guest, new IPEndPoint(IPAddress.Loopback, hostLink.LocalPort), "hello"u8);
        Assert.True(Until(() => host.Peers.Count == 1 && guest.Peers.Count == 1, hostLink, guestLink));
        Assert.Equal("hello", Assert.Single(host.Hellos));

        guestLink.Send(guest.Peers[0], "up"u8, Delivery.Sequenced);
        hostLink.Send(host.Peers[0], "down"u8, Delivery.Reliable);
        Assert.True(Until(() => host.Messages.Count == 1 && guest.Messages.Count == 1, hostLink, guestLink));

        Assert.Equal(("up", Delivery.Sequenced), host.Messages[0]);
        Assert.Equal(("down", Delivery.Reliable), guest.Messages[0]);
        // No peer has joined under this number, so Send answers false instead of throwing.
        Assert.False(hostLink.Send(99, "nobody"u8, Delivery.Reliable));
    }

    public static TheoryData<string> Endings => new() { "refused", "dropped" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_guest_refused_or_dropped_hears_why(string how)
    {
        var host = new Listener { Refusal = how == "refused" ? "Not today." : null };
        using var hostLink = UdpLink.Listen(host, 0, 2, IPAddress.Loopback);
        var guest = new Listener();
        using var guestLink = UdpLink.Join(guest, new IPEndPoint(IPAddress.Loopback, hostLink.LocalPort), "hello"u8);
        if (how == "dropped")
        {
            // The host needs the peer's number to drop it. Waiting for the host's side is enough;
            // the guest may not have heard of its admission yet.
            Assert.True(Until(() => host.Peers.Count == 1, hostLink, guestLink));
            hostLink.Drop(host.Peers[0], "Bye now.");
        }

        // Both endings reach the guest through the same Left call, so one wait covers them.
        Assert.True(Until(() => guest.Reasons.Count == 1, hostLink, guestLink));
        Assert.Equal(how == "refused" ? "Not today." : "Bye now.", guest.Reasons[0]);
        Assert.Equal(0, hostLink.PeerCount);
    }

    /// <summary>
    /// Polls before each check, as no other thread does it here. The short sleep leaves time for
    /// packets to arrive, and false means the time ran out.
    /// </summary>
    private static bool Until(Func<bool> done, params UdpLink[] links)
    {
        var until = DateTime.UtcNow + WAIT;
        while (DateTime.UtcNow < until)
        {
            foreach (var link in links)
            {
                link.Poll();
            }

            if (done())
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return false;
    }

    private sealed class Listener : IUdpLinkListener
    {
        public string? Refusal { get; init; }

        public List<string> Hellos { get; } = new();

        public List<int> Peers { get; } = new();

        public List<string> Reasons { get; } = new();

        public List<(string, Delivery)> Messages { get; } = new();

        /// <summary>
        /// Null lets the guest in, while a text refuses it and is the reason the guest gets to
        /// hear. The bytes are decoded at once because a span cannot be kept in a list.
        /// </summary>
        public string? Admit(ReadOnlySpan<byte> hello)
        {
            Hellos.Add(Encoding.UTF8.GetString(hello));
            return Refusal;
        }

        public void Joined(int peer) => Peers.Add(peer);

        public void Left(int peer, string reason) => Reasons.Add(reason);

        public void Received(int peer, ReadOnlySpan<byte> message, Delivery delivery) => Messages.Add((Encoding.UTF8.GetString(message), delivery));
    }
}
