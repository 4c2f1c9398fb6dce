using Platform.Drawing;

namespace Platform.Raylib.Drawing;

/// <summary>Small images the renderer draws with when an item has none: a white patch for flat fills, a soft dot for particles.</summary>
internal static class BuiltInImages
{
    // Ids far below anything the game hands out, so they never collide with its images.
    private const int WhiteId = int.MinValue;
    private const int DotId = int.MinValue + 1;

    public static ImageHandle White()
    {
        const int size = 8;
        var pixels = new byte[size * size * 4];
        Array.Fill(pixels, (byte)255);
        return new ImageHandle(WhiteId, size, size, pixels);
    }

    /// <summary>A round dot, opaque in the middle and fading to clear at its rim.</summary>
    public static ImageHandle SoftDot()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
                a = a * a * (3f - 2f * a);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f + 0.5f);
            }
        }

        return new ImageHandle(DotId, size, size, pixels);
    }
}
