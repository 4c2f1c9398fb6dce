/*
 * Checks how FileManage reads text, lines, bytes and textures, and what each form returns and logs
 * when a file is missing or cannot be decoded. Files are put below the data folder of a scratch
 * fixture and read back through ASSETS paths, and files.Lines then shows what was logged. Such
 * failures give a fallback value instead of an exception. ReadToLength is tested directly, with a
 * stream that delivers its data in small pieces.
 */
using System.Text;
using GameEngine.IO;
using Platform.Drawing;
using SkiaSharp;
using static GameEngine.IO.FileManage.DirectoryType;

namespace Game.Tests.framework.io;

public sealed class FileReadingTests : IDisposable
{
    private readonly FileFixture files = new();

    public void Dispose() => files.Dispose();

    /// <summary>
    /// Each row holds a read, its fallback and the start of its log line, or null where nothing may
    /// be logged. The reads are delegates so that they run inside the test, once the fixture has
    /// made its device current.
    /// </summary>
    public static TheoryData<Func<object?>, object?, string?> MissingFileReads => new()
    {
        { () => FileManage.ReadString("gone.txt", ASSETS), "", null },
        { () => FileManage.ReadLines("gone.txt", ASSETS), new List<string>(), "info IO Read error .Could not find file" },
        { () => FileManage.ReadBytes("gone.txt", ASSETS), null, "info IO Read error .Could not find file" },
        { () => FileManage.ReadTexture("gone.txt", 2, 2, ASSETS), null, "info IO Read error .path:gone.txt. message:Could not find file" },
    };

    [Theory]
    [MemberData(nameof(MissingFileReads))]
    public void A_missing_file_gives_each_forms_fallback_and_log_line(Func<object?> read, object? expected, string? logged)
    {
        Assert.Equal(expected, read());

        if (logged == null)
        {
            Assert.Empty(files.Lines);
        }
        else
        {
            // Exactly one line is allowed. Only its start is compared, because the system's
            // message goes on with details such as the full path.
            Assert.StartsWith(logged, Assert.Single(files.Lines));
        }
    }

    [Theory]
    [InlineData("one\ntwo\n", new[] { "one", "two" })]
    [InlineData("a\r\n\r\nb\rc", new[] { "a", "", "b", "c" })]
    [InlineData("", new string[0])]
    [InlineData("\n", new[] { "" })]
    public void Lines_end_at_any_line_break_and_a_final_break_adds_no_empty_line(string text, string[] lines)
    {
        files.Put("data/lines.txt", text);

        Assert.Equal(lines, FileManage.ReadLines("lines.txt", ASSETS));
    }

    [Fact]
    public void ReadString_reads_utf8_unless_a_byte_order_mark_names_another_encoding()
    {
        File.WriteAllText(files.At("data/plain.txt"), "grüß", new UTF8Encoding(false));
        // This encoding writes UTF-16 with a byte order mark in front, which is what tells the
        // reader to leave UTF-8.
        File.WriteAllText(files.At("data/wide.txt"), "grüß", Encoding.Unicode);

        Assert.Equal("grüß", FileManage.ReadString("plain.txt", ASSETS));
        Assert.Equal("grüß", FileManage.ReadString("wide.txt", ASSETS));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(300_000)]
    public void ReadBytes_returns_exactly_what_was_written(int size)
    {
        var bytes = new byte[size];
        // Seeding with the size gives the same bytes on every run, so a failure can be repeated.
        // For size 0 the result must be an empty array, since null is the answer for a missing
        // file.
        new Random(size).NextBytes(bytes);
        FileManage.WriteAllBytes("blob.bin", bytes, ASSETS);

        Assert.Equal(bytes, FileManage.ReadBytes("blob.bin", ASSETS));
    }

    [Fact]
    public void A_stream_that_delivers_a_few_bytes_per_read_is_read_whole()
    {
        // The values repeat only every 256 bytes, so a piece that is lost or stored at the wrong
        // offset shows up. At three bytes a time the stream needs 334 reads.
        var bytes = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7 + 1)).ToArray();

        Assert.Equal(bytes, FileManage.ReadToLength(new TricklingStream(bytes, perRead: 3)));
        // A stream that ends before the length it reported gives the bytes it had, not trailing zeros.
        Assert.Equal(bytes[..10], FileManage.ReadToLength(new TricklingStream(bytes[..10], perRead: 3, reportedLength: 50)));
    }

    [Fact]
    public void ReadTexture_decodes_a_png_at_its_own_size_and_asks_for_filtering_and_compression()
    {
        // 3 × 2: red, green, blue / white, half-transparent grey, clear.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255, 128, 128, 128, 128, 0, 0, 0, 0];
        File.WriteAllBytes(files.At("data/pic.png"), PngEncoder.EncodeRgba32(3, 2, rgba));

        // The size passed in differs from the picture's 3 × 2 on purpose: the decoded size must
        // win.
        var texture = FileManage.ReadTexture("pic.png", 16, 16, ASSETS);

        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // The grey pixel must come back as 128 with alpha 128; colours multiplied by alpha would
        // come back as about 64.
        Assert.Equal(rgba, texture.Rgba);
        Assert.Equal(2, texture.AnisoLevel);
        Assert.Equal(TextureCompression.HighQuality, texture.Compression);
        Assert.False(texture.MipChain);
        Assert.Empty(files.Lines);
    }

    [Fact]
    public void ReadTexture_decodes_a_jpeg()
    {
        using (var bitmap = new SKBitmap(8, 4))
        {
            bitmap.Erase(new SKColor(200, 40, 40));
            using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);
            File.WriteAllBytes(files.At("data/pic.jpg"), data.ToArray());
        }

        var texture = FileManage.ReadTexture("pic.jpg", 1, 1, ASSETS);

        Assert.NotNull(texture);
        Assert.Equal((8, 4), (texture.Width, texture.Height));
        // JPEG is lossy, so the red of 200 is only checked to within 10. The format has no alpha,
        // hence the opaque 255 below.
        Assert.InRange(texture.Rgba[0], 190, 210);
        Assert.Equal(255, texture.Rgba[3]);
    }

    [Fact]
    public void ReadTexture_gives_none_for_bytes_that_are_no_whole_image()
    {
        // Random pixels hardly compress, so cutting the file in half is sure to remove pixel data.
        // The header stays intact, which means the size can still be read and the failure comes
        // later.
        var noise = new byte[32 * 32 * 4];
        new Random(3).NextBytes(noise);
        var png = PngEncoder.EncodeRgba32(32, 32, noise);
        File.WriteAllBytes(files.At("data/empty.png"), []);
        File.WriteAllBytes(files.At("data/text.png"), Encoding.UTF8.GetBytes("not an image at all"));
        File.WriteAllBytes(files.At("data/cut.png"), png[..(png.Length / 2)]);

        Assert.Null(FileManage.ReadTexture("empty.png", 4, 4, ASSETS));
        Assert.Empty(files.Lines); // nothing failed: there was nothing to decode

        Assert.Null(FileManage.ReadTexture("text.png", 4, 4, ASSETS));
        Assert.Null(FileManage.ReadTexture("cut.png", 4, 4, ASSETS));
        Assert.Collection(
            files.Lines,
            l => Assert.StartsWith("info IO Read error .path:text.png. message:", l),
            l => Assert.StartsWith("info IO Read error .path:cut.png. message:", l));
    }

    /// <summary>Hands out at most a few bytes per read, as pipes and network shares may.</summary>
    private sealed class TricklingStream(byte[] bytes, int perRead, long? reportedLength = null) : Stream
    {
        /// <summary>
        /// The number of bytes handed out so far, from 0 up to bytes.Length.
        /// </summary>
        private int position;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        /// <summary>
        /// May promise more than there is, which lets a test end the data early.
        /// </summary>
        public override long Length => reportedLength ?? bytes.Length;

        public override long Position
        {
            get => position;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The smallest of what is asked for, the limit per read and what is left. Ten bytes at
            // three per read come as 3, 3, 3, 1 and then 0, which marks the end whatever Length
            // says.
            var n = Math.Min(Math.Min(count, perRead), bytes.Length - position);
            Array.Copy(bytes, position, buffer, offset, n);
            position += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
