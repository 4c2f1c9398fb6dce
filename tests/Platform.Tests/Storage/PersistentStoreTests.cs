/*
 * Checks the store of whole-number values that the game keeps between runs. SetInt changes values
 * in memory and Flush or Close brings them to disk, so most tests write, flush and then open a
 * second store on the same path to see what was really saved. LoadedFrom tells whether the values
 * came from the main file, the backup, memory or nowhere. Peek reads the same files without
 * opening a store.
 */
using Platform.Device;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("progress.store");

    [Fact]
    public void Saved_values_come_back_after_reopening_with_awkward_keys_and_extreme_values()
    {
        // The keys include an empty one, line breaks, an equals sign, percent signs, text that
        // already looks like an escape, and half of a surrogate pair, which UTF-8 cannot encode.
        // All must come back as separate keys, and the values cover both ends of the int range.
        var values = new Dictionary<string, int>
        {
            ["DiamodCount"] = 1234,
            ["BuyItem3"] = 1,
            ["BestScore"] = int.MaxValue,
            ["negative"] = int.MinValue,
            ["zero"] = 0,
            [""] = 7,
            ["a=b"] = 8,
            ["100%"] = 9,
            ["%0041"] = 10,
            ["line\nbreak\r"] = 11,
            ["头像 ✨"] = 12,
            ["lone\uD800surrogate"] = 13,
        };

        var store = PersistentStore.Open(StorePath, log);
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }

        Assert.True(store.Flush());

        var reopened = PersistentStore.Open(StorePath, log);
        Assert.Equal(StoreSource.MainFile, reopened.LoadedFrom);
        Assert.Equal(values.Count, reopened.Count);
        foreach (var (key, value) in values)
        {
            Assert.True(reopened.HasKey(key), key);
            // No saved value is -1, so a key that was lost cannot pass by returning the default.
            Assert.Equal(value, reopened.GetInt(key, -1));
        }

        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Missing_keys_read_as_the_given_default_and_unsaved_writes_do_not_reach_the_file()
    {
        var store = PersistentStore.Open(StorePath, log);
        Assert.Equal(StoreSource.Defaults, store.LoadedFrom);
        Assert.False(store.HasKey("tutorial"));
        Assert.Equal(0, store.GetInt("tutorial"));
        Assert.Equal(42, store.GetInt("tutorial", 42));

        store.SetInt("tutorial", 1);
        Assert.Equal(1, store.GetInt("tutorial", 42));
        Assert.False(File.Exists(StorePath));

        // A second store on the same path sees only what is on disk, and the first was never
        // flushed, so the value 1 is not there.
        Assert.Equal(0, PersistentStore.Open(StorePath, log).GetInt("tutorial"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        var store = PersistentStore.Open(StorePath, log);
        store.SetInt("DiamodCount", 1);
        store.Flush();
        store.SetInt("DiamodCount", 2);
        store.Flush();

        Assert.False(File.Exists(store.TempPath));
        // With the main file gone only the backup is left. It holds 1, from the first flush,
        // because the second flush moved that file aside before 2 took its place.
        File.Delete(StorePath);
        var fromBackup = PersistentStore.Open(StorePath, log);
        Assert.Equal(StoreSource.Backup, fromBackup.LoadedFrom);
        Assert.Equal(1, fromBackup.GetInt("DiamodCount"));
    }

    [Fact]
    public void A_store_opened_on_the_data_folder_lives_in_that_folder_under_the_products_name()
    {
        var folders = new AppFolders(folder.Path, folder.Path, folder.File(AppFolders.StreamingAssetsFolderName));
        var store = PersistentStore.Open(folders, new Product("Progress", "progress", "PROGRESS_DATA_DIR"), log);
        store.SetInt("Head", 2);
        store.Flush();

        // The product's lower-case name, progress, gives progress.store, the same path the other
        // tests use.
        Assert.Equal(StorePath, store.FilePath);
        Assert.Equal(2, PersistentStore.Open(StorePath, log).GetInt("Head"));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_saves_nowhere()
    {
        var store = PersistentStore.InMemory(log);
        store.SetInt("isMute", 1);

        // Flush succeeds with nothing to write, so callers need no special case for a store
        // without a file.
        Assert.True(store.Flush());
        Assert.Equal(1, store.GetInt("isMute"));
        Assert.Null(store.FilePath);
        Assert.Equal(StoreSource.Memory, store.LoadedFrom);
    }

    [Theory]
    [InlineData("a link to a file")]
    [InlineData("a link to nowhere")]
    [InlineData("a stale file")]
    public void A_save_never_follows_what_it_finds_at_the_temporary_name(string found)
    {
        var store = PersistentStore.Open(StorePath, log);
        var victim = folder.File("victim.txt");
        switch (found)
        {
            case "a link to a file":
                File.WriteAllText(victim, "not the store's");
                // Writing through this link would overwrite the victim's text.
                File.CreateSymbolicLink(store.TempPath!, victim);
                break;
            case "a link to nowhere":
                // The victim does not exist here, so writing through the link would create it.
                File.CreateSymbolicLink(store.TempPath!, victim);
                break;
            default:
                File.WriteAllText(store.TempPath!, "stale");
                break;
        }

        store.SetInt("BestScore", 77);
        store.Flush();

        Assert.Equal(77, PersistentStore.Open(StorePath, log).GetInt("BestScore"));
        // The linked file must keep its text, and in the other two cases the victim must not have
        // come into being, which is the null on both sides.
        Assert.Equal(found == "a link to a file" ? "not the store's" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
        // The link target is looked at as well, so a link left at the temporary name counts as a
        // leftover even if it points nowhere.
        Assert.False(File.Exists(store.TempPath) || new FileInfo(store.TempPath!).LinkTarget != null);
        Assert.Empty(log.Errors);
    }
    [Fact]
    public void A_peek_reads_the_saved_values_or_the_backups_and_touches_nothing()
    {
        // With no file at all a peek gives an empty set of values, not an error.
        Assert.Empty(PersistentStore.Peek(StorePath));

        var store = PersistentStore.Open(StorePath, log);
        // Two saves are needed: 600 goes to disk first and becomes the backup when 700 is written.
        // The later fallback can then be told from the main file by its value.
        store.SetInt("window/width", 600);
        Assert.True(store.Flush());
        store.SetInt("window/width", 700);
        Assert.True(store.Close());
        Assert.Equal(700, PersistentStore.Peek(StorePath)["window/width"]);

        // A torn main file: the backup's values, and the damaged file is left for the real open to set aside.
        File.WriteAllText(StorePath, "chroma-climb-store 1\nwindow/wid");
        var files = Directory.GetFiles(folder.Path).Length;
        Assert.Equal(600, PersistentStore.Peek(StorePath)["window/width"]);
        // An equal number of files before and after shows that the peek set nothing aside and
        // wrote no new file.
        Assert.Equal(files, Directory.GetFiles(folder.Path).Length);
    }
}
