/*
 * Feeds SharePreview.Fill small pictures whose red values are computed from their coordinates,
 * then reads single pixels of the target back. Fill returns the size the picture takes up in the
 * target, and the pixels beyond it are checked as well.
 */
using Platform.Drawing;

namespace Game.Tests.services.share;

public sealed class SharePreviewTests
{
    private static Texture Picture(int width, int height, Func<int, int, byte> red)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Four bytes a pixel, row by row from the top; just red and full alpha are set.
                var i = (y * width + x) * 4;
                rgba[i] = red(x, y);
                rgba[i + 3] = 255;
            }
        }

        return new Texture(width, height, rgba);
    }

    private static byte RedAt(ImageHandle image, int x, int y) => image.Pixels![(y * image.Width + x) * 4];

    [Fact]
    public void A_larger_picture_is_averaged_down_to_fit_and_the_rest_repeats_its_edges()
    {
        var target = new ImageHandle(1, 4, 4, new byte[4 * 4 * 4]) { Changeable = true };

        // 8 × 4 into 4 × 4: halved to 4 × 2, each pixel the mean of a 2 × 2 block.
        var size = SharePreview.Fill(target, Picture(8, 4, (x, y) => (byte)(x * 10 + y * 20)));

        Assert.Equal((4, 2), size);
        Assert.Equal(1, target.Revision);
        // The first value is the mean of 0, 10, 20 and 30. Row 3 lies below the picture and
        // repeats row 1, whose first value is the mean of 40 to 70.
        Assert.Equal(new byte[] { 15, 35, 55, 75 }, Enumerable.Range(0, 4).Select(x => RedAt(target, x, 0)));
        Assert.Equal(new byte[] { 55, 75, 95, 115 }, Enumerable.Range(0, 4).Select(x => RedAt(target, x, 3)));
    }

    [Fact]
    public void A_smaller_picture_keeps_its_size()
    {
        var target = new ImageHandle(1, 8, 8, new byte[8 * 8 * 4]) { Changeable = true };

        var size = SharePreview.Fill(target, Picture(3, 5, (x, y) => (byte)(x + 10 * y)));

        Assert.Equal((3, 5), size);
        Assert.Equal(42, RedAt(target, 2, 4));
        // Pixel (7, 7) takes the picture's last corner (2, 4): 2 + 10 * 4 = 42.
        Assert.Equal(42, RedAt(target, 7, 7));
    }
}
