/*
 * Turns raw RGB or RGBA rows into a complete PNG held in memory. The public methods only fix the
 * channel count; Encode checks the sizes, then writes the signature and the IHDR, IDAT and IEND
 * chunks in that order. Compress filters the rows one at a time through FilterRow and deflates
 * them into the single IDAT body, and WriteChunk frames each chunk with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform.Drawing;

/// <summary>
/// Writes 8-bit truecolour PNG files. Each row takes whichever filter leaves the smallest sum of
/// residuals (the usual heuristic), which shrinks flat game art several times over no filter.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes RGB pixels, 3 bytes each, top row first.</summary>
    public static byte[] EncodeRgb24(int width, int height, ReadOnlySpan<byte> rgb) => Encode(width, height, rgb, 3);

    /// <summary>Encodes RGBA pixels, 4 bytes each, top row first.</summary>
    public static byte[] EncodeRgba32(int width, int height, ReadOnlySpan<byte> rgba) => Encode(width, height, rgba, 4);

    private static byte[] Encode(int width, int height, ReadOnlySpan<byte> pixels, int channels)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, not {width} × {height}.");
        }

        // Computed as long so a huge size can't wrap into a plausible length: 40000 × 40000 RGBA
        // needs 6,400,000,000 bytes, which as int would become 2,105,032,704.
        var stride = (long)width * channels;
        if (pixels.Length != stride * height)
        {
            throw new ArgumentException($"{width} × {height} pixels of {channels} bytes need {stride * height} bytes, not {pixels.Length}.", nameof(pixels));
        }

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = channels == 4 ? (byte)6 : (byte)2; // colour type: RGBA or RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header);

        WriteChunk(output, "IDAT"u8, Compress(width, height, pixels, channels));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static ReadOnlySpan<byte> Compress(int width, int height, ReadOnlySpan<byte> pixels, int channels)
    {
        var stride = width * channels;
        // One buffer per filter, reused for every row. The index is also the PNG filter number: 0
        // none, 1 left, 2 above, 3 average, 4 Paeth.
        var candidates = new byte[5][];
        for (var f = 0; f < 5; f++)
        {
            candidates[f] = new byte[stride];
        }

        var zeroRow = new byte[stride];
        using var compressed = new MemoryStream();
        // Must be disposed before the result is read, since closing it writes the last deflate
        // block and the checksum; leaveOpen keeps the memory stream's Length readable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var row = pixels.Slice(y * stride, stride);
                var above = y == 0 ? zeroRow : pixels.Slice((y - 1) * stride, stride);
                var best = FilterRow(row, above, channels, candidates);
                // The decoder needs the filter number ahead of each row to undo it.
                zlib.WriteByte((byte)best);
                zlib.Write(candidates[best]);
            }
        }

        // GetBuffer returns the whole backing array, which may be longer than the data, so it is
        // cut to the written length.
        return compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
    }

    /// <summary>Fills every filter's output for one row and returns the filter with the smallest residual sum.</summary>
    private static int FilterRow(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int bpp, byte[][] outputs)
    {
        Span<long> scores = stackalloc long[5];
        for (var i = 0; i < row.Length; i++)
        {
            int x = row[i];
            // Looks back one whole pixel, so red is compared with red; left of the first pixel
            // counts as 0.
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = above[i];
            int c = i >= bpp ? above[i - bpp] : 0;

            outputs[0][i] = (byte)x;
            outputs[1][i] = (byte)(x - a);
            outputs[2][i] = (byte)(x - b);
            outputs[3][i] = (byte)(x - ((a + b) >> 1));
            outputs[4][i] = (byte)(x - Paeth(a, b, c));
            for (var f = 0; f < 5; f++)
            {
                // Residuals wrap modulo 256, so they are scored as signed: 10 after 12 is stored
                // as 254 but costs 2. Widening to int lets -128 through Math.Abs, which would
                // throw on an sbyte.
                scores[f] += Math.Abs((int)(sbyte)outputs[f][i]);
            }
        }

        var best = 0;
        for (var f = 1; f < 5; f++)
        {
            if (scores[f] < scores[best])
            {
                best = f;
            }
        }

        return best;
    }

    /// <summary>
    /// Picks the neighbour (left a, above b, above-left c) nearest to a + b - c. With 50, 60 and 55
    /// the estimate is 55, so c wins. Ties must go to a, then b, because decoders repeat the same
    /// choice.
    /// </summary>
    internal static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data.
    /// </summary>
    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Update(Crc32.Compute(type), data));
        output.Write(word);
    }
}
