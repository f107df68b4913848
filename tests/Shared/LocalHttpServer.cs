using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vornak.Tests.Shared;

/// <summary>How the test server answers one request.</summary>
public sealed record Reply(int Status, string Body)
{
    /// <summary>Accept the request and never answer, holding the connection open.</summary>
    public bool Silent { get; init; }

    /// <summary>Send the body without a length, ending it by closing the connection.</summary>
    public bool NoLength { get; init; }

    public static Reply Text(string body) => new(200, body);
}

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for tests: it records each request's path and
/// answers as the handler says. Disposing it drops every connection.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _paths = new();
    private readonly Func<string, Reply> _handler;

    // The server and the client it answers run on pool threads. Test classes side by side keep the pool
    // busy, and a pool that grows a thread or two a second would let the game's real-time download
    // time-outs pass before an answer comes: start it with room to spare.
    static LocalHttpServer() => ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), Math.Max(64, Environment.ProcessorCount * 4));

    public LocalHttpServer(Func<string, Reply> handler)
    {
        _handler = handler;
        _listener.Start();
        _ = AcceptAsync();
    }

    /// <summary>"http://127.0.0.1:port", no trailing slash.</summary>
    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>The paths asked for so far, in order.</summary>
    public IReadOnlyList<string> Paths => _paths.ToArray();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    /// <summary>Calls <paramref name="step"/> until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of wall time.</summary>
    public static void PumpUntil(Func<bool> done, Action step, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"Nothing happened within {seconds} s.");
            step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Runs <paramref name="frame"/> with the wall time since the last frame until <paramref name="done"/>
    /// holds, so the game's real-time waits (a download's time-out) last what a player would wait however
    /// busy the machine is; fails after <paramref name="seconds"/> of wall time.
    /// </summary>
    public static void PumpInWallTime(Func<bool> done, Action<float> frame, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        PumpUntil(
            done,
            () =>
            {
                var now = clock.Elapsed.TotalSeconds;
                frame((float)(now - last));
                last = now;
            },
            seconds);
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPathAsync(stream);
                _paths.Enqueue(path);
                var reply = _handler(path);
                if (reply.Silent)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }

                var body = Encoding.UTF8.GetBytes(reply.Body);
                var head = $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Error")}\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\n"
                    + (reply.NoLength ? "" : $"Content-Length: {body.Length}\r\n") + "\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
            {
            }
        }
    }

    private static async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[1024];
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                break;
            }

            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        var requestLine = text.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }
}
