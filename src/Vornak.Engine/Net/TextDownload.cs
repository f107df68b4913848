using System.Net.Http;
using System.Text;

namespace Vornak.Engine.Net;

/// <summary>Where a <see cref="TextDownload"/> stands.</summary>
public enum DownloadState
{
    Running,
    Succeeded,
    Failed,
    TimedOut,
}

/// <summary>
/// One HTTP GET of a text, run off the main thread; the main thread polls <see cref="State"/> each frame.
/// The download gives up after its time limit (wall-clock) and refuses a body larger than its size cap, so
/// a slow or hostile server can neither hang it nor fill memory. Only http and https addresses are fetched.
/// Dispose it when done: a running download is cancelled.
/// </summary>
public sealed class TextDownload : IDisposable
{
    /// <summary>The largest body read by default, in bytes.</summary>
    public const int DEFAULT_MAX_BYTES = 256 * 1024;

    private static readonly Lazy<HttpClient> _client = new(CreateClient);

    private readonly CancellationTokenSource _cancel = new();
    private readonly Lock _gate = new();
    private volatile int _state;
    private string _text = "";
    private string _error = "";

    private TextDownload(Uri address) => Address = address;

    public Uri Address { get; }

    /// <summary>Safe to read on any thread; once it leaves <see cref="DownloadState.Running"/> it never changes.</summary>
    public DownloadState State => (DownloadState)_state;

    public bool IsDone => State != DownloadState.Running;

    /// <summary>The body, decoded as UTF-8; empty unless <see cref="State"/> is <see cref="DownloadState.Succeeded"/>.</summary>
    public string Text => State == DownloadState.Succeeded ? _text : "";

    /// <summary>Why it failed or timed out, for the log; empty otherwise.</summary>
    public string Error => IsDone ? _error : "";

    /// <summary>
    /// Starts a GET of <paramref name="address"/>. A download that is not done after
    /// <paramref name="timeLimit"/> ends as <see cref="DownloadState.TimedOut"/>; a body over
    /// <paramref name="maxBytes"/> ends as <see cref="DownloadState.Failed"/>. An address that is not
    /// absolute http or https fails at once. Main thread; returns at once.
    /// </summary>
    public static TextDownload Start(string address, TimeSpan timeLimit, int maxBytes = DEFAULT_MAX_BYTES)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            var refused = new TextDownload(new Uri("about:blank"));
            refused.Finish(DownloadState.Failed, "", $"\"{address}\" is not an http or https address");
            return refused;
        }

        var download = new TextDownload(uri);
        download._cancel.CancelAfter(timeLimit);
        _ = download.RunAsync(maxBytes, timeLimit);
        return download;
    }

    public void Dispose()
    {
        if (!IsDone)
        {
            Finish(DownloadState.Failed, "", "cancelled");
        }

        _cancel.Cancel();
    }

    private async Task RunAsync(int maxBytes, TimeSpan timeLimit)
    {
        try
        {
            using var response = await _client.Value.GetAsync(Address, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Finish(DownloadState.Failed, "", $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }

            if (response.Content.Headers.ContentLength > maxBytes)
            {
                Finish(DownloadState.Failed, "", $"the text is {response.Content.Headers.ContentLength} bytes, more than the {maxBytes} bytes allowed");
                return;
            }

            var body = await ReadCappedAsync(response.Content, maxBytes, _cancel.Token).ConfigureAwait(false);
            if (body is null)
            {
                Finish(DownloadState.Failed, "", $"the text is more than the {maxBytes} bytes allowed");
                return;
            }

            Finish(DownloadState.Succeeded, body, "");
        }
        catch (OperationCanceledException)
        {
            Finish(DownloadState.TimedOut, "", $"no answer within {timeLimit.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Whatever goes wrong off the main thread ends the download, so no one polls for ever.
            Finish(DownloadState.Failed, "", e.Message);
        }
    }

    // Null when the body is longer than the cap.
    private static async Task<string?> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        // Invalid bytes become replacement characters rather than failing the whole text.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');
    }

    private void Finish(DownloadState state, string text, string error)
    {
        lock (_gate)
        {
            if (IsDone)
            {
                return;
            }

            // The state is written last: a reader that sees it done sees the text too.
            _text = text;
            _error = error;
            _state = (int)state;
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // Each download has its own time limit; the client's own would only add a second, shorter one.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
