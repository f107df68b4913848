/*
 * Checks that FolderLock lets one holder at a time claim a folder, and that odd things at the lock
 * file's path neither block the game nor defeat the rule. Take returns an object in every case;
 * the answer is in InUseElsewhere, and disposing the holder gives the folder back. Calls that may
 * meet a FIFO run through OddFiles.Bounded, so that a blocked open fails the test.
 */
using Vornak.Engine.Storage;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Storage;

[Collection(ProcessStateCollection.NAME)]
public sealed class FolderLockTests : StorageFixture
{
    private string LockPath => Path.Combine(Folder, "game.lock");

    [Fact]
    public void Only_one_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        using (var first = FolderLock.Take(LockPath))
        {
            Assert.False(first.InUseElsewhere);
            // Both locks are taken in the same process, so the rule must hold there too, not just
            // between processes.
            using var second = FolderLock.Take(LockPath);
            Assert.True(second.InUseElsewhere);
        }

        using var third = FolderLock.Take(LockPath);
        Assert.False(third.InUseElsewhere);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_made_leaves_the_folder_free()
    {
        // The parent folder does not exist, so no lock file can be created. This must count as
        // free, or the player would be shut out with no other copy running.
        using var folderInTheWay = FolderLock.Take(Path.Combine(Folder, "missing", "game.lock"));

        Assert.False(folderInTheWay.InUseElsewhere);
    }

    [Fact]
    public void A_fifo_in_the_lock_files_place_does_not_block()
    {
        OddFiles.MakeFifo(LockPath);

        using var taken = OddFiles.Bounded(() => FolderLock.Take(LockPath));

        Assert.False(taken.InUseElsewhere);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link out of the folder")]
    [InlineData("folder")]
    [InlineData("link to a folder")]
    public void Something_else_in_the_lock_files_place_is_kept_aside_and_the_one_writer_rule_still_holds(string what)
    {
        // The link's target lies outside the fixture's folder, so its cleanup does not reach it
        // and the test deletes it at the end.
        var outside = Path.Combine(Path.GetTempPath(), "vornak-lock-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "");
        switch (what)
        {
            case "fifo":
                OddFiles.MakeFifo(LockPath);
                break;
            case "folder":
                // The inner folder makes the obstacle non-empty and gives the test something to
                // find after the move.
                Directory.CreateDirectory(Path.Combine(LockPath, "inside"));
                break;
            case "link to a folder":
                Directory.CreateDirectory(Path.Combine(Folder, "elsewhere"));
                File.CreateSymbolicLink(LockPath, Path.Combine(Folder, "elsewhere"));
                break;
            default:
                File.CreateSymbolicLink(LockPath, outside);
                break;
        }

        using var first = OddFiles.Bounded(() => FolderLock.Take(LockPath));
        using var second = OddFiles.Bounded(() => FolderLock.Take(LockPath));

        Assert.False(first.InUseElsewhere);
        // The second refusal shows that the first call made a real lock after moving the obstacle,
        // and did not merely report the folder free.
        Assert.True(second.InUseElsewhere);
        Assert.Contains(FileNames(), n => n.StartsWith(Path.GetFileName(LockPath) + ".damaged-", StringComparison.Ordinal));

        // What was kept aside keeps what it held.
        if (what == "folder")
        {
            Assert.True(Directory.Exists(Path.Combine(LockPath + ".damaged-1", "inside")));
        }

        if (what == "link to a folder")
        {
            Assert.True(Directory.Exists(Path.Combine(Folder, "elsewhere")));
        }

        File.Delete(outside);
    }
}
