/*
 * Checks TextDownload against an HTTP server on the local machine that answers each request with
 * the current reply. A test sets the reply, starts a download, waits for it through Finished and
 * then looks at its state, text and error. The server is new for each test case and is disposed
 * after it.
 */
using Vornak.Engine.Net;
using Vornak.Tests.Shared;

namespace Vornak.Engine.Tests.Net;

public sealed class TextDownloadTests : IDisposable
{
    /// <summary>
    /// Long enough that only the test with its own shorter limit is meant to time out.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    private Reply _reply = Reply.Text("");
    private readonly LocalHttpServer _server;

    /// <summary>
    /// The lambda reads the field at each request, so a test can set its reply after the server has
    /// started, but must do so before it starts the download.
    /// </summary>
    public TextDownloadTests() => _server = new LocalHttpServer(_ => _reply);

    public void Dispose() => _server.Dispose();

    private static TextDownload Finished(TextDownload download)
    {
        // The second delegate is empty, as the download goes on without being stepped by the test.
        LocalHttpServer.PumpUntil(() => download.IsDone, () => { });
        return download;
    }

    [Fact]
    public void A_text_arrives_whole_as_utf8_without_its_byte_order_mark()
    {
        _reply = Reply.Text("\uFEFF{\"header_ru\":\"Привет\"}");

        using var download = Finished(TextDownload.Start(_server.Address + "/a%20b/c.txt", Limit));

        Assert.Equal(DownloadState.Succeeded, download.State);
        Assert.Equal("{\"header_ru\":\"Привет\"}", download.Text);
        // The escaped space reaches the server as it was written, neither decoded nor escaped
        // twice.
        Assert.Equal("/a%20b/c.txt", _server.Paths.Single());
    }

    [Theory]
    [InlineData(404, false, "404")]
    [InlineData(200, false, "more than the 1000 bytes")]
    [InlineData(200, true, "more than the 1000 bytes")]
    public void A_refused_or_oversized_answer_fails_with_the_reason_and_no_text(int status, bool noLength, string reason)
    {
        // The body is one byte over the cap of 1000. The 404 case has the same body, yet must name
        // the status as its reason. With NoLength the size is not announced, so the excess shows
        // only while reading.
        _reply = new Reply(status, new string('x', 1001)) { NoLength = noLength };

        using var download = Finished(TextDownload.Start(_server.Address + "/n.txt", Limit, maxBytes: 1000));

        Assert.Equal(DownloadState.Failed, download.State);
        Assert.Equal("", download.Text);
        Assert.Contains(reason, download.Error);
    }

    [Fact]
    public void A_body_of_exactly_the_cap_is_accepted()
    {
        // The counterpart to the 1001 bytes above: the cap itself is still allowed.
        _reply = new Reply(200, new string('x', 1000)) { NoLength = true };

        using var download = Finished(TextDownload.Start(_server.Address + "/n.txt", Limit, maxBytes: 1000));

        Assert.Equal(1000, download.Text.Length);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_after_the_limit()
    {
        _reply = new Reply(200, "") { Silent = true };

        // The server stays silent, so only this limit of 300 ms can end the wait.
        using var download = Finished(TextDownload.Start(_server.Address + "/slow.txt", TimeSpan.FromMilliseconds(300)));

        Assert.Equal(DownloadState.TimedOut, download.State);
        Assert.Equal("", download.Text);
    }

    [Fact]
    public void Disposing_a_running_download_ends_it_as_failed()
    {
        _reply = new Reply(200, "") { Silent = true };
        var download = TextDownload.Start(_server.Address + "/slow.txt", Limit);

        download.Dispose();

        // Read right after Dispose with no waiting, so the state must be final when Dispose
        // returns.
        Assert.Equal(DownloadState.Failed, download.State);
        Assert.Equal("cancelled", download.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/relative/path")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string address)
    {
        // Not passed through Finished: a refused address has already failed when Start returns.
        using var download = TextDownload.Start(address, Limit);

        Assert.Equal(DownloadState.Failed, download.State);
        Assert.Contains("not an http or https address", download.Error);
        // No request was sent at all.
        Assert.Empty(_server.Paths);
    }
}
