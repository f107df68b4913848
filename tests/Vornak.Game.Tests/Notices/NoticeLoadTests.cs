/*
 * Covers how ZemraNotificate gets its list: from the server, from the text cached in the store, or
 * not at all. The fixture's Load runs the routine to its end and returns the list given to the
 * callback, or null when the callback was not called. Tests move the clock against the one-day
 * refresh period and count the requests in Server.Paths to tell a download from a cache hit.
 * Restart clears the loader's memory but keeps the store, so what survives it came from the cache.
 */
using Vornak.Engine;
using Vornak.Services;
using Vornak.Tests.Shared;

namespace Vornak.Game.Tests.Notices;

public sealed class NoticeLoadTests : NoticeFixture
{
    [Fact]
    public void A_download_is_parsed_cached_and_reused_within_the_refresh_period()
    {
        File = Notice(("name", "a"), ("text_en", "First")) + Notice(("text_en", "Second"));

        var first = Load();
        // After 23 hours the one-day period has not passed, so the changed file must not be seen
        // and the server hears a single request.
        Clock.Advance(TimeSpan.FromHours(23));
        Restart();
        File = Notice(("text_en", "Changed on the server"));
        var second = Load();

        Assert.Equal(["/Zemra%20Notifications/Notifications.txt"], Server.Paths);
        Assert.Equal(["First", "Second"], first!.Select(n => n["text_en"]));
        Assert.Equal(["First", "Second"], second!.Select(n => n["text_en"]));
        Assert.Same(ZemraNotificate.Notifications, second);
        Assert.False(ZemraNotificate.IsLoading);
    }

    [Fact]
    public void After_the_refresh_period_the_file_is_downloaded_again()
    {
        File = Notice(("text_en", "Old"));
        Load();
        // There is no Restart here: the period also runs out within one session.
        Clock.Advance(TimeSpan.FromHours(25));
        File = Notice(("text_en", "New"));

        var list = Load();

        Assert.Equal(2, Server.Paths.Count);
        Assert.Equal("New", list!.Single()["text_en"]);
        // The cache holds the file's text as served, not the parsed list, so it is parsed again on
        // each use.
        Assert.Equal(File, Platform.Store.GetString(ZemraNotificate.CACHE_KEY));
    }

    /// <summary>
    /// The last row is a time ahead of the test clock. The cached notice is there so that wrongly
    /// using the cache would show up as "Cached".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("2026-03-15T09:26:53.0000000")]
    public void A_missing_unreadable_or_future_last_load_calls_for_a_download(string lastLoad)
    {
        Platform.Store.SetString(ZemraNotificate.CACHE_KEY, Notice(("text_en", "Cached")));
        Platform.Store.SetString(ZemraNotificate.LAST_LOAD_KEY, lastLoad);
        File = Notice(("text_en", "Fresh"));

        Assert.Equal("Fresh", Load()!.Single()["text_en"]);
    }

    [Fact]
    public void The_test_file_is_fetched_in_test_mode()
    {
        ZemraNotificate.Init("Vornak", TimeSpan.FromDays(1), test: true);

        Load();

        Assert.Equal(["/Zemra%20Notifications/Notifications%20test.txt"], Server.Paths);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void A_failed_request_in_time_is_cached_as_empty_so_the_period_passes_without_another(int status)
    {
        // The error page holds a well-formed notice, so an empty list proves that the body of a
        // failed answer is not parsed.
        Reply = new Reply(status, Notice(("text_en", "Error page")));

        var first = Load();
        Clock.Advance(TimeSpan.FromHours(1));
        Restart();
        var second = Load();

        Assert.Single(Server.Paths);
        Assert.Empty(first!);
        Assert.Empty(second!);
        Assert.True(Platform.Store.HasKey(ZemraNotificate.CACHE_KEY));
        Assert.Equal("", Platform.Store.GetString(ZemraNotificate.CACHE_KEY));
        Assert.Contains(Warnings, w => w.Contains(status.ToString()));
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_stores_nothing_and_calls_nobody()
    {
        // The server takes the request but sends no answer. Unlike an error status this stores
        // neither cache nor load time, so the next load may try again.
        Reply = new Reply(200, "") { Silent = true };

        var loaded = Load(timeout: 3f);

        Assert.Null(loaded);
        Assert.Empty(ZemraNotificate.Notifications);
        Assert.False(Platform.Store.HasKey(ZemraNotificate.CACHE_KEY));
        Assert.False(Platform.Store.HasKey(ZemraNotificate.LAST_LOAD_KEY));
        Assert.False(ZemraNotificate.IsLoading);
        Assert.Contains(Warnings, w => w.Contains("no answer within 3 s"));
    }

    [Fact]
    public void An_empty_file_gives_an_empty_list_and_is_cached()
    {
        var list = Load();

        Assert.Empty(list!);
        Assert.Equal("", Platform.Store.GetString(ZemraNotificate.CACHE_KEY));
        Assert.True(Platform.Store.HasKey(ZemraNotificate.LAST_LOAD_KEY));
    }

    [Fact]
    public void Without_a_notices_server_nothing_is_fetched_and_the_list_is_empty()
    {
        ServiceSettings.NoticesServer = "";
        // A cached list is planted to show that it is not used either when no server is set.
        Platform.Store.SetString(ZemraNotificate.CACHE_KEY, Notice(("text_en", "Cached")));

        var list = Load();

        Assert.Empty(list!);
        Assert.Empty(Server.Paths);
    }

    [Fact]
    public void A_load_before_init_warns_and_does_nothing()
    {
        // A bare reset undoes the fixture's Init; Restart would call Init again.
        ResetRegistries();

        Assert.Null(Load());

        Assert.Equal(["ZemraNotificate is not inited!"], Warnings);
        Assert.Empty(Server.Paths);
    }

    [Fact]
    public void A_second_load_while_one_runs_warns_and_changes_nothing()
    {
        Reply = new Reply(200, "") { Silent = true };
        // The fixture's Load steps frames until the routine ends, so this test builds its own
        // scene to keep the first load unfinished.
        var scene = new Engine.Scenes.Scene { PhysicsEnabled = false };
        var owner = scene.CreateObject("Menu").AddComponent<Owner>();
        var first = owner.StartRoutine(ZemraNotificate.Load(scene.Time, 3f));
        // Waiting until the request has reached the server makes sure the first load is under way
        // when the second starts.
        LocalHttpServer.PumpInWallTime(() => Server.Paths.Count == 1, scene.Frame);

        var second = owner.StartRoutine(ZemraNotificate.Load(scene.Time, 3f));

        // The second routine ends as it is started, before another frame is stepped.
        Assert.True(second.IsDone);
        Assert.False(first.IsDone);
        Assert.True(ZemraNotificate.IsLoading);
        Assert.Equal(["ZemraNotificate is already loading!"], Warnings);
        // Stopping the routine midway must also clear the loading flag, or later loads would be
        // turned away.
        owner.StopRoutine(first);
        Assert.False(ZemraNotificate.IsLoading);
        Assert.Single(Server.Paths);
    }

    [Fact]
    public void The_example_file_under_assets_reads_without_a_fault()
    {
        File = System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Notices", "Zemra Notifications", "Notifications.txt"));

        var list = Load();

        Assert.Empty(Errors);
        Assert.Equal(["welcome", "first-campaign-gift"], list!.Select(n => n["name"]));
        // A notice without a link is given a value that passes, so only links that are present are
        // checked.
        Assert.All(list!, n => Assert.StartsWith("https://", n["url"] ?? "https://"));
    }
}
