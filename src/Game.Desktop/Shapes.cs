using Platform.Drawing;

namespace Game.Desktop;

/// <summary>White shapes drawn in code, to be tinted: smooth edges from a one-pixel coverage ramp.</summary>
public static class Shapes
{
    public static ImageHandle RoundedSquare(int id, int size) =>
        Draw(id, size, (x, y) =>
        {
            var r = size * 0.22f;
            var dx = MathF.Max(MathF.Abs(x - size / 2f) - (size / 2f - r), 0f);
            var dy = MathF.Max(MathF.Abs(y - size / 2f) - (size / 2f - r), 0f);
            return r - MathF.Sqrt(dx * dx + dy * dy);
        });

    public static ImageHandle Disc(int id, int size) =>
        Draw(id, size, (x, y) => size / 2f - MathF.Sqrt((x - size / 2f) * (x - size / 2f) + (y - size / 2f) * (y - size / 2f)));

    /// <summary>Fills pixels by a signed distance (positive inside), white with coverage as alpha.</summary>
    private static ImageHandle Draw(int id, int size, Func<float, float, float> inside)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var coverage = Math.Clamp(inside(x + 0.5f, y + 0.5f) + 0.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage * 255f + 0.5f);
            }
        }

        return new ImageHandle(id, size, size, pixels);
    }
}
