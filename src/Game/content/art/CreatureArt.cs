/*
 * Draws the creature's sprites in code, with each part centred on the canvas origin and measured
 * in layout units. AddTo is the entry point: it pairs each sprite name with a size and a draw
 * callback, and the drawing happens when a recipe's callback runs. Tinted parts go through the
 * shared Tinted helper, which lays a rim under a light-to-grey fill, while coloured parts use the
 * pen helpers with their own colours. Painting order matters throughout, because later strokes
 * cover the roots and inner rims of earlier ones. No state changes between calls; what the parts
 * share is the layout, the constants and the greys.
 */
using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The creature: head, body segments and every feature it can grow. Parts the game tints by multiplying
/// (head, mane, ears, barbels, segments) are drawn in white and greys, so the tint becomes their colour
/// with its own shading; eyes, pupils, antlers, tail fin and feet keep colours of their own.
/// Positions follow <see cref="CreatureLayout"/> (y up there, y down on the canvas).
/// </summary>
internal static class CreatureArt
{
    /// <summary>
    /// Each name keys one recipe in AddTo, so the values must stay distinct.
    /// </summary>
    public const string HeadDefault = "head_default";
    public const string HeadCrocodile = "head_crocodile";
    public const string BodyDefault = "body_default";
    public const string BodyScaled = "linpian";
    public const string BodyScaledHighlight = "linpian_highlight";
    public const string EyeDefault = "eye_default";
    public const string EyeRabbit = "eye_rabbit";
    public const string PupilDefault = "eyeball_default";
    public const string PupilRabbit = "eyeball_rabbit";
    public const string Horn = "horn_deer";
    public const string Ear = "ear_cattle";
    public const string Hair = "hair_lion";
    public const string Beard = "beard_fish";
    public const string Tail = "tail_fish";
    public const string FrontFoot = "foot_front";
    public const string RearFoot = "foot_rear";

    /// <summary>
    /// Rim thickness outside a part's outline, in layout units. Sprite sizes in AddTo leave room
    /// for it, so a thicker rim needs larger sizes there too.
    /// </summary>
    internal const float Rim = 0.02f;

    /// <summary>Greys of the tinted parts: the brightest shows the tint itself, the rim a deep shade of it.</summary>
    private static readonly SKColor Lit = SKColors.White;
    /// <summary>
    /// Under a multiplying tint, these greys set how much of the colour survives: Mid keeps about
    /// 92% (0xEA / 255) and Edge about 78%.
    /// </summary>
    internal static readonly SKColor Mid = new(0xEA, 0xEA, 0xEA);
    internal static readonly SKColor Edge = new(0xC8, 0xC8, 0xCC);
    /// <summary>
    /// For details inside a tinted part, such as nostrils, scale rims and strands; it keeps about
    /// 61% of the tint, so it reads as a darker shade of the same colour.
    /// </summary>
    internal static readonly SKColor Seam = new(0x9C, 0x9C, 0xA2);
    internal static readonly SKColor RimGrey = new(0x5C, 0x56, 0x60);

    /// <summary>
    /// Sizes are worked out here, but the callbacks read the layout again when they run, so both
    /// must see the same values. A size has to hold the part and its rim: a head gets 0.05 extra on
    /// each side, of which the rim uses 0.02. Horn, mane, ear, beard, tail and foot sizes are fixed
    /// and do not grow with the layout.
    /// </summary>
    public static void AddTo(List<SpriteRecipe> recipes, CreatureLayout layout, float ppu)
    {
        float head = layout.HeadDiameter;
        float seg = layout.SegmentDiameter;
        recipes.Add(new SpriteRecipe(HeadDefault, new Vector2(head + 0.1f, head + 0.1f), ppu, c => DefaultHead(c, layout)));
        recipes.Add(new SpriteRecipe(HeadCrocodile, new Vector2(head + 0.16f, head + 0.1f), ppu, c => CrocodileHead(c, layout)));
        recipes.Add(new SpriteRecipe(BodyDefault, new Vector2(seg + 0.06f, seg + 0.06f), ppu, c => Segment(c, layout, scaled: false)));
        recipes.Add(new SpriteRecipe(BodyScaled, new Vector2(seg + 0.06f, seg + 0.06f), ppu, c => Segment(c, layout, scaled: true)));
        recipes.Add(new SpriteRecipe(BodyScaledHighlight, new Vector2(seg + 0.06f, seg + 0.06f), ppu, c => ScaleHighlight(c, layout)));
        recipes.Add(new SpriteRecipe(EyeDefault, new Vector2(0.22f, 0.24f), ppu, DefaultEye));
        recipes.Add(new SpriteRecipe(EyeRabbit, new Vector2(0.26f, 0.28f), ppu, RabbitEye));
        recipes.Add(new SpriteRecipe(PupilDefault, new Vector2(0.13f, 0.13f), ppu, DefaultPupil));
        recipes.Add(new SpriteRecipe(PupilRabbit, new Vector2(0.15f, 0.15f), ppu, RabbitPupil));
        recipes.Add(new SpriteRecipe(Horn, new Vector2(0.9f, 0.52f), ppu, Antlers));
        // The width is fixed although the ears hang from the head's edge: they reach the head
        // radius plus 0.21, plus 0.02 of rim, so a half width of 0.62 holds them up to a head
        // radius of 0.39.
        recipes.Add(new SpriteRecipe(Ear, new Vector2(1.24f, 0.36f), ppu, c => Ears(c, layout)));
        // The half width of 0.56 is a close fit: tufts reach 0.43 + 0.105 = 0.535, and the rim
        // takes that to 0.555.
        recipes.Add(new SpriteRecipe(Hair, new Vector2(1.12f, 1.12f), ppu, Mane));
        recipes.Add(new SpriteRecipe(Beard, new Vector2(0.86f, 0.5f), ppu, Barbels));
        recipes.Add(new SpriteRecipe(Tail, new Vector2(0.7f, 0.56f), ppu, TailFin));
        // Talon tips reach about 0.23 beyond the segment's radius, so the fixed half width of 0.5
        // holds them only while that radius stays below roughly 0.27, less the talon's own
        // thickness.
        recipes.Add(new SpriteRecipe(FrontFoot, new Vector2(1.0f, 0.44f), ppu, c => Feet(c, layout, front: true)));
        recipes.Add(new SpriteRecipe(RearFoot, new Vector2(1.0f, 0.44f), ppu, c => Feet(c, layout, front: false)));
    }

    /// <summary>A tinted part: grey rim, white-to-grey body lit from the top left.</summary>
    internal static void Tinted(SKCanvas c, SKPath path, float rim = Rim)
    {
        // Skia draws a zero-width stroke as a hairline, so a rim of zero has to skip the stroke
        // altogether to leave no outline.
        if (rim > 0f)
        {
            // A stroke is centred on the path, so it is made twice as wide as the rim; the fill
            // painted afterwards hides the inner half. A rim of 0.02 is a 0.04 stroke with 0.02
            // left showing.
            using var rimPaint = Stroke(RimGrey, rim * 2f);
            c.DrawPath(path, rimPaint);
        }

        // The light is placed from the bounds of the whole path, so separate contours in one path
        // share a single gradient. On a circle of diameter D the centre lies 0.2 D left of and
        // above the middle; the far edge is then about 0.78 D away, within the 0.85 D radius, so
        // it comes close to Edge without quite reaching it.
        var b = path.Bounds;
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(b.MidX - b.Width * 0.2f, b.Top + b.Height * 0.3f),
            Math.Max(b.Width, b.Height) * 0.85f,
            [Lit, Mid, Edge],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
    }

    internal static void Tinted(SKCanvas c, SKPathBuilder path, float rim = Rim)
    {
        // Snapshot copies the outline and leaves the builder intact, so the caller still owns it
        // and may go on using it.
        using var p = path.Snapshot();
        Tinted(c, p, rim);
    }

    private static float HeadRx(CreatureLayout l) => l.HeadDiameter / 2f;

    /// <summary>
    /// Slightly flatter than wide, so the default head is an oval that stays inside the square
    /// sprite size.
    /// </summary>
    private static float HeadRy(CreatureLayout l) => l.HeadDiameter / 2f * 0.95f;

    internal static void DefaultHead(SKCanvas c, CreatureLayout l)
    {
        using var head = Oval(0f, 0f, HeadRx(l), HeadRy(l));
        Tinted(c, head);
        Smile(c, l, 0.075f);
        Nostrils(c, l);
    }

    private static void Smile(SKCanvas c, CreatureLayout l, float halfWidth)
    {
        // The layout's y points up, so the eye height is negated before moving down the face: an
        // eye at 0.05 puts the mouth corners at -0.05 + 0.16 = 0.11. Only the left eye is read, so
        // the mouth is level whatever the right eye's height.
        float y = -l.LeftEye.Y + 0.16f;
        using var mouth = new SKPathBuilder();
        mouth.MoveTo(-halfWidth, y);
        // Two sagging curves meet at a raised middle point. A quadratic curve does not reach its
        // control point, so each half dips to only about 0.026 below the corners.
        mouth.QuadTo(-halfWidth / 2f, y + 0.045f, 0f, y + 0.012f);
        mouth.QuadTo(halfWidth / 2f, y + 0.045f, halfWidth, y);
        using var p = Stroke(RimGrey, 0.016f);
        c.DrawPath(mouth, p);
    }

    private static void Nostrils(SKCanvas c, CreatureLayout l)
    {
        // Hangs from the same eye height as the smile and sits 0.05 above its corners, so the two
        // offsets should be changed together.
        float y = -l.LeftEye.Y + 0.11f;
        using var p = Fill(Seam);
        c.DrawOval(new SKRect(-0.045f, y - 0.01f, -0.02f, y + 0.01f), p);
        c.DrawOval(new SKRect(0.02f, y - 0.01f, 0.045f, y + 0.01f), p);
    }

    private static void CrocodileHead(SKCanvas c, CreatureLayout l)
    {
        // Both brows and lids are mirrored from the right eye alone. They follow the layout, while
        // the skull, teeth and grin use fixed numbers, so a different head size does not scale
        // them.
        float eyeX = l.RightEye.X, eyeY = -l.RightEye.Y;

        // A low, broad skull with the eyes up on bumps, a ridge of scutes between them and a wide toothy jaw.
        using var skull = RoundRect(0f, 0.11f, 0.8f, 0.46f, 0.21f);
        using var browL = Circle(-eyeX, eyeY + 0.005f, 0.135f);
        using var browR = Circle(eyeX, eyeY + 0.005f, 0.135f);
        // The bumps are merged into the skull before painting so that the rim and the gradient
        // treat the head as one shape; drawn apart, each circle would show its own outline across
        // the skull.
        using var a = Union(skull, browL);
        using var shape = Union(a, browR);
        using (var ridge = new SKPathBuilder())
        {
            for (int i = -1; i <= 1; i++)
            {
                float x = i * 0.25f;
                // The middle scute sits 0.03 higher than its neighbours. The curve rises only
                // halfway to its control point, topping out at y - 0.005, so the middle one peaks
                // at about -0.12. The ridge is painted before the skull, which covers whatever
                // overlaps it.
                float y = -0.115f + Math.Abs(i) * 0.03f;
                ridge.MoveTo(x - 0.045f, y + 0.05f);
                ridge.QuadTo(x, y - 0.06f, x + 0.045f, y + 0.05f);
                ridge.Close();
            }

            Tinted(c, ridge);
        }

        Tinted(c, shape);

        // Lids over the top of the eye bumps.
        using (var lid = Stroke(Seam, 0.016f))
        {
            // Skia measures angles clockwise from the right on a y-down canvas, so 200 to 340
            // degrees is the arc over the top. The lid shares its centre with the brow circle and
            // runs 0.017 inside its edge.
            c.DrawArc(new SKRect(-eyeX - 0.118f, eyeY - 0.113f, -eyeX + 0.118f, eyeY + 0.123f), 200f, 140f, false, lid);
            c.DrawArc(new SKRect(eyeX - 0.118f, eyeY - 0.113f, eyeX + 0.118f, eyeY + 0.123f), 200f, 140f, false, lid);
        }

        using (var scale = Fill(Alpha(Seam, 0.5f)))
        {
            c.DrawOval(new SKRect(-0.04f, -0.09f, 0.04f, -0.04f), scale);
            c.DrawOval(new SKRect(-0.035f, -0.02f, 0.035f, 0.02f), scale);
            c.DrawOval(new SKRect(-0.33f, 0.05f, -0.26f, 0.1f), scale);
            c.DrawOval(new SKRect(0.26f, 0.05f, 0.33f, 0.1f), scale);
            c.DrawOval(new SKRect(-0.3f, 0.14f, -0.24f, 0.18f), scale);
            c.DrawOval(new SKRect(0.24f, 0.14f, 0.3f, 0.18f), scale);
        }

        using (var nostril = Fill(Seam))
        {
            c.DrawOval(new SKRect(-0.075f, 0.085f, -0.03f, 0.115f), nostril);
            c.DrawOval(new SKRect(0.03f, 0.085f, 0.075f, 0.115f), nostril);
        }

        // The grin runs the width of the jaw, teeth down from above and up from below.
        float grinY = 0.22f;
        using (var teeth = new SKPathBuilder())
        {
            for (int i = 0; i < 7; i++)
            {
                // Seven upper teeth are spaced 0.08 apart, from -0.24 to 0.24. Their bases start
                // just above the grin line, so the grin stroke drawn last covers them.
                float x = -0.24f + i * 0.08f;
                teeth.MoveTo(x - 0.028f, grinY - 0.004f);
                teeth.LineTo(x, grinY + 0.05f);
                teeth.LineTo(x + 0.028f, grinY - 0.004f);
                teeth.Close();
            }

            for (int i = 0; i < 2; i++)
            {
                // The lower pair sits midway between upper teeth: -0.2 falls between those at
                // -0.24 and -0.16.
                float x = i == 0 ? -0.2f : 0.2f;
                teeth.MoveTo(x - 0.025f, grinY + 0.004f);
                teeth.LineTo(x, grinY - 0.045f);
                teeth.LineTo(x + 0.025f, grinY + 0.004f);
                teeth.Close();
            }

            // Outline first, then fill, so only the outer half of the stroke remains around each
            // tooth. Detach takes the finished path out of the builder, and the same path serves
            // both passes.
            using var tp = teeth.Detach();
            using var rim = Stroke(RimGrey, 0.014f);
            c.DrawPath(tp, rim);
            using var fill = Fill(SKColors.White);
            c.DrawPath(tp, fill);
        }

        using (var grin = new SKPathBuilder())
        {
            grin.MoveTo(-0.37f, grinY - 0.06f);
            grin.QuadTo(-0.34f, grinY, -0.29f, grinY);
            grin.LineTo(0.29f, grinY);
            grin.QuadTo(0.34f, grinY, 0.37f, grinY - 0.06f);
            using var p = Stroke(RimGrey, 0.02f);
            c.DrawPath(grin, p);
        }
    }

    private static void Segment(SKCanvas c, CreatureLayout l, bool scaled)
    {
        float r = l.SegmentDiameter / 2f;
        using var ball = Circle(0f, 0f, r);
        Tinted(c, ball);
        if (scaled)
        {
            c.Save();
            // The scale grid runs past the ball, with columns centred as far out as 1.26 r, so the
            // clip trims it to the circle and keeps it off the outer rim. The Restore below must
            // come before the belly and gloss, which are not clipped.
            c.ClipPath(ball, antialias: true);
            using var scaleRim = Stroke(Seam, 0.014f);
            using var scaleFill = Fill(Alpha(SKColors.White, 0.55f));
            float s = r * 0.42f;
            for (int row = -3; row <= 3; row++)
            {
                float y = row * s * 0.62f;
                // Odd rows shift by half a scale, like roof tiles. In C# -3 % 2 is -1, so the test
                // compares with 0, which also sorts the negative rows correctly.
                float offset = row % 2 == 0 ? 0f : s * 0.5f;
                for (int col = -3; col <= 3; col++)
                {
                    float x = col * s + offset;
                    var oval = new SKRect(x - s * 0.5f, y - s * 0.35f, x + s * 0.5f, y + s * 0.65f);
                    // Only the lower half of each oval is painted, and rows run from top to
                    // bottom, so each row overlaps the one above. The rim arc stops 10 degrees
                    // short at both ends.
                    c.DrawArc(oval, 0f, 180f, false, scaleFill);
                    c.DrawArc(oval, 10f, 160f, false, scaleRim);
                }
            }

            c.Restore();
        }

        // A softer belly band down the middle gives the chain a front and a back.
        using (var belly = Oval(0f, r * 0.2f, r * 0.45f, r * 0.6f))
        {
            // On the scaled body the alpha is zero, so the band shows only on the plain segment.
            using var p = Fill(Alpha(SKColors.White, scaled ? 0.0f : 0.55f));
            c.DrawPath(belly, p);
        }

        using var gloss = Fill(SKColors.White);
        c.DrawOval(new SKRect(-r * 0.62f, -r * 0.7f, -r * 0.12f, -r * 0.38f), gloss);
    }

    private static void ScaleHighlight(SKCanvas c, CreatureLayout l)
    {
        float r = l.SegmentDiameter / 2f;
        using var ball = Circle(0f, 0f, r);
        c.Save();
        c.ClipPath(ball, antialias: true);
        // Scale size, row step and offset repeat those in Segment, and both sprites have the same
        // size, so the glints land on the scales when one is laid over the other. Change the grid
        // in both places.
        float s = r * 0.42f;
        using var glint = Stroke(Alpha(SKColors.White, 0.75f), 0.012f);
        for (int row = -3; row <= 3; row++)
        {
            float y = row * s * 0.62f;
            float offset = row % 2 == 0 ? 0f : s * 0.5f;
            for (int col = -3; col <= 3; col++)
            {
                float x = col * s + offset;

                // Only scales toward the light catch it.
                float lightness = 1f - Math.Clamp((x + y + r) / (2.2f * r), 0f, 1f);
                if (lightness < 0.25f)
                {
                    continue;
                }

                glint.Color = Alpha(SKColors.White, 0.85f * lightness);
                // Smaller than the scale's own oval, 0.42 s against 0.5 s to each side, so the
                // glint lies inside the scale's rim rather than over it.
                var oval = new SKRect(x - s * 0.42f, y - s * 0.25f, x + s * 0.42f, y + s * 0.55f);
                c.DrawArc(oval, 30f, 120f, false, glint);
            }
        }

        c.Restore();
        Gloss(c, new SKRect(-r * 0.7f, -r * 0.78f, r * 0.1f, -r * 0.2f), 0.6f);
        OrbArt.Twinkle(c, r * 0.35f, -r * 0.45f, r * 0.18f, SKColors.White, 0.9f);
    }

    internal static void DefaultEye(SKCanvas c)
    {
        using var white = Oval(0f, 0f, 0.083f, 0.095f);
        Shape(c, white, SKColors.White, 0.016f, 0f, 0.06f);

        // A faint lid shadow makes the eye sit in the head.
        c.Save();
        // The shadow oval is wider and taller than the eye's top, so the clip leaves only a
        // crescent, about 0.035 deep at the middle.
        c.ClipPath(white, antialias: true);
        using var lid = Fill(Alpha(new SKColor(0xB8, 0xBE, 0xD8), 0.5f));
        c.DrawOval(new SKRect(-0.1f, -0.16f, 0.1f, -0.06f), lid);
        c.Restore();
    }

    private static void RabbitEye(SKCanvas c)
    {
        // Symmetric, so one sprite serves both eyes: lashes fan out over the top.
        using (var lashes = new SKPathBuilder())
        {
            // Lashes start at the edge of the white and are painted first, so the eye drawn next
            // covers any overlap at their roots.
            lashes.MoveTo(-0.05f, -0.085f);
            lashes.LineTo(-0.075f, -0.125f);
            lashes.MoveTo(0f, -0.1f);
            lashes.LineTo(0f, -0.135f);
            lashes.MoveTo(0.05f, -0.085f);
            lashes.LineTo(0.075f, -0.125f);
            using var p = Stroke(Ink, 0.018f);
            c.DrawPath(lashes, p);
        }

        using var white = Oval(0f, 0.005f, 0.1f, 0.105f);
        Shape(c, white, SKColors.White, 0.018f, 0f, 0.06f);
        c.Save();
        c.ClipPath(white, antialias: true);
        using (var blush = Fill(Alpha(Blush, 0.35f)))
        {
            c.DrawOval(new SKRect(-0.12f, 0.05f, 0.12f, 0.16f), blush);
        }

        c.Restore();
    }

    internal static void DefaultPupil(SKCanvas c)
    {
        using (var p = Fill(Ink))
        {
            c.DrawCircle(0f, 0f, 0.056f, p);
        }

        Glint(c, 0.016f, -0.018f, 0.018f);
        Glint(c, -0.018f, 0.02f, 0.008f, 0.8f);
    }

    private static void RabbitPupil(SKCanvas c)
    {
        var ruby = new SKColor(0xE8, 0x2A, 0x5E);
        using (var ring = Fill(Ink))
        {
            c.DrawCircle(0f, 0f, 0.064f, ring);
        }

        // The iris is smaller than the dark disc, leaving a ring 0.01 wide. The gradient's centre
        // is lowered by 0.015, so the iris glows toward the bottom, and its top edge, 0.069 away,
        // is past the 0.055 radius and clamps to the darkest shade.
        using (var shader = SKShader.CreateRadialGradient(
            new SKPoint(0f, 0.015f), 0.055f, [Lighten(ruby, 0.35f), ruby, Darken(ruby, 0.35f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var iris = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawCircle(0f, 0f, 0.054f, iris);
        }

        using (var core = Fill(Ink))
        {
            c.DrawCircle(0f, 0.004f, 0.024f, core);
        }

        Glint(c, 0.02f, -0.022f, 0.02f);
        OrbArt.Twinkle(c, -0.022f, 0.024f, 0.016f, SKColors.White, 0.9f);
    }

    private static void Antlers(SKCanvas c)
    {
        var antler = new SKColor(0xF2, 0xC9, 0x8C);
        for (int side = -1; side <= 1; side += 2)
        {
            // Multiplying each x by -1 or 1 mirrors one set of points, so any edit changes both
            // antlers alike.
            float s = side;
            using var beam = new SKPathBuilder();
            beam.MoveTo(0.1f * s, 0.22f);
            beam.CubicTo(0.13f * s, 0.05f, 0.22f * s, -0.06f, 0.36f * s, -0.12f);
            // Each MoveTo starts a tine on or close to the main beam. These points are fixed
            // numbers, so reshaping the beam means moving the tines and the shine line below with
            // it.
            beam.MoveTo(0.15f * s, 0.04f);
            beam.QuadTo(0.11f * s, -0.08f, 0.13f * s, -0.18f);
            beam.MoveTo(0.25f * s, -0.06f);
            beam.QuadTo(0.25f * s, -0.14f, 0.29f * s, -0.2f);
            beam.MoveTo(0.33f * s, -0.11f);
            beam.QuadTo(0.4f * s, -0.1f, 0.41f * s, -0.02f);
            Tube(c, beam, antler, 0.055f, Rim);
            using var shine = Stroke(Alpha(SKColors.White, 0.5f), 0.014f);
            using var line = new SKPathBuilder();
            line.MoveTo(0.095f * s, 0.16f);
            line.CubicTo(0.12f * s, 0.04f, 0.2f * s, -0.05f, 0.3f * s, -0.1f);
            c.DrawPath(line, shine);
        }
    }

    private static void Ears(SKCanvas c, CreatureLayout l)
    {
        float rx = HeadRx(l);
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;

            // Broad ears that droop outward from high on the sides, reaching past a grown mane.
            using var ear = new SKPathBuilder();
            // The ear begins 0.14 inside the head's edge, so it overlaps the head rather than
            // leaving a gap. The head's oval narrows away from its middle, which is why the
            // overlap has to be generous.
            ear.MoveTo((rx - 0.14f) * s, -0.1f);
            ear.CubicTo((rx + 0.04f) * s, -0.16f, (rx + 0.2f) * s, -0.1f, (rx + 0.21f) * s, 0.0f);
            ear.CubicTo((rx + 0.2f) * s, 0.1f, (rx + 0.02f) * s, 0.1f, (rx - 0.14f) * s, 0.06f);
            ear.Close();
            Tinted(c, ear);
            using var inner = new SKPathBuilder();
            inner.MoveTo((rx - 0.04f) * s, -0.06f);
            inner.CubicTo((rx + 0.06f) * s, -0.09f, (rx + 0.15f) * s, -0.05f, (rx + 0.15f) * s, 0.0f);
            inner.CubicTo((rx + 0.13f) * s, 0.05f, (rx + 0.03f) * s, 0.05f, (rx - 0.04f) * s, 0.03f);
            inner.Close();
            using var p = Fill(Seam);
            c.DrawPath(inner, p);
        }
    }

    private static void Mane(SKCanvas c)
    {
        const int tufts = 13;
        // Not a using variable, because the loop replaces it; the path held at the end is disposed
        // after painting. Merging the tufts into one outline keeps rims from crossing the mane.
        var mane = Circle(0f, 0f, 0.44f);
        for (int i = 0; i < tufts; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.Tau / tufts;
            using var tuft = Circle(MathF.Cos(a) * 0.43f, MathF.Sin(a) * 0.43f, 0.105f);
            var merged = Union(mane, tuft);
            // Union can hand back its first argument, and disposing the old path then would
            // destroy the one still in use. The old outline is released only when a new one has
            // replaced it.
            if (!ReferenceEquals(merged, mane))
            {
                mane.Dispose();
                mane = merged;
            }
        }

        Tinted(c, mane);
        mane.Dispose();
        using var strand = Stroke(Seam, 0.02f);
        for (int i = 0; i < tufts; i++)
        {
            // The half step puts each strand in the notch between two tufts. Neighbouring tuft
            // centres are about 0.206 apart and each tuft is 0.21 across, so they barely overlap;
            // more tufts or larger ones would fill the notches.
            float a = -MathF.PI / 2f + (i + 0.5f) * MathF.Tau / tufts;
            c.DrawLine(MathF.Cos(a) * 0.37f, MathF.Sin(a) * 0.37f, MathF.Cos(a) * 0.47f, MathF.Sin(a) * 0.47f, strand);
        }
    }

    private static void Barbels(SKCanvas c)
    {
        // Two long whiskers from the corners of the mouth, sweeping out and curling at the tips,
        // and a small goatee under the chin.
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            using var barbel = new SKPathBuilder();
            barbel.MoveTo(0.13f * s, -0.13f);
            barbel.CubicTo(0.24f * s, -0.14f, 0.32f * s, -0.08f, 0.34f * s, 0.02f);
            barbel.CubicTo(0.36f * s, 0.12f, 0.42f * s, 0.16f, 0.41f * s, 0.08f);
            Tube(c, barbel, SKColors.White, 0.046f, Rim * 0.6f);
        }

        using var goatee = new SKPathBuilder();
        // The last curve ends where the first began, so the closed outline has no extra edge.
        goatee.MoveTo(-0.05f, 0.09f);
        goatee.QuadTo(0f, 0.12f, 0.05f, 0.09f);
        goatee.QuadTo(0.04f, 0.16f, 0.005f, 0.2f);
        goatee.QuadTo(-0.035f, 0.15f, -0.05f, 0.09f);
        goatee.Close();
        Tinted(c, goatee);
    }

    private static void TailFin(SKCanvas c)
    {
        var top = new SKColor(0x8F, 0xF0, 0xFF);
        var bottom = new SKColor(0x9B, 0x7C, 0xFF);
        using var fin = new SKPathBuilder();
        fin.MoveTo(-0.06f, -0.24f);
        fin.CubicTo(-0.12f, -0.1f, -0.28f, 0.06f, -0.32f, 0.24f);
        fin.QuadTo(-0.14f, 0.14f, 0f, 0.17f);
        fin.QuadTo(0.14f, 0.14f, 0.32f, 0.24f);
        fin.CubicTo(0.28f, 0.06f, 0.12f, -0.1f, 0.06f, -0.24f);
        fin.Close();
        using var path = fin.Detach();
        using (var rim = Stroke(RimOf(bottom), Rim * 2f))
        {
            c.DrawPath(path, rim);
        }

        // The gradient's ends match the fin's top and bottom at -0.24 and 0.24; with no stops
        // given, the colours spread evenly. The rim takes its shade from the lower colour alone.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0f, -0.24f), new SKPoint(0f, 0.24f), [top, bottom], null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawPath(path, paint);
        }

        using var ray = Stroke(Alpha(SKColors.White, 0.6f), 0.014f);
        c.DrawLine(0f, -0.18f, -0.2f, 0.16f, ray);
        c.DrawLine(0f, -0.18f, 0f, 0.12f, ray);
        c.DrawLine(0f, -0.18f, 0.2f, 0.16f, ray);
        Gloss(c, new SKRect(-0.12f, -0.2f, 0.02f, 0.0f), 0.5f);
    }

    private static void Feet(SKCanvas c, CreatureLayout l, bool front)
    {
        var gold = new SKColor(0xFF, 0xC0, 0x3A);
        var claw = new SKColor(0x4A, 0x40, 0x52);
        float r = l.SegmentDiameter / 2f;

        // Front feet reach forward (up the screen), rear feet trail back.
        float lean = front ? -1f : 1f;
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            // The hip lies 0.06 inside the segment's edge so that the leg overlaps the body. The
            // toe is not drawn; it only gives the direction in which the talons point.
            var hip = new SKPoint((r - 0.06f) * s, 0f);
            var ankle = new SKPoint((r + 0.12f) * s, 0.06f * lean);
            var toe = new SKPoint((r + 0.2f) * s, 0.12f * lean);
            using (var leg = new SKPathBuilder())
            {
                leg.MoveTo(hip);
                // The control point leans against the foot's direction, giving the leg a bend
                // before it reaches the ankle.
                leg.QuadTo(new SKPoint((r + 0.08f) * s, -0.03f * lean), ankle);
                Tube(c, leg, gold, 0.06f, Rim);
            }

            using (var foot = Circle(ankle.X, ankle.Y, 0.05f))
            {
                Shape(c, foot, gold, Rim, 0.35f);
            }

            using var talons = new SKPathBuilder();
            for (int t = -1; t <= 1; t++)
            {
                // Three talons fan out 0.55 radians apart around the ankle-to-toe direction. For
                // the right front foot that is atan2(-0.06, 0.08), about -0.64, giving -1.19,
                // -0.64 and -0.09. Atan2 keeps the signs of both differences, so the left side
                // mirrors without a special case.
                float a = MathF.Atan2(toe.Y - ankle.Y, toe.X - ankle.X) + t * 0.55f;
                var tip = new SKPoint(ankle.X + MathF.Cos(a) * 0.11f, ankle.Y + MathF.Sin(a) * 0.11f);
                // Talons start 0.04 from the ankle, inside the foot's 0.05 radius, and are painted
                // after it, so they appear to grow out of the foot with no gap.
                talons.MoveTo(ankle.X + MathF.Cos(a) * 0.04f, ankle.Y + MathF.Sin(a) * 0.04f);
                talons.LineTo(tip);
            }

            Tube(c, talons, claw, 0.026f, Rim * 0.5f);
        }
    }
}
