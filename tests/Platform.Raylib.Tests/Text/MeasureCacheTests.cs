/*
 * Checks that cached text sizes are found by characters, font size and weight together, and that
 * the cache stays bounded. Each test fills a MeasureCache of its own and looks entries up again.
 */
using System.Globalization;
using System.Numerics;
using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

public sealed class MeasureCacheTests
{
    [Fact]
    public void MeasuresAreKeptBySizeAndWeightAndLookedUpByTheirCharacters()
    {
        var cache = new MeasureCache();
        cache.Add("Play", 40f, bold: true, new Vector2(90f, 40f));

        // The slice is "Play" inside another string, so the lookup must compare characters, not
        // string references.
        Assert.True(cache.TryGet("To Play".AsSpan(3), 40f, bold: true, out var size));
        Assert.Equal(new Vector2(90f, 40f), size);
        Assert.False(cache.TryGet("Play", 40f, bold: false, out _));
        Assert.False(cache.TryGet("Play", 41f, bold: true, out _));

        cache.Clear();
        Assert.False(cache.TryGet("Play", 40f, bold: true, out _));
    }

    [Fact]
    public void EverChangingTextsNeverGrowItPastItsBound()
    {
        var cache = new MeasureCache();
        for (var score = 0; score < MeasureCache.MaxEntries; score++)
        {
            cache.Add(score.ToString(CultureInfo.InvariantCulture), 40f, bold: false, Vector2.One);
        }

        Assert.True(cache.TryGet("0", 40f, bold: false, out _));
        // The cache has been given exactly MaxEntries texts, so this one more must push "0" out.
        cache.Add("next", 40f, bold: false, Vector2.One);
        Assert.False(cache.TryGet("0", 40f, bold: false, out _));
        Assert.True(cache.TryGet("next", 40f, bold: false, out _));
    }
}
