/*
 * Checks the search, existence and listing queries of FileManage against a small tree that the
 * constructor writes below the data folder. Paths go in relative to ASSETS and come back complete,
 * so expectations start from files.Data.
 */
using GameEngine.IO;
using static GameEngine.IO.FileManage.DirectoryType;

namespace Game.Tests.framework.io;

public sealed class FileQueryTests : IDisposable
{
    private readonly FileFixture files = new();

    public FileQueryTests()
    {
        // One file of each kind per folder, so the expected order does not hang on the listing order.
        files.Put("data/tree/a.txt");
        files.Put("data/tree/.DS_Store");
        files.Put("data/tree/one/b.png");
        files.Put("data/tree/one/.DS_Store");
        files.Put("data/tree/one/two/c.txt");
    }

    public void Dispose() => files.Dispose();

    /// <summary>
    /// With isEndsWith false the filter is inverted: ".txt" then leaves one/b.png only. The match
    /// is case-sensitive, so ".TXT" finds nothing.
    /// </summary>
    [Theory]
    [InlineData(".txt", true, new[] { "a.txt", "one/two/c.txt" })]
    [InlineData(".txt", false, new[] { "one/b.png" })]
    [InlineData(".TXT", true, new string[0])]
    [InlineData(".DS_Store", true, new string[0])]
    [InlineData("", true, new[] { "a.txt", "one/b.png", "one/two/c.txt" })]
    public void The_tree_is_searched_depth_first_and_finder_files_are_never_collected(string fileType, bool isEndsWith, string[] expected)
    {
        // The entry put in beforehand shows that results are appended and the list is not cleared.
        var found = new List<string> { "kept" };

        FileManage.GetFilesInDirectories("tree", found, fileType, isEndsWith, ASSETS);

        Assert.Equal(["kept", .. expected.Select(e => files.Data + "/tree/" + e)], found);
    }

    [Fact]
    public void Queries_answer_for_the_composed_path()
    {
        Assert.True(FileManage.Exists("tree/a.txt", ASSETS));
        Assert.False(FileManage.Exists("tree/one", ASSETS));
        Assert.True(FileManage.DirectoryExists("tree/one", ASSETS));
        Assert.False(FileManage.DirectoryExists("tree/a.txt", ASSETS));
        // Sorting makes the result independent of the listing order. Unlike the tree search, this
        // query does return .DS_Store.
        Assert.Equal([files.Data + "/tree/one/b.png", files.Data + "/tree/one/.DS_Store"], FileManage.GetFiles("tree/one", ASSETS).Order().Reverse());
        // Only direct children are listed, so one/two is absent.
        Assert.Equal([files.Data + "/tree/one"], FileManage.GetDirectories("tree", ASSETS));

        var missing = FileManage.GetFileInfo("tree/none.txt", ASSETS);
        Assert.False(missing.Exists);
        Assert.Equal(files.Data + "/tree/none.txt", missing.FullName);
        // A missing folder throws, while a missing file above still gives a usable FileInfo.
        Assert.Throws<DirectoryNotFoundException>(() => FileManage.GetFiles("nowhere", ASSETS));
    }
}
