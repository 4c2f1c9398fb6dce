/*
 * Tests cropping and PNG output of ScreenImage on a small grid whose colours name their own
 * coordinates, so a wrong row or column shows up in the bytes.
 */
using Platform.Drawing;

namespace Platform.Tests.Drawing;

public sealed class ScreenImageTests
{
    /// <summary>A 4 × 3 image whose pixel (x, y) has red x and green y.</summary>
    private static ScreenImage Grid()
    {
        var rgb = new byte[4 * 3 * 3];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                rgb[(y * 4 + x) * 3] = (byte)x;
                rgb[(y * 4 + x) * 3 + 1] = (byte)y;
            }
        }

        return new ScreenImage(4, 3, rgb);
    }

    [Fact]
    public void CropKeepsTheRectangleInsideTheMarginsWithBottomCountedFromBelow()
    {
        var crop = Grid().Crop(left: 1, right: 1, top: 0, bottom: 1);
        Assert.Equal((2, 2), (crop.Width, crop.Height));
        // Columns 1 and 2 of rows 0 and 1 remain, top row first; a bottom margin of 1 drops row 2.
        Assert.Equal(new byte[] { 1, 0, 0, 2, 0, 0, 1, 1, 0, 2, 1, 0 }, crop.Rgb);
    }

    /// <summary>
    /// An oversized margin empties its own axis only, and negative margins act as zero.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0, 0, 0, 3)]
    [InlineData(0, 0, 2, 5, 4, 0)]
    [InlineData(-3, -3, -3, -3, 4, 3)]
    public void MarginsLargerThanTheImageLeaveAnEmptyOrWholeImage(int left, int right, int top, int bottom, int w, int h)
    {
        var crop = Grid().Crop(left, right, top, bottom);
        Assert.Equal((w, h), (crop.Width, crop.Height));
    }

    [Fact]
    public void EncodesAsPngOfItsSize()
    {
        var decoded = TestPng.Decode(Grid().EncodePng());
        Assert.Equal((4, 3, 3), (decoded.Width, decoded.Height, decoded.Channels));
        Assert.Equal(Grid().Rgb, decoded.Pixels);
        // A 2 × 2 image needs 12 bytes, so 11 is one short.
        Assert.Throws<ArgumentException>(() => new ScreenImage(2, 2, new byte[11]));
    }
}
