/*
 * Registers three icon recipes, each pairing a name with a glyph method that runs only when the
 * recipe's delegate calls IconArt.WhiteIcon. The glyphs share one signature so they fit the same
 * table, draw with the paints handed to them, and place their shapes around the origin with y
 * pointing down.
 */
using SkiaSharp;

/// <summary>The icons of the records, the daily climb and the replay controls: white glyphs in the buttons' style (see <see cref="IconArt"/>).</summary>
internal static class RecordsArt
{
    public const string Trophy = "icon_trophy";
    public const string Calendar = "icon_calendar";
    public const string Pause = "icon_pause";

    public static void AddTo(List<SpriteRecipe> recipes, float ppu)
    {
        (string Name, Action<SKCanvas, SKPaint, SKPaint> Glyph)[] glyphs = [(Trophy, TrophyGlyph), (Calendar, CalendarGlyph), (Pause, PauseGlyph)];
        foreach (var (name, glyph) in glyphs)
        {
            recipes.Add(new SpriteRecipe(name, IconArt.IconSize, ppu, c => IconArt.WhiteIcon(c, glyph)));
        }
    }

    private static void TrophyGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        // The cup, its handles, the stem and the foot.
        using (var cup = new SKPathBuilder())
        {
            cup.MoveTo(-26f, -34f);
            cup.LineTo(26f, -34f);
            cup.CubicTo(26f, -4f, 16f, 10f, 0f, 12f);
            cup.CubicTo(-16f, 10f, -26f, -4f, -26f, -34f);
            cup.Close();
            c.DrawPath(cup, fill);
        }

        stroke.StrokeWidth = 7f;
        // Angles run clockwise from the right because y points down: 90° plus a 180° sweep gives
        // the left half of a circle, and −90° plus 180° the right half, so both handles open
        // toward the cup.
        c.DrawArc(new SKRect(-40f, -30f, -14f, -4f), 90f, 180f, false, stroke);
        c.DrawArc(new SKRect(14f, -30f, 40f, -4f), -90f, 180f, false, stroke);
        // The stem starts at 10, inside the cup that ends at 12, and runs to 26, past the foot's
        // top at 24, so no gap shows between them.
        c.DrawRect(new SKRect(-5f, 10f, 5f, 26f), fill);
        c.DrawRoundRect(new SKRect(-22f, 24f, 22f, 36f), 5f, 5f, fill);
    }

    private static void CalendarGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        stroke.StrokeWidth = 7f;
        c.DrawRoundRect(new SKRect(-34f, -24f, 34f, 36f), 9f, 9f, stroke);
        c.DrawRect(new SKRect(-34f, -24f, 34f, -8f), fill);
        c.DrawRoundRect(new SKRect(-21f, -38f, -13f, -16f), 4f, 4f, fill);
        c.DrawRoundRect(new SKRect(13f, -38f, 21f, -16f), 4f, 4f, fill);

        // Today marked among the days.
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var x = -18f + col * 18f;
                var y = 6f + row * 15f;
                // The larger dot is fixed at the last cell, (18, 21), and does not follow the real
                // date.
                c.DrawCircle(x, y, row == 1 && col == 2 ? 6.5f : 3.5f, fill);
            }
        }
    }

    private static void PauseGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        c.DrawRoundRect(new SKRect(-26f, -32f, -6f, 32f), 6f, 6f, fill);
        c.DrawRoundRect(new SKRect(6f, -32f, 26f, 32f), 6f, 6f, fill);
    }
}
