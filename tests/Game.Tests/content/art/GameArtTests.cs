/*
 * Checks the finished set of game art as the game reads it: its pages and ids, the sprites'
 * regions, sizes and density, and the colours that tinting and the palette rely on. The
 * GeneratedArt fixture, shared through the test collection, supplies the art and most of the
 * measurements, so tests must leave it unchanged. Summary compares full-size and reduced drawings,
 * and NearestPaletteHue with Hue matches a picture to its palette index. Adding, moving or
 * regrouping a picture usually means updating the page and sprite counts here.
 */
using Platform.Drawing;

namespace Game.Tests.content.art;

[Collection(GeneratedArtCollection.Name)]
public class GameArtTests(GeneratedArt generated)
{
    private GameArt Art => generated.Art;

    [Fact]
    public void Every_image_has_an_issued_id_and_keeps_straight_rgba_pixels()
    {
        // The order counts as well: the images must appear in the order in which their ids were
        // issued.
        Assert.Equal(generated.IssuedIds, Art.Images.Select(i => i.Id).ToList());
        foreach (var image in Art.Images)
        {
            Assert.NotNull(image.Pixels);
            // Four bytes per pixel with no padding between rows, which the index arithmetic in
            // Summary depends on.
            Assert.Equal(image.Width * image.Height * 4, image.Pixels!.Length);
        }

        // Most sprites share the atlas; the pictures only later screens show have pages of their own, one
        // group each; the fade, of an exact pixel size, has a small page of its own; only the stretched
        // gradients (the climb's and the splash's, whose edges must not sample a neighbour) and the large
        // slide stand alone.
        Assert.Equal(8, Art.Images.Count);
        Assert.All(Art.Sprites, s => Assert.Contains(s.Image, Art.Images));
        Assert.NotSame(Art.Images[0], Art.Fade.Image);
        Assert.True(Art.Fade.Image.Width <= 256 && Art.Fade.Image.Height <= 256);
        // What the first screens show fits half a page, so the first frame sends that much to the GPU.
        Assert.Equal((4096, 2048), (Art.Images[0].Width, Art.Images[0].Height));

        Assert.Equal(1f, Art.TexelScale);
        // Texels and Images share their order, and at scale 1 both give the same bytes.
        Assert.Equal(Art.Images.Select(i => i.Pixels), Art.Texels.Select(t => t!.Value.Rgba));
    }

    [Fact]
    public void Drawn_at_half_size_every_sprite_shows_the_same_picture()
    {
        // The reduced pages come back as a separate list in the order of Art.Images, so the shared
        // art keeps its own full-size pixels.
        var half = Art.DrawTexels(0.5f);
        Assert.Equal(Art.Images.Count, half.Count);
        foreach (var sprite in Art.Sprites)
        {
            var texels = half[Art.Images.ToList().IndexOf(sprite.Image)];
            var (fullColor, fullCover) = Summary(sprite.Image.Pixels!, sprite.Image.Width, sprite, 1f, 1f);
            // The factors are worked out from the two page sizes, so a page that is not reduced
            // gets 1 and is still read in the right place.
            var (halfColor, halfCover) = Summary(texels.Rgba, texels.Width, sprite, texels.Width / (float)sprite.Image.Width, texels.Height / (float)sprite.Image.Height);
            Assert.True(Math.Abs(fullCover - halfCover) < 0.04f, $"{sprite.Name} covers {fullCover:0.000} at full size, {halfCover:0.000} at half");
            // The limit applies to the three channel differences added together, so a small shift
            // in each channel counts as much as a larger one in a single channel.
            Assert.True(Math.Abs(fullColor.R - halfColor.R) + Math.Abs(fullColor.G - halfColor.G) + Math.Abs(fullColor.B - halfColor.B) < 0.06f, $"{sprite.Name}: {fullColor} at full size, {halfColor} at half");
        }

        // Mean colour and share of the region that shows, read in the region's place among the texels.
        static (Color Color, float Coverage) Summary(byte[] px, int width, Sprite sprite, float sx, float sy)
        {
            var r = sprite.Region;
            // Rounding the start down and the end up keeps texels the region covers only in part:
            // X 3 and width 5 at 0.5 give columns 1 to 3, with x1 at 4.
            int x0 = (int)(r.X * sx), y0 = (int)(r.Y * sy), x1 = (int)MathF.Ceiling((r.X + r.Width) * sx), y1 = (int)MathF.Ceiling((r.Y + r.Height) * sy);
            double red = 0, green = 0, blue = 0, weight = 0;
            int shown = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    int i = (y * width + x) * 4;
                    // Colour is weighted by alpha because clear pixels also store a colour, which
                    // must not count. A red of 255 beside a clear pixel keeps a mean of 255.
                    double a = px[i + 3] / 255.0;
                    red += px[i] * a;
                    green += px[i + 1] * a;
                    blue += px[i + 2] * a;
                    weight += a;
                    shown += px[i + 3] >= 128 ? 1 : 0;
                }
            }

            // A region with no visible pixel has a weight of 0 and would divide by zero, so it
            // gets the clear colour instead.
            var color = weight == 0 ? Color.Clear : new Color((float)(red / weight / 255), (float)(green / weight / 255), (float)(blue / weight / 255));
            return (color, shown / (float)((x1 - x0) * (y1 - y0)));
        }
    }

    [Theory]
    [InlineData(1920, 1f)]
    [InlineData(2160, 1f)]
    [InlineData(1280, 1f)]
    [InlineData(961, 1f)]
    [InlineData(960, 0.5f)]
    [InlineData(800, 0.5f)]
    [InlineData(480, 0.25f)]
    [InlineData(160, 0.25f)]
    public void The_texel_scale_keeps_twice_the_pixels_a_view_shows(int viewHeight, float scale)
    {
        // The expected values fit art drawn for twice a height of 1920, that is 3840. A view of
        // 960 needs 1920, exactly half, while 961 needs slightly more and so takes full size. A
        // quarter serves 480, and the case of 160 shows that the scale goes no lower.
        Assert.Equal(scale, GameArt.TexelScaleFor(viewHeight));
    }

    [Fact]
    public void Every_sprite_lies_inside_its_image_and_shows_something()
    {
        // Art.Get looks sprites up by name, so a repeated name would leave one of them out of
        // reach.
        Assert.Equal(Art.Sprites.Count, Art.Sprites.Select(s => s.Name).Distinct().Count());
        foreach (var sprite in Art.Sprites)
        {
            var r = sprite.Region;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= sprite.Image.Width && r.Y + r.Height <= sprite.Image.Height, sprite.Name);
            Assert.True(sprite.Size.X > 0 && sprite.Size.Y > 0, sprite.Name);
            // At least a hundredth of the region must show, which catches a recipe that draws
            // nothing or draws outside its box.
            Assert.True(GeneratedArt.Coverage(sprite) > 0.01f, $"{sprite.Name} is nearly empty");
            Assert.InRange(sprite.Pivot.X, 0f, 1f);
            Assert.InRange(sprite.Pivot.Y, 0f, 1f);
        }
    }

    [Fact]
    public void Atlas_sprites_never_overlap()
    {
        // Pages with a single sprite are dropped, since nothing can overlap there.
        var shared = Art.Sprites.GroupBy(s => s.Image).Where(g => g.Count() > 1).ToList();
        // The count keeps the overlap check honest: a sprite that left the shared pages unnoticed
        // would otherwise no longer be compared.
        Assert.Equal(Art.Sprites.Count - 4, shared.Sum(g => g.Count())); // all but the fade, the two gradients and the slide
        foreach (var page in shared)
        {
            var packed = page.ToList();
            for (int i = 0; i < packed.Count; i++)
            {
                for (int j = i + 1; j < packed.Count; j++)
                {
                    var a = packed[i].Region;
                    var b = packed[j].Region;
                    // Two rectangles are apart if one ends where the other begins, or earlier, on
                    // either axis. Touching is allowed: X 0 with width 10 beside X 10 passes.
                    bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                    Assert.True(apart, $"{packed[i].Name} overlaps {packed[j].Name}");
                }
            }
        }
    }

    [Fact]
    public void Pictures_only_later_screens_show_share_no_page_with_those_of_the_first_screens()
    {
        // Skip(1) leaves the first shop head's own pictures out of the later set, though its icon
        // stays in. The other heads must have a Decor, or reading its Image below would throw.
        Sprite[] later =
        [
            .. Art.ShopHeads.Skip(1).SelectMany(h => new[] { h.Head, h.Decor! }), .. Art.ShopHeads.Select(h => h.Icon),
            Art.SelectMark, Art.Ribbon, Art.SaveIcon, Art.LinkIcon, Art.PictureIcon, Art.PromoBurst,
        ];
        var laterPages = later.Select(s => s.Image).ToHashSet();
        // Whatever is not listed as later counts as first-screen art, so a new picture for a later
        // screen has to be added to the list above.
        var firstPages = Art.Sprites.Except(later).Select(s => s.Image).ToHashSet();
        Assert.Empty(laterPages.Intersect(firstPages));
        // Shows that the set of first pages is filled and holds the default head, so the empty
        // intersection means something.
        Assert.Contains(Art.HeadSPs[0].Image, firstPages);

        // The heads the creature may wear are a group of their own, apart from the shop's icons.
        Assert.NotSame(Art.ShopHeads[1].Head.Image, Art.ShopHeads[1].Icon.Image);
    }

    [Fact]
    public void The_scaled_body_is_named_linpian_and_the_default_body_is_not()
    {
        Assert.Equal("linpian", Art.BodySPs[1].Name);
        // Both the sprite and the constant are compared with the literal, so renaming the two
        // together still fails.
        Assert.Equal("linpian", GameArt.ScaledBodyName);
        Assert.NotEqual("linpian", Art.BodySPs[0].Name);
    }

    [Fact]
    public void Lists_the_game_indexes_have_every_entry_it_reads()
    {
        Assert.Equal(7, Art.Animals.Count);
        Assert.Equal(7, Art.MagicBalls.Count);
        // These lists are read as pairs by index 0 or 1, and the sound icons below pin down which
        // is which: on first, then off.
        Assert.All(new[] { Art.HeadSPs, Art.BodySPs, Art.EyeSPs, Art.EyeballSPs, Art.HornSPs, Art.TailSPs, Art.SoundImgs }, list => Assert.Equal(2, list.Count));
        Assert.Same(Art.SoundOnIcon, Art.SoundImgs[0]);
        Assert.Same(Art.SoundOffIcon, Art.SoundImgs[1]);
        Assert.NotSame(Art.HeadSPs[0], Art.HeadSPs[1]);
        Assert.NotSame(Art.EyeSPs[0], Art.EyeSPs[1]);
        Assert.NotSame(Art.EyeballSPs[0], Art.EyeballSPs[1]);
        // Fourteen different sprites means that no animal or orb is used twice, within a list or
        // across the two.
        Assert.Equal(14, Art.Animals.Concat(Art.MagicBalls).Distinct().Count());
    }

    [Fact]
    public void Each_cell_animal_and_orb_is_drawn_in_its_own_palette_colour()
    {
        for (int i = 0; i < 7; i++)
        {
            // The test asks for the nearest palette hue and not an exact match, which leaves room
            // for shading and details in the picture.
            Assert.Equal(i, NearestPaletteHue(GeneratedArt.MeanOpaqueColor(Art.Animals[i])));
            Assert.Equal(i, NearestPaletteHue(GeneratedArt.MeanOpaqueColor(Art.MagicBalls[i])));
        }
    }

    [Theory]
    [InlineData("head_default")]
    [InlineData("head_crocodile")]
    [InlineData("body_default")]
    [InlineData("linpian")]
    [InlineData("ear_cattle")]
    [InlineData("hair_lion")]
    [InlineData("beard_fish")]
    [InlineData("fx_bg_mote")]
    [InlineData("fx_spark")]
    [InlineData("fx_ring")]
    [InlineData("fx_shard")]
    [InlineData("ui_button")]
    [InlineData("ui_button_round")]
    [InlineData("icon_play")]
    public void Parts_the_game_tints_are_light_and_colourless(string name)
    {
        // Multiplying a tint into a coloured picture would shift its colour; these must be white and greys.
        var mean = GeneratedArt.MeanOpaqueColor(Art.Get(name));
        // The gap between the strongest and weakest channel is 0 for a pure grey, and it grows
        // with the colour's strength.
        float max = Math.Max(mean.R, Math.Max(mean.G, mean.B)), min = Math.Min(mean.R, Math.Min(mean.G, mean.B));
        Assert.True(max - min < 0.05f, $"{name} is tinted ({mean})");
        // A tint multiplies the picture, so a mean of 0.7 leaves 70 percent of the tint's
        // strength.
        Assert.True(min > 0.7f, $"{name} is too dark to take a tint ({mean})");
    }

    [Theory]
    [InlineData("horn_deer")]
    [InlineData("tail_fish")]
    [InlineData("foot_front")]
    [InlineData("icon_lightning")]
    [InlineData("eyeball_rabbit")]
    public void Parts_that_keep_their_own_colour_are_coloured(string name)
    {
        var mean = GeneratedArt.MeanOpaqueColor(Art.Get(name));
        // The same gap as in the tint test, now with a lower limit. Means between 0.05 and 0.15
        // would fail both tests.
        float max = Math.Max(mean.R, Math.Max(mean.G, mean.B)), min = Math.Min(mean.R, Math.Min(mean.G, mean.B));
        Assert.True(max - min > 0.15f, $"{name} looks grey ({mean})");
    }

    [Theory]
    [InlineData("animal_deer", 0.96f, 0.9f)]
    [InlineData("magicBall_3", 0.9f, 0.9f)]
    [InlineData("head_default", 0.8f, 0.8f)]
    [InlineData("body_default", 0.56f, 0.56f)]
    [InlineData("background_gradient", 5.625f, 10f)]
    [InlineData("backdrop_start", 5.7f, 10.8f)]
    [InlineData("ui_panel", 220f, 220f)]
    [InlineData("icon_close", 110f, 110f)]
    public void Sprites_have_the_size_the_scene_expects(string name, float width, float height)
    {
        var sprite = Art.Get(name);
        // The last argument is a number of decimal places, so sizes are compared to a thousandth
        // of a unit.
        Assert.Equal(width, sprite.Size.X, 3);
        Assert.Equal(height, sprite.Size.Y, 3);
    }

    /// <summary>
    /// The allowed range leans upward, which leaves room for a rim: a nominal 0.7 may measure from
    /// 0.665 to 0.784 across the middle row.
    /// </summary>
    [Theory]
    [InlineData("head_default", 0.7f)]
    [InlineData("body_default", 0.5f)]
    [InlineData("magicBall_0", 0.6f)]
    [InlineData("animal_lion", 0.9f)]
    public void The_drawn_shape_has_its_nominal_width(string name, float width)
    {
        // The sprite's box holds a rim, a glow or a shadow; what reads as the object must be the nominal size.
        Assert.InRange(GeneratedArt.CentreRowWidth(Art.Get(name)), width * 0.95f, width * 1.12f);
    }

    [Fact]
    public void Pictures_are_drawn_at_twice_window_resolution()
    {
        // A 1080 × 1920 window shows 192 pixels per world unit and one per layout unit.
        var crisp = Art.Animals.Concat(Art.MagicBalls).Concat(Art.HeadSPs).Concat(Art.BodySPs).Concat(Art.EyeSPs).Concat(Art.EyeballSPs)
            .Concat([Art.Diamond, Art.InvincibleOrb, Art.Horn, Art.Tail, Art.Ear, Art.Hair, Art.Beard, Art.FrontFoot, Art.RearFoot, Art.ScaledBodyHighlight]);
        var soft = new[] { Art.Spark, Art.Ring, Art.Shard, Art.BackgroundMote };
        var ui = new[]
        {
            Art.Panel, Art.Inset, Art.Button, Art.RoundButton, Art.Toast, Art.Counter,
            Art.SelectMark, Art.PlayIcon, Art.RetryIcon, Art.SoundOffIcon, Art.LightningIcon, Art.Hand, Art.ArrowRight,
        };
        // Twice 192 is 384 pixels per unit, so a sprite 0.8 units wide needs a region at least 308
        // pixels wide.
        Assert.All(crisp, s => Assert.True(Density(s) >= 2f * 192f, $"{s.Name}: {Density(s)}"));
        // The particle pictures need only one pixel per window pixel, half of what the crisp art
        // must have.
        Assert.All(soft, s => Assert.True(Density(s) >= 192f, $"{s.Name}: {Density(s)}"));
        Assert.All(ui, s => Assert.True(Density(s) >= 2f, $"{s.Name}: {Density(s)}"));
        Assert.True(Density(Art.Logo) >= 1.5f);
        Assert.True(Density(Art.StartSlide) >= 256f);

        // The splash shows its pictures at 0.35 of their size.
        Assert.All(Art.SplashPieces.Append(Art.SplashStar), s => Assert.True(Density(s) >= 2f * 0.35f, s.Name));

        // Only the width is measured: region pixels divided by the sprite's size in its own units,
        // which are world units for scene art and layout units for the interface. The limits above
        // differ for that reason.
        static float Density(Sprite s) => s.Region.Width / s.Size.X;
    }

    [Fact]
    public void The_gradient_and_the_slide_are_images_of_their_own()
    {
        Assert.NotSame(Art.Images[0], Art.BackgroundGradient.Image);
        Assert.NotSame(Art.Images[0], Art.StartSlide.Image);
        // The gradient spans 5.625 units, so a page this narrow is stretched sideways on screen.
        // That is why it cannot share a page with neighbours.
        Assert.True(Art.BackgroundGradient.Image.Width <= 8);

        // The slide's sky fades out at the top so the gradient shows through as it scrolls away.
        Assert.Equal(0, GeneratedArt.AlphaAt(Art.StartSlide, Art.StartSlide.Region.Width / 2, 0));
        // The bottom row has to be fully opaque, the opposite end of the fade checked at row 0.
        Assert.Equal(255, GeneratedArt.AlphaAt(Art.StartSlide, Art.StartSlide.Region.Width / 2, Art.StartSlide.Region.Height - 1));
    }

    /// <summary>
    /// Compares hue alone, so a lighter or darker shade of a palette colour still finds its index.
    /// On a tie the lower index wins, because only a smaller distance replaces the best so far.
    /// </summary>
    private static int NearestPaletteHue(Color c)
    {
        float hue = Hue(c);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < ArtPalette.Standard.Count; i++)
        {
            float d = Math.Abs(Hue(ArtPalette.Standard[i]) - hue);
            // Hue is a circle: 350 and 10 differ by 340 one way and by 20 the other, and the
            // shorter way counts.
            d = Math.Min(d, 360f - d);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private static float Hue(Color c)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        float d = max - min;
        // A grey has no hue, and dividing by d would fail, so it is given 0, the same value as
        // pure red.
        if (d < 1e-5f)
        {
            return 0f;
        }

        // The strongest channel picks the part of the circle and the other two place the hue
        // within it: (0, 0.5, 1) gives 4 - 0.5 = 3.5, or 210 degrees.
        float h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2f + (c.B - c.R) / d : 4f + (c.R - c.G) / d;
        return (h * 60f + 360f) % 360f;
    }
}
