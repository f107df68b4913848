/*
 * Feeds FileKeyValueStore files it must reject as a whole and checks what becomes of the file, the
 * values and the log. The constructor does the work: it reads the file, moves a bad one to a
 * numbered .damaged name and logs a warning. The tests therefore write the bytes first, then build
 * the store, then look at the folder and at LogLines.
 */
using System.Text;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Storage;

/// <summary>A damaged preference file is kept aside, reported, and the game starts from defaults.</summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class FileKeyValueStoreDamageTests : StorageFixture
{
    /// <summary>
    /// The first 30 bytes, used by the truncated case, end just after the complete Money entry.
    /// That test still expects the default for Money, so nothing is rescued from a file cut short
    /// there.
    /// </summary>
    private const string Valid = "{\n  \"Money\": { \"int\": 150 },\n  \"Name\": { \"string\": \"Вася\" }\n}\n";

    /// <summary>
    /// The later cases are well-formed JSON with one wrong entry, which is enough to reject the
    /// whole file. 4294967296 is 2 to the 32nd, beyond the int maximum of 2147483647, and must not
    /// wrap round to 0.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes(Valid)[..30] },
        { "empty", [] },
        { "garbled bytes", [0x00, 0xFF, 0xFE, 0x7B, 0x13, 0x88, 0xC3] },
        { "bytes that are not UTF-8", Encoding.Latin1.GetBytes("{ \"Name\": { \"string\": \"Müller\" } }") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "an untyped value", Encoding.UTF8.GetBytes("{ \"Money\": 150 }") },
        { "an unknown type", Encoding.UTF8.GetBytes("{ \"Money\": { \"long\": 150 } }") },
        { "two types for one key", Encoding.UTF8.GetBytes("{ \"Money\": { \"int\": 1, \"float\": 1 } }") },
        { "an int that is not whole", Encoding.UTF8.GetBytes("{ \"Money\": { \"int\": 1.5 } }") },
        { "an int out of range", Encoding.UTF8.GetBytes("{ \"Money\": { \"int\": 4294967296 } }") },
        { "a float given as text", Encoding.UTF8.GetBytes("{ \"Volume\": { \"float\": \"0.5\" } }") },
        { "a string given as a number", Encoding.UTF8.GetBytes("{ \"Name\": { \"string\": 5 } }") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_whole_reported_and_the_store_starts_from_defaults(string what, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        var store = new FileKeyValueStore(PrefsPath);

        var aside = PrefsPath + ".damaged-1";
        // Compared byte for byte, so the copy is the file as found, not a rewritten one.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The text in what names the failing case in the assert's message.
        Assert.False(File.Exists(PrefsPath), what);
        Assert.Equal((7, "default"), (store.GetInt("Money", 7), store.GetString("Name", "default")));
        var warning = Assert.Single(LogLines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message);
        // The warning gives both paths, so a player can find the copy.
        Assert.Contains(aside, warning.Message);

        // The next save starts a good file and leaves the damaged copy alone.
        store.SetInt("Money", 1);
        store.Flush();
        Assert.Equal(1, new FileKeyValueStore(PrefsPath).GetInt("Money"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_damaged_file_never_overwrites_the_first_copy()
    {
        File.WriteAllText(PrefsPath, "first damage {");
        // Building the store is enough to move the file away, which leaves the path free for the
        // second damaged one.
        _ = new FileKeyValueStore(PrefsPath);
        File.WriteAllText(PrefsPath, "second damage {");
        _ = new FileKeyValueStore(PrefsPath);

        Assert.Equal(["prefs.json.damaged-1", "prefs.json.damaged-2"], FileNames());
        Assert.Equal("first damage {", File.ReadAllText(PrefsPath + ".damaged-1"));
        Assert.Equal("second damage {", File.ReadAllText(PrefsPath + ".damaged-2"));
        // Index 1 is the warning from the second store, as the first store logged one line.
        Assert.Contains(PrefsPath + ".damaged-2", LogLines.Entries[1].Message);
    }
}
