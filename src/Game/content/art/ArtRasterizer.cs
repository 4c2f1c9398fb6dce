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
    public static void RasterizeRows(SpriteRecipe recipe, int pad, byte[] pixels, int firstRow, int endRow) =>
        RasterizeRows(recipe, recipe.PixelWidth, recipe.PixelHeight, pad, recipe.PixelWidth + 2 * pad, pixels, firstRow, endRow);

    /// <summary>
    /// Draws rows of the picture at any size: the drawing spans <paramref name="drawWidth"/> × <paramref name="drawHeight"/>
    /// pixels (fractions allowed, for a picture drawn at a part of its full size) after <paramref name="pad"/> empty
    /// ones, in a buffer <paramref name="width"/> pixels wide.
    /// </summary>
    public static void RasterizeRows(SpriteRecipe recipe, float drawWidth, float drawHeight, int pad, int width, byte[] pixels, int firstRow, int endRow)
    {
        int rows = endRow - firstRow;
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
            canvas.Translate(pad + drawWidth / 2f, pad + drawHeight / 2f - firstRow);
            canvas.Scale(drawWidth / recipe.Size.X, drawHeight / recipe.Size.Y);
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
        for (int i = 3; i < px.Length; i += 4)
        {
            int a = px[i];
            if (a == 0 || a == 255)
            {
                continue;
            }

            // A 16.16 reciprocal instead of three divisions; premultiplied channels never exceed alpha,
            // so the products stay far inside an int.
            int inverse = (255 * 65536 + a / 2) / a;
            px[i - 3] = (byte)Math.Min(255, (px[i - 3] * inverse + 32768) >> 16);
            px[i - 2] = (byte)Math.Min(255, (px[i - 2] * inverse + 32768) >> 16);
            px[i - 1] = (byte)Math.Min(255, (px[i - 1] * inverse + 32768) >> 16);
        }
    }

    /// <summary>
    /// Grows the drawn colour outward by up to <paramref name="passes"/> pixels under zero alpha. Each pass only
    /// visits the ring just outside what is coloured so far, so large empty areas cost nothing.
    /// </summary>
    private static void BleedIntoTransparent(Span<byte> px, int w, int h, int passes)
    {
        var filled = new bool[w * h];
        var queued = new bool[w * h];
        var ring = new List<int>();
        bool anyClear = false;
        for (int i = 0; i < filled.Length; i++)
        {
            filled[i] = px[i * 4 + 3] != 0;
            anyClear |= !filled[i];
        }

        if (!anyClear)
        {
            return;
        }

        // The first ring: clear pixels next to a drawn one, found by growing the drawn mask one pixel
        // sideways and then one pixel up and down.
        var wide = new bool[w * h];
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                wide[row + x] = filled[row + x] || (x > 0 && filled[row + x - 1]) || (x < w - 1 && filled[row + x + 1]);
            }
        }

        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                int i = row + x;
                if (!filled[i] && (wide[i] || (y > 0 && wide[i - w]) || (y < h - 1 && wide[i + w])))
                {
                    queued[i] = true;
                    ring.Add(i);
                }
            }
        }

        var colours = new List<(int Index, byte R, byte G, byte B)>();
        var next = new List<int>();
        for (int pass = 0; pass < passes && ring.Count > 0; pass++)
        {
            colours.Clear();
            foreach (int i in ring)
            {
                int x = i % w, y = i / w, r = 0, g = 0, b = 0, n = 0;
                for (int yy = Math.Max(0, y - 1); yy <= Math.Min(h - 1, y + 1); yy++)
                {
                    for (int xx = Math.Max(0, x - 1); xx <= Math.Min(w - 1, x + 1); xx++)
                    {
                        int j = yy * w + xx;
                        if (filled[j])
                        {
                            r += px[j * 4];
                            g += px[j * 4 + 1];
                            b += px[j * 4 + 2];
                            n++;
                        }
                    }
                }

                colours.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
            }

            // Colour the whole ring at once, so a pass never reads a pixel coloured in the same pass.
            next.Clear();
            foreach (var (i, r, g, b) in colours)
            {
                px[i * 4] = r;
                px[i * 4 + 1] = g;
                px[i * 4 + 2] = b;
                filled[i] = true;
            }

            foreach (int i in ring)
            {
                int x = i % w, y = i / w;
                for (int yy = Math.Max(0, y - 1); yy <= Math.Min(h - 1, y + 1); yy++)
                {
                    for (int xx = Math.Max(0, x - 1); xx <= Math.Min(w - 1, x + 1); xx++)
                    {
                        int j = yy * w + xx;
                        if (!filled[j] && !queued[j])
                        {
                            queued[j] = true;
                            next.Add(j);
                        }
                    }
                }
            }

            (ring, next) = (next, ring);
        }
    }
}
