namespace Platform.Raylib.Drawing;

/// <summary>
/// Builds an image's mipmap levels on the CPU, each half the size of the one before down to 1 × 1,
/// all levels one after another as the GPU upload expects them. Building them here avoids the GPU
/// path, which under software OpenGL compiles shaders on first use and stalls start-up for a tenth
/// of a second. Colours are averaged by alpha so transparent texels do not darken the edges.
/// Large levels are split into bands of rows built side by side.
/// </summary>
public static class MipChain
{
    /// <summary>Levels with fewer texels than this are built on the calling thread alone.</summary>
    private const int ParallelTexels = 1 << 16;

    private const int BandRows = 32;

    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>RGBA <paramref name="level0"/> followed by every smaller level.</summary>
    public static byte[] Build(ReadOnlySpan<byte> level0, int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        var size = width * height * 4;
        var data = GC.AllocateUninitializedArray<byte>(checked(size + (int)SmallerBytes(width, height)));
        level0[..size].CopyTo(data);
        HalveAll(data, 0, data, size, width, height);
        return data;
    }

    /// <summary>
    /// Every level below <paramref name="level0"/> (RGBA, at the start of the array), one after
    /// another; level 0 itself is not copied, as it can be uploaded from where it is.
    /// </summary>
    public static byte[] BuildSmaller(byte[] level0, int width, int height)
    {
        var data = GC.AllocateUninitializedArray<byte>(checked((int)SmallerBytes(width, height)));
        HalveAll(level0, 0, data, 0, width, height);
        return data;
    }

    /// <summary>
    /// One byte a texel (coverage, as a font's atlas is): <paramref name="level0"/> followed by every
    /// smaller level, each texel the rounded mean of the four above it, as the alpha of the RGBA chain is.
    /// </summary>
    public static byte[] BuildCoverage(ReadOnlySpan<byte> level0, int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        var total = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }

        var data = GC.AllocateUninitializedArray<byte>(checked((int)total));
        level0[..(width * height)].CopyTo(data);
        var src = 0;
        var dst = width * height;
        while (width > 1 || height > 1)
        {
            var nw = Math.Max(1, width / 2);
            var nh = Math.Max(1, height / 2);
            for (var y = 0; y < nh; y++)
            {
                var row0 = src + Math.Min(y * 2, height - 1) * width;
                var row1 = src + Math.Min(y * 2 + 1, height - 1) * width;
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, width - 1), x1 = Math.Min(x * 2 + 1, width - 1);
                    data[dst + y * nw + x] = (byte)((data[row0 + x0] + data[row0 + x1] + data[row1 + x0] + data[row1 + x1] + 2) >> 2);
                }
            }

            src = dst;
            dst += nw * nh;
            width = nw;
            height = nh;
        }

        return data;
    }

    /// <summary>Bytes of all the levels below a <paramref name="width"/> × <paramref name="height"/> one.</summary>
    private static long SmallerBytes(int width, int height)
    {
        var total = 0L;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            total += (long)width * height * 4;
        }

        return total;
    }

    /// <summary>Halves level 0 at <paramref name="src"/> into <paramref name="dst"/>, then each new level into the next.</summary>
    private static void HalveAll(byte[] srcData, int src, byte[] data, int dst, int w, int h)
    {
        while (w > 1 || h > 1)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            Halve(srcData, src, w, h, data, dst, nw, nh);
            srcData = data;
            src = dst;
            dst += nw * nh * 4;
            w = nw;
            h = nh;
        }
    }

    private static void Halve(byte[] srcData, int src, int w, int h, byte[] dstData, int dst, int nw, int nh)
    {
        if (nw * nh < ParallelTexels)
        {
            HalveRows(srcData, src, w, h, dstData, dst, nw, 0, nh);
            return;
        }

        var bands = (nh + BandRows - 1) / BandRows;
        Parallel.For(0, bands, band => HalveRows(srcData, src, w, h, dstData, dst, nw, band * BandRows, Math.Min(nh, (band + 1) * BandRows)));
    }

    /// <summary>Output rows [<paramref name="firstRow"/>, <paramref name="endRow"/>) of the next level.</summary>
    private static unsafe void HalveRows(byte[] srcData, int src, int w, int h, byte[] dstData, int dst, int nw, int firstRow, int endRow)
    {
        fixed (byte* from = srcData, to = dstData)
        {
            for (var y = firstRow; y < endRow; y++)
            {
                var row0 = from + src + (long)Math.Min(y * 2, h - 1) * w * 4;
                var row1 = from + src + (long)Math.Min(y * 2 + 1, h - 1) * w * 4;
                var o = to + dst + (long)y * nw * 4;
                for (var x = 0; x < nw; x++, o += 4)
                {
                    var x0 = Math.Min(x * 2, w - 1) * 4;
                    var x1 = Math.Min(x * 2 + 1, w - 1) * 4;
                    byte* a = row0 + x0, b = row0 + x1, c = row1 + x0, d = row1 + x1;
                    int wa = a[3], wb = b[3], wc = c[3], wd = d[3];
                    if (wa == wb && wa == wc && wa == wd)
                    {
                        // Equal weights cancel out of the weighted mean: a plain rounded mean, the same bytes.
                        o[0] = (byte)((a[0] + b[0] + c[0] + d[0] + 2) >> 2);
                        o[1] = (byte)((a[1] + b[1] + c[1] + d[1] + 2) >> 2);
                        o[2] = (byte)((a[2] + b[2] + c[2] + d[2] + 2) >> 2);
                        o[3] = (byte)wa;
                        continue;
                    }

                    var sum = wa + wb + wc + wd;
                    var half = sum / 2;
                    o[0] = (byte)((a[0] * wa + b[0] * wb + c[0] * wc + d[0] * wd + half) / sum);
                    o[1] = (byte)((a[1] * wa + b[1] * wb + c[1] * wc + d[1] * wd + half) / sum);
                    o[2] = (byte)((a[2] * wa + b[2] * wb + c[2] * wc + d[2] * wd + half) / sum);
                    o[3] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}
