using Platform.Raylib.Drawing;

namespace Platform.Raylib.Tests.Drawing;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(2048, 2048, 12)]
    [InlineData(5, 3, 3)]   // 5×3, 2×1, 1×1
    [InlineData(1, 16, 5)]
    public void HasEveryLevelDownToOnePixel(int w, int h, int levels)
    {
        var chain = MipChain.Build(new byte[w * h * 4], w, h, out var count);
        Assert.Equal(levels, count);
        var expected = 0;
        for (var i = 0; i < levels; i++)
        {
            expected += w * h * 4;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }

        Assert.Equal(expected, chain.Length);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(16, 16)]
    [InlineData(1, 7)]
    public void CoverageLevelsAreTheAlphaOfWhiteTexelsLevels(int w, int h)
    {
        // A font's atlas is white with coverage as alpha: one byte a texel must give the same levels.
        var coverage = new byte[w * h];
        new Random(w * 31 + h).NextBytes(coverage);
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = coverage[i];
        }

        var white = MipChain.Build(rgba, w, h, out var levels);
        var chain = MipChain.BuildCoverage(coverage, w, h, out var coverageLevels);
        Assert.Equal(levels, coverageLevels);
        Assert.Equal(white.Length / 4, chain.Length);
        for (var i = 0; i < chain.Length; i++)
        {
            Assert.Equal(white[i * 4 + 3], chain[i]);
            Assert.Equal(255, white[i * 4]);
        }
    }

    [Fact]
    public void AveragesColourByAlphaSoClearTexelsDoNotDarkenEdges()
    {
        // 2×2: one opaque red texel beside three clear black ones.
        byte[] level0 = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var chain = MipChain.Build(level0, 2, 2, out _);
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, chain[16..20]);

        // Opaque texels average plainly.
        byte[] grey = [0, 0, 0, 255, 100, 100, 100, 255, 200, 200, 200, 255, 100, 100, 100, 255];
        Assert.Equal(new byte[] { 100, 100, 100, 255 }, MipChain.Build(grey, 2, 2, out _)[16..20]);
    }

    /// <summary>
    /// The banded, shortcut-taking build gives the very bytes of the plain texel-by-texel average:
    /// odd sizes, one-texel-wide strips, and a picture large enough to be split between threads,
    /// with areas of equal alpha (the shortcut) beside mixed alpha; and the levels built apart
    /// from level 0 are the same as those after it in the whole chain.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 1)]
    [InlineData(1, 9, 2)]
    [InlineData(9, 1, 3)]
    [InlineData(700, 420, 4)]
    public void MatchesThePlainWeightedAverageByteForByte(int w, int h, int seed)
    {
        var level0 = new byte[w * h * 4];
        var random = new Random(seed);
        random.NextBytes(level0);
        for (var i = 3; i < level0.Length; i += 4)
        {
            // Most texels fully clear or fully opaque, as in drawn art; the rest anything.
            var roll = random.Next(4);
            level0[i] = roll == 0 ? (byte)0 : roll == 1 ? (byte)255 : level0[i];
        }

        var chain = MipChain.Build(level0, w, h, out var levels);
        Assert.Equal(PlainChain(level0, w, h, levels), chain);
        Assert.Equal(chain[(w * h * 4)..], MipChain.BuildSmaller(level0, w, h));
    }

    private static byte[] PlainChain(byte[] level0, int w, int h, int levels)
    {
        var all = new List<byte>(level0);
        var src = level0;
        for (var l = 1; l < levels; l++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var dst = new byte[nw * nh * 4];
            for (var y = 0; y < nh; y++)
            {
                for (var x = 0; x < nw; x++)
                {
                    int[] at =
                    [
                        (Math.Min(y * 2, h - 1) * w + Math.Min(x * 2, w - 1)) * 4,
                        (Math.Min(y * 2, h - 1) * w + Math.Min(x * 2 + 1, w - 1)) * 4,
                        (Math.Min(y * 2 + 1, h - 1) * w + Math.Min(x * 2, w - 1)) * 4,
                        (Math.Min(y * 2 + 1, h - 1) * w + Math.Min(x * 2 + 1, w - 1)) * 4,
                    ];
                    var alpha = at.Sum(i => src[i + 3]);
                    for (var c = 0; c < 3; c++)
                    {
                        dst[(y * nw + x) * 4 + c] = alpha == 0
                            ? (byte)((at.Sum(i => src[i + c]) + 2) >> 2)
                            : (byte)((at.Sum(i => src[i + c] * src[i + 3]) + alpha / 2) / alpha);
                    }

                    dst[(y * nw + x) * 4 + 3] = (byte)((alpha + 2) >> 2);
                }
            }

            all.AddRange(dst);
            (src, w, h) = (dst, nw, nh);
        }

        return [.. all];
    }
}
