/*
 * Checks the small files that a PersistentStore looks after beside its own, using one file of text
 * notes. Open makes the store and the notes together, and Read, called while the file is being
 * opened, leaves the text it accepted in the read field for the test to look at. Saves are handed
 * to the store's writer, so a test must call Flush or Close on the store before looking at the
 * disk. Most tests save, harm or replace the files, then open again to see which copy was used.
 */
using System.Text;
using Platform.Device;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Files kept beside the store (run records, replays): written on a writer thread as the store is,
/// read back from the file or its backup, a damaged one set aside, a later version's left alone,
/// nothing written while the store is sandboxed, and closed, failures and all, with the store.
/// </summary>
public sealed class BesideStoreTests : IDisposable
{
    private const string Format = "test-notes";
    private static readonly DateTimeOffset Now = new(2030, 4, 5, 6, 7, 8, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();
    /// <summary>
    /// Also supplies the time stamp in the names of files set aside as damaged, which lets a test
    /// spell out such a name in full.
    /// </summary>
    private readonly FixedTime time = new(Now);
    private string? read;

    public void Dispose() => folder.Dispose();

    private string NotesPath => folder.File("notes");

    private (PersistentStore Store, DurableFile<string, Note> Notes) Open()
    {
        // Cleared first, so that a text left from an earlier opening cannot pass for one read by
        // this one.
        read = null;
        var store = PersistentStore.Open(folder.File("progress.store"), log, time);
        return (store, store.OpenBeside<string, Note>("notes", Format, 1, Read, static n => Encoding.UTF8.GetBytes(n.Text), "the notes"));
    }

    // A body that is not a note (here, one that says "bad") is refused as a damaged file would be.
    private bool Read(ReadOnlySpan<byte> body, int version, out string problem)
    {
        var text = Encoding.UTF8.GetString(body);
        problem = text == "bad" ? "it is a bad note" : "";
        read = text == "bad" ? null : text;
        return read != null;
    }

    private void SaveTwice()
    {
        var (store, notes) = Open();
        notes.Save("first");
        // The flush puts the first note on disk as a file of its own, so that writing the second
        // turns it into the backup.
        Assert.True(store.Flush());
        notes.Save("second");
        Assert.True(store.Close());
    }

    [Fact]
    public void A_file_beside_the_store_is_saved_whole_with_the_last_one_as_its_backup_and_read_back()
    {
        SaveTwice();

        var (store, notes) = Open();
        Assert.Equal("second", read);
        Assert.Equal(StoreSource.MainFile, notes.LoadedFrom);
        Assert.Equal(NotesPath, notes.FilePath);
        // A file begins with a line giving the format name and version, and the body follows. Only
        // the start is compared because more comes after the body.
        Assert.StartsWith("test-notes 1\nsecond", File.ReadAllText(NotesPath), StringComparison.Ordinal);
        Assert.StartsWith("test-notes 1\nfirst", File.ReadAllText(NotesPath + ".bak"), StringComparison.Ordinal);
        // The temporary file is gone once the save is complete.
        Assert.False(File.Exists(NotesPath + ".tmp"));
        Assert.True(store.Close());
    }

    public static TheoryData<string> Damages => ["empty", "truncated", "garbage", "edited", "refused"];

    private static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "truncated":
                File.WriteAllBytes(path, bytes[..(bytes.Length - 10)]);
                break;
            case "garbage":
                File.WriteAllBytes(path, Encoding.ASCII.GetBytes("not a note at all\n"));
                break;
            case "edited":
                // Format has 10 characters, and a space, the version digit and a line break bring
                // the body to index 13. Index 14 is therefore the second letter of "second", and
                // flipping its lowest bit turns the e into a d. The header still reads well, so
                // only the check on the contents can notice.
                bytes[Format.Length + 4] ^= 1;
                File.WriteAllBytes(path, bytes);
                break;
            default:
                // Whole and checksummed, but nothing its reader can use.
                File.WriteAllBytes(path, CheckedFile.Seal(Format, 1, "bad"u8));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_backup_read_in_its_place(string how)
    {
        SaveTwice();
        Damage(NotesPath, how);

        var (store, notes) = Open();
        Assert.Equal("first", read);
        Assert.Equal(StoreSource.Backup, notes.LoadedFrom);
        // The stamp is the fixed clock's time in UTC, 2030-04-05 06:07:08.
        Assert.True(File.Exists(NotesPath + ".damaged-20300405T060708Z"));
        Assert.Contains(log.Errors, e => e.Contains("is damaged", StringComparison.Ordinal));

        // The next save writes a whole file again.
        notes.Save("third");
        Assert.True(store.Close());
        // Opened again only for the effect on read, which now comes from the newly written main
        // file.
        Open();
        Assert.Equal("third", read);
    }

    [Fact]
    public void With_both_files_damaged_nothing_is_read_and_the_game_starts_afresh()
    {
        SaveTwice();
        Damage(NotesPath, "truncated");
        Damage(NotesPath + ".bak", "garbage");

        var (store, notes) = Open();
        Assert.Null(read);
        Assert.Equal(StoreSource.Defaults, notes.LoadedFrom);
        // One is the main file and one the backup. The star after notes is there to match both
        // names.
        Assert.Equal(2, Directory.GetFiles(folder.Path, "notes*.damaged-*").Length);
        notes.Save("fresh");
        Assert.True(store.Close());
    }

    [Fact]
    public void A_later_versions_file_is_left_as_it_is_and_never_saved_over()
    {
        // Sealed properly as version 2 while Open asks for version 1. Read would accept this text,
        // so a null read shows that the body was not handed to it.
        var later = CheckedFile.Seal(Format, 2, "from the future"u8);
        File.WriteAllBytes(NotesPath, later);

        var (store, notes) = Open();
        Assert.Null(read);
        Assert.True(notes.IsReadOnly);
        notes.Save("mine");
        // Close still succeeds: a save dropped because the file is read-only does not count as a
        // failed one.
        Assert.True(store.Close());
        Assert.Equal(later, File.ReadAllBytes(NotesPath));
        Assert.Empty(Directory.GetFiles(folder.Path, "notes.damaged-*"));
    }

    [Fact]
    public void While_sandboxed_reads_see_the_scratch_values_and_nothing_reaches_the_disk()
    {
        var (store, notes) = Open();
        store.SetInt("BestScore", 40);
        notes.Save("kept");
        Assert.True(store.Flush());
        // Copies of both files after a real flush, to compare with the disk during the sandbox and
        // after it.
        var storeBytes = File.ReadAllBytes(store.FilePath!);
        var noteBytes = File.ReadAllBytes(NotesPath);

        store.BeginSandbox();
        store.SetInt("BestScore", 90);
        store.SetInt("DiamodCount", 3);
        store.Save();
        notes.Save("played");
        Assert.Equal((90, 3, true), (store.GetInt("BestScore"), store.GetInt("DiamodCount"), store.HasKey("DiamodCount")));
        // Flush reports success in the sandbox although the files stay byte for byte the same.
        Assert.True(store.Flush());
        Assert.Equal(storeBytes, File.ReadAllBytes(store.FilePath!));
        Assert.Equal(noteBytes, File.ReadAllBytes(NotesPath));

        store.EndSandbox();
        // The value from before the sandbox is back, and the key first set inside it is gone, so
        // its default of -1 is returned.
        Assert.Equal((40, -1, false), (store.GetInt("BestScore"), store.GetInt("DiamodCount", -1), store.HasKey("DiamodCount")));
        Assert.True(store.Close());
        Assert.Equal(storeBytes, File.ReadAllBytes(store.FilePath!));
    }

    [Fact]
    public void A_file_that_cannot_be_saved_fails_the_stores_close_and_says_why()
    {
        // A folder sitting at the file's own path makes each attempt to write the notes fail.
        Directory.CreateDirectory(NotesPath);
        var (store, notes) = Open();
        notes.Save("nowhere to go");
        // The time limit keeps Close from waiting on a save that cannot succeed. The problem is
        // then reported by the store, though it was the file beside it that failed.
        Assert.False(store.Close(TimeSpan.FromSeconds(5)));
        Assert.True(store.IsSaveFailing);
        Assert.Equal(1, store.SaveFailureSpells);
        Assert.Contains("is a folder", store.SaveProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void Beside_a_store_kept_in_memory_the_file_is_kept_in_memory_too()
    {
        var store = PersistentStore.InMemory(log);
        var notes = store.OpenBeside<string, Note>("notes", Format, 1, Read, static n => Encoding.UTF8.GetBytes(n.Text), "the notes");
        notes.Save("nowhere");
        Assert.Null(notes.FilePath);
        Assert.Equal(StoreSource.Memory, notes.LoadedFrom);
        Assert.True(store.Close());
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    /// <summary>The notes as the writer thread writes them.</summary>
    private sealed class Note : IFileSnapshot<string>
    {
        /// <summary>
        /// Holds the writer's own copy of the text: CopyFrom fills it from the saved value, and the
        /// function given to OpenBeside turns it into bytes.
        /// </summary>
        public string Text { get; private set; } = "";

        public void CopyFrom(string source) => Text = source;
    }
}
