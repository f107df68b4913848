/*
 * Puts files in the store's place that are odd rather than merely garbled: broken surrogates,
 * oversized files, FIFOs, folders, repeated keys and values of the wrong type. The tests prepare
 * the path first, then open a store on it, read, save and reopen to see what reached the disk.
 * Outcomes differ by case: some files are moved aside, an oversized one gives up the values at its
 * head, and one with a few bad entries stays in place. Most stores here share _status, through
 * which a lasting save problem is reported.
 */
using System.Text;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Storage;

/// <summary>Files a desktop can leave in the store's place: the store starts, keeps them aside and says why.</summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class FileKeyValueStoreHostileTests : StorageFixture
{
    /// <summary>
    /// One object for all stores of a test, so a problem from any of them would show here.
    /// </summary>
    private readonly SaveStatus _status = new();

    // Each case's file is made when the case runs: as theory data, the one past the size limit (megabytes)
    // would be serialized into the case's name at every discovery.
    private static readonly Dictionary<string, Func<string>> _unreadable = new()
    {
        ["a lone high surrogate in a value"] = () => "{ \"Name\": { \"string\": \"a\\ud800b\" } }",
        ["a lone low surrogate in a value"] = () => "{ \"Name\": { \"string\": \"\\udc00\" } }",
        ["a lone surrogate in a key"] = () => "{ \"\\ud83d\": { \"int\": 1 } }",
        ["past the size limit"] = () => "{ \"Big\": { \"string\": \"" + new string('x', FileKeyValueStore.MAX_FILE_BYTES) + "\" } }",
    };

    /// <summary>
    /// Only the case names become theory data; the test looks up the matching function and builds
    /// the text itself.
    /// </summary>
    public static TheoryData<string> Unreadable => new(_unreadable.Keys);

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_the_store_cannot_use_is_kept_aside_whole_and_the_store_starts_empty(string what)
    {
        // The surrogates stand in the JSON as backslash escapes, so these bytes are valid UTF-8
        // and the fault appears only when the escape is decoded.
        var bytes = Encoding.UTF8.GetBytes(_unreadable[what]());
        File.WriteAllBytes(PrefsPath, bytes);

        var store = new FileKeyValueStore(PrefsPath, status: _status);

        Assert.False(store.HasKey("Name"), what);
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath + ".damaged-1"));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PrefsPath + ".damaged-1"));
        store.SetInt("Money", 3);
        store.Flush();
        Assert.Equal(3, new FileKeyValueStore(PrefsPath, status: _status).GetInt("Money"));
    }

    [Theory]
    [InlineData(0)] // the limit falls at one place in a value...
    [InlineData(7)] // ...and at another
    public void A_file_grown_past_the_size_limit_keeps_the_values_at_its_head(int extraKeys)
    {
        // What the store itself wrote, grown by a flood of small keys that sort after the progress.
        var writer = new FileKeyValueStore(PrefsPath);
        writer.SetInt("Money", 1234);
        writer.SetString("Name", "Ada");
        writer.SetFloat("Gravity", 2.5f);
        // A key is 32 characters long, and with its quotes and value an entry takes more than 40
        // bytes. One entry per 40 bytes of the limit therefore passes it.
        for (var i = 0; i < FileKeyValueStore.MAX_FILE_BYTES / 40 + extraKeys; i++)
        {
            // Eight padded digits keep the keys equal in length. They begin with Z and so sort
            // after Gravity, Money and Name, which leaves those three at the head of the file.
            writer.SetInt("ZemraNotification flood " + i.ToString("D8", System.Globalization.CultureInfo.InvariantCulture), 1);
        }

        writer.Flush();
        var bytes = File.ReadAllBytes(PrefsPath);
        // Flush itself does not hold back a file that is over the limit; the limit matters when
        // the file is read.
        Assert.True(bytes.Length > FileKeyValueStore.MAX_FILE_BYTES);

        var store = new FileKeyValueStore(PrefsPath);

        Assert.Equal((1234, "Ada", 2.5f), (store.GetInt("Money"), store.GetString("Name"), store.GetFloat("Gravity")));
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath + ".damaged-1"));
        // Nothing was set since loading, yet this flush must write the rescued values, because the
        // original file has moved to its .damaged name.
        store.Flush();
        var again = new FileKeyValueStore(PrefsPath);
        Assert.Equal(1234, again.GetInt("Money"));
        Assert.True(new FileInfo(PrefsPath).Length <= FileKeyValueStore.MAX_FILE_BYTES);
    }

    [Fact]
    public void A_fifo_in_the_files_place_neither_blocks_the_start_nor_a_save()
    {
        OddFiles.MakeFifo(PrefsPath);

        // Opening a FIFO can block until something opens its other end, so both the start and the
        // save run inside OddFiles.Bounded.
        var store = OddFiles.Bounded(() => new FileKeyValueStore(PrefsPath, status: _status));
        store.SetInt("Money", 9);
        OddFiles.Bounded(() =>
        {
            store.Flush();
            return 0;
        });

        // The FIFO was moved aside at the start, so the save could put a regular file in its
        // place.
        Assert.Equal(["prefs.json", "prefs.json.damaged-1"], FileNames());
        Assert.Equal(9, new FileKeyValueStore(PrefsPath, status: _status).GetInt("Money"));
        Assert.Null(_status.Problem);
    }

    [Fact]
    public void A_fifo_in_the_temporary_files_place_does_not_block_a_save()
    {
        // Here the FIFO waits where the save writes first, so opening it as an ordinary file could
        // hang without a reader.
        OddFiles.MakeFifo(AtomicFile.TempPathFor(PrefsPath));
        var store = new FileKeyValueStore(PrefsPath, status: _status);
        store.SetInt("Money", 4);

        OddFiles.Bounded(() =>
        {
            store.Flush();
            return 0;
        });

        Assert.Equal(4, new FileKeyValueStore(PrefsPath, status: _status).GetInt("Money"));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.tmp")]
    public void A_folder_where_a_file_belongs_fails_every_save_and_says_why_once(string folderName)
    {
        Directory.CreateDirectory(Path.Combine(Folder, folderName));
        var store = new FileKeyValueStore(PrefsPath, status: _status);

        // Three failing saves in a row must give one error line, not three, or a game that saves
        // often would flood its log.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("Money", i);
            store.Flush();
        }

        Assert.NotNull(_status.Problem);
        Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Error);
        // The last value set, 2, stays readable in memory although no save succeeded.
        Assert.Equal(2, store.GetInt("Money"));
    }

    [Fact]
    public void Repeated_keys_and_floats_past_the_types_range_are_left_out_with_a_line_each_and_the_rest_is_read()
    {
        File.WriteAllText(PrefsPath, "{ \"Money\": { \"int\": 1 }, \"Far\": { \"float\": 1e39 }, \"Money\": { \"int\": 2 }, \"Near\": { \"float\": -1e38 } }");

        var store = new FileKeyValueStore(PrefsPath, status: _status);

        // The later Money entry wins. 1e39 is past the float maximum of about 3.4e38, so Far is
        // dropped and reads as the default 7, while -1e38 still fits.
        Assert.Equal((2, 7f, -1e38f), (store.GetInt("Money"), store.GetFloat("Far", 7f), store.GetFloat("Near")));
        Assert.True(File.Exists(PrefsPath));
        Assert.Equal(2, LogLines.Entries.Count);
        // The lines come in file order: Far stands before the second Money.
        Assert.Contains("\"Far\" holds a float too large", LogLines.Entries[0].Message);
        Assert.Contains("\"Money\" is given more than once", LogLines.Entries[1].Message);
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default_and_says_so_once_per_key()
    {
        File.WriteAllText(PrefsPath, "{ \"Gravity\": { \"float\": 5 }, \"Name\": { \"int\": 1 } }");
        var store = new FileKeyValueStore(PrefsPath, status: _status);

        // The stored 5 is a whole number, but its type is float, so GetInt does not convert it.
        Assert.Equal(5, store.GetInt("Gravity", 5));
        Assert.Equal(5, store.GetInt("Gravity", 5));
        Assert.Equal("x", store.GetString("Name", "x"));

        // Three reads but two keys, hence two lines.
        Assert.Equal(2, LogLines.Entries.Count);
        Assert.Contains("\"Gravity\" holds a float, not an integer", LogLines.Entries[0].Message);
    }
}
