using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The pieces of the desktop controls, in layout units: key and pad button caps (white and grey, for a
/// tint; a key cap is nine-sliced to fit a longer label), the stick and d-pad glyphs, the settings gear,
/// the focus frame drawn around the button keys and pads are on, and a slider's knob.
/// </summary>
internal static class ControlArt
{
    public const string KeyCap = "ctrl_keycap";
    public const string PadFace = "ctrl_padface";
    public const string Stick = "ctrl_stick";
    public const string DPad = "ctrl_dpad";
    public const string Gear = "ctrl_gear";
    public const string Focus = "ctrl_focus";
    public const string Knob = "ctrl_knob";

    public const float KeyCapBorder = 40f;
    public const float FocusBorder = 70f;

    public static void AddTo(List<SpriteRecipe> recipes, float ppu)
    {
        recipes.Add(new SpriteRecipe(KeyCap, new Vector2(120f, 120f), ppu, c => UiArt.DrawButton(c, 120f, 120f, 26f)));
        recipes.Add(new SpriteRecipe(PadFace, new Vector2(120f, 120f), ppu, c => UiArt.DrawButton(c, 120f, 120f, 60f)));
        recipes.Add(new SpriteRecipe(Stick, IconArt.IconSize, ppu, c => WhiteGlyph(c, StickGlyph)));
        recipes.Add(new SpriteRecipe(DPad, IconArt.IconSize, ppu, c => WhiteGlyph(c, DPadGlyph)));
        recipes.Add(new SpriteRecipe(Gear, IconArt.IconSize, ppu, c => WhiteGlyph(c, GearGlyph)));
        recipes.Add(new SpriteRecipe(Focus, new Vector2(200f, 200f), ppu, DrawFocus));
        recipes.Add(new SpriteRecipe(Knob, new Vector2(110f, 110f), ppu, DrawKnob));
    }

    /// <summary>A white glyph over its soft shadow, as the button icons are drawn.</summary>
    private static void WhiteGlyph(SKCanvas c, Action<SKCanvas, SKPaint> glyph)
    {
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        using (var shadow = Fill(Alpha(Ink, 0.32f)))
        {
            shadow.MaskFilter = mask;
            c.Save();
            c.Translate(0f, 5f);
            glyph(c, shadow);
            c.Restore();
        }

        using var fill = Fill(SKColors.White);
        glyph(c, fill);
    }

    // A stick seen from above: its well as a ring, the cap in the middle.
    private static void StickGlyph(SKCanvas c, SKPaint paint)
    {
        var style = paint.Style;
        var width = paint.StrokeWidth;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 7f;
        c.DrawCircle(0f, 0f, 40f, paint);
        paint.Style = style;
        paint.StrokeWidth = width;
        c.DrawCircle(0f, 0f, 24f, paint);
    }

    private static void DPadGlyph(SKCanvas c, SKPaint paint)
    {
        using var arm = new SKPathBuilder();
        const float half = 13f, reach = 42f;
        arm.AddPoly(
            [
                new(-half, -reach), new(half, -reach), new(half, -half), new(reach, -half), new(reach, half), new(half, half),
                new(half, reach), new(-half, reach), new(-half, half), new(-reach, half), new(-reach, -half), new(-half, -half),
            ],
            true);
        using var effect = SKPathEffect.CreateCorner(5f);
        var old = paint.PathEffect;
        paint.PathEffect = effect;
        c.DrawPath(arm, paint);
        paint.PathEffect = old;
    }

    private static void GearGlyph(SKCanvas c, SKPaint paint)
    {
        const int teeth = 8;
        using var b = new SKPathBuilder();
        for (var i = 0; i < teeth * 4; i++)
        {
            // Each tooth: up the flank, across the top, down the flank, along the root.
            var angle = MathF.Tau * i / (teeth * 4) - MathF.PI / 2f;
            var r = (i % 4) is 1 or 2 ? 42f : 31f;
            var p = new SKPoint(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            if (i == 0)
            {
                b.MoveTo(p);
            }
            else
            {
                b.LineTo(p);
            }
        }

        b.Close();
        b.AddCircle(0f, 0f, 14f, SKPathDirection.CounterClockwise);
        using var path = b.Detach();
        path.FillType = SKPathFillType.EvenOdd;
        using var effect = SKPathEffect.CreateCorner(3f);
        var old = paint.PathEffect;
        paint.PathEffect = effect;
        c.DrawPath(path, paint);
        paint.PathEffect = old;
    }

    // A bright rounded frame with a soft glow outside it; stretched over any button.
    private static void DrawFocus(SKCanvas c)
    {
        var frame = new SKRoundRect(new SKRect(-78f, -78f, 78f, 78f), 44f);
        using (var glow = Stroke(Alpha(SKColors.White, 0.55f), 18f))
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f))
        {
            glow.MaskFilter = blur;
            c.DrawRoundRect(frame, glow);
        }

        using var line = Stroke(SKColors.White, 9f);
        c.DrawRoundRect(frame, line);
    }

    private static void DrawKnob(SKCanvas c)
    {
        Shadow(c, new SKRect(-42f, -37f, 42f, 47f), 0.25f);
        using var body = Circle(0f, 0f, 42f);
        Shape(c, body, SKColors.White, 5f, 0.3f, 0.14f);
        Gloss(c, new SKRect(-26f, -34f, 22f, -8f), 0.6f);
    }
}
