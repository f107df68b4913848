/*
 * Exercises FileDataFolder, which reads, writes and sets aside named text files inside one root
 * folder. Each test works under Folder from StorageFixture and checks results through System.IO as
 * well as through the class, so a mistake shared by its reads and writes would still show.
 * FileNames lists what is really in the folder and exposes leftovers or files that landed in the
 * wrong place.
 */
using System.Text;
using Vornak.Engine.Storage;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Storage;

[Collection(ProcessStateCollection.NAME)]
public sealed class FileDataFolderTests : StorageFixture
{
    /// <summary>
    /// Cyrillic letters, guillemets and a dash take more than one byte each in UTF-8, so a wrong
    /// encoding changes the bytes on disk.
    /// </summary>
    private const string Records = "{\"Items\":[{\"stickId\":0,\"Desciption\":\"Стартовый боец — «Палка»\"}]}";

    [Fact]
    public void Text_round_trips_as_utf8_without_a_byte_order_mark_and_a_write_replaces_it_whole()
    {
        var files = new FileDataFolder(Folder);
        Assert.False(files.Exists("StickInfoList.json"));

        files.WriteText("StickInfoList.json", Records);
        Assert.True(files.Exists("StickInfoList.json"));
        Assert.Equal(Records, files.ReadText("StickInfoList.json"));
        // GetBytes emits no byte order mark, so equal bytes prove the file has none.
        Assert.Equal(Encoding.UTF8.GetBytes(Records), File.ReadAllBytes(Path.Combine(Folder, "StickInfoList.json")));

        // The new text is much shorter than the old, so any tail left from the first write would
        // show up in the read. The read goes through a new instance and can only come from the
        // disk.
        files.WriteText("StickInfoList.json", "{}");
        Assert.Equal("{}", new FileDataFolder(Folder).ReadText("StickInfoList.json"));
        Assert.Equal(["StickInfoList.json"], FileNames());
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        var root = Path.Combine(Folder, "deeper", "Vornak");

        var files = new FileDataFolder(root);

        // The constructor alone creates the whole chain of folders, before any write.
        Assert.True(Directory.Exists(root));
        Assert.Equal(root, files.Root);
        Assert.Equal(Path.Combine(root, "a.json"), files.PathOf("a.json"));
    }

    [Fact]
    public void Keeping_aside_twice_gives_two_names_each_holding_its_own_file()
    {
        var files = new FileDataFolder(Folder);
        files.WriteText("StickInfoList.json", "first {");
        var first = files.KeepAside("StickInfoList.json");
        files.WriteText("StickInfoList.json", "second {");
        var second = files.KeepAside("StickInfoList.json");

        Assert.NotEqual(first, second);
        Assert.False(files.Exists("StickInfoList.json"));
        // KeepAside returns a name inside the folder, not a full path, so it can be passed
        // straight back to ReadText.
        Assert.Equal(("first {", "second {"), (files.ReadText(first), files.ReadText(second)));
        Assert.Equal(2, FileNames().Length);
    }

    [Fact]
    public void Reading_fails_clearly_and_leaves_the_file_alone()
    {
        var files = new FileDataFolder(Folder);
        Assert.Throws<FileNotFoundException>(() => files.ReadText("absent.json"));

        // In Latin-1 the ü is the single byte 0xFC, which never occurs in valid UTF-8. The read
        // has to throw rather than put a replacement character in its place.
        byte[] latin1 = Encoding.Latin1.GetBytes("Müller");
        File.WriteAllBytes(files.PathOf("old.json"), latin1);
        var error = Assert.Throws<InvalidDataException>(() => files.ReadText("old.json"));
        Assert.Contains(files.PathOf("old.json"), error.Message);
        Assert.Equal(latin1, File.ReadAllBytes(files.PathOf("old.json")));
        Assert.Throws<FileNotFoundException>(() => files.KeepAside("absent.json"));
    }

    [Fact]
    public void A_fifo_or_folder_in_a_files_place_fails_to_read_at_once_and_can_be_kept_aside()
    {
        var files = new FileDataFolder(Folder);
        OddFiles.MakeFifo(files.PathOf("fifo.json"));
        Directory.CreateDirectory(files.PathOf("folder.json"));

        // Opening a FIFO for reading normally waits until a writer appears, so the read runs
        // inside OddFiles.Bounded instead of directly in the test.
        Assert.Contains("not a regular file", OddFiles.Bounded(() => Record.Exception(() => files.ReadText("fifo.json")))?.Message);
        Assert.Contains("is a folder", Assert.Throws<IOException>(() => files.ReadText("folder.json")).Message);
        Assert.Equal("fifo.json.damaged-1", files.KeepAside("fifo.json"));
    }

    [Fact]
    public void A_read_only_folder_refuses_writes_and_keep_asides_and_tells_the_save_status()
    {
        // Written with File directly, because the read-only folder under test refuses writes.
        File.WriteAllText(Path.Combine(Folder, "a.json"), "old");
        var files = new FileDataFolder(Folder, readOnlyBecause: "another copy is running");

        Assert.Equal("old", files.ReadText("a.json"));
        Assert.Throws<UnauthorizedAccessException>(() => files.WriteText("a.json", "new"));
        Assert.Throws<UnauthorizedAccessException>(() => files.KeepAside("a.json"));
        Assert.Equal("old", File.ReadAllText(Path.Combine(Folder, "a.json")));
        Assert.Equal("another copy is running", files.Status.Problem);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escaped.json")]
    [InlineData("..\\escaped.json")]
    [InlineData("sub/escaped.json")]
    [InlineData("sub\\escaped.json")]
    [InlineData("/tmp/escaped.json")]
    [InlineData("C:\\escaped.json")]
    [InlineData("nul\0.json")]
    public void Names_that_would_leave_the_folder_are_refused_by_every_operation(string name)
    {
        // The root sits one level below Folder, so a file escaping through ".." would land in
        // Folder, where the last assert would see it.
        var inner = Path.Combine(Folder, "data");
        var files = new FileDataFolder(inner);

        Assert.Throws<ArgumentException>(() => files.WriteText(name, "x"));
        Assert.Throws<ArgumentException>(() => files.ReadText(name));
        // Even Exists throws on such a name instead of answering false.
        Assert.Throws<ArgumentException>(() => files.Exists(name));
        Assert.Throws<ArgumentException>(() => files.KeepAside(name));
        Assert.Empty(Directory.GetFileSystemEntries(inner));
        Assert.Equal(["data"], FileNames());
    }
}
