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
}
