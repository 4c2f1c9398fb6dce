/*
 * Guards the shared palette's seven entries: opaque, well apart in RGB, in rainbow order and not
 * changeable through the array ToArray returns.
 */
namespace Game.Tests.content.art;

public class ArtPaletteTests
{
    [Fact]
    public void Seven_opaque_colours_clearly_apart_from_each_other()
    {
        var palette = ArtPalette.Standard;
        Assert.Equal(7, palette.Count);
        for (int i = 0; i < palette.Count; i++)
        {
            Assert.Equal(1f, palette[i].A);
            // Starting at i + 1 compares each of the 21 pairs once and never a colour with itself.
            for (int j = i + 1; j < palette.Count; j++)
            {
                var a = palette[i];
                var b = palette[j];
                float distance = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                Assert.True(distance > 0.25f, $"colours {i} and {j} are too close ({distance})");
            }
        }
    }

    [Fact]
    public void Colours_run_red_orange_yellow_green_blue_indigo_purple()
    {
        // Hue rises through the rainbow: the colour index order the cells, orbs and evolution share.
        var hues = Enumerable.Range(0, 7).Select(i => Hue(ArtPalette.Standard[i])).ToArray();
        // Red sits where the hue circle wraps, so 350 degrees is as good a red as 5. The rising
        // check starts at index 2 for the same reason.
        Assert.True(hues[0] < 10f || hues[0] > 345f, $"red hue {hues[0]}");
        Assert.InRange(hues[1], 15f, 40f);
        for (int i = 2; i < 7; i++)
        {
            Assert.True(hues[i] > hues[i - 1], $"hue {i} ({hues[i]}) does not follow {hues[i - 1]}");
        }
    }

    [Fact]
    public void ToArray_hands_out_a_copy()
    {
        var copy = ArtPalette.Standard.ToArray();
        copy[0] = Platform.Drawing.Color.Black;
        Assert.NotEqual(Platform.Drawing.Color.Black, ArtPalette.Standard[0]);
    }

    /// <summary>
    /// Finds the hue in degrees from the strongest channel: (1, 0.5, 0) gives 0.5 × 60 = 30. Adding
    /// 360 before the remainder lifts negative results, so -15 becomes 345. The channels must not
    /// all be equal, or d is zero.
    /// </summary>
    private static float Hue(Platform.Drawing.Color c)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        float d = max - min;
        float h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2f + (c.B - c.R) / d : 4f + (c.R - c.G) / d;
        return (h * 60f + 360f) % 360f;
    }
}
