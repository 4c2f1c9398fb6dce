/*
 * Checks how FileManage writes, appends, copies and deletes, and how it reports failures. Writes
 * first make the target's folder and then write; a failure in either step is logged, not thrown,
 * whereas CopyFile does throw. The log tells the steps apart by one space: "IO error." is the
 * folder step and "IO error ." the write itself. With UNKNOWN a path is used as given, with ASSETS
 * it goes below the data folder.
 */
using System.Text;
using GameEngine.IO;
using static GameEngine.IO.FileManage.DirectoryType;

namespace Game.Tests.framework.io;

public sealed class FileWritingTests : IDisposable
{
    private readonly FileFixture files = new();

    public void Dispose() => files.Dispose();

    [Fact]
    public void The_share_image_steps_create_the_folders_and_write_then_replace_the_file()
    {
        // The path is complete from here on, so the calls below pass UNKNOWN; another kind would
        // put a base folder in front again.
        var path = FileManage.PathFormat("ShareImgs/Chroma Climb.png", RESOURCES);
        FileManage.CreateDirectoryName(path, UNKNOWN);
        Assert.True(Directory.Exists(Path.Combine(files.Data, "Resources", "ShareImgs")));

        FileManage.WriteAllBytes(path, [1, 2, 3, 4, 5], UNKNOWN);
        // The second content is shorter, so bytes left over from the first would show as 9, 8, 3,
        // 4, 5.
        FileManage.WriteAllBytes(path, [9, 8], UNKNOWN);

        Assert.Equal(new byte[] { 9, 8 }, File.ReadAllBytes(Path.Combine(files.Data, "Resources", "ShareImgs", "Chroma Climb.png")));
        Assert.Empty(files.Lines);
    }

    [Fact]
    public void Text_is_written_and_appended_as_utf8_without_a_byte_order_mark_creating_missing_folders()
    {
        FileManage.WriteString("deep/er/notes.txt", "héllo", ASSETS);
        FileManage.AppendAllText("deep/er/notes.txt", " wörld", ASSETS);
        FileManage.AppendAllText("new/log.txt", "first", ASSETS);

        // Compared as bytes, because reading the file as text would hide a byte order mark at its
        // start.
        Assert.Equal(Encoding.UTF8.GetBytes("héllo wörld"), File.ReadAllBytes(Path.Combine(files.Data, "deep", "er", "notes.txt")));
        Assert.Equal("first", File.ReadAllText(Path.Combine(files.Data, "new", "log.txt")));
        Assert.Empty(files.Lines);
    }

    /// <summary>
    /// Each row pairs a name with a write to a path used as given, so the three forms go through
    /// the same failure cases.
    /// </summary>
    public static TheoryData<string, Action<string>> Writes => new()
    {
        { "WriteAllBytes", p => FileManage.WriteAllBytes(p, [1], UNKNOWN) },
        { "WriteString", p => FileManage.WriteString(p, "x", UNKNOWN) },
        { "AppendAllText", p => FileManage.AppendAllText(p, "x", UNKNOWN) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_bare_file_name_fails_the_folder_step_and_is_still_written(string form, Action<string> write)
    {
        // No folder part: the file lands in the working folder.
        var name = $"cc-fileio-{form}-{Guid.NewGuid():N}.tmp";
        try
        {
            write(name);

            Assert.True(File.Exists(name));
            var line = Assert.Single(files.Lines);
            Assert.StartsWith("info IO error.", line);
            // The form with the space would mean that the write had failed too.
            Assert.False(line.StartsWith("info IO error .", StringComparison.Ordinal));
        }
        finally
        {
            // The file lies outside the fixture's folder, so Dispose would not remove it.
            File.Delete(name);
        }
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_that_fails_logs_the_write_message_and_returns(string form, Action<string> write)
    {
        // The target is a folder: its folder part exists, the write itself fails.
        var target = files.At("a-folder");
        Directory.CreateDirectory(target);

        write(target);

        Assert.True(Directory.Exists(target), form);
        // A single line shows that the folder step passed and only the write failed.
        Assert.StartsWith("info IO error .", Assert.Single(files.Lines));
    }

    [Fact]
    public void Folders_that_cannot_be_made_are_logged_at_each_operations_level()
    {
        // A file stands where a folder is needed.
        files.Put("blocker");
        var below = files.At("blocker/sub/file.bin");

        FileManage.CreateDirectoryName(below, UNKNOWN);
        // Called on its own, the folder step logs as an error; inside a write, below, the same
        // failure is only information.
        Assert.StartsWith("error IO error.", Assert.Single(files.Lines));

        // The write is still tried after the folder step has failed, so one call logs two lines.
        FileManage.WriteAllBytes(below, [1], UNKNOWN);
        Assert.Collection( // information lines first, then the earlier error
            files.Lines,
            l => Assert.StartsWith("info IO error.", l),
            l => Assert.StartsWith("info IO error .", l),
            l => Assert.StartsWith("error IO error.", l));
    }

    [Fact]
    public void CopyFile_makes_the_destination_folders_and_never_overwrites()
    {
        var source = files.Put("src.txt", "new");
        var dest = files.At("copies/deeper/dst.txt");

        FileManage.CopyFile(source, dest);
        Assert.Equal("new", File.ReadAllText(dest));

        var existing = files.Put("kept.txt", "old");
        // The refusal reaches the caller as an exception and leaves no log line.
        Assert.Throws<IOException>(() => FileManage.CopyFile(source, existing));
        Assert.Equal("old", File.ReadAllText(existing));
        Assert.Empty(files.Lines);
    }

    [Fact]
    public void Deleting_what_is_missing_does_nothing_and_a_tree_goes_entirely()
    {
        FileManage.DeleteFile("nothing.txt", ASSETS);
        FileManage.DeleteDirectory("nowhere", ASSETS);

        files.Put("data/tree/a.txt");
        files.Put("data/tree/one/b.txt");
        files.Put("data/tree/one/two/c.txt");
        // An empty folder is part of the tree too, and a delete that went by files alone would
        // leave it behind.
        Directory.CreateDirectory(files.At("data/tree/empty"));
        FileManage.DeleteFile("tree/a.txt", ASSETS);
        Assert.False(File.Exists(files.At("data/tree/a.txt")));

        FileManage.DeleteDirectory("tree", ASSETS);

        Assert.False(Directory.Exists(files.At("data/tree")));
        Assert.True(Directory.Exists(files.Data));
    }

    [Fact]
    public void A_linked_folder_inside_a_deleted_tree_goes_without_what_it_links_to()
    {
        var outside = files.Put("outside/keep.txt");
        files.Put("tree/own.txt");
        // The link leads out of the tree, so a delete that walked through it would take keep.txt
        // as well.
        Directory.CreateSymbolicLink(files.At("tree/link"), files.At("outside"));

        FileManage.DeleteDirectory(files.At("tree"), UNKNOWN);

        Assert.False(Directory.Exists(files.At("tree")));
        Assert.True(File.Exists(outside));
    }
}
