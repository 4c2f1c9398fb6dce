/*
 * Registers the button icons and the lightning icon as sprite recipes and holds the code that
 * draws them. A button icon is a glyph method taking a canvas, a fill paint and a stroke paint;
 * WhiteIcon runs it once with blurred shadow paints and once with white ones. Glyphs therefore
 * choose shapes and stroke widths but leave colour to the paints they are given. The lightning
 * icon bypasses that path and brings its own colours. Coordinates are centred on the canvas with y
 * down, so they must stay within 55 units of the origin.
 */
using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// Button icons, white with a soft shadow so they read on any tinted button, plus the lightning icon of the
/// currency, which keeps its own yellow. Each is 110 layout units square.
/// </summary>
internal static class IconArt
{
    public const string Play = "icon_play";
    public const string Retry = "icon_retry";
    public const string SoundOn = "icon_sound_on";
    public const string SoundOff = "icon_sound_off";
    public const string Video = "icon_video";
    public const string Share = "icon_share";
    public const string Shop = "icon_shop";
    public const string Close = "icon_close";
    public const string Lightning = "icon_lightning";

    public static readonly Vector2 IconSize = new(110f, 110f);

    public static void AddTo(List<SpriteRecipe> recipes, float ppu)
    {
        (string Name, Action<SKCanvas, SKPaint, SKPaint> Glyph)[] glyphs =
        [
            (Play, PlayGlyph), (Retry, RetryGlyph),
            (SoundOn, (c, f, s) => SoundGlyph(c, f, s, muted: false)), (SoundOff, (c, f, s) => SoundGlyph(c, f, s, muted: true)),
            (Video, VideoGlyph), (Share, ShareGlyph), (Shop, ShopGlyph), (Close, CloseGlyph),
        ];
        // Name and glyph are fresh variables in each pass of the loop, so each stored lambda keeps
        // its own glyph even though it runs later.
        foreach (var (name, glyph) in glyphs)
        {
            recipes.Add(new SpriteRecipe(name, IconSize, ppu, c => WhiteIcon(c, glyph)));
        }

        recipes.Add(new SpriteRecipe(Lightning, IconSize, ppu, DrawLightning));
    }

    /// <summary>Draws a glyph twice: a soft shadow below, then the white glyph.</summary>
    internal static void WhiteIcon(SKCanvas c, Action<SKCanvas, SKPaint, SKPaint> glyph)
    {
        // The mask is shared by both shadow paints and must outlive them, hence its declaration
        // outside their using blocks.
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        using (var shadowFill = Fill(Alpha(Ink, 0.32f)))
        using (var shadowStroke = Stroke(Alpha(Ink, 0.32f), 1f))
        {
            shadowFill.MaskFilter = mask;
            shadowStroke.MaskFilter = mask;
            // The 5-unit drop applies to the shadow alone; without the restore the white glyph
            // would move with it and cover it.
            c.Save();
            c.Translate(0f, 5f);
            glyph(c, shadowFill, shadowStroke);
            c.Restore();
        }

        using var fill = Fill(SKColors.White);
        // The width of 1 is only a starting value: glyphs that stroke set their own width first,
        // in each pass, because the two passes use different paints.
        using var stroke = Stroke(SKColors.White, 1f);
        glyph(c, fill, stroke);
    }

    /// <summary>
    /// Fills a closed polygon with rounded corners. The paint belongs to the caller and may draw
    /// more shapes afterwards, as in VideoGlyph, so its earlier path effect is put back before this
    /// method's own effect is disposed.
    /// </summary>
    private static void Poly(SKCanvas c, SKPaint paint, float corner, params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, true);
        using var effect = SKPathEffect.CreateCorner(corner);
        var old = paint.PathEffect;
        paint.PathEffect = effect;
        c.DrawPath(b, paint);
        paint.PathEffect = old;
    }

    private static void PlayGlyph(SKCanvas c, SKPaint fill, SKPaint stroke) =>
        Poly(c, fill, 9f, new SKPoint(-17f, -32f), new SKPoint(33f, 0f), new SKPoint(-17f, 32f));

    private static void RetryGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        const float r = 27f, start = 35f, sweep = 275f;
        stroke.StrokeWidth = 13f;
        c.DrawArc(new SKRect(-r, -r + 2f, r, r + 2f), start, sweep, false, stroke);
        // The arc ends at 35 + 275 = 310 degrees, leaving an 85-degree gap for the arrowhead. With
        // y down, angles grow clockwise, so the end point is about (17.4, -18.7), to the upper
        // right.
        float end = (start + sweep) * MathF.PI / 180f;
        var tip = new SKPoint(MathF.Cos(end) * r, MathF.Sin(end) * r + 2f);
        // The clockwise tangent at the arc's end, about (0.77, 0.64), aims the arrowhead; side is
        // the radius direction and spreads its base 15 units each way. The base sits 2 units back
        // along the tangent so it overlaps the arc.
        var along = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
        var side = new SKPoint(MathF.Cos(end), MathF.Sin(end));
        Poly(c, fill, 3f,
            new SKPoint(tip.X + along.X * 17f, tip.Y + along.Y * 17f),
            new SKPoint(tip.X + side.X * 15f - along.X * 2f, tip.Y + side.Y * 15f - along.Y * 2f),
            new SKPoint(tip.X - side.X * 15f - along.X * 2f, tip.Y - side.Y * 15f - along.Y * 2f));
    }

    private static void SoundGlyph(SKCanvas c, SKPaint fill, SKPaint stroke, bool muted)
    {
        Poly(c, fill, 4f,
            new SKPoint(-36f, -11f), new SKPoint(-20f, -11f), new SKPoint(0f, -29f),
            new SKPoint(0f, 29f), new SKPoint(-20f, 11f), new SKPoint(-36f, 11f));
        // Muted replaces the sound waves with a cross, so this branch returns before the arcs are
        // drawn.
        if (muted)
        {
            stroke.StrokeWidth = 9f;
            c.DrawLine(12f, -13f, 36f, 13f, stroke);
            c.DrawLine(12f, 13f, 36f, -13f, stroke);
            return;
        }

        stroke.StrokeWidth = 8f;
        // Both waves sweep from -50 to 50 degrees, opening to the right. Their centres differ, x =
        // 4 with radius 18 and x = 8 with radius 32.
        c.DrawArc(new SKRect(-14f, -18f, 22f, 18f), -50f, 100f, false, stroke);
        c.DrawArc(new SKRect(-24f, -32f, 40f, 32f), -50f, 100f, false, stroke);
    }

    private static void VideoGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        c.DrawRoundRect(new SKRect(-38f, -14f, 14f, 28f), 9f, 9f, fill);
        // The lens starts at x = 16 while the body ends at 14; that 2-unit gap keeps them apart as
        // separate shapes in a single colour.
        Poly(c, fill, 4f, new SKPoint(16f, 0f), new SKPoint(38f, -12f), new SKPoint(38f, 26f), new SKPoint(16f, 14f));
        c.DrawCircle(-24f, -26f, 11f, fill);
        c.DrawCircle(0f, -26f, 11f, fill);
    }

    private static void ShareGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        stroke.StrokeWidth = 7f;
        c.DrawLine(-20f, 0f, 20f, -22f, stroke);
        c.DrawLine(-20f, 0f, 20f, 22f, stroke);
        // Each line ends inside a circle, so the discs hide the line ends.
        c.DrawCircle(22f, -24f, 12f, fill);
        c.DrawCircle(-22f, 0f, 12f, fill);
        c.DrawCircle(22f, 24f, 12f, fill);
    }

    private static void ShopGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        stroke.StrokeWidth = 7f;
        // Starting at 180 degrees and sweeping 180 traces the upper half of the circle, which
        // makes the bag's handle.
        c.DrawArc(new SKRect(-16f, -36f, 16f, -4f), 180f, 180f, false, stroke);
        Poly(c, fill, 7f, new SKPoint(-30f, -16f), new SKPoint(30f, -16f), new SKPoint(35f, 34f), new SKPoint(-35f, 34f));
    }

    private static void CloseGlyph(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        stroke.StrokeWidth = 15f;
        c.DrawLine(-22f, -22f, 22f, 22f, stroke);
        c.DrawLine(-22f, 22f, 22f, -22f, stroke);
    }

    private static void DrawLightning(SKCanvas c)
    {
        var yellow = new SKColor(0xFF, 0xD2, 0x3F);
        using var b = new SKPathBuilder();
        b.AddPoly([new(14f, -46f), new(-22f, 6f), new(-2f, 6f), new(-12f, 46f), new(24f, -10f), new(4f, -10f)], true);
        using var raw = b.Detach();
        using var effect = SKPathEffect.CreateCorner(4f);
        // Drawn before the body, which covers the inner half of the stroke and leaves 6 units
        // showing. The bolt's tips at y = -46 and 46 thus reach at most 52 of the 55 available.
        using var rim = Stroke(RimOf(new SKColor(0xF0, 0x90, 0x20)), 12f);
        rim.PathEffect = effect;
        c.DrawPath(raw, rim);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(-10f, -46f), new SKPoint(10f, 46f), [new SKColor(0xFF, 0xF4, 0xB0), yellow, new SKColor(0xFF, 0xA8, 0x2A)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, PathEffect = effect };
        c.DrawPath(raw, paint);
        using var shine = Stroke(Alpha(SKColors.White, 0.8f), 4f);
        c.DrawLine(8f, -36f, -10f, -6f, shine);
    }
}
