/*
 * Checks how ServiceSettings merges its defaults, its JSON file and two environment variables into
 * a notices server and the house ad settings. The constructor starts a game, captures the log and
 * clears both variables, so a test begins with neither a file nor an override. A test then writes
 * its file or sets its variables before it first reads a setting, and compares the values and the
 * captured log lines. Dispose gives the process its variables back.
 */
using Vornak.Engine.Diagnostics;
using Vornak.Game.Tests.Persistence;
using Vornak.Game.Tests.Support;
using Vornak.Services;

namespace Vornak.Game.Tests.Services;

/// <summary>
/// Environment variables belong to the whole process, so a test running in parallel could see or
/// overwrite the values set here.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class ServiceSettingsTests : GameTest, IDisposable
{
    private readonly MemoryLogSink _log;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the outer value before it
    /// is cleared; null means the variable was not set.
    /// </summary>
    private readonly string? _notices = Environment.GetEnvironmentVariable(ServiceSettings.NOTICES_VARIABLE);
    private readonly string? _ads = Environment.GetEnvironmentVariable(ServiceSettings.ADS_VARIABLE);

    public ServiceSettingsTests()
    {
        Start();
        _log = CaptureLog();
        Environment.SetEnvironmentVariable(ServiceSettings.NOTICES_VARIABLE, null);
        Environment.SetEnvironmentVariable(ServiceSettings.ADS_VARIABLE, null);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(ServiceSettings.NOTICES_VARIABLE, _notices);
        Environment.SetEnvironmentVariable(ServiceSettings.ADS_VARIABLE, _ads);
    }

    [Fact]
    public void Without_a_file_there_are_no_notices_and_the_house_ads_are_on()
    {
        Assert.Equal("", ServiceSettings.NoticesServer);
        Assert.Equal(new HouseAdsSettings(), ServiceSettings.Ads);
        Assert.True(ServiceSettings.Ads.Enabled);
        // A missing file is a normal state and leaves no line in the log.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_file_sets_the_server_and_the_ads()
    {
        // The text also holds a comment, a trailing comma and spaces around the address; the
        // reader must accept the first two and trim the last.
        Files.WriteText(ServiceSettings.FILE_NAME, """
            // where the notices come from
            { "noticesServer": " http://127.0.0.1:8000 ", "ads": { "enabled": false, "loadSeconds": 0.5, "failedLoads": 2 }, }
            """);

        Assert.Equal("http://127.0.0.1:8000", ServiceSettings.NoticesServer);
        Assert.Equal(new HouseAdsSettings { Enabled = false, LoadSeconds = 0.5f, FailedLoads = 2 }, ServiceSettings.Ads);
    }

    /// <summary>
    /// The second row expects an empty server to win over the file's address, and the third expects
    /// the ads switch to ignore case and outer spaces.
    /// </summary>
    [Theory]
    [InlineData("https://notices.example.org", "on", "https://notices.example.org", true)]
    [InlineData("", "off", "", false)]
    [InlineData("http://127.0.0.1:9", " OFF ", "http://127.0.0.1:9", false)]
    public void The_environment_overrides_the_file(string server, string ads, string expectedServer, bool expectedAds)
    {
        Files.WriteText(ServiceSettings.FILE_NAME, """{ "noticesServer": "http://127.0.0.1:8000", "ads": { "enabled": true } }""");
        Environment.SetEnvironmentVariable(ServiceSettings.NOTICES_VARIABLE, server);
        Environment.SetEnvironmentVariable(ServiceSettings.ADS_VARIABLE, ads);

        Assert.Equal(expectedServer, ServiceSettings.NoticesServer);
        Assert.Equal(expectedAds, ServiceSettings.Ads.Enabled);
    }

    /// <summary>
    /// The rows fail in turn on a wrong type, an unknown field name, a number out of range and text
    /// that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "noticesServer": 12 }""", "at field $.noticesServer")]
    [InlineData("""{ "noticeServer": "http://x" }""", "noticeServer")]
    [InlineData("""{ "ads": { "loadSeconds": -1 } }""", "ads.loadSeconds must lie in 0…600")]
    [InlineData("not json", "cannot be read")]
    public void A_bad_file_is_reported_kept_as_it_is_and_the_defaults_apply(string text, string message)
    {
        Files.WriteText(ServiceSettings.FILE_NAME, text);

        Assert.Equal("", ServiceSettings.NoticesServer);
        Assert.True(ServiceSettings.Ads.Enabled);
        // Single also demands that reading both settings reports the fault once, not once for each
        // read.
        Assert.Contains(message, _log.Lines.Single());
        Assert.Equal(text, Files.ReadText(ServiceSettings.FILE_NAME));
    }

    /// <summary>
    /// One address has a scheme other than http or https, the other has no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("file:///srv/notices")]
    [InlineData("127.0.0.1:8000")]
    public void A_server_that_is_not_a_web_address_means_no_notices(string server)
    {
        Environment.SetEnvironmentVariable(ServiceSettings.NOTICES_VARIABLE, server);

        Assert.Equal("", ServiceSettings.NoticesServer);
        Assert.Contains("not an http or https address", _log.Lines.Single());
    }
}
