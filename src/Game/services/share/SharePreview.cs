using Platform.Drawing;

/// <summary>Shrinks a picture into a changeable image for showing it small, each pixel the average of those it covers.</summary>
public static class SharePreview
{
    /// <summary>
    /// Draws <paramref name="picture"/> into the top-left corner of <paramref name="target"/>, as large as
    /// fits without stretching and never enlarged, and returns the size it took. The pixels beyond it
    /// repeat its edges, so smaller copies made for filtering never blend in a previous picture.
    /// </summary>
    public static (int Width, int Height) Fill(ImageHandle target, Texture picture)
    {
        var pixels = target.Pixels ?? throw new ArgumentException("The preview image keeps no pixels.", nameof(target));
        int tw = target.Width, th = target.Height, pw = picture.Width, ph = picture.Height;
        if (pw <= 0 || ph <= 0)
        {
            throw new ArgumentException("The picture has no pixels.", nameof(picture));
        }

        var scale = MathF.Min(1f, MathF.Min(tw / (float)pw, th / (float)ph));
        var w = Math.Clamp((int)MathF.Round(pw * scale), 1, tw);
        var h = Math.Clamp((int)MathF.Round(ph * scale), 1, th);
        var source = picture.Rgba;
        Span<int> sum = stackalloc int[4];
        for (var y = 0; y < h; y++)
        {
            var y0 = (int)((long)y * ph / h);
            var y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * ph / h));
            for (var x = 0; x < w; x++)
            {
                var x0 = (int)((long)x * pw / w);
                var x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * pw / w));
                sum.Clear();
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = sy * pw * 4;
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = row + sx * 4;
                        sum[0] += source[i];
                        sum[1] += source[i + 1];
                        sum[2] += source[i + 2];
                        sum[3] += source[i + 3];
                    }
                }

                var count = (y1 - y0) * (x1 - x0);
                var o = (y * tw + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    pixels[o + c] = (byte)((sum[c] + count / 2) / count);
                }
            }

            for (var x = w; x < tw; x++)
            {
                Array.Copy(pixels, (y * tw + w - 1) * 4, pixels, (y * tw + x) * 4, 4);
            }
        }

        for (var y = h; y < th; y++)
        {
            Array.Copy(pixels, (h - 1) * tw * 4, pixels, y * tw * 4, tw * 4);
        }

        target.MarkChanged();
        return (w, h);
    }
}
