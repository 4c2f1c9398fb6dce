/*
 * Registers the three icons as sprite recipes and holds the code that paints them. AddTo draws
 * nothing: a glyph runs only once its recipe's Draw is called, which passes the canvas and the
 * glyph to IconArt.WhiteIcon. Coordinates count from the sprite's centre, y down. The glyphs set
 * the stroke they need on the paint they are given, and those that put an effect on the fill paint
 * take it off again.
 */
using SkiaSharp;

/// <summary>The share sheet's icons, drawn like the other button icons (white with a soft shadow, 110 layout units square).</summary>
internal static class ShareArt
{
    public const string Save = "icon_save";
    public const string Link = "icon_link";
    public const string Picture = "icon_picture";

    public static void AddTo(List<SpriteRecipe> recipes, float ppu)
    {
        (string Name, Action<SKCanvas, SKPaint, SKPaint> Glyph)[] glyphs = [(Save, SaveGlyph), (Link, LinkGlyph), (Picture, PictureGlyph)];
        // The loop variables are new in each pass, so each lambda keeps its own glyph although it
        // runs after the loop.
        foreach (var (name, glyph) in glyphs)
        {
            recipes.Add(new SpriteRecipe(name, IconArt.IconSize, ppu, c => IconArt.WhiteIcon(c, glyph)) { Later = LaterArt.Panels });
        }
    }

    /// <summary>An arrow down into a tray.</summary>
    private static void SaveGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        stroke.StrokeWidth = 10f;
        stroke.StrokeCap = SKStrokeCap.Round;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        // The round cap ends at y = 2 + 5 = 7, inside the head (y -6 to 18), so no gap shows.
        c.DrawLine(0f, -36f, 0f, 2f, stroke);
        using (var head = new SKPathBuilder())
        {
            head.AddPoly([new(-20f, -6f), new(20f, -6f), new(0f, 18f)], true);
            using var effect = SKPathEffect.CreateCorner(4f);
            var old = fill.PathEffect;
            fill.PathEffect = effect;
            c.DrawPath(head, fill);
            // The paint outlives the effect, which is disposed at the end of this block, so it
            // must let go of it first.
            fill.PathEffect = old;
        }

        stroke.StrokeWidth = 9f;
        using var tray = new SKPathBuilder();
        tray.MoveTo(-34f, 8f);
        tray.LineTo(-34f, 32f);
        tray.LineTo(34f, 32f);
        tray.LineTo(34f, 8f);
        c.DrawPath(tray, stroke);
    }

    /// <summary>Two links of a chain, crossing.</summary>
    private static void LinkGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        stroke.StrokeWidth = 9f;
        c.Save();
        c.RotateDegrees(-45f);
        c.DrawRoundRect(new SKRect(-38f, -13f, 6f, 13f), 13f, 13f, stroke);
        // The links overlap from x -6 to 6; the rotation makes the chain climb to the right.
        c.DrawRoundRect(new SKRect(-6f, -13f, 38f, 13f), 13f, 13f, stroke);
        c.Restore();
    }

    /// <summary>A framed landscape: hills under a sun.</summary>
    private static void PictureGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        stroke.StrokeWidth = 8f;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        c.DrawRoundRect(new SKRect(-38f, -30f, 38f, 30f), 8f, 8f, stroke);
        using var hills = new SKPathBuilder();
        hills.AddPoly([new(-30f, 23f), new(-10f, -4f), new(4f, 12f), new(13f, 3f), new(30f, 23f)], true);
        using var effect = SKPathEffect.CreateCorner(3f);
        var old = fill.PathEffect;
        fill.PathEffect = effect;
        c.DrawPath(hills, fill);
        // Put back before the sun, so only the hills get rounded corners.
        fill.PathEffect = old;
        c.DrawCircle(16f, -13f, 7f, fill);
    }
}
