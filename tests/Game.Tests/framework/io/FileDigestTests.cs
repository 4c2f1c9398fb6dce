/*
 * Checks that FileManage gives one SHA-1 digest for the same content whether it comes as bytes, a
 * path, a FileInfo or a string. The byte form is the reference for the others. The files live in a
 * scratch folder made for each test and removed by Dispose.
 */
using System.Text;
using GameEngine.IO;
using static GameEngine.IO.FileManage.DirectoryType;

namespace Game.Tests.framework.io;

public sealed class FileDigestTests : IDisposable
{
    private const string EmptySha1 = "da39a3ee5e6b4b0d3255bfef95601890afd80709";

    private readonly FileFixture files = new();

    public void Dispose() => files.Dispose();

    [Theory]
    [InlineData("", EmptySha1)]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData("Chroma Climb ✓", null)]
    public void Every_form_gives_the_same_digest_lowercase_but_SHA1_in_capitals(string text, string? published)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(files.At("data/f.bin"), bytes);

        var digest = FileManage.GetFileHash(bytes);

        // The text outside ASCII has no published digest; there, agreement with the byte form
        // shows that strings are hashed as UTF-8.
        if (published != null)
        {
            Assert.Equal(published, digest);
        }

        Assert.Matches("^[0-9a-f]{40}$", digest);
        Assert.Equal(digest, FileManage.GetFileHash("f.bin", ASSETS));
        Assert.Equal(digest, FileManage.GetFileHash(new FileInfo(files.At("data/f.bin"))));
        Assert.Equal(digest.ToUpperInvariant(), FileManage.SHA1(text));
        Assert.Equal(Convert.FromHexString(digest), FileManage.SHAToBytes(text));
    }

    [Fact]
    public void A_missing_file_has_the_empty_digest_text_and_a_file_info_older_than_its_file_still_sees_it()
    {
        Assert.Equal("", FileManage.GetFileHash("none.bin", ASSETS));

        var info = new FileInfo(files.At("data/late.bin"));
        Assert.False(info.Exists);
        // A FileInfo remembers the state it first looked up, here "missing", so the digest must
        // not rely on that remembered state.
        File.WriteAllBytes(info.FullName, []);

        Assert.Equal(EmptySha1, FileManage.GetFileHash(info));
    }

    [Fact]
    public void A_file_another_reader_holds_open_can_still_be_digested()
    {
        File.WriteAllText(files.At("data/held.txt"), "abc");
        // This handle shares reading only, so a digest that asked for write access would fail to
        // open the file.
        using var held = new FileStream(files.At("data/held.txt"), FileMode.Open, FileAccess.Read, FileShare.Read);

        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", FileManage.GetFileHash("held.txt", ASSETS));
    }
}
