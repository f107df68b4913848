using System.Net;
using System.Net.Sockets;
using System.Text;
using LiteNetLib;

namespace Vornak.Engine.Net;

/// <summary>How a message travels: in order and surely, or only the newest (older ones that arrive late are dropped).</summary>
public enum Delivery
{
    Reliable,
    Sequenced,
}

/// <summary>What a <see cref="UdpLink"/> hears, on the thread that calls <see cref="UdpLink.Poll"/>.</summary>
public interface IUdpLinkListener
{
    /// <summary>Someone asks to join with <paramref name="hello"/>; null lets them in, a text refuses them and is shown to them.</summary>
    string? Admit(ReadOnlySpan<byte> hello);

    /// <summary>A peer is in (for a guest: the host let it in).</summary>
    void Joined(int peer);

    /// <summary>A peer left, fell silent past the limit, or refused us; <paramref name="reason"/> says which, for a person.</summary>
    void Left(int peer, string reason);

    /// <summary>A message arrived; the span is valid only during the call.</summary>
    void Received(int peer, ReadOnlySpan<byte> message, Delivery delivery);
}

/// <summary>
/// Messages between a host and its guests over UDP: one reliable ordered channel and one sequenced one,
/// a handshake whose hello the host may refuse with a reason, and a silence limit after which a peer
/// counts as gone. Nothing happens between calls to <see cref="Poll"/>, which runs the listener's calls
/// on the caller's thread. Dispose it to close the socket.
/// </summary>
public sealed class UdpLink : IDisposable
{
    /// <summary>Seconds without a word from a peer before it counts as gone.</summary>
    public const int SILENCE_LIMIT_MS = 5000;

    /// <summary>The longest reason text a refusal carries, in bytes.</summary>
    public const int MAX_REASON_BYTES = 512;

    /// <summary>The most datagrams one reliable message may be cut into (about a kilobyte each).</summary>
    public const int MAX_FRAGMENTS = 8;

    private readonly EventBasedNetListener _events = new();
    private readonly NetManager _manager;
    private readonly IUdpLinkListener _listener;
    private readonly Dictionary<int, NetPeer> _peers = new();
    private readonly int _maxPeers;

    private UdpLink(IUdpLinkListener listener, int maxPeers)
    {
        _listener = listener;
        _maxPeers = maxPeers;
        _manager = new NetManager(_events)
        {
            DisconnectTimeout = SILENCE_LIMIT_MS,

            // Sends go out within 5 ms rather than the library's 15: a frame's messages leave in the same frame.
            UpdateTime = 5,

            // A reliable message of at most a few kilobytes: a peer cannot make the other side gather a huge one.
            MaxFragmentsCount = MAX_FRAGMENTS,
            ChannelsCount = CHANNELS,
            AutoRecycle = true,
            EnableStatistics = true,
            UnconnectedMessagesEnabled = false,
            BroadcastReceiveEnabled = false,
        };
        _events.ConnectionRequestEvent += OnRequest;
        _events.PeerConnectedEvent += peer =>
        {
            _peers[peer.Id] = peer;
            _listener.Joined(peer.Id);
        };
        _events.PeerDisconnectedEvent += OnDisconnected;
        _events.NetworkReceiveEvent += (peer, reader, _, method) =>
        {
            var delivery = method == DeliveryMethod.ReliableOrdered ? Delivery.Reliable : Delivery.Sequenced;
            _listener.Received(peer.Id, reader.GetRemainingBytesSpan(), delivery);
        };
    }

    /// <summary>The port this link's socket is bound to.</summary>
    public int LocalPort => _manager.LocalPort;

    /// <summary>Peers connected now.</summary>
    public int PeerCount => _peers.Count;

    /// <summary>Bytes sent so far, headers and resends included.</summary>
    public long BytesSent => _manager.Statistics.BytesSent;

    /// <summary>
    /// A host on <paramref name="port"/> (0 for any free one) of <paramref name="address"/> (every
    /// address when null) that lets at most <paramref name="maxPeers"/> in at a time.
    /// </summary>
    public static UdpLink Listen(IUdpLinkListener listener, int port, int maxPeers, IPAddress? address = null)
    {
        var link = new UdpLink(listener, maxPeers);
        var started = address is null ? link._manager.Start(port) : link._manager.Start(address, IPAddress.IPv6None, port);
        if (!started)
        {
            link.Dispose();
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        }

        return link;
    }

    /// <summary>A guest that asks <paramref name="host"/> to let it in with <paramref name="hello"/>.</summary>
    public static UdpLink Join(IUdpLinkListener listener, IPEndPoint host, ReadOnlySpan<byte> hello)
    {
        var link = new UdpLink(listener, 1);
        if (!link._manager.Start(0))
        {
            link.Dispose();
            throw new SocketException((int)SocketError.AddressNotAvailable);
        }

        if (link._manager.Connect(host, hello) is null)
        {
            link.Dispose();
            throw new SocketException((int)SocketError.HostUnreachable);
        }

        return link;
    }

    /// <summary>Delivers what arrived since the last call to the listener, on this thread.</summary>
    public void Poll() => _manager.PollEvents();

    /// <summary>Sequenced channels: messages on one channel are kept in order apart from the others (parts of one moment, say).</summary>
    public const int CHANNELS = 4;

    /// <summary>Sends <paramref name="message"/> to <paramref name="peer"/> on <paramref name="channel"/> (below <see cref="CHANNELS"/>); false when the peer is not connected.</summary>
    public bool Send(int peer, ReadOnlySpan<byte> message, Delivery delivery, int channel = 0)
    {
        if (!_peers.TryGetValue(peer, out var p))
        {
            return false;
        }

        p.Send(message, (byte)Math.Clamp(channel, 0, CHANNELS - 1), delivery == Delivery.Reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);
        return true;
    }

    /// <summary>The round trip to <paramref name="peer"/> as last measured, milliseconds; −1 for an unknown peer.</summary>
    public int RoundTrip(int peer) => _peers.TryGetValue(peer, out var p) ? p.Ping * 2 : -1;

    /// <summary>Closes the connection to <paramref name="peer"/>, telling it <paramref name="reason"/>; its <see cref="IUdpLinkListener.Left"/> follows at a poll.</summary>
    public void Drop(int peer, string reason)
    {
        if (_peers.TryGetValue(peer, out var p))
        {
            _manager.DisconnectPeer(p, Reason(reason));
        }
    }

    public void Dispose()
    {
        _manager.Stop(sendDisconnectMessages: true);
        _peers.Clear();
    }

    private void OnRequest(ConnectionRequest request)
    {
        if (_peers.Count >= _maxPeers)
        {
            request.Reject(Reason("The game is full."));
            return;
        }

        var refusal = _listener.Admit(request.Data.GetRemainingBytesSpan());
        if (refusal is null)
        {
            request.Accept();
        }
        else
        {
            request.Reject(Reason(refusal));
        }
    }

    private void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        var known = _peers.Remove(peer.Id);
        var said = info.AdditionalData is { AvailableBytes: > 0 and <= MAX_REASON_BYTES } data ? Said(data.GetRemainingBytesSpan()) : null;
        var reason = said ?? info.Reason switch
        {
            DisconnectReason.Timeout => "The other side went silent for 5 seconds.",
            DisconnectReason.ConnectionFailed => "Nobody answered at that address and port.",
            DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => "The other side left.",
            DisconnectReason.ConnectionRejected => "The host refused to let us in.",
            _ => "The connection was lost (" + info.Reason + ").",
        };

        // A refused request never joined, so nobody but a guest waiting for its answer hears of it.
        if (known || _maxPeers == 1)
        {
            _listener.Left(peer.Id, reason);
        }
    }

    private static byte[] Reason(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        return bytes.Length <= MAX_REASON_BYTES ? bytes : bytes[..MAX_REASON_BYTES];
    }

    // A reason that is not valid UTF-8 is not shown.
    private static string? Said(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
