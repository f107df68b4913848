/*
 * Checks how a notice text becomes a list of notices. NoticeText.Read does the raw reading and
 * hands back a fault text. ZemraNotificate.Parse also drops notices meant for other games, keeps a
 * show counter for each named notice and reports a fault as an error. The counters sit in
 * Platform.Store under "ZemraNotification " and the name, so they outlast Restart and tie one
 * parse to the next. Notice builds the input text and Errors collects what was reported. The last
 * test throws random and damaged texts at Parse.
 */
using System.Text;
using Vornak.Engine;
using Vornak.Services;

namespace Vornak.Game.Tests.Notices;

/// <summary>Reading the text, filtering by game and the show counters kept across runs.</summary>
public sealed class NoticeParseTests : NoticeFixture
{
    // Each notice's pairs written "key=value;" in order, notices separated by "|".
    public static TheoryData<string, string, string?> Texts => new()
    {
        { "", "", null },
        { "no notices here \"a\" \"b\"", "", null },
        { "[{\"a\": \"1\", \"b\": \"2\"},\n {\"c\": \"3\"}]", "a=1;b=2;|c=3;", null },
        { "{\"a\"\n:\t\"x y\" \"b\" \"\"}", "a=x y;b=;", null },
        { "{}{\"a\":\"1\"}", "|a=1;", null },
        { "{\"a\":\"1\"} junk \"x\":\"y\" {\"b\":\"2\"}", "a=1;|b=2;", null },
        { "{\"a\":\"1\"\"b\":\"2\"}", "a=1;", "notice 1 has a string with no closing quote" },
        { "{\"a\":\"1\" \"b\":\"2\"}", "a=1;b=2;", null },
        { "{\"a\":\"{nested\"}", "a={nested;", null },
        { "{\"a\":\"1\"}{\"a\":\"2\",\"a\":\"3\"}{\"z\":\"9\"}", "a=1;|a=2;", "notice 2 has the key \"a\" twice" },
        { "{\"text\":\"a}b\"}", "", "notice 1 has a string with no closing quote" },
        { "{\"a\":\"1\",\"b\"}", "a=1;", "notice 1 ends with the key \"b\" and no value" },
        { "{\"a\":\"1\"}{\"b\":\"2\"", "a=1;|b=2;", "notice 2 has no closing \"}\"" },
    };

    /// <summary>
    /// The rows fix a loose grammar, not JSON. Colons, commas and blanks between strings are
    /// skipped, so "b" followed by a blank and "" is still a pair, but two strings that touch, as
    /// in "1""b", end in a fault. Text outside braces is ignored. A "}" closes the notice even
    /// inside quotes, which is why "a}b" has no closing quote, while "{" in a value is plain text.
    /// Notices are numbered from 1, and the pairs read before a fault are still returned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Notices_are_read_as_quoted_keys_and_values_between_braces(string text, string expected, string? fault)
    {
        var read = NoticeText.Read(text, out var found);

        // Ending each pair with ";" keeps an empty notice visible: "{}" before a notice with a=1
        // gives "|a=1;".
        Assert.Equal(expected, string.Join("|", read.Select(n => string.Concat(n.Select(p => $"{p.Key}={p.Value};")))));
        Assert.Equal(fault, found);
    }

    [Fact]
    public void A_key_twice_ends_the_reading_with_an_error_and_keeps_what_came_before()
    {
        // The third notice is well formed but must not appear, because the fault in the second
        // ends the whole reading. The second stays in the list with the first of its two values.
        var list = ZemraNotificate.Parse(
            Notice(("text_en", "One")) + "{\"text_en\": \"Two\", \"text_en\": \"Again\"}" + Notice(("text_en", "Three")));

        Assert.Equal(["One", "Two"], list.Select(n => n["text_en"]));
        Assert.Equal(["ZemraNotificate notice 2 has the key \"text_en\" twice"], Errors);
    }

    /// <summary>
    /// The name is compared exactly: another case, a leading "-" or a trailing blank makes it a
    /// different game. A notice that names no game is kept for all of them.
    /// </summary>
    [Theory]
    [InlineData("Vornak", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("vornak", false)]
    [InlineData("-Vornak", false)]
    [InlineData("Vornak ", false)]
    [InlineData("OtherGame", false)]
    public void Only_notices_for_this_game_or_for_every_game_are_kept(string? appName, bool kept)
    {
        // For null the appName pair is left out of the text altogether, so an absent key is tested
        // apart from a present one.
        var text = appName is null ? Notice(("text_en", "Hi")) : Notice(("appName", appName), ("text_en", "Hi"));

        Assert.Equal(kept, ZemraNotificate.Parse(text).Count == 1);
    }

    /// <summary>
    /// Parse itself stores the counter. A "shows" that is missing, zero or not a number becomes 1,
    /// so such a notice still appears once; -1 is stored as it is and hides the notice at once.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 1)]
    [InlineData("", 1)]
    [InlineData("many", 1)]
    [InlineData(null, 1)]
    [InlineData("-1", -1)]
    public void A_named_notice_gets_its_counter_at_its_first_appearance(string? shows, int counter)
    {
        var text = shows is null ? Notice(("name", "n")) : Notice(("name", "n"), ("shows", shows));

        var list = ZemraNotificate.Parse(text);

        Assert.Equal(counter, Platform.Store.GetInt("ZemraNotification n"));
        // A notice stays in the list only while its counter is above zero.
        Assert.Equal(counter > 0, list.Count == 1);
    }

    /// <summary>
    /// The first run stores 3 and each SetShown lowers it: 3, 2, 1, 0. The "shows" of 10 in later
    /// runs is ignored because a counter already exists, so the fourth parse finds 0 and returns
    /// nothing.
    /// </summary>
    [Fact]
    public void A_notice_shown_three_times_is_dropped_from_the_fourth_run_even_when_its_file_changes()
    {
        var seen = new List<int>();
        for (var run = 1; run <= 4; run++)
        {
            Restart();
            var list = ZemraNotificate.Parse(Notice(("name", "promo"), ("shows", run == 1 ? "3" : "10"), ("text_en", "Run " + run)));
            seen.Add(list.Count);
            foreach (var notice in list)
            {
                // Parsing alone does not use up a show; without this call the notice would come
                // back in the fourth run.
                notice.SetShown();
            }
        }

        Assert.Equal([1, 1, 1, 0], seen);
        Assert.Equal(0, Platform.Store.GetInt("ZemraNotification promo"));
    }

    [Fact]
    public void A_completed_notice_is_dropped_from_the_next_parse_on()
    {
        // Five shows are allowed so that the empty second parse can only come from SetCompleted
        // and not from a used-up counter.
        var notice = ZemraNotificate.Parse(Notice(("name", "gift"), ("shows", "5"))).Single();

        notice.SetCompleted();

        Assert.True(notice.IsCompleted);
        Assert.Empty(ZemraNotificate.Parse(Notice(("name", "gift"), ("shows", "5"))));
    }

    /// <summary>
    /// With no name there is no key to count under: ShowsKey is null, and SetShown and SetCompleted
    /// leave no trace, so IsCompleted stays false.
    /// </summary>
    [Fact]
    public void A_notice_without_a_name_has_no_counter_and_comes_back_every_run()
    {
        for (var run = 0; run < 3; run++)
        {
            Restart();
            var notice = ZemraNotificate.Parse(Notice(("name", ""), ("text_en", "Always"))).Single();
            notice.SetShown();
            notice.SetCompleted();
            Assert.Null(notice.ShowsKey);
            Assert.False(notice.IsCompleted);
        }

        // The bare key prefix must not turn up in the store, or all nameless notices would share
        // one counter.
        Assert.False(Platform.Store.HasKey("ZemraNotification "));
    }

    [Fact]
    public void An_absent_item_reads_as_none()
    {
        var notice = ZemraNotificate.Parse(Notice(("text_en", "Hi"))).Single();

        Assert.Equal("Hi", notice["text_en"]);
        // The indexer answers null for an unknown key, where a plain dictionary would throw.
        Assert.Null(notice["url"]);
    }

    [Fact]
    public void The_reader_survives_random_and_mutated_texts()
    {
        // The fixed seed repeats the same texts on each run, so a failure can be reproduced.
        var random = new GameRandom(2026);
        // The real notification file is the base for the damaged texts, which gets changes deep
        // into well-formed notices that purely random characters would hardly ever build.
        var seed = System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Notices", "Zemra Notifications", "Notifications.txt"));
        // Mostly characters that mean something to the reader, with a few letters, digits and a
        // backslash, so that random texts often form half-valid notices.
        const string alphabet = "{}\":, \n\tab-1Zя\\";
        var text = new StringBuilder();
        var notices = 0;
        for (var i = 0; i < 100_000; i++)
        {
            text.Clear();
            if (i % 2 == 0)
            {
                var length = random.Range(0, 80);
                for (var c = 0; c < length; c++)
                {
                    text.Append(alphabet[random.Range(0, alphabet.Length)]);
                }
            }
            else
            {
                text.Append(seed);
                // The upper bound of Range is exclusive, so a text gets one to five changes, each
                // applied to the result of the one before.
                for (var m = random.Range(1, 6); m > 0; m--)
                {
                    Mutate(text, random, alphabet);
                }
            }

            // The real check is that Parse does not throw. The sum only feeds the assertion after
            // the loop.
            notices += ZemraNotificate.Parse(text.ToString()).Count;
        }

        // Guards against an empty success: a Parse that returned nothing for every text would also
        // get through the loop.
        Assert.True(notices > 0);
    }

    /// <summary>
    /// Makes one random change: removes a character, inserts one, cuts the tail off or inserts a
    /// copy of the text's beginning.
    /// </summary>
    private static void Mutate(StringBuilder text, GameRandom random, string alphabet)
    {
        // The position may equal the length, which means the end of the text. That is valid for
        // inserting and cutting but not for removing.
        var at = random.Range(0, text.Length + 1);
        switch (random.Range(0, 4))
        {
            // An earlier cut can leave the text empty. Then there is nothing to remove, and the
            // guard sends this case on to the default branch.
            case 0 when text.Length > 0:
                // Pulls a position at the very end back to the last character: with length 5 and
                // position 5, index 4 is removed.
                text.Remove(Math.Min(at, text.Length - 1), 1);
                break;
            case 1:
                text.Insert(at, alphabet[random.Range(0, alphabet.Length)]);
                break;
            case 2:
                text.Length = Math.Min(text.Length, at);
                break;
            default:
                // The copy is at most 39 characters and no longer than what follows the position.
                // With length 100, position 90 and a draw of 30, the first 10 characters go in at
                // 90; at the very end nothing is added.
                text.Insert(at, text.ToString(0, Math.Min(text.Length - Math.Min(at, text.Length), random.Range(0, 40))));
                break;
        }
    }
}
