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
            using var second = FolderLock.Take(LockPath);
            Assert.True(second.InUseElsewhere);
        }

        using var third = FolderLock.Take(LockPath);
        Assert.False(third.InUseElsewhere);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_made_leaves_the_folder_free()
    {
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
}
