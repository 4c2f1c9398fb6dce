/*
 * Puts a file or folder where the store needs the other kind, so that a save fails on the real
 * file system without a fake disk. Each test sets a value, expects Flush to return false instead
 * of throwing, and then checks what remains in memory, on disk or in the log.
 */
using Platform.Device;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>A save that cannot be written is logged; play goes on with the values in memory.</summary>
public sealed class StoreSaveFailureTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_in_the_files_place_fails_the_save_without_throwing_and_a_later_save_succeeds()
    {
        var path = folder.File("progress.store");
        Directory.CreateDirectory(path);
        var store = PersistentStore.Open(path, log);
        Assert.Equal(StoreSource.Defaults, store.LoadedFrom);

        store.SetInt("DiamodCount", 10);
        Assert.False(store.Flush());
        Assert.Equal(10, store.GetInt("DiamodCount"));
        // The message has to name the path and the obstacle, so that a reader of the log can tell
        // what to remove.
        Assert.Contains(log.Errors, e => e.Contains("Could not save") && e.Contains($"{path} is a folder, not a file"));
        Assert.False(File.Exists(store.TempPath));

        // Still unsaved, so the next save tries again once the obstacle is gone.
        Directory.Delete(path);
        Assert.True(store.Flush());
        // A second store reads the file itself; the first would answer 10 from memory whether or
        // not the save had worked.
        Assert.Equal(10, PersistentStore.Open(path, log).GetInt("DiamodCount"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_fails_the_save_without_throwing()
    {
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a plain file where the data folder should be");
        // The store's parent path is a plain file, so the folder can't be created; opening must
        // still succeed, and the trouble shows only at the save.
        var store = PersistentStore.Open(Path.Combine(blocker, "progress.store"), log);

        store.SetInt("Head", 3);
        Assert.False(store.Flush());

        Assert.Equal(3, store.GetInt("Head"));
        var error = Assert.Single(log.Errors, e => e.Contains("Could not save"));
        Assert.Contains($"{blocker} is a file, not a folder", error);
        Assert.DoesNotContain("already exists", error);
    }

    [Fact]
    public void A_save_that_fails_after_a_good_one_leaves_the_good_file_intact()
    {
        var path = folder.File("progress.store");
        var store = PersistentStore.Open(path, log);
        store.SetInt("DiamodCount", 1);
        store.Flush();

        // The temporary file's place is taken, so the next save cannot even start its write.
        Directory.CreateDirectory(store.TempPath!);
        store.SetInt("DiamodCount", 2);
        Assert.False(store.Flush());

        // Read through a new store because the first one already holds 2 in memory; 1 is what the
        // disk kept.
        Assert.Equal(1, PersistentStore.Open(path, log).GetInt("DiamodCount"));
    }
}
