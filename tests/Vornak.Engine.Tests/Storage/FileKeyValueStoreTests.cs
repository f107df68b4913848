/*
 * Covers the ordinary life of a FileKeyValueStore: typed sets and gets, flushing, deleting and
 * reading back. Sets change only memory until Flush writes the file, so the tests check
 * persistence by opening a second store on the same path. FillEveryKind stores the tables of ints,
 * floats, strings and keys below, and AssertEveryKind reads them back by the same index-based
 * names, so the two must change together. Several tests also expect LogLines to stay empty, since
 * nothing in normal use deserves a warning.
 */
using System.Globalization;
using System.Text.Json;
using Vornak.Engine.Storage;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Storage;

[Collection(ProcessStateCollection.NAME)]
public sealed class FileKeyValueStoreTests : StorageFixture
{
    /// <summary>
    /// Order matters: the file format test expects 150 under "int 3".
    /// </summary>
    private static readonly int[] _ints = [0, 1, -1, 150, int.MinValue, int.MaxValue];

    /// <summary>
    /// Values that text formats tend to lose: negative zero, a third that needs many digits, the
    /// smallest subnormal and normal numbers, and NaN and the infinities, which JSON numbers cannot
    /// express.
    /// </summary>
    private static readonly float[] _floats =
    [
        0f, -0f, 0.1f, 0.5f, 1f / 3f, -2.75f, 16777216f, float.Epsilon, float.MaxValue, float.MinValue,
        1.17549435E-38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    /// <summary>
    /// Mixes characters JSON must escape with control characters and an emoji that takes a
    /// surrogate pair. The file format test expects the Russian greeting under "string 2", so keep
    /// the order.
    /// </summary>
    private static readonly string[] _strings =
    [
        "", "1 1 1 1", "Привет, мир", "quote \" backslash \\ slash /", "line\nbreak\ttab\r", "\u0001\u001f",
        "emoji \U0001F600", "<script>&amp;</script>", "{\"json\": [1]}",
    ];

    // Keys are used verbatim: spaces, capitals, punctuation and any script.
    private static readonly string[] _keys = ["", "Opened Campaign", " padded ", "Деньги", "a.b/c\\d", "\"quoted\"", "Money", "money"];

    private void FillEveryKind(FileKeyValueStore store)
    {
        for (var i = 0; i < _ints.Length; i++)
        {
            store.SetInt("int " + i, _ints[i]);
        }

        for (var i = 0; i < _floats.Length; i++)
        {
            store.SetFloat("float " + i, _floats[i]);
        }

        for (var i = 0; i < _strings.Length; i++)
        {
            store.SetString("string " + i, _strings[i]);
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            // The value is the key's index, so Money and money hold different numbers and a store
            // that ignored case would fail.
            store.SetInt(_keys[i], i);
        }
    }

    private static void AssertEveryKind(FileKeyValueStore store)
    {
        for (var i = 0; i < _ints.Length; i++)
        {
            // The defaults in this method, 12345, "absent" and -1, are not among the expected
            // values, so a missing key cannot pass for a stored one.
            Assert.Equal(_ints[i], store.GetInt("int " + i, 12345));
        }

        for (var i = 0; i < _floats.Length; i++)
        {
            // Bit for bit: -0 against 0 and NaN against NaN count too.
            Assert.Equal(BitConverter.SingleToInt32Bits(_floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat("float " + i, 12345f)));
        }

        for (var i = 0; i < _strings.Length; i++)
        {
            Assert.Equal(_strings[i], store.GetString("string " + i, "absent"));
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            Assert.Equal(i, store.GetInt(_keys[i], -1));
        }
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ru-RU")] // a comma as decimal separator must not leak into the file
    public void Every_kind_of_value_and_key_survives_a_flush_into_a_new_store_on_the_same_file(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var first = new FileKeyValueStore(PrefsPath);
            FillEveryKind(first);
            // Checked before the flush as well, which tells a fault in memory from one in the
            // file.
            AssertEveryKind(first);
            // Runs under the culture being tested, while the reading below runs under the
            // invariant one, so a number written as 0,5 could not read back as 0.5.
            first.Flush();

            // The second store has only the file to go on: the first holds no handle and is dropped.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            AssertEveryKind(new FileKeyValueStore(PrefsPath));
            Assert.Empty(LogLines.Entries);
        }
        finally
        {
            // The culture is restored even when an assert throws, so it cannot reach code that
            // runs later.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_file_is_json_in_utf8_without_a_byte_order_mark_and_nothing_else_is_left_in_the_folder()
    {
        var store = new FileKeyValueStore(PrefsPath);
        FillEveryKind(store);
        store.Flush();

        var bytes = File.ReadAllBytes(PrefsPath);
        // A UTF-8 byte order mark starts with 0xEF.
        Assert.NotEqual(0xEF, bytes[0]);
        using var document = JsonDocument.Parse(bytes);
        // Fixes the layout on disk: each key holds an object whose single property names the type,
        // such as { "int": 150 }.
        Assert.Equal(150, document.RootElement.GetProperty("int 3").GetProperty("int").GetInt32());
        Assert.Equal("Привет, мир", document.RootElement.GetProperty("string 2").GetProperty("string").GetString());
        Assert.Equal(["prefs.json"], FileNames());
    }

    [Fact]
    public void Each_key_keeps_its_type_and_a_get_of_another_type_reads_the_default()
    {
        var store = new FileKeyValueStore(PrefsPath);
        store.SetInt("i", 3);
        store.SetFloat("f", 0.5f);
        store.SetString("s", "7");
        store.Flush();

        // The same checks run on the store that made the sets and on one that knows only the file,
        // so the types must be saved along with the values.
        foreach (var s in new[] { store, new FileKeyValueStore(PrefsPath) })
        {
            Assert.Equal((-1f, "d"), (s.GetFloat("i", -1f), s.GetString("i", "d")));
            Assert.Equal((-1, "d"), (s.GetInt("f", -1), s.GetString("f", "d")));
            // "7" is text, so it is not parsed into a number.
            Assert.Equal((-1, -1f), (s.GetInt("s", -1), s.GetFloat("s", -1f)));
            Assert.True(s.HasKey("i") && s.HasKey("f") && s.HasKey("s"));
            Assert.False(s.HasKey("absent"));
        }

        // A later set of another type replaces the value and its type.
        store.SetString("i", "now text");
        Assert.Equal((9, "now text"), (store.GetInt("i", 9), store.GetString("i")));
    }

    [Fact]
    public void Sets_are_seen_at_once_but_reach_the_file_only_with_a_flush()
    {
        var store = new FileKeyValueStore(PrefsPath);
        store.SetInt("Money", 150);
        Assert.Equal(150, store.GetInt("Money"));
        // Neither opening the store nor setting a value creates the file.
        Assert.False(File.Exists(PrefsPath));

        store.Flush();
        store.SetInt("Money", 200);
        // The first store already holds 200, but a new one still reads the last flushed 150.
        Assert.Equal(150, new FileKeyValueStore(PrefsPath).GetInt("Money"));

        store.Flush();
        Assert.Equal(200, new FileKeyValueStore(PrefsPath).GetInt("Money"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_flush()
    {
        var store = new FileKeyValueStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();

        store.DeleteKey("a");
        store.Flush();
        var reread = new FileKeyValueStore(PrefsPath);
        Assert.Equal((false, 2), (reread.HasKey("a"), reread.GetInt("b")));

        // DeleteAll also waits for a flush before the file changes.
        reread.DeleteAll();
        reread.Flush();
        Assert.False(new FileKeyValueStore(PrefsPath).HasKey("b"));
    }

    [Fact]
    public void A_missing_folder_is_an_empty_store_and_the_first_flush_creates_it()
    {
        var path = Path.Combine(Folder, "not", "yet", "prefs.json");
        var store = new FileKeyValueStore(path);
        // Opening the store on a missing folder neither fails nor logs; reads just give their
        // defaults.
        Assert.Equal(42, store.GetInt("Money", 42));
        Assert.Equal(path, store.Path);

        store.SetInt("Money", 5);
        store.Flush();
        Assert.Equal(5, new FileKeyValueStore(path).GetInt("Money"));
        Assert.Empty(LogLines.Entries);
    }

    [Fact]
    public void A_file_saved_by_an_editor_with_a_byte_order_mark_still_reads()
    {
        // Passing true to UTF8Encoding makes WriteAllText put the byte order mark at the start of
        // the file.
        File.WriteAllText(PrefsPath, "{ \"Opened Campaign\": { \"int\": 4 }, \"Volume\": { \"float\": 0.25 } }", new System.Text.UTF8Encoding(true));

        var store = new FileKeyValueStore(PrefsPath);

        Assert.Equal((4, 0.25f), (store.GetInt("Opened Campaign"), store.GetFloat("Volume")));
        Assert.Empty(LogLines.Entries);
    }

    [Fact]
    public void Text_the_file_cannot_hold_is_refused_rather_than_changed()
    {
        // Built here, not in attributes, which would replace the broken halves on their way to the test.
        string[] broken = ["broken \uD800 pair", "\uDC00", "end \uD83D", "\uDE00\uD83D"];
        var store = new FileKeyValueStore(PrefsPath);

        foreach (var text in broken)
        {
            // The refusal comes at the set, not at the later flush, so the caller that passed the
            // bad text gets the exception.
            Assert.Throws<ArgumentException>(() => store.SetInt(text, 1));
            Assert.Throws<ArgumentException>(() => store.SetString("key", text));
            // A refused set stores nothing, and HasKey answers false for broken text instead of
            // throwing.
            Assert.False(store.HasKey(text) || store.HasKey("key"));
        }
    }
}
