/*
 * Builds small sheets from single-colour squares, so that a wrong region, page or scale shows up
 * as a wrong colour at a known pixel. The tests follow one path: recipes go into ArtSheet.Build,
 * which takes image ids from a callback, and the resulting sprites, images and texels are read
 * back. Images and Texels run in parallel, so one index serves both. Pixel reads a full-size image
 * relative to a sprite, while At reads a texel page by its own coordinates.
 */
using System.Numerics;
using Platform.Drawing;
using SkiaSharp;

namespace Game.Tests.content.art;

public class ArtSheetTests
{
    /// <summary>
    /// The square is centred on the origin and fills the whole size, so the region has opaque
    /// colour right up to its corners. At 32 pixels per unit, a size of 2 gives 64 pixels.
    /// </summary>
    private static SpriteRecipe Filled(string name, SKColor color, float size = 1f, bool standalone = false) =>
        new(name, new Vector2(size, size), 32f, c =>
        {
            using var p = new SKPaint { Color = color };
            c.DrawRect(new SKRect(-size / 2f, -size / 2f, size / 2f, size / 2f), p);
        })
        { Standalone = standalone };

    /// <summary>
    /// x and y count from the region's top left corner, and each pixel takes four bytes. The image
    /// must hold its pixels, which a page drawn at reduced scale does not.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(Platform.Drawing.Sprite sprite, int x, int y)
    {
        var px = sprite.Image.Pixels!;
        int i = ((sprite.Region.Y + y) * sprite.Image.Width + sprite.Region.X + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void Each_sprite_region_holds_exactly_its_own_drawing()
    {
        // Starting at 40 shows that ids come from the callback and not from the image's index. Two
        // calls are expected: one for the page red and blue share, one for the standalone green.
        int id = 40;
        var sheet = ArtSheet.Build([Filled("red", SKColors.Red), Filled("blue", SKColors.Blue, 2f), Filled("green", SKColors.Lime, 0.5f, standalone: true)], () => id++);
        Assert.Equal([40, 41], sheet.Images.Select(i => i.Id));
        foreach (var (name, r, g, b) in new[] { ("red", 255, 0, 0), ("blue", 0, 0, 255), ("green", 0, 255, 0) })
        {
            var sprite = sheet.ByName[name];
            Assert.Equal(name, sprite.Name);
            Assert.Equal(sprite.Size.X * 32f, sprite.Region.Width);
            // Opposite corners and the middle of the top row catch a region that is shifted or a
            // pixel too large, since such a region would read the margin or a neighbour.
            foreach (var (x, y) in new[] { (0, 0), (sprite.Region.Width - 1, sprite.Region.Height - 1), (sprite.Region.Width / 2, 0) })
            {
                Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)255), Pixel(sprite, x, y));
            }
        }

        Assert.Same(sheet.ByName["red"].Image, sheet.ByName["blue"].Image);
        Assert.NotSame(sheet.ByName["red"].Image, sheet.ByName["green"].Image);
        Assert.Equal(["red", "blue", "green"], sheet.Sprites.Select(s => s.Name));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void Drawn_smaller_the_same_sprites_find_their_drawings_in_fewer_texels(float scale)
    {
        // The mix covers the awkward cases: 0.37 units at 32 per unit come to 11.84 pixels, one
        // picture stands alone, and one has a fixed pixel size.
        SpriteRecipe[] recipes =
        [
            Filled("red", SKColors.Red), Filled("blue", SKColors.Blue, 2f), Filled("odd", SKColors.Yellow, 0.37f),
            Filled("green", SKColors.Lime, 1.5f, standalone: true),
            Filled("exact", SKColors.Magenta) with { Pixels = (12, 12) },
        ];
        int id = 0;
        var full = ArtSheet.Build(recipes, () => id++);
        // Both builds must issue the same ids, or the comparison of images and sprites below would
        // fail on the ids alone.
        id = 0;
        var small = ArtSheet.Build(recipes, () => id++, scale);

        // Images and regions keep their full-size pixels, so the scene sees the same sprites at every scale.
        Assert.Equal(full.Images.Select(i => (i.Id, i.Width, i.Height)), small.Images.Select(i => (i.Id, i.Width, i.Height)));
        Assert.Equal(full.Sprites.Select(s => (s.Name, s.Image.Id, s.Region)), small.Sprites.Select(s => (s.Name, s.Image.Id, s.Region)));
        Assert.Equal(scale, small.TexelScale);

        var exactImage = small.ByName["exact"].Image;
        for (int i = 0; i < small.Images.Count; i++)
        {
            var image = small.Images[i];
            var texels = small.Texels[i]!.Value;
            if (image == exactImage)
            {
                // A picture of an exact pixel size keeps it, and its own page with it.
                Assert.Equal((image.Width, image.Height), (texels.Width, texels.Height));
                Assert.Same(texels.Rgba, image.Pixels);
                continue;
            }

            // The image still reports its full-size width and height, so a smaller drawing is
            // found in Texels and not in Pixels.
            Assert.Null(image.Pixels);
            // The last argument is a tolerance: a side that does not scale to a whole number may
            // be rounded either way.
            Assert.Equal(image.Width * scale, texels.Width, 0.5f);
            Assert.Equal(image.Height * scale, texels.Height, 0.5f);
        }

        foreach (var (name, r, g, b) in new[] { ("red", 255, 0, 0), ("blue", 0, 0, 255), ("odd", 255, 255, 0), ("green", 0, 255, 0), ("exact", 255, 0, 255) })
        {
            var sprite = small.ByName[name];
            var texels = small.Texels[small.Images.ToList().IndexOf(sprite.Image)]!.Value;
            // The factors come from the page's real size and not from scale, because the page of
            // exact size is not reduced and needs a factor of 1.
            float sx = texels.Width / (float)sprite.Image.Width, sy = texels.Height / (float)sprite.Image.Height;
            // A region at X 34 and 64 wide, at a factor of 0.5, runs from texel 17 to 48: (34 +
            // 64) × 0.5 is 49, the first texel past it, hence the - 1 below.
            int left = (int)(sprite.Region.X * sx), top = (int)(sprite.Region.Y * sy);
            int right = (int)((sprite.Region.X + sprite.Region.Width) * sx) - 1, bottom = (int)((sprite.Region.Y + sprite.Region.Height) * sy) - 1;
            var opaque = ((byte)r, (byte)g, (byte)b, (byte)255);
            Assert.Equal(opaque, At(texels, (left + right) / 2, (top + bottom) / 2));
            Assert.Equal(opaque, At(texels, left, top));
            Assert.Equal(opaque, At(texels, right, bottom));
            if (sprite.Region.X > 0)
            {
                // The texel before the region is the clear margin: the drawing starts exactly where the region does.
                Assert.Equal(0, At(texels, left - 1, top).A);
            }
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Pictures_for_later_screens_get_pages_of_their_own_per_group_and_are_drawn_when_asked_as_a_full_drawing_draws_them(float scale)
    {
        SpriteRecipe[] recipes =
        [
            Filled("shown", SKColors.Red), Filled("shop", SKColors.Blue) with { Later = "shop" },
            Filled("ribbon", SKColors.Yellow, 0.5f) with { Later = "panels" }, Filled("icon", SKColors.Lime) with { Later = "shop" },
            Filled("slide", SKColors.Magenta, 1.5f, standalone: true) with { Later = "panels" },
        ];
        int id = 0;
        var all = ArtSheet.Build(recipes, () => id++, scale);
        id = 0;
        // The ids were reset above, so this build can be compared with the full one image by
        // image.
        var start = ArtSheet.Build(recipes, () => id++, scale, startOnly: true);

        var shown = start.ByName["shown"].Image;
        Assert.Same(start.ByName["shop"].Image, start.ByName["icon"].Image);
        // The four pages are the one for shown, the one shop and icon share, the one for ribbon,
        // and the one for slide, which stands alone even though it belongs to the same group as
        // ribbon.
        Assert.Equal(4, new[] { shown, start.ByName["shop"].Image, start.ByName["ribbon"].Image, start.ByName["slide"].Image }.Distinct().Count());
        Assert.Same(shown, start.Images[0]);
        // Sprites on pages not drawn yet already have their final id and region, so a scene can be
        // set up before the pixels exist.
        Assert.Equal(all.Sprites.Select(s => (s.Name, s.Image.Id, s.Region)), start.Sprites.Select(s => (s.Name, s.Image.Id, s.Region)));

        for (int i = 0; i < start.Images.Count; i++)
        {
            var image = start.Images[i];
            var full = all.Texels[i]!.Value;
            Assert.Equal(image != shown, start.IsLater(i));
            if (image == shown)
            {
                // This compares the bytes and not the array references, since the two builds draw
                // separately.
                Assert.Equal(full.Rgba, start.Texels[i]!.Value.Rgba);
                continue;
            }

            Assert.Null(start.Texels[i]);
            Assert.Null(image.Pixels);
            // Drawing a page later, at the same scale, must give the same bytes as drawing it with
            // everything else.
            var later = start.DrawImage(i, scale);
            Assert.Equal((full.Width, full.Height), (later.Width, later.Height));
            Assert.Equal(full.Rgba, later.Rgba);
        }
    }

    [Fact]
    public void Only_full_size_a_half_and_a_quarter_are_drawn()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtSheet.Build([Filled("red", SKColors.Red)], () => 1, 0.3f));
    }

    private static (byte R, byte G, byte B, byte A) At(ImageTexels texels, int x, int y)
    {
        int i = (y * texels.Width + x) * 4;
        return (texels.Rgba[i], texels.Rgba[i + 1], texels.Rgba[i + 2], texels.Rgba[i + 3]);
    }

    [Fact]
    public void Two_sprites_of_one_name_are_refused()
    {
        // ByName finds a sprite by its name alone, so a name has to stand for one sprite.
        Assert.Throws<InvalidOperationException>(() => ArtSheet.Build([Filled("same", SKColors.Red), Filled("same", SKColors.Blue)], () => 1));
    }
}
