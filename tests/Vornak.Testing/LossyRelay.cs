using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Vornak.Testing;

/// <summary>
/// A bad network on the loopback: a UDP relay on 127.0.0.1 that guests join in place of the host. Every
/// datagram either way is held for the latency (give or take a tenth of it) and dropped by the loss, both
/// drawn from a seeded generator, so a run is repeatable in what it loses. It talks to 127.0.0.1 only, holds
/// at most <see cref="MAX_HELD"/> datagrams, and stops when disposed.
/// </summary>
public sealed class LossyRelay : IDisposable
{
    public const int MAX_HELD = 20000;

    private readonly Socket _front;
    private readonly IPEndPoint _host;
    private readonly Dictionary<EndPoint, Socket> _backs = new();
    private readonly PriorityQueue<(Socket From, EndPoint To, byte[] Data), double> _held = new();
    private readonly Random _random;
    private readonly double _latency;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Thread _thread;
    private volatile bool _stop;

    /// <summary>A relay to the host on <paramref name="hostPort"/> of 127.0.0.1 with <paramref name="latencyMs"/> each way and a <paramref name="loss"/> share (0 to 1) dropped.</summary>
    public LossyRelay(int hostPort, double latencyMs, double loss, int seed = 1)
    {
        _host = new IPEndPoint(IPAddress.Loopback, hostPort);
        _latency = latencyMs / 1000.0;
        Loss = loss;
        _random = new Random(seed);
        _front = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_front.LocalEndPoint!).Port;
        _thread = new Thread(Run) { IsBackground = true, Name = "LossyRelay" };
        _thread.Start();
    }

    /// <summary>The port guests join on, of 127.0.0.1.</summary>
    public int Port { get; }

    public IPEndPoint EndPoint => new(IPAddress.Loopback, Port);

    /// <summary>The share of datagrams dropped from now on; 1 cuts the line.</summary>
    public double Loss { get; set; }

    /// <summary>Datagrams passed on and dropped, both ways.</summary>
    public int Passed { get; private set; }

    public int Lost { get; private set; }

    public void Dispose()
    {
        _stop = true;
        _thread.Join(TimeSpan.FromSeconds(2));
        _front.Dispose();
        foreach (var back in _backs.Values)
        {
            back.Dispose();
        }
    }

    private void Run()
    {
        var buffer = new byte[2048];
        while (!_stop)
        {
            var idle = true;
            idle &= !Take(_front, buffer, fromGuest: true);
            foreach (var (guest, back) in _backs)
            {
                idle &= !Take(back, buffer, fromGuest: false, guest);
            }

            var now = _clock.Elapsed.TotalSeconds;
            while (_held.TryPeek(out var item, out var due) && due <= now)
            {
                _held.Dequeue();
                try
                {
                    item.From.SendTo(item.Data, item.To);
                }
                catch (SocketException)
                {
                    // A side that closed its socket: the datagram is lost, as on a real network.
                }
            }

            if (idle)
            {
                Thread.Sleep(1);
            }
        }
    }

    // Reads what one socket has; true when it had something.
    private bool Take(Socket socket, byte[] buffer, bool fromGuest, EndPoint? guest = null)
    {
        if (socket.Available == 0)
        {
            return false;
        }

        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        int length;
        try
        {
            length = socket.ReceiveFrom(buffer, ref from);
        }
        catch (SocketException)
        {
            return true;
        }

        if (fromGuest && !_backs.ContainsKey(from))
        {
            var back = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            back.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            _backs[from] = back;
        }

        if (_random.NextDouble() < Loss || _held.Count >= MAX_HELD)
        {
            Lost++;
            return true;
        }

        Passed++;
        var delay = _latency * (0.9 + 0.2 * _random.NextDouble());
        var (sender, to) = fromGuest ? (_backs[from], (EndPoint)_host) : (_front, guest!);
        _held.Enqueue((sender, to, buffer.AsSpan(0, length).ToArray()), _clock.Elapsed.TotalSeconds + delay);
        return true;
    }
}
