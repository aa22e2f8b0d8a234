/*
 * Checks that DataFolderLock.TryAcquire returns null only for a folder that is already held.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DataFolderLockTests : StoreTestBase
{
    [Fact]
    public void The_folder_has_one_holder_at_a_time_and_is_free_again_once_it_lets_go()
    {
        var first = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        first.Dispose();
        using var second = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_an_error_not_another_holder()
    {
        // A directory under the lock file's name makes opening it fail. That must throw, since
        // null would tell the caller that someone else holds the folder.
        Directory.CreateDirectory(Path.Combine(_folder.Path, DataFolderLock.FileName));
        Assert.ThrowsAny<Exception>(() => DataFolderLock.TryAcquire(_folder.Path));
    }
}
