using System.Runtime.InteropServices;
using SkiaSharp;

/// <summary>
/// Turns a recipe into RGBA pixels with straight alpha. Fully transparent pixels take the colour of their
/// nearest drawn neighbours, so filtering and mipmaps at sprite edges blend toward the sprite's own colour
/// instead of toward black.
/// </summary>
internal static class ArtRasterizer
{
    /// <summary>Draws <paramref name="recipe"/> with <paramref name="pad"/> empty pixels on every side.</summary>
    public static byte[] Rasterize(SpriteRecipe recipe, int pad, out int width, out int height)
    {
        width = recipe.PixelWidth + 2 * pad;
        height = recipe.PixelHeight + 2 * pad;
        var pixels = new byte[width * height * 4];
        RasterizeRows(recipe, pad, pixels, 0, height);
        return pixels;
    }

    /// <summary>
    /// Draws only the rows [<paramref name="firstRow"/>, <paramref name="endRow"/>) of the padded picture into
    /// the same rows of <paramref name="pixels"/>, so a large picture can be drawn in strips on several threads.
    /// </summary>
    public static void RasterizeRows(SpriteRecipe recipe, int pad, byte[] pixels, int firstRow, int endRow)
    {
        int w = recipe.PixelWidth, h = recipe.PixelHeight;
        int width = w + 2 * pad, rows = endRow - firstRow;
        var info = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul);

        // Skia draws straight into the managed buffer while it is pinned, saving a copy per sprite.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var start = handle.AddrOfPinnedObject() + firstRow * info.RowBytes;
            using var surface = SKSurface.Create(info, start, info.RowBytes)
                ?? throw new InvalidOperationException($"Could not draw '{recipe.Name}'.");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(pad + w / 2f, pad + h / 2f - firstRow);
            canvas.Scale(w / recipe.Size.X, h / recipe.Size.Y);
            recipe.Draw(canvas);
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }

        var strip = pixels.AsSpan(firstRow * width * 4, rows * width * 4);
        Unpremultiply(strip);
        BleedIntoTransparent(strip, width, rows, pad + 2);
    }

    private static void Unpremultiply(Span<byte> px)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 0 || a == 255)
            {
                continue;
            }

            int half = a / 2;
            px[i] = (byte)Math.Min(255, (px[i] * 255 + half) / a);
            px[i + 1] = (byte)Math.Min(255, (px[i + 1] * 255 + half) / a);
            px[i + 2] = (byte)Math.Min(255, (px[i + 2] * 255 + half) / a);
        }
    }

    /// <summary>Grows the drawn colour outward by up to <paramref name="passes"/> pixels under zero alpha.</summary>
    private static void BleedIntoTransparent(Span<byte> px, int w, int h, int passes)
    {
        var filled = new bool[w * h];
        bool anyEmpty = false;
        for (int i = 0; i < filled.Length; i++)
        {
            filled[i] = px[i * 4 + 3] != 0;
            anyEmpty |= !filled[i];
        }

        if (!anyEmpty)
        {
            return;
        }

        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (filled[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= h)
                        {
                            continue;
                        }

                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= w || !filled[yy * w + xx])
                            {
                                continue;
                            }

                            int j = (yy * w + xx) * 4;
                            r += px[j];
                            g += px[j + 1];
                            b += px[j + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        px[i * 4] = (byte)(r / n);
                        px[i * 4 + 1] = (byte)(g / n);
                        px[i * 4 + 2] = (byte)(b / n);
                        next.Add(i);
                    }
                }
            }

            if (next.Count == 0)
            {
                break;
            }

            foreach (int i in next)
            {
                filled[i] = true;
            }
        }
    }
}
