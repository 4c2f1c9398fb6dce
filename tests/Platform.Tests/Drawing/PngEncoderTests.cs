/*
 * Checks the PNG encoder by round trip. MakePixels builds a repeatable image, PngEncoder turns it
 * into a file, and TestPng.Decode parses the chunks, inflates the data and undoes the row filters,
 * so the pixels must come back byte for byte. Writer and reader meet in Crc32, which is why that
 * is first pinned to a known value of its own. TestPng also serves the screen image tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Drawing;

namespace Platform.Tests.Drawing;

public sealed class PngEncoderTests
{
    [Fact]
    public void Crc32MatchesTheStandardCheckValue()
    {
        // 0xCBF43926 is the well-known CRC-32 check value for the ASCII digits 1 to 9.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        // Update continues from a finished CRC, so "1234" followed by "56789" must equal the CRC
        // of the joined bytes.
        Assert.Equal(Crc32.Compute("123456789"u8), Crc32.Update(Crc32.Compute("1234"u8), "56789"u8));
    }

    public static TheoryData<string, int, int, int> Images => new()
    {
        { "noise", 17, 9, 3 },     // no filter wins: exercises every filter's choice somewhere
        { "gradient", 31, 20, 3 }, // smooth rows: sub, up and paeth win
        { "flat", 1, 1, 3 },
        { "noise", 13, 7, 4 },
        { "gradient", 40, 3, 4 },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void DecodesBackToTheSamePixels(string kind, int width, int height, int channels)
    {
        var pixels = MakePixels(kind, width, height, channels);

        var png = channels == 3
            ? PngEncoder.EncodeRgb24(width, height, pixels)
            : PngEncoder.EncodeRgba32(width, height, pixels);

        var decoded = TestPng.Decode(png);
        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(channels, decoded.Channels);
        Assert.Equal(pixels, decoded.Pixels);
    }

    [Fact]
    public void FlatArtCompressesWell()
    {
        var pixels = MakePixels("gradient", 540, 960, 3);
        var png = PngEncoder.EncodeRgb24(540, 960, pixels);
        // Raw size is 540 × 960 × 3 = 1,555,200 bytes, so the file must stay under 77,760.
        Assert.True(png.Length < pixels.Length / 20, $"{png.Length} bytes for {pixels.Length} raw");
    }

    /// <summary>
    /// A 4 × 4 RGB image needs 48 bytes, so 47 and 49 miss by one on either side. The first row's
    /// length agrees with its zero width, so only a check on the size itself can reject it.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(4, -1, 0)]
    [InlineData(4, 4, 47)]
    [InlineData(4, 4, 49)]
    public void RejectsSizesThatDoNotMatch(int width, int height, int length)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.EncodeRgb24(width, height, new byte[length]));
    }

    private static byte[] MakePixels(string kind, int width, int height, int channels)
    {
        var pixels = new byte[width * height * channels];
        // The fixed seed gives the same noise on each run, so a failing image can be reproduced.
        var state = 12345u;
        for (var i = 0; i < pixels.Length; i++)
        {
            var x = i / channels % width;
            var y = i / channels / width;
            // Relies on uint wraparound. The noise takes the top byte because the low bits of such
            // a generator repeat after short cycles.
            state = state * 1664525u + 1013904223u;
            // In the gradient, x = 2, y = 1, channel 2 gives 6 + 2 + 80 = 88; larger sums keep
            // their low eight bits.
            pixels[i] = kind switch
            {
                "noise" => (byte)(state >> 24),
                "gradient" => (byte)(x * 3 + y * 2 + i % channels * 40),
                _ => 200,
            };
        }

        return pixels;
    }
}

/// <summary>A minimal reader for the PNG files our encoder writes: checks chunk CRCs and undoes every filter.</summary>
internal static class TestPng
{
    public sealed record Image(int Width, int Height, int Channels, byte[] Pixels);

    public static Image Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var sawEnd = false;
        while (pos < png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The length
            // counts the data alone, while the CRC covers type and data.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var typeAndData = png.AsSpan(pos + 4, length + 4);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            Assert.Equal(Crc32.Compute(typeAndData), crc);
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.Equal(8, data[8]);
                    channels = data[9] switch { 2 => 3, 6 => 4, var t => throw new InvalidDataException($"colour type {t}") };
                    break;
                case "IDAT":
                    // The IDAT chunks together hold one zlib stream, so their data is joined
                    // before anything is inflated.
                    idat.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }

            // The 12 is length, type and CRC: a 13-byte IHDR at 8 puts the next chunk at 33.
            pos += 12 + length;
        }

        Assert.True(sawEnd, "no IEND chunk");
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        var stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: 17 × 9 RGB gives (51 + 1) × 9 =
        // 468.
        Assert.Equal((stride + 1) * height, raw.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // The neighbours left (a), above (b) and above left (c) come from pixels already
                // restored, so rows and bytes must be decoded in order. Those outside the image
                // count as 0.
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                // The cast makes the sum wrap at 256: x = 250 with a = 10 gives 4.
                pixels[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) >> 1),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }

        return new Image(width, height, channels, pixels);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
