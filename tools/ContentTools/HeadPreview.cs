/*
 * Draws a grid of shop heads, one row per head and one column per palette colour, plus a last
 * column with hair, ear, horn and beard added. Write sizes the surface from the two counts and
 * moves the canvas to each cell, where Draw paints a single creature around the origin. Draw does
 * not sort, so its order of calls is the layering, from the body at the back to the pupils in
 * front.
 */
using System.Numerics;
using Platform.Drawing;
using SkiaSharp;

namespace ContentTools;

/// <summary>
/// Every shop head as the creature wears it, put together from the sprites: one row per head, in each of the
/// seven colours, with eyes and the first segments; a last column shows it with the head features grown.
/// </summary>
internal static class HeadPreview
{
    private const float PixelsPerUnit = 160f;
    private const float CellWidth = 1.3f;
    private const float CellHeight = 1.7f;

    public static void Write(GameArt art, IReadOnlyDictionary<ImageHandle, SKImage> images, string path)
    {
        var heads = art.ShopHeads;
        int columns = art.Palette.Count + 1;
        using var surface = SKSurface.Create(new SKImageInfo((int)(columns * CellWidth * PixelsPerUnit), (int)(heads.Count * CellHeight * PixelsPerUnit)));
        var canvas = surface.Canvas;
        ArtDump.DrawStretched(canvas, images, art.BackgroundGradient, new SKRect(0, 0, canvas.DeviceClipBounds.Width, canvas.DeviceClipBounds.Height));
        for (int row = 0; row < heads.Count; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                canvas.Save();
                // The head's origin is in the middle of the column and 45 percent down the cell,
                // about 122 of its 272 pixels. Cells are not clipped, so whatever sticks out can
                // be painted over by a later one.
                canvas.Translate((column + 0.5f) * CellWidth * PixelsPerUnit, (row + 0.45f) * CellHeight * PixelsPerUnit);
                canvas.Scale(PixelsPerUnit, -PixelsPerUnit);
                bool grown = column == columns - 1;
                // The extra column has no colour of its own and cycles through the palette by row:
                // with seven colours, row 9 takes colour 2.
                Draw(canvas, art, images, heads[row], art.Palette.Sk(grown ? row % art.Palette.Count : column), grown);
                canvas.Restore();
            }
        }

        using var snapshot = surface.Snapshot();
        ArtDump.Save(snapshot, path);
    }

    private static void Draw(SKCanvas canvas, GameArt art, IReadOnlyDictionary<ImageHandle, SKImage> images, WearableHead head, SKColor tint, bool grown)
    {
        var l = art.Layout;
        using var filter = SKColorFilter.CreateBlendMode(tint.WithAlpha(255), SKBlendMode.Modulate);
        using var tinted = new SKPaint { ColorFilter = filter };
        // Runs from the lowest segment up, so that each covers the one below it and the head later
        // covers the top one.
        for (int i = 2; i >= 0; i--)
        {
            ArtDump.DrawInWorld(canvas, images, art.BodySPs[0], new Vector2(0f, l.HeadAttachOffsetY - i * l.SegmentSpacing), tinted);
        }

        // Drawn before the head so that it hides their roots; the beard has to wait until after
        // the head to hang in front of it.
        if (grown)
        {
            ArtDump.DrawInWorld(canvas, images, art.Hair, l.HairOffset, tinted);
            ArtDump.DrawInWorld(canvas, images, art.Ear, l.EarOffset, tinted);
            ArtDump.DrawInWorld(canvas, images, art.Horn, l.HornOffset, null);
        }

        ArtDump.DrawInWorld(canvas, images, head.Head, Vector2.Zero, tinted);
        // Not every head has a decoration. It shares the head's origin, so its pivot has to line
        // up with the head's, and it keeps its own colours.
        if (head.Decor != null)
        {
            ArtDump.DrawInWorld(canvas, images, head.Decor, Vector2.Zero, null);
        }

        if (grown)
        {
            ArtDump.DrawInWorld(canvas, images, art.Beard, l.BeardOffset, tinted);
        }

        // The same sideways glance as in DrawCreature, added to both eyes so that they look in one
        // direction.
        var glance = new Vector2(l.PupilReach * 0.6f, l.PupilY);
        foreach (var eye in new[] { l.LeftEye, l.RightEye })
        {
            ArtDump.DrawInWorld(canvas, images, art.EyeSPs[0], eye, null);
            ArtDump.DrawInWorld(canvas, images, art.EyeballSPs[0], eye + glance, null);
        }
    }
}
