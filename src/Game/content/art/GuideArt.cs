/*
 * Draws two tutorial sprites in code, a pointing glove and a right-facing arrow. AddTo only queues
 * recipes, each pairing a name and canvas size with a drawing method that runs when the recipe is
 * drawn. Both methods work in layout units with the origin at the canvas centre and y pointing
 * down, so every coordinate has to stay within half the canvas size.
 */
using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>The tutorial's pointing hand and the arrow that shows which way to drag.</summary>
internal static class GuideArt
{
    public const string Hand = "ui_hand";
    public const string ArrowRight = "ui_arrow_right";

    /// <summary>The fingertip in fractions from the bottom-left: the hand's pivot, so it taps where it is put.</summary>
    public static readonly Vector2 HandPivot = new(0.4f, 0.95f);

    private static readonly SKColor Glove = new(0xFF, 0xFF, 0xFF);

    public static void AddTo(List<SpriteRecipe> recipes, float ppu)
    {
        recipes.Add(new SpriteRecipe(Hand, new Vector2(200f, 260f), ppu, DrawHand) { Pivot = HandPivot });
        recipes.Add(new SpriteRecipe(ArrowRight, new Vector2(150f, 110f), ppu, DrawArrow));
    }

    private static void DrawHand(SKCanvas c)
    {
        // A cartoon glove: index finger up, the other fingers curled, a thumb at the side and a cuff.
        const float rim = 6f;
        using var finger = RoundRect(-20f, -50f, 46f, 136f, 23f);
        using var palm = RoundRect(4f, 40f, 112f, 104f, 40f);
        using var knuckles = new SKPathBuilder();
        knuckles.AddCircle(16f, -2f, 21f, SKPathDirection.Clockwise);
        knuckles.AddCircle(42f, 5f, 19f, SKPathDirection.Clockwise);
        knuckles.AddCircle(61f, 18f, 16f, SKPathDirection.Clockwise);
        using var knucklePath = knuckles.Detach();
        using var thumb = Rotated(Oval(-58f, 34f, 16f, 30f), -35f, -58f, 34f);
        // The parts are merged into one path so the rim follows the outer silhouette and no
        // outline crosses the glove where they overlap.
        using var a = Union(palm, knucklePath);
        using var b = Union(a, thumb);
        using var hand = Union(b, finger);
        using var cuff = RoundRect(6f, 104f, 100f, 34f, 14f);
        // The cuff goes first because its top, y = 87, lies under the palm's bottom, y = 92, and
        // the hand must cover that join.
        Shape(c, cuff, new SKColor(0xDD, 0xE2, 0xF2), rim, 0.3f, 0.1f);
        Shape(c, hand, Glove, rim, 0.3f, 0.1f);

        using var crease = Stroke(Alpha(Ink, 0.5f), 4f);
        c.DrawArc(new SKRect(4f, -10f, 28f, 10f), 20f, 140f, false, crease);
        c.DrawArc(new SKRect(31f, -3f, 53f, 17f), 20f, 140f, false, crease);
        c.DrawArc(new SKRect(-36f, 24f, 0f, 64f), 200f, 80f, false, crease);
        Gloss(c, new SKRect(-36f, -110f, -16f, -50f), 0.6f);

        // Little lines by the fingertip say "tap".
        using var tap = Stroke(Alpha(Ink, 0.7f), 6f);
        c.DrawLine(-56f, -104f, -72f, -114f, tap);
        c.DrawLine(-60f, -80f, -78f, -78f, tap);
        c.DrawLine(16f, -104f, 32f, -114f, tap);
    }

    private static void DrawArrow(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.AddPoly([new(-62f, -15f), new(10f, -15f), new(10f, -42f), new(64f, 0f), new(10f, 42f), new(10f, 15f), new(-62f, 15f)], true);
        using var raw = b.Detach();
        // One corner effect serves shadow, rim and fill, so their rounded outlines coincide.
        using var effect = SKPathEffect.CreateCorner(9f);
        using (var shadowMask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f))
        using (var shadow = Fill(Alpha(Ink, 0.28f)))
        {
            shadow.MaskFilter = shadowMask;
            shadow.PathEffect = effect;
            c.Save();
            c.Translate(0f, 6f);
            c.DrawPath(raw, shadow);
            c.Restore();
        }

        // The stroke is centred on the outline, so 6 of its 12 units show outside and the white
        // fill drawn next hides the inner half.
        using (var rim = Stroke(Ink, 12f))
        {
            rim.PathEffect = effect;
            c.DrawPath(raw, rim);
        }

        using (var fill = Fill(SKColors.White))
        {
            fill.PathEffect = effect;
            c.DrawPath(raw, fill);
        }
    }
}
