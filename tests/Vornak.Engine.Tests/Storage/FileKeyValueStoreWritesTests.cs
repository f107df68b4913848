/*
 * Checks when a FileKeyValueStore touches the disk, by counting calls to a hook that AtomicFile
 * runs before it renames a written file into place. The constructor installs the counter, each
 * test then drives a store on the fixture's prefs path, and the base class clears the hook
 * afterwards. What reached the disk is read back through a second store or the raw file, since the
 * first store would answer from its own values. Failures and refusals are read from the save
 * status shared by the stores of a test.
 */
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Storage;

/// <summary>When the store writes its file, how often, and what it does when it must not.</summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class FileKeyValueStoreWritesTests : StorageFixture
{
    private readonly SaveStatus _status = new();
    private int _writes;

    public FileKeyValueStoreWritesTests()
    {
        // The hook is static, so it counts the writes of every store in the process. That is why
        // the class belongs to the process state collection.
        AtomicFile.BeforeRename = (_, _) => _writes++;
    }

    [Fact]
    public void Flushes_inside_a_batch_make_one_write_when_the_outermost_batch_closes()
    {
        var store = new FileKeyValueStore(PrefsPath, status: _status);
        using (store.Batch())
        {
            store.SetInt("Stars", 1);
            store.Flush();
            using (store.Batch())
            {
                store.SetInt("Opened Level", 4);
                store.Flush();
            }

            // Two flushes have been asked for and the inner batch has closed, but the outer one is
            // still open, so nothing may be on disk yet.
            Assert.Equal(0, _writes);
            Assert.False(File.Exists(PrefsPath));
            store.SetInt("Money", 50);
            store.Flush();
        }

        Assert.Equal(1, _writes);
        var read = new FileKeyValueStore(PrefsPath, status: _status);
        Assert.Equal((1, 4, 50), (read.GetInt("Stars"), read.GetInt("Opened Level"), read.GetInt("Money")));
    }

    [Fact]
    public void A_batch_without_a_flush_writes_nothing()
    {
        var store = new FileKeyValueStore(PrefsPath, status: _status);
        using (store.Batch())
        {
            store.SetInt("Money", 1);
        }

        Assert.Equal(0, _writes);
    }

    [Fact]
    public void Setting_the_values_a_key_already_holds_writes_nothing()
    {
        var first = new FileKeyValueStore(PrefsPath, status: _status);
        first.SetInt("Gravity", 5);
        first.SetFloat("Volume", 0f);
        first.SetString("Name", "Вася");
        first.Flush();

        var store = new FileKeyValueStore(PrefsPath, status: _status);
        store.SetInt("Gravity", 5);
        store.SetFloat("Volume", 0f);
        store.SetString("Name", "Вася");
        store.Flush();
        // The single write is the flush of the first store. The second store loaded the same three
        // values, so setting them again left it nothing to save.
        Assert.Equal(1, _writes);

        // Negative zero is another value than zero, bit for bit.
        store.SetFloat("Volume", -0f);
        store.Flush();
        Assert.Equal(2, _writes);
    }

    [Fact]
    public void A_failed_save_tells_the_save_status_why()
    {
        var store = new FileKeyValueStore(PrefsPath, status: _status);
        store.SetInt("Money", 1);
        // This replaces the counting hook and fails the save just before the rename. Flush has to
        // catch the exception itself, or the test would end here.
        AtomicFile.BeforeRename = (_, _) => throw new IOException("No space left on device");

        store.Flush();

        Assert.Equal("No space left on device", _status.Problem);
    }

    [Fact]
    public void A_read_only_store_reads_the_file_but_never_writes_or_renames_and_reports_its_reason()
    {
        File.WriteAllText(PrefsPath, "{ \"Money\": { \"int\": 150 } }");
        var store = new FileKeyValueStore(PrefsPath, readOnlyBecause: "another copy is running", status: _status);
        Assert.Equal(150, store.GetInt("Money"));

        store.SetInt("Money", 151);
        store.Flush();

        Assert.Equal(0, _writes);
        Assert.Equal("another copy is running", _status.Problem);
        // A new store reads the file afresh, so 150 shows that the 151 never got there.
        Assert.Equal(150, new FileKeyValueStore(PrefsPath, status: _status).GetInt("Money"));
    }

    [Fact]
    public void A_read_only_store_leaves_a_damaged_file_where_it_is()
    {
        File.WriteAllText(PrefsPath, "{ damaged");

        var store = new FileKeyValueStore(PrefsPath, readOnlyBecause: "another copy is running", status: _status);
        store.SetInt("Money", 1);
        store.Flush();

        // The listing covers the whole folder, so one name also rules out a renamed copy or a
        // leftover temporary file.
        Assert.Equal(["prefs.json"], FileNames());
        Assert.Equal("{ damaged", File.ReadAllText(PrefsPath));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("another copy is running"));
    }
}
