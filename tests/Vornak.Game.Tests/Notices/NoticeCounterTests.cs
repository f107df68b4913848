/*
 * Loads lists of named notices and inspects the show counters they leave in the store. Counters of
 * names no longer served are dropped, but only after a download that shows the whole list. Each
 * test sets File or Reply, moves the clock past the refresh period where a new download is needed,
 * and uses Restart to begin a new session on the same store.
 */
using Vornak.Engine;
using Vornak.Persistence;
using Vornak.Services;
using Vornak.Tests.Shared;

namespace Vornak.Game.Tests.Notices;

/// <summary>The show counters the notices leave in the save: bounded, written together, kept when unsure.</summary>
public sealed class NoticeCounterTests : NoticeFixture
{
    private static string Named(string day, int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => Notice(("name", $"{day}-{i}"), ("text_en", "Hi"))));

    /// <summary>
    /// The blank belongs to the prefix, as in the key "ZemraNotification gift".
    /// </summary>
    private int Counters() => Platform.Store.KeysStartingWith(ZemraNotification.CLASS_NAME + " ").Count;

    [Fact]
    public void A_server_with_new_names_every_day_leaves_only_the_counters_of_what_it_serves_now()
    {
        PlayerSettings.Money.SetAndSave(1234);
        for (var day = 0; day < 12; day++)
        {
            File = Named("day" + day, 40);
            Load();
            // One day is the refresh period given to Init, so each round downloads again. Twelve
            // rounds of 40 names serve 480 in all, and only the last 40 may remain.
            Clock.Advance(TimeSpan.FromDays(1));
            Restart();
        }

        Assert.Equal(40, Counters());
        Assert.True(Platform.Store.HasKey(ZemraNotification.CounterKey("day11-0")));
        Assert.False(Platform.Store.HasKey(ZemraNotification.CounterKey("day10-0")));
        Assert.Equal(1234, PlayerSettings.Money.Value);
    }

    [Fact]
    public void A_notice_still_served_keeps_its_counter_and_stays_used_up()
    {
        File = Notice(("name", "kept"), ("text_en", "Hi")) + Notice(("name", "gone"), ("text_en", "Bye"));
        Load()!.Single(n => n["name"] == "kept").SetCompleted();
        Clock.Advance(TimeSpan.FromDays(2));
        Restart();
        File = Notice(("name", "kept"), ("text_en", "Hi"));

        // The notice is still served, but its counter is at 0, so the loader leaves it out of the
        // list.
        Assert.Empty(Load()!);
        // The default of -1 tells a counter that stands at 0 from one that was removed.
        Assert.Equal(0, Platform.Store.GetInt(ZemraNotification.CounterKey("kept"), -1));
        Assert.False(Platform.Store.HasKey(ZemraNotification.CounterKey("gone")));
    }

    /// <summary>
    /// In the second case the same key appears twice in one notice, which is the fault that breaks
    /// off the parsing. Neither case proves that "used" is no longer served.
    /// </summary>
    public static TheoryData<string, Func<NoticeCounterTests, Reply>> Unsure => new()
    {
        { "the server failed", _ => new Reply(500, "") },
        { "the file breaks off in a fault", _ => Reply.Text(Notice(("name", "new"), ("name", "twice"))) },
    };

    [Theory]
    [MemberData(nameof(Unsure))]
    public void A_download_that_does_not_show_the_whole_list_drops_no_counter(string what, Func<NoticeCounterTests, Reply> reply)
    {
        File = Notice(("name", "used"), ("text_en", "Hi"));
        Load()!.Single().SetCompleted();
        Clock.Advance(TimeSpan.FromDays(2));
        Restart();
        Reply = reply(this);

        Load();

        Assert.True(Platform.Store.HasKey(ZemraNotification.CounterKey("used")), what);
    }

    [Fact]
    public void Many_new_notices_reach_the_disk_in_one_write()
    {
        File = Named("burst", 80);
        // Only the difference counts, since the set-up may already have flushed the store.
        var flushes = Store.FlushCount;

        Assert.Equal(80, Load()!.Count);

        Assert.Equal(1, Store.FlushCount - flushes);
        Assert.Equal(80, Counters());
    }

    [Fact]
    public void A_file_counts_at_most_its_first_named_notices()
    {
        // The last 30 named notices are dropped. The unnamed one has no counter and does not use
        // up the limit, so it still arrives, as the last entry.
        File = Named("flood", ZemraNotificate.MAX_NAMED + 30) + Notice(("text_en", "Unnamed, still shown"));

        var list = Load()!;

        Assert.Equal(ZemraNotificate.MAX_NAMED + 1, list.Count);
        Assert.Equal("Unnamed, still shown", list[^1]["text_en"]);
        Assert.Equal(ZemraNotificate.MAX_NAMED, Counters());
        Assert.Contains(Warnings, w => w.Contains(ZemraNotificate.MAX_NAMED.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
