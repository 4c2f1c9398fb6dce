/*
 * Checks the lock that keeps two running games from using one data folder. TryAcquire answers with
 * a result, a holder and a message; the holder is null unless the lock was acquired, and disposing
 * it frees the folder. The tests try the same folder repeatedly within one process.
 */
using Platform.Device;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private static readonly Product Game = new("Pocket Garden", "pocket-garden", "POCKET_GARDEN_DATA_DIR");

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        var data = folder.File("data");
        Assert.Equal(FolderLockResult.Acquired, DataFolderLock.TryAcquire(data, Game, out var first, out _));

        // A second attempt is refused even from the same process while first is held, and the
        // message is a single line that names the product and the folder.
        Assert.Equal(FolderLockResult.InUse, DataFolderLock.TryAcquire(data, Game, out var second, out var message));
        Assert.Null(second);
        Assert.Equal($"Another Pocket Garden is already running on the data folder {data}.", message);
        Assert.DoesNotContain('\n', message);

        first!.Dispose();
        Assert.Equal(FolderLockResult.Acquired, DataFolderLock.TryAcquire(data, Game, out var third, out _));
        third!.Dispose();
        // The file stays; it is the lock on it that counts.
        Assert.True(File.Exists(Path.Combine(data, Game.LockFileName)));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_says_why()
    {
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a plain file where the data folder should be");

        // The wanted folder lies beneath a plain file, so it cannot be created. This gives
        // Unavailable rather than InUse, and the message names the file in the way, not the folder
        // asked for.
        Assert.Equal(FolderLockResult.Unavailable, DataFolderLock.TryAcquire(Path.Combine(blocker, "data"), Game, out var held, out var message));

        Assert.Null(held);
        Assert.Contains($"{blocker} is a file, not a folder", message);
    }
}
