/*
 * Puts the store's file into the states an interrupted save can leave and checks what the next
 * store reads. SaveOld writes the baseline, Money 150 and Name old, through a real store, while
 * NewContent builds the bytes of a newer save without touching the disk. Tests then plant a
 * temporary file, block its path, or use the AtomicFile.BeforeRename hook to look or fail between
 * writing and renaming. That hook is static and shared by the process, one reason these tests must
 * not run beside others that save files.
 */
using System.Text.Json;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Storage;

/// <summary>A save cut short at any point leaves the previous file readable.</summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class FileKeyValueStoreCrashTests : StorageFixture
{
    private string TempPath => AtomicFile.TempPathFor(PrefsPath);

    private void SaveOld()
    {
        var store = new FileKeyValueStore(PrefsPath);
        store.SetInt("Money", 150);
        store.SetString("Name", "old");
        store.Flush();
    }

    private static byte[] NewContent()
    {
        var store = new Dictionary<string, StoredValue>(StringComparer.Ordinal)
        {
            ["Money"] = StoredValue.Of(999),
            ["Name"] = StoredValue.Of("new"),
        };
        return KeyValueFile.Write(store);
    }

    public enum StrayTemp
    {
        /// <summary>
        /// Every byte of the new save is there and only the rename is missing, yet the old values
        /// must still win.
        /// </summary>
        Complete,
        Truncated,
        Empty,
    }

    [Theory]
    [InlineData(StrayTemp.Complete)]
    [InlineData(StrayTemp.Truncated)]
    [InlineData(StrayTemp.Empty)]
    public void A_temporary_file_left_by_a_crash_before_the_rename_is_ignored_and_later_replaced(StrayTemp stray)
    {
        SaveOld();
        var content = NewContent();
        File.WriteAllBytes(TempPath, stray switch
        {
            StrayTemp.Complete => content,
            StrayTemp.Truncated => content[..(content.Length / 2)],
            _ => [],
        });

        var store = new FileKeyValueStore(PrefsPath);
        Assert.Equal((150, "old"), (store.GetInt("Money"), store.GetString("Name")));
        // A stray temporary file is no damage, so opening the store logs nothing.
        Assert.Empty(LogLines.Entries);

        store.SetInt("Money", 151);
        store.Flush();
        Assert.Equal(151, new FileKeyValueStore(PrefsPath).GetInt("Money"));
        // The later save has used up the stray file: only the real one remains.
        Assert.Equal(["prefs.json"], FileNames());
    }

    [Fact]
    public void The_old_file_is_untouched_until_the_complete_new_file_is_renamed_over_it()
    {
        SaveOld();
        var oldBytes = File.ReadAllBytes(PrefsPath);
        var store = new FileKeyValueStore(PrefsPath);
        // About two million characters in all, so a temporary file not fully written out before
        // the rename would fail to parse in the hook.
        var big = new string('x', 1000);
        for (var i = 0; i < 2000; i++)
        {
            store.SetString("key " + i, big);
        }

        var seenBeforeRename = false;
        AtomicFile.BeforeRename = (temp, target) =>
        {
            seenBeforeRename = true;
            Assert.Equal(TempPath, temp);
            Assert.Equal(PrefsPath, target);
            Assert.Equal(oldBytes, File.ReadAllBytes(target));

            // The temporary file is already whole: every new key is in it.
            using var document = JsonDocument.Parse(File.ReadAllBytes(temp));
            // The 2000 new keys plus Money and Name from SaveOld.
            Assert.Equal(2002, document.RootElement.EnumerateObject().Count());
        };
        store.Flush();

        // Without this check the test would pass even if the hook, and the asserts in it, never
        // ran.
        Assert.True(seenBeforeRename);
        Assert.Equal(big, new FileKeyValueStore(PrefsPath).GetString("key 1999"));
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_keeps_the_old_file_and_the_values_for_the_next_save()
    {
        SaveOld();
        var oldBytes = File.ReadAllBytes(PrefsPath);
        var store = new FileKeyValueStore(PrefsPath);
        store.SetInt("Money", 500);

        // Thrown at the last moment before the old file would be replaced. Flush catches it and
        // logs one error, so the game carries on.
        AtomicFile.BeforeRename = (_, _) => throw new IOException("No space left on device");
        store.Flush();

        Assert.Equal(oldBytes, File.ReadAllBytes(PrefsPath));
        // The failed save also removes its temporary file.
        Assert.Equal(["prefs.json"], FileNames());
        Assert.Equal(500, store.GetInt("Money"));
        var error = Assert.Single(LogLines.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(PrefsPath, error.Message);

        AtomicFile.BeforeRename = null;
        // No value is set between the two flushes, so the store must still count its values as
        // unsaved after the failure, or this flush would have nothing to write.
        store.Flush();
        Assert.Equal(500, new FileKeyValueStore(PrefsPath).GetInt("Money"));
    }

    [Fact]
    public void A_temporary_file_that_cannot_be_created_fails_the_save_quietly_and_keeps_the_old_file()
    {
        SaveOld();
        // A folder at the temporary path makes creating a file there fail.
        Directory.CreateDirectory(TempPath);
        var store = new FileKeyValueStore(PrefsPath);
        store.SetInt("Money", 1);

        store.Flush();

        Assert.Equal(150, new FileKeyValueStore(PrefsPath).GetInt("Money"));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(PrefsPath));
    }
}
