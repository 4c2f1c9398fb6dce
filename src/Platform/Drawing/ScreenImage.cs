namespace Platform.Drawing;

/// <summary>A captured frame: RGB pixels, 3 bytes each, top row first.</summary>
public sealed class ScreenImage
{
    public ScreenImage(int width, int height, byte[] rgb)
    {
        if (width < 0 || height < 0 || rgb.Length != width * height * 3)
        {
            throw new ArgumentException($"{width} × {height} RGB pixels need {width * height * 3} bytes, not {rgb.Length}.", nameof(rgb));
        }

        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgb { get; }

    /// <summary>
    /// The part of the frame less the given margins in pixels; <paramref name="bottom"/> is measured
    /// from the lower edge, as screen capture rectangles are given with a lower-left origin.
    /// </summary>
    public ScreenImage Crop(int left, int right, int top, int bottom)
    {
        left = Math.Clamp(left, 0, Width);
        right = Math.Clamp(right, 0, Width - left);
        top = Math.Clamp(top, 0, Height);
        bottom = Math.Clamp(bottom, 0, Height - top);
        var w = Width - left - right;
        var h = Height - top - bottom;
        var rgb = new byte[w * h * 3];
        for (var y = 0; y < h; y++)
        {
            Buffer.BlockCopy(Rgb, ((top + y) * Width + left) * 3, rgb, y * w * 3, w * 3);
        }

        return new ScreenImage(w, h, rgb);
    }

    public byte[] EncodePng() => PngEncoder.EncodeRgb24(Width, Height, Rgb);
}
