/*
 * Registers the interface pieces as sprite recipes and holds the code that paints them. AddTo only
 * appends recipes; the Draw methods run later, when a recipe's Draw is called with a canvas
 * centred on the sprite. They paint from back to front, so the order of calls decides what stays
 * visible: a fill laid over a rim leaves just the rim's outer half. Shapes other than the fade
 * stop short of the sprite's edge, leaving room for rims, glows and shadows, so changing a size
 * means checking its margin and its nine-slice border together.
 */
using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// Panels, buttons and small screen pieces, sized in layout units of the 1080 × 1920 canvas. Buttons are
/// white and grey so a tint colours them and dimming works.
/// Panels, buttons and pills are made to be drawn nine-sliced with the borders given here.
/// </summary>
internal static class UiArt
{
    public const string Panel = "ui_panel";
    public const string Inset = "ui_inset";
    public const string Button = "ui_button";
    public const string RoundButton = "ui_button_round";
    public const string Toast = "ui_toast";
    public const string Counter = "ui_counter";
    public const string SelectMark = "ui_select_mark";
    public const string Fade = "ui_fade";
    public const string Ribbon = "ui_ribbon";

    public const float PanelBorder = 72f;
    /// <summary>
    /// A border has to reach past the corner's curve, or stretching distorts it: here 4 units of
    /// margin and a radius of 30 make 34.
    /// </summary>
    public const float InsetBorder = 36f;
    /// <summary>
    /// Margin 8 and the clamped radius 54 (see DrawButton) make 62. Two borders leave 136 - 128 = 8
    /// units of height to stretch.
    /// </summary>
    public const float ButtonBorder = 64f;
    /// <summary>
    /// Margin 8 plus radius 47. Two borders fill the whole height of 110, so only the width has a
    /// middle part to stretch.
    /// </summary>
    public const float ToastBorder = 55f;
    public const float CounterBorder = 42f;

    private static readonly SKColor ButtonFace = new(0xF0, 0xF0, 0xF0);
    private static readonly SKColor ButtonLip = new(0xB8, 0xB8, 0xBE);
    private static readonly SKColor ButtonRim = new(0x6A, 0x64, 0x70);

    public static void AddTo(List<SpriteRecipe> recipes, float ppu)
    {
        recipes.Add(new SpriteRecipe(Panel, new Vector2(220f, 220f), ppu, DrawPanel));
        recipes.Add(new SpriteRecipe(Inset, new Vector2(160f, 100f), ppu, DrawInset));
        // The size is given twice and must match: DrawButton lays out its shape from the numbers
        // passed here, not from the recipe.
        recipes.Add(new SpriteRecipe(Button, new Vector2(320f, 136f), ppu, c => DrawButton(c, 320f, 136f, 64f)));
        recipes.Add(new SpriteRecipe(RoundButton, new Vector2(160f, 168f), ppu, c => DrawButton(c, 160f, 168f, 80f)));
        recipes.Add(new SpriteRecipe(Toast, new Vector2(420f, 110f), ppu, DrawToast));
        recipes.Add(new SpriteRecipe(Counter, new Vector2(260f, 84f), ppu, DrawCounter));
        recipes.Add(new SpriteRecipe(SelectMark, new Vector2(200f, 200f), ppu, DrawSelectMark) { Later = LaterArt.Shop });

        // Stretched across the view behind the top bar: a few columns of a smooth ramp are all it needs.
        recipes.Add(new SpriteRecipe(Fade, new Vector2(40f, 240f), 1f, DrawFade) { Pixels = (16, 128) });
        recipes.Add(new SpriteRecipe(Ribbon, new Vector2(600f, 130f), ppu, DrawRibbon) { Later = LaterArt.Panels });
    }

    /// <summary>
    /// Paints a blurred copy of the shape, moved down by dy. Call it before painting the shape
    /// itself, which then covers all but the part that sticks out.
    /// </summary>
    private static void DropShadow(SKCanvas c, SKRoundRect shape, float dy, float blur, float alpha)
    {
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var p = Fill(Alpha(Ink, alpha));
        p.MaskFilter = mask;
        // Offset moves a round rect in place, so a copy is moved; the callers go on to draw the
        // shape they passed.
        var moved = new SKRoundRect(shape);
        moved.Offset(0f, dy);
        c.DrawRoundRect(moved, p);
    }

    private static void DrawPanel(SKCanvas c)
    {
        // Sits high in the sprite, with 10 units free above and 22 below, because the shadow falls
        // downwards: its edge is at 88 + 8 = 96, leaving 14 for the blur.
        var body = new SKRoundRect(new SKRect(-96f, -100f, 96f, 88f), 56f);
        DropShadow(c, body, 8f, 6f, 0.22f);
        // The stroke straddles the edge, 4 units each way; the fill painted next hides the inner
        // 4.
        using (var rim = Stroke(new SKColor(0xC4, 0xCC, 0xE6), 8f))
        {
            c.DrawRoundRect(body, rim);
        }

        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0f, -100f), new SKPoint(0f, 88f), [SKColors.White, new SKColor(0xEC, 0xEF, 0xFA)], null, SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawRoundRect(body, fill);
        }

        // A bright inner edge along the top.
        var inner = new SKRoundRect(new SKRect(-88f, -92f, 88f, 80f), 48f);
        using var shine = Stroke(Alpha(SKColors.White, 0.9f), 3f);
        c.Save();
        // The inner corners end at y = -92 + 48 = -44, so this clip keeps both whole and cuts the
        // line off just below them.
        c.ClipRect(new SKRect(-100f, -100f, 100f, -40f));
        c.DrawRoundRect(inner, shine);
        c.Restore();
    }

    private static void DrawInset(SKCanvas c)
    {
        var body = new SKRoundRect(new SKRect(-76f, -46f, 76f, 46f), 30f);
        using (var fill = Fill(new SKColor(0xE4, 0xE8, 0xF6)))
        {
            c.DrawRoundRect(body, fill);
        }

        // The shade along the top edge makes it read as sunk into the panel.
        c.Save();
        // Keeps the blurred shade inside the body; without it the blur would spill onto the panel
        // around.
        c.ClipRoundRect(body, antialias: true);
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
        using var shade = Stroke(Alpha(Ink, 0.18f), 10f);
        shade.MaskFilter = mask;
        var shadow = new SKRoundRect(body);
        // Moved down 5, the 10-wide stroke covers y -46 to -36 along the top, just inside the
        // body, while its bottom run starts at 46, where the body ends. So the top is shaded and
        // the bottom hardly at all.
        shadow.Offset(0f, 5f);
        c.DrawRoundRect(shadow, shade);
        c.Restore();
        // Drawn after Restore, since the clip would cut off the outer half of the stroke.
        using var rim = Stroke(Alpha(new SKColor(0xC4, 0xCC, 0xE6), 1f), 3f);
        c.DrawRoundRect(body, rim);
    }

    /// <summary>
    /// Paints a raised button centred on the origin: a face, and the same shape 12 units lower
    /// showing beneath it as a lip. Height must exceed 28 (two margins and the lip) and width 16,
    /// or no face is left.
    /// </summary>
    internal static void DrawButton(SKCanvas c, float width, float height, float radius)
    {
        const float lip = 12f, margin = 8f;
        float halfW = width / 2f - margin;
        float top = -height / 2f + margin;
        float bottom = height / 2f - margin;
        float faceBottom = bottom - lip;
        // The radius is capped at half the face's height. At 320 × 136 the face runs from -60 to
        // 48, so 64 becomes 54 and the ends are half circles.
        var face = new SKRoundRect(new SKRect(-halfW, top, halfW, faceBottom), Math.Min(radius, (faceBottom - top) / 2f));
        var under = new SKRoundRect(new SKRect(-halfW, top + lip, halfW, bottom), Math.Min(radius, (faceBottom - top) / 2f));
        DropShadow(c, under, 3f, 3f, 0.25f);

        // Both rims go down before either fill. The lip's fill then covers the face's rim where
        // the two shapes overlap, leaving one outline around the whole button.
        using (var rim = Stroke(ButtonRim, 6f))
        {
            c.DrawRoundRect(under, rim);
            c.DrawRoundRect(face, rim);
        }

        using (var lipPaint = Fill(ButtonLip))
        {
            c.DrawRoundRect(under, lipPaint);
        }

        using (var shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, face.Rect.Top), new SKPoint(0f, face.Rect.Bottom),
            [SKColors.White, ButtonFace, Darken(ButtonFace, 0.06f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawRoundRect(face, fill);
        }

        // A soft band of light across the top half of the face.
        var r = face.Rect;
        // For a face 108 high the band is 48.6 - 6 = 42.6 high and asks for a radius of 42.6; Skia
        // scales radii that don't fit, so the ends come out as half circles.
        var band = new SKRoundRect(new SKRect(r.Left + 10f, r.Top + 6f, r.Right - 10f, r.Top + r.Height * 0.45f), Math.Min(radius, r.Height * 0.45f) - 6f);
        using var bandPaint = Fill(Alpha(SKColors.White, 0.9f));
        c.DrawRoundRect(band, bandPaint);
    }

    private static void DrawToast(SKCanvas c)
    {
        var body = new SKRoundRect(new SKRect(-202f, -47f, 202f, 47f), 47f);
        using (var fill = Fill(Alpha(Ink, 0.85f)))
        {
            c.DrawRoundRect(body, fill);
        }

        // Painted over the fill, unlike the button's rim, so its full width shows, half on the
        // dark body and half outside it.
        using var rim = Stroke(Alpha(SKColors.White, 0.18f), 3f);
        c.DrawRoundRect(body, rim);
    }

    private static void DrawCounter(SKCanvas c)
    {
        var body = new SKRoundRect(new SKRect(-124f, -36f, 124f, 36f), 36f);
        using (var fill = Fill(Alpha(SKColors.White, 0.8f)))
        {
            c.DrawRoundRect(body, fill);
        }

        using var rim = Stroke(Alpha(new SKColor(0x9C, 0xA8, 0xD8), 0.9f), 4f);
        c.DrawRoundRect(body, rim);
    }

    /// <summary>White at the top fading to nothing at the bottom, eased so the band has no visible edge.</summary>
    private static void DrawFade(SKCanvas c)
    {
        float[] stops = [0f, 0.25f, 0.5f, 0.75f, 1f];
        var colors = new SKColor[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            var t = 1f - stops[i];
            // Smoothstep, flat at both ends: the alphas are 1, 0.84, 0.5, 0.16 and 0 from top to
            // bottom. The gradient runs straight between them.
            colors[i] = Alpha(SKColors.White, t * t * (3f - 2f * t));
        }

        using var shader = SKShader.CreateLinearGradient(new SKPoint(0f, -120f), new SKPoint(0f, 120f), colors, stops, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(new SKRect(-20f, -120f, 20f, 120f), paint);
    }

    /// <summary>A banner with folded, notched tails, light grey and white so a tint colours it.</summary>
    private static void DrawRibbon(SKCanvas c)
    {
        var tailColor = new SKColor(0xC8, 0xC8, 0xCE);
        var foldColor = new SKColor(0x8E, 0x8A, 0x96);
        // Runs for -1 and 1, mirroring the same points to the left and right.
        for (var side = -1; side <= 1; side += 2)
        {
            using var tail = new SKPathBuilder();
            tail.MoveTo(side * 200f, -26f);
            tail.LineTo(side * 292f, -26f);
            // The notch: 34 units in from the tips, halfway between y -26 and 42.
            tail.LineTo(side * 258f, 8f);
            tail.LineTo(side * 292f, 42f);
            tail.LineTo(side * 200f, 42f);
            tail.Close();
            Flat(c, tail, tailColor, 5f);

            // The fold where the tail tucks behind the band.
            using var fold = new SKPathBuilder();
            fold.MoveTo(side * 200f, 30f);
            fold.LineTo(side * 240f, 42f);
            fold.LineTo(side * 200f, 42f);
            fold.Close();
            using var foldPaint = Fill(foldColor);
            c.DrawPath(fold, foldPaint);
        }

        // Comes after the tails so that it hides their inner ends and drops its shadow on them;
        // they show beyond x = 246 and below y = 30.
        var band = new SKRoundRect(new SKRect(-246f, -48f, 246f, 30f), 14f);
        DropShadow(c, band, 5f, 4f, 0.25f);
        using (var rim = Stroke(ButtonRim, 6f))
        {
            c.DrawRoundRect(band, rim);
        }

        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0f, -48f), new SKPoint(0f, 30f), [SKColors.White, ButtonFace, Darken(ButtonFace, 0.08f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawRoundRect(band, fill);
        }

        using var shine = Stroke(Alpha(SKColors.White, 0.9f), 3f);
        c.DrawLine(-230f, -38f, 230f, -38f, shine);
    }

    private static void DrawSelectMark(SKCanvas c)
    {
        var gold = new SKColor(0xFF, 0xC9, 0x3C);
        // Only ever stroked, so the middle stays clear and whatever is marked shows through.
        var frame = new SKRoundRect(new SKRect(-84f, -84f, 84f, 84f), 40f);
        using (var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f))
        using (var glow = Stroke(Alpha(gold, 0.6f), 16f))
        {
            glow.MaskFilter = mask;
            c.DrawRoundRect(frame, glow);
        }

        using (var rim = Stroke(RimOf(gold), 16f))
        {
            c.DrawRoundRect(frame, rim);
        }

        // At 9 wide over the rim's 16, it leaves 3.5 units of rim on either side.
        using (var band = Stroke(gold, 9f))
        {
            c.DrawRoundRect(frame, band);
        }

        using (var shine = Stroke(Alpha(SKColors.White, 0.7f), 3f))
        {
            c.Save();
            c.ClipRect(new SKRect(-100f, -100f, 100f, -20f));
            // Raised by 2 so the highlight lies in the upper half of the gold band: y -87.5 to
            // -84.5 within -88.5 to -79.5.
            c.DrawRoundRect(new SKRoundRect(new SKRect(-84f, -86f, 84f, 82f), 40f), shine);
            c.Restore();
        }

        var green = new SKColor(0x4C, 0xCB, 0x5E);
        // Painted over the frame's lower right corner; it reaches 62 + 28 = 90, short of the
        // sprite's edge at 100.
        using (var badge = Circle(62f, 62f, 28f))
        {
            Shape(c, badge, green, 5f);
        }

        using var check = new SKPathBuilder();
        check.MoveTo(49f, 62f);
        check.LineTo(58f, 72f);
        check.LineTo(76f, 52f);
        using var tick = Stroke(SKColors.White, 8f);
        c.DrawPath(check, tick);
    }
}
