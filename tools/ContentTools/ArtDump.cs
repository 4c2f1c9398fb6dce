/*
 * Turns the in-memory art into PNG files and holds the Skia helpers that the preview classes draw
 * with. Write converts each image to an SKImage once, keeps the results in a dictionary keyed by
 * handle, and hands that dictionary to the sprite loop, the contact sheet and the previews. It
 * owns those images and disposes them when the last preview is done, so the drawing code only
 * borrows them. The Draw helpers look up a sprite's image in the same dictionary and copy its
 * region to the canvas.
 */
using System.Numerics;
using Platform.Drawing;
using SkiaSharp;

namespace ContentTools;

/// <summary>
/// Writes the art out as PNG files for looking at: one file per sprite, every image whole, a contact sheet of
/// all sprites, and the creature put together in a few colours with every feature it can grow.
/// </summary>
public static class ArtDump
{
    /// <summary>
    /// Side of a contact sheet cell in pixels; each row is 24 pixels taller than this to leave a
    /// strip for the sprite's name.
    /// </summary>
    private const int Cell = 240;

    public static void Write(GameArt art, string directory)
    {
        Directory.CreateDirectory(directory);
        var images = new Dictionary<ImageHandle, SKImage>();
        try
        {
            foreach (var image in art.Images)
            {
                var skImage = ToSkImage(image);
                images.Add(image, skImage);
                Save(skImage, Path.Combine(directory, $"image_{image.Id}.png"));
            }

            // Sprites are cut from the images converted above, so that loop has to finish first; a
            // sprite whose image is not in art.Images fails at the dictionary lookup.
            foreach (var sprite in art.Sprites)
            {
                var r = sprite.Region;
                using var sub = images[sprite.Image].Subset(new SKRectI(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
                Save(sub, Path.Combine(directory, $"{sprite.Name}.png"));
            }

            WriteContactSheet(art, images, Path.Combine(directory, "contact_sheet.png"));
            CreaturePreview.Write(art, images, Path.Combine(directory, "creature_preview.png"));
            HeadPreview.Write(art, images, Path.Combine(directory, "shop_heads_preview.png"));
            ArtMockups.Write(art, images, directory);
        }
        finally
        {
            // Runs after a failure too, and then releases just the images converted so far.
            foreach (var image in images.Values)
            {
                image.Dispose();
            }
        }
    }

    /// <summary>
    /// Reads the pixels as four bytes each, in the order red, green, blue, alpha, with colour not
    /// multiplied by alpha. The result is a copy that the caller must dispose.
    /// </summary>
    public static SKImage ToSkImage(ImageHandle image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, image.Pixels ?? throw new InvalidOperationException("The image keeps no pixels."))
            ?? throw new InvalidOperationException("Could not read the image's pixels.");
    }

    public static void Save(SKImage image, string path)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Draws a sprite fitted into <paramref name="box"/>, keeping its shape.</summary>
    public static void DrawFitted(SKCanvas canvas, IReadOnlyDictionary<ImageHandle, SKImage> images, Sprite sprite, SKRect box, SKPaint? paint = null)
    {
        var r = sprite.Region;
        // The smaller ratio wins so that neither side overflows: a 100 by 50 region in a 224 by
        // 224 box gets scale 2.24, becomes 224 by 112 and is centred with 56 pixels free above and
        // below.
        float scale = Math.Min(box.Width / r.Width, box.Height / r.Height);
        float w = r.Width * scale, h = r.Height * scale;
        var dest = SKRect.Create(box.MidX - w / 2f, box.MidY - h / 2f, w, h);
        canvas.DrawImage(images[sprite.Image], new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height), dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    /// <summary>Draws a sprite stretched over <paramref name="box"/>.</summary>
    public static void DrawStretched(SKCanvas canvas, IReadOnlyDictionary<ImageHandle, SKImage> images, Sprite sprite, SKRect box)
    {
        var r = sprite.Region;
        canvas.DrawImage(images[sprite.Image], new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height), box, new SKSamplingOptions(SKFilterMode.Linear), null);
    }

    /// <summary>
    /// Draws a sprite at its world size with its pivot on <paramref name="at"/>, on a canvas that is in world
    /// units with y up.
    /// </summary>
    public static void DrawInWorld(SKCanvas canvas, IReadOnlyDictionary<ImageHandle, SKImage> images, Sprite sprite, Vector2 at, SKPaint? paint)
    {
        var r = sprite.Region;
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        // Image rows run downwards while the canvas has y up, so y is flipped back here, around
        // the pivot; without it sprites would stand on their heads.
        canvas.Scale(1f, -1f);
        // Pivot is a fraction of the size with Y counted from the bottom edge, hence 1 - Y in the
        // flipped space. A 2 by 3 sprite with pivot (0.5, 0) gets left -1 and top -3, so its
        // bottom centre lands on the given point.
        float left = -sprite.Pivot.X * sprite.Size.X, top = -(1f - sprite.Pivot.Y) * sprite.Size.Y;
        var dest = SKRect.Create(left, top, sprite.Size.X, sprite.Size.Y);
        canvas.DrawImage(images[sprite.Image], new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height), dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        canvas.Restore();
    }

    private static void WriteContactSheet(GameArt art, IReadOnlyDictionary<ImageHandle, SKImage> images, string path)
    {
        const int columns = 8;
        // Rounds up so that a part-filled last row still gets space: 17 sprites need (17 + 7) / 8
        // = 3 rows.
        int rows = (art.Sprites.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * Cell, rows * (Cell + 24)));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xDD, 0xE3, 0xF2));
        using var font = new SKFont(SKTypeface.Default, 15f);
        using var label = ArtPen.Fill(ArtPen.Ink);
        using var frame = ArtPen.Stroke(new SKColor(0, 0, 0, 30), 1f);
        using var checkerA = ArtPen.Fill(new SKColor(0xEE, 0xF1, 0xF8));
        using var checkerB = ArtPen.Fill(new SKColor(0xC9, 0xD0, 0xE2));
        for (int i = 0; i < art.Sprites.Count; i++)
        {
            var sprite = art.Sprites[i];
            // Column times cell width and row times cell height: sprite 10 is in column 2 of row
            // 1, at x 480 and y 264.
            float x = i % columns * Cell, y = i / columns * (Cell + 24);
            var box = SKRect.Create(x + 8, y + 8, Cell - 16, Cell - 16);

            // White and pale sprites are tinted in the game; a darker checker shows them.
            for (int cy = 0; cy < 4; cy++)
            {
                for (int cx = 0; cx < 4; cx++)
                {
                    var square = SKRect.Create(box.Left + cx * box.Width / 4f, box.Top + cy * box.Height / 4f, box.Width / 4f, box.Height / 4f);
                    canvas.DrawRect(square, (cx + cy) % 2 == 0 ? checkerA : checkerB);
                }
            }

            canvas.DrawRect(box, frame);
            DrawFitted(canvas, images, sprite, box);
            canvas.DrawText(sprite.Name, x + Cell / 2f, y + Cell + 14, SKTextAlign.Center, font, label);
        }

        using var snapshot = surface.Snapshot();
        Save(snapshot, path);
    }
}
