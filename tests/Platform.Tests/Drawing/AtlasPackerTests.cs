using Platform.Drawing;

namespace Platform.Tests.Drawing;

public class AtlasPackerTests
{
    private static void AssertApartAndInside(List<(int Width, int Height)> sizes, AtlasPacker.Placement[] placed, AtlasPacker.PageSize[] pages)
    {
        for (int i = 0; i < sizes.Count; i++)
        {
            var p = placed[i];
            Assert.InRange(p.Page, 0, pages.Length - 1);
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + sizes[i].Width <= pages[p.Page].Width && p.Y + sizes[i].Height <= pages[p.Page].Height, $"rectangle {i} leaves its page");
            for (int j = 0; j < i; j++)
            {
                var q = placed[j];
                bool apart = p.Page != q.Page
                    || p.X + sizes[i].Width <= q.X || q.X + sizes[j].Width <= p.X
                    || p.Y + sizes[i].Height <= q.Y || q.Y + sizes[j].Height <= p.Y;
                Assert.True(apart, $"rectangles {i} and {j} overlap");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_sets_pack_without_overlap(int seed)
    {
        var rng = new Random(seed);
        var sizes = Enumerable.Range(0, 120).Select(_ => (rng.Next(4, 300), rng.Next(4, 300))).ToList();
        var (placed, pages) = AtlasPacker.Pack(sizes, 4096);
        Assert.Single(pages);
        AssertApartAndInside(sizes, placed, pages);
    }

    [Fact]
    public void The_smallest_page_that_holds_everything_is_chosen()
    {
        // Four 500-square pictures fit 1024 × 1024 but not 1024 × 512.
        var sizes = Enumerable.Repeat((500, 500), 4).ToList();
        var (placed, pages) = AtlasPacker.Pack(sizes, 4096);
        Assert.Equal(new AtlasPacker.PageSize(1024, 1024), Assert.Single(pages));
        AssertApartAndInside(sizes, placed, pages);

        var (_, wide) = AtlasPacker.Pack([(600, 300), (300, 300)], 4096);
        Assert.Equal(new AtlasPacker.PageSize(1024, 512), Assert.Single(wide));
    }

    [Fact]
    public void More_than_one_page_is_used_when_one_is_not_enough()
    {
        var sizes = Enumerable.Repeat((300, 300), 9).ToList();
        var (placed, pages) = AtlasPacker.Pack(sizes, 512);
        Assert.Equal(9, pages.Length);
        Assert.All(pages, p => Assert.Equal(new AtlasPacker.PageSize(512, 512), p));
        AssertApartAndInside(sizes, placed, pages);
    }

    [Theory]
    [InlineData(5000, 10)]
    [InlineData(10, 5000)]
    [InlineData(0, 10)]
    public void A_rectangle_no_page_can_hold_is_refused(int width, int height)
    {
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(width, height)], 4096));
    }
}
