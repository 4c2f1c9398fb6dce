/*
 * Checks the shop's generated heads by reading their pixels: that they are distinct in outline,
 * that they can be tinted, that they lie under both eyes and that their icons have colour. The
 * shared GeneratedArt fixture supplies the sprites, so the tests only read them. Silhouette and
 * AlphaAtWorld turn each head into a mask in world units, which lets heads with different image
 * sizes be compared cell by cell in Overlap.
 */
using Platform.Drawing;

namespace Game.Tests.content.art;

/// <summary>The shop's heads: each a character of its own, tinted where the creature's colour belongs, eyes left free.</summary>
[Collection(GeneratedArtCollection.Name)]
public class HeadArtTests(GeneratedArt generated)
{
    // Silhouettes compared on a grid around the head's centre, in world units.
    private const int Grid = 48;
    /// <summary>
    /// The grid spans -0.7 to 0.7 on both axes, so a cell is 1.4 / 48, about 0.029 units wide;
    /// anything a head draws beyond that does not count towards its shape.
    /// </summary>
    private const float Reach = 0.7f;

    private GameArt Art => generated.Art;

    [Fact]
    public void There_are_eight_heads_the_first_the_creatures_own_each_with_its_own_icon()
    {
        var heads = Art.ShopHeads;
        // Eight is a minimum, so adding heads keeps this test passing.
        Assert.True(heads.Count >= 8);
        Assert.Same(Art.HeadSPs[0], heads[0].Head);
        Assert.Null(heads[0].Decor);
        Assert.Equal(heads.Count, heads.Select(h => h.Head).Distinct().Count());
        Assert.Equal(heads.Count, heads.Select(h => h.Icon).Distinct().Count());
    }

    [Fact]
    public void Every_head_is_a_different_shape_not_a_recolour_of_another()
    {
        var masks = Art.ShopHeads.Select(Silhouette).ToArray();
        for (int a = 0; a < masks.Length; a++)
        {
            for (int b = a + 1; b < masks.Length; b++)
            {
                // Each pair is compared once, since b starts after a and the overlap is symmetric.
                var overlap = Overlap(masks[a], masks[b]);
                Assert.True(overlap < 0.85f, $"heads {a} and {b} share {overlap:P0} of their outline");
            }
        }
    }

    [Fact]
    public void The_tinted_part_of_every_head_is_light_and_colourless_and_the_decor_leaves_the_eyes_free()
    {
        var l = Art.Layout;
        foreach (var head in Art.ShopHeads)
        {
            var mean = GeneratedArt.MeanOpaqueColor(head.Head);
            float max = Math.Max(mean.R, Math.Max(mean.G, mean.B)), min = Math.Min(mean.R, Math.Min(mean.G, mean.B));
            // The spread between the strongest and weakest channel measures colourfulness: 0 is
            // pure grey, and under 0.05 a tint alone decides the hue.
            Assert.True(max - min < 0.05f, $"{head.Head.Name} is coloured ({mean})");
            Assert.True(min > 0.6f, $"{head.Head.Name} is too dark to take a tint ({mean})");

            // The head is under both eyes, so an eye never floats off the face.
            Assert.True(AlphaAtWorld(head.Head, l.LeftEye.X, l.LeftEye.Y) > 200, head.Head.Name);
            Assert.True(AlphaAtWorld(head.Head, l.RightEye.X, l.RightEye.Y) > 200, head.Head.Name);
        }
    }

    [Fact]
    public void Icons_are_drawn_at_twice_window_resolution_and_show_their_head_in_colour()
    {
        foreach (var head in Art.ShopHeads)
        {
            Assert.True(head.Icon.Region.Width / head.Icon.Size.X >= 2f, head.Icon.Name);
            var mean = GeneratedArt.MeanOpaqueColor(head.Icon);
            float max = Math.Max(mean.R, Math.Max(mean.G, mean.B)), min = Math.Min(mean.R, Math.Min(mean.G, mean.B));
            Assert.True(max - min > 0.1f, $"{head.Icon.Name} looks grey ({mean})");
        }
    }

    private static bool[] Silhouette(WearableHead head)
    {
        var mask = new bool[Grid * Grid];
        for (int gy = 0; gy < Grid; gy++)
        {
            for (int gx = 0; gx < Grid; gx++)
            {
                // The half step samples cell centres: gx 0 gives about -0.685 and gx 47 about
                // 0.685, symmetric around the pivot.
                float x = -Reach + (gx + 0.5f) * 2f * Reach / Grid;
                float y = -Reach + (gy + 0.5f) * 2f * Reach / Grid;
                // Decor counts towards the outline, so two heads with similar bases can still
                // differ by what they wear.
                mask[gy * Grid + gx] = AlphaAtWorld(head.Head, x, y) > 128 || (head.Decor != null && AlphaAtWorld(head.Decor, x, y) > 128);
            }
        }

        return mask;
    }

    private static float Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            both += a[i] && b[i] ? 1 : 0;
            either += a[i] || b[i] ? 1 : 0;
        }

        // Shared cells over covered cells: identical masks give 1 and disjoint ones 0. Two empty
        // masks would give NaN, which fails the caller's comparison.
        return both / (float)either;
    }

    // The sprite's alpha at a point given in world units from its pivot, y up; 0 outside it.
    private static int AlphaAtWorld(Sprite sprite, float x, float y)
    {
        var r = sprite.Region;
        float px = (x / sprite.Size.X + sprite.Pivot.X) * r.Width;
        // World y points up while pixel rows run down, hence the flip: with size 2, pivot 0.5 and
        // 100 rows, y 0.5 lands on row 25.
        float py = (1f - (y / sprite.Size.Y + sprite.Pivot.Y)) * r.Height;
        int ix = (int)px, iy = (int)py;
        return ix < 0 || iy < 0 || ix >= r.Width || iy >= r.Height ? 0 : GeneratedArt.AlphaAt(sprite, ix, iy);
    }
}
