using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Window;

/// <summary>Turns pixels read back from the GPU into RGB 24-bit rows, top row first.</summary>
internal static class PixelReadback
{
    /// <param name="flipRows">Render targets come back bottom row first and need turning over.</param>
    public static unsafe byte[] ToRgb(Image image, bool flipRows)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        var width = image.Width;
        var height = image.Height;
        var rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4);
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            var srcRow = rgba.Slice((flipRows ? height - 1 - y : y) * width * 4, width * 4);
            var dst = y * width * 3;
            for (var x = 0; x < width; x++)
            {
                rgb[dst++] = srcRow[x * 4];
                rgb[dst++] = srcRow[x * 4 + 1];
                rgb[dst++] = srcRow[x * 4 + 2];
            }
        }

        return rgb;
    }
}
