/*
 * Checks which strings OpenUrl passes on to the browser and which it turns down. A recording
 * browser and an in-memory log stand in for the real ones, so nothing is opened and both outcomes
 * can be read back.
 */
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Net;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Net;

/// <summary>
/// The log capture is set through a static call, so these tests share a collection, within which
/// xUnit runs tests one after another.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class OpenUrlTests
{
    private readonly RecordingBrowser _browser = new();
    private readonly MemoryLogSink _log = new();
    private readonly PlatformServices _platform = new();

    public OpenUrlTests()
    {
        _platform.Browser = _browser;
        Log.Capture(_log);
    }

    [Theory]
    [InlineData("http://example.org/news", "http://example.org/news")]
    [InlineData("  https://example.org/a b  ", "https://example.org/a%20b")]
    public void A_web_address_opens_in_the_browser(string url, string opened)
    {
        Assert.True(_platform.OpenUrl(url));

        // AbsoluteUri is the escaped form: the outer spaces are gone and the inner one has become
        // %20.
        Assert.Equal(opened, _browser.Opened.Single().AbsoluteUri);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.org")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_a_warning(string? url)
    {
        Assert.False(_platform.OpenUrl(url));

        Assert.Empty(_browser.Opened);
        Assert.Equal(LogLevel.Warning, _log.Entries.Single().Level);
    }
}
