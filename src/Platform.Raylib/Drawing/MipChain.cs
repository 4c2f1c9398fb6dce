namespace Platform.Raylib.Drawing;

/// <summary>
/// Builds an image's mipmap levels on the CPU, each half the size of the one before down to 1 × 1,
/// all levels one after another as the GPU upload expects them. Building them here avoids the GPU
/// path, which under software OpenGL compiles shaders on first use and stalls start-up for a tenth
/// of a second. Colours are averaged by alpha so transparent texels do not darken the edges.
/// </summary>
public static class MipChain
{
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
        var total = 0L;
        int w = width, h = height;
        for (var i = 0; i < levels; i++)
        {
            total += (long)w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        var data = new byte[total];
        level0.CopyTo(data);
        var src = 0;
        var dst = width * height * 4;
        w = width;
        h = height;
        for (var i = 1; i < levels; i++)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            Halve(data.AsSpan(src, w * h * 4), w, h, data.AsSpan(dst, nw * nh * 4), nw, nh);
            src = dst;
            dst += nw * nh * 4;
            w = nw;
            h = nh;
        }

        return data;
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(y * 2, h - 1);
            var y1 = Math.Min(y * 2 + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(x * 2, w - 1);
                var x1 = Math.Min(x * 2 + 1, w - 1);
                var a = (y0 * w + x0) * 4;
                var b = (y0 * w + x1) * 4;
                var c = (y1 * w + x0) * 4;
                var d = (y1 * w + x1) * 4;
                int wa = src[a + 3], wb = src[b + 3], wc = src[c + 3], wd = src[d + 3];
                var alphaSum = wa + wb + wc + wd;
                var o = (y * nw + x) * 4;
                for (var ch = 0; ch < 3; ch++)
                {
                    dst[o + ch] = alphaSum == 0
                        ? (byte)((src[a + ch] + src[b + ch] + src[c + ch] + src[d + ch] + 2) >> 2)
                        : (byte)((src[a + ch] * wa + src[b + ch] * wb + src[c + ch] * wc + src[d + ch] * wd + alphaSum / 2) / alphaSum);
                }

                dst[o + 3] = (byte)((alphaSum + 2) >> 2);
            }
        }
    }
}
