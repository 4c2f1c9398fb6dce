/*
 * Checks that AtlasPages packs images without overlap, fills one page before opening the next, and
 * refuses sizes that cannot fit. Each test places images one after another on a single instance
 * and judges the returned slots, since a slot depends on what was placed before it.
 */
using Platform.Raylib.Drawing;

namespace Platform.Raylib.Tests.Drawing;

public sealed class AtlasPagesTests
{
    [Fact]
    public void PlacedImagesNeverOverlapAndKeepTheirMargins()
    {
        var pages = new AtlasPages(pageSize: 256, padding: 3);
        var sizes = new (int W, int H)[] { (40, 30), (100, 20), (17, 90), (60, 60), (250, 5), (5, 250), (33, 33), (120, 70), (80, 80), (12, 12) };
        var placed = new List<AtlasSlot>();
        // Six rounds cover 161,178 pixels against 65,536 on a page, so several pages are needed
        // even before margins are counted.
        for (var round = 0; round < 6; round++)
        {
            foreach (var (w, h) in sizes)
            {
                placed.Add(pages.Place(w, h));
            }
        }

        Assert.True(placed.Max(s => s.Page) > 0, "the sizes were chosen to need more than one page");
        foreach (var s in placed)
        {
            // A slot's position excludes its margin: an image 40 wide may start anywhere from 3 to
            // 213.
            Assert.InRange(s.X, 3, 256 - 3 - s.Width);
            Assert.InRange(s.Y, 3, 256 - 3 - s.Height);
        }

        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Slots on different pages may have the same coordinates without touching.
                if (a.Page != b.Page)
                {
                    continue;
                }

                // Margins included, two images may touch but not overlap.
                var apart = a.X + a.Width + 3 <= b.X - 3 || b.X + b.Width + 3 <= a.X - 3
                    || a.Y + a.Height + 3 <= b.Y - 3 || b.Y + b.Height + 3 <= a.Y - 3;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void APageIsFilledBeforeANewOneStarts()
    {
        var pages = new AtlasPages(pageSize: 128, padding: 0);
        // Without padding, 8 × 8 images of 16 pixels fill the 128-pixel page exactly, so the 65th
        // must open page 1.
        for (var i = 0; i < 64; i++)
        {
            Assert.Equal(0, pages.Place(16, 16).Page);
        }

        Assert.Equal(1, pages.Place(16, 16).Page);

        // What is filled is what goes to the GPU.
        Assert.Equal((128, 128), pages.Used(0));
        Assert.Equal((16, 16), pages.Used(1));
    }

    /// <summary>
    /// Padding of 4 on both sides leaves 2048 − 8 = 2040 as the longest side; one more pixel on
    /// either axis, or a zero width, is refused.
    /// </summary>
    [Theory]
    [InlineData(2040, 10, true)]
    [InlineData(2041, 10, false)]
    [InlineData(10, 2041, false)]
    [InlineData(0, 10, false)]
    public void ImagesTooLargeForAPageAreRefused(int w, int h, bool fits)
    {
        var pages = new AtlasPages(pageSize: 2048, padding: 4);
        Assert.Equal(fits, pages.Fits(w, h));
        if (!fits)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => pages.Place(w, h));
        }
    }
}
