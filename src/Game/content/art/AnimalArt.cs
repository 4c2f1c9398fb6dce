/*
 * Paints seven animals as vector shapes straight onto a Skia canvas, in cell units with the origin
 * at the centre and y growing downward. A colour index picks the name, the painter and the palette
 * colour alike, so the tables share one order. There are two ways in: AddTo wraps each painter in
 * a sprite recipe with its palette colour, while Silhouette replays a recorded picture of the same
 * painter and keeps only its coverage. Each painter works from back to front, so later parts hide
 * the roots of earlier ones. A per-thread flag, set only while a picture is recorded, tells Ground
 * to leave out the shadow.
 */
using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The seven cell animals, each drawn in its colour so that both the colour and the animal tell the cells
/// apart: deer, cattle, lion, crocodile, eagle, fish, rabbit. A cell spans ±0.48 by ±0.45 units.
/// </summary>
internal static class AnimalArt
{
    /// <summary>
    /// The width equals WorldContent.LaneWidth, which spaces the lanes. The painters use absolute
    /// coordinates, so changing this size moves the sprite's bounds but does not scale the drawings
    /// inside them.
    /// </summary>
    public static readonly Vector2 CellSize = new(0.96f, 0.9f);

    /// <summary>
    /// Outline width in cell units. Small parts pass a fraction of it, such as Rim * 0.5 = 0.011
    /// for the crocodile's teeth, and parts that should melt into the face pass 0.
    /// </summary>
    private const float Rim = 0.022f;

    /// <summary>
    /// Parallel to Painters and to the palette: entry i of each belongs to colour i, so a reorder
    /// here must be repeated there.
    /// </summary>
    private static readonly string[] Names = ["animal_deer", "animal_cattle", "animal_lion", "animal_crocodile", "animal_eagle", "animal_fish", "animal_rabbit"];

    /// <summary>
    /// Shapes is filled from this array by another static initializer, and those run in textual
    /// order, so this field has to stay above it.
    /// </summary>
    private static readonly Action<SKCanvas, SKColor>[] Painters = [Deer, Cattle, Lion, Crocodile, Eagle, Fish, Rabbit];

    // Set while an animal is drawn as a flat shape, which has no shadow on the ground.
    [ThreadStatic]
    private static bool shapeOnly;

    // Each animal's shape, drawn once and kept: a silhouette draws it twice (rim and fill), at every
    // scale the art is drawn at, and the painters' path work is the slow part. Pictures never change
    // once made, so every thread may draw them.
    private static readonly Lazy<SKPicture>[] Shapes = Painters.Select((_, i) => new Lazy<SKPicture>(() => RecordShape(i))).ToArray();

    /// <summary>
    /// Gives the same name AddTo puts on the recipe, so a colour index leads to its sprite. Valid
    /// indexes are 0 to 6; any other throws.
    /// </summary>
    public static string NameOf(int colorIndex) => Names[colorIndex];

    /// <summary>
    /// Appends one recipe per animal without painting anything itself: the painter runs when the
    /// recipe's callback is invoked. The palette colour is read now, so it is fixed at the moment
    /// of this call.
    /// </summary>
    public static void AddTo(List<SpriteRecipe> recipes, ArtPalette palette, float pixelsPerUnit)
    {
        for (int i = 0; i < Painters.Length; i++)
        {
            // Both locals are declared inside the loop so that each callback captures its own
            // pair. A callback that captured i instead would see its final value, 7, and index
            // past the end of the array.
            var paint = Painters[i];
            var color = palette.Sk(i);
            recipes.Add(new SpriteRecipe(Names[i], CellSize, pixelsPerUnit, c => paint(c, color)));
        }
    }

    /// <summary>
    /// The animal of a colour as a flat shape of <paramref name="fill"/> with a rim of <paramref name="rim"/>
    /// <paramref name="rimWidth"/> wide (units of the cell drawing, which spans ±0.48), centred on the
    /// canvas origin: its outline alone tells it (antlers, horns, mane, snout, wings, fins, ears), so it
    /// carries the colour's animal where the colour alone would not (an orb, the creature's crest).
    /// </summary>
    public static void Silhouette(SKCanvas c, int colorIndex, SKColor fill, SKColor rim, float rimWidth)
    {
        // The first request for an animal records its picture, and Lazy makes other threads asking
        // for the same one wait for that result. The index has the same range as in NameOf.
        var shape = Shapes[colorIndex].Value;
        // A width of zero or less skips the rim and leaves the plain filled shape.
        if (rimWidth > 0f)
        {
            // The rim is the shape blurred by about its width with the blur's edge made firm again,
            // which costs far less than growing the shape pixel by pixel.
            using var firm = SKColorFilter.CreateColorMatrix(
            [
                0, 0, 0, 0, rim.Red / 255f,
                0, 0, 0, 0, rim.Green / 255f,
                0, 0, 0, 0, rim.Blue / 255f,
                0, 0, 0, 7f * rim.Alpha / 255f, 0,
            ]);
            // With an opaque rim, the matrix multiplies the blurred alpha by 7, so anything from
            // 1/7 up becomes solid and 0.1 becomes 0.7. Beside a straight edge the alpha drops to
            // 1/7 at about 1.07 sigma, or 0.59 of rimWidth, and has almost gone by 2 sigma, or 1.1
            // of rimWidth. That is why a sigma of 0.55 gives a rim of about the width asked for.
            using var blur = SKImageFilter.CreateBlur(rimWidth * 0.55f, rimWidth * 0.55f);
            // The blur is the colour filter's input, so it runs first and the matrix then hardens
            // its soft edge. The other way round the rim would stay blurred.
            using var rimLayer = new SKPaint { ImageFilter = SKImageFilter.CreateColorFilter(firm, blur) };
            // The layer gathers the whole picture, and its paint is applied once at Restore. The
            // animal is therefore blurred as one shape, not part by part.
            c.SaveLayer(rimLayer);
            c.DrawPicture(shape);
            c.Restore();
        }

        // SrcIn replaces every colour in the layer with the fill and keeps the layer's alpha, so
        // eyes, teeth and fur all turn into one flat tone. This layer has to come after the rim's,
        // because it covers the inner part of the blurred shape and leaves only the band outside
        // it.
        using var fillLayer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(fill, SKBlendMode.SrcIn) };
        c.SaveLayer(fillLayer);
        c.DrawPicture(shape);
        c.Restore();
    }

    /// <summary>
    /// Runs the ordinary painter into a picture, so the silhouette follows any change to the
    /// animal. Shapes keeps the result for the life of the program, so callers must not dispose it.
    /// </summary>
    private static SKPicture RecordShape(int colorIndex)
    {
        using var recorder = new SKPictureRecorder();
        // The bounds are twice the cell in each direction, which leaves room for outlines that
        // reach past ±0.48 by ±0.45. Skia may drop drawing that falls outside them.
        var canvas = recorder.BeginRecording(new SKRect(-CellSize.X, -CellSize.Y, CellSize.X, CellSize.Y));
        // The flag is per thread, so a sprite being painted on another thread at the same time
        // keeps its shadow.
        shapeOnly = true;
        try
        {
            // The colour passed here does not show in the end, since Silhouette uses the picture's
            // alpha alone.
            Painters[colorIndex](canvas, SKColors.White);
        }
        finally
        {
            // Reset even when the painter throws; otherwise later sprites painted on this thread
            // would lose their shadows.
            shapeOnly = false;
        }

        return recorder.EndRecording();
    }

    /// <summary>
    /// Lays the shadow as a band from y 0.37 to 0.43, centred on the cell; a width of 0.46 spans x
    /// from -0.23 to 0.23. Painters call it first so that the animal covers it. In a recorded shape
    /// it would count as part of the outline, hence the flag check.
    /// </summary>
    private static void Ground(SKCanvas c, float width = 0.5f)
    {
        if (!shapeOnly)
        {
            Shadow(c, new SKRect(-width / 2f, 0.37f, width / 2f, 0.43f));
        }
    }

    /// <summary>
    /// A front view, built from antlers and ears through the head to the muzzle and eyes.
    /// </summary>
    private static void Deer(SKCanvas c, SKColor red)
    {
        Ground(c, 0.46f);
        var antler = new SKColor(0xF7, 0xDC, 0xB0);
        // Runs exactly twice, for -1 and 1. Multiplying each x by the side mirrors the part across
        // the centre line; the other paired parts in these painters use the same loop.
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            using var beam = new SKPathBuilder();
            beam.MoveTo(0.07f * s, -0.16f);
            beam.CubicTo(0.1f * s, -0.27f, 0.2f * s, -0.31f, 0.33f * s, -0.33f);
            // Each MoveTo starts a separate line in the same path: the main beam first, then three
            // tines that branch off near its course. One Tube call then draws the whole antler.
            beam.MoveTo(0.13f * s, -0.26f);
            beam.QuadTo(0.12f * s, -0.34f, 0.08f * s, -0.395f);
            beam.MoveTo(0.23f * s, -0.305f);
            beam.QuadTo(0.26f * s, -0.37f, 0.23f * s, -0.4f);
            beam.MoveTo(0.3f * s, -0.325f);
            beam.QuadTo(0.37f * s, -0.35f, 0.41f * s, -0.29f);
            Tube(c, beam, antler, 0.045f, Rim);
        }

        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            using var ear = Rotated(Oval(0.26f * s, -0.09f, 0.12f, 0.055f), -22f * s, 0.26f * s, -0.09f);
            Shape(c, ear, red, Rim);
            // The inner ear turns about the outer ear's centre, x 0.26, and not about its own at
            // 0.27, so the two stay aligned when tilted. The angle carries the side's sign too, or
            // both ears would lean the same way.
            using var inner = Rotated(Oval(0.27f * s, -0.09f, 0.07f, 0.028f), -22f * s, 0.26f * s, -0.09f);
            using var innerPaint = Fill(Lighten(red, 0.55f));
            c.DrawPath(inner, innerPaint);
        }

        using var head = new SKPathBuilder();
        // The outline runs down the right side and back up the left with the x signs flipped. A
        // change to one half needs the same change in the other to keep the face even.
        head.MoveTo(0f, -0.23f);
        head.CubicTo(0.19f, -0.23f, 0.25f, -0.08f, 0.21f, 0.07f);
        head.CubicTo(0.18f, 0.2f, 0.11f, 0.34f, 0f, 0.34f);
        head.CubicTo(-0.11f, 0.34f, -0.18f, 0.2f, -0.21f, 0.07f);
        head.CubicTo(-0.25f, -0.08f, -0.19f, -0.23f, 0f, -0.23f);
        head.Close();
        Shape(c, head, red, Rim);
        Gloss(c, new SKRect(-0.14f, -0.21f, 0.02f, -0.13f), 0.55f);

        // Fawn spots on the brow.
        using (var spot = Fill(Alpha(Cream, 0.9f)))
        {
            c.DrawCircle(-0.05f, -0.12f, 0.018f, spot);
            c.DrawCircle(0.05f, -0.14f, 0.015f, spot);
            c.DrawCircle(0.12f, -0.1f, 0.013f, spot);
        }

        using var muzzle = Oval(0f, 0.22f, 0.115f, 0.095f);
        Shape(c, muzzle, Cream, 0f, 0.2f, 0.08f);
        using (var nose = Oval(0f, 0.175f, 0.052f, 0.036f))
        {
            Flat(c, nose, Ink, 0f);
        }

        Glint(c, -0.015f, 0.165f, 0.012f, 0.8f);
        using (var mouth = new SKPathBuilder())
        {
            mouth.MoveTo(-0.035f, 0.245f);
            mouth.QuadTo(0f, 0.28f, 0.035f, 0.245f);
            using var p = Stroke(Ink, 0.014f);
            c.DrawPath(mouth, p);
        }

        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            Eye(c, 0.1f * s, 0.01f, 0.048f, 0.06f);
            using var lash = new SKPathBuilder();
            lash.MoveTo(0.14f * s, -0.03f);
            lash.LineTo(0.165f * s, -0.055f);
            using var p = Stroke(Ink, 0.012f);
            c.DrawPath(lash, p);
            Cheek(c, 0.15f * s, 0.11f, 0.045f, 0.025f);
        }
    }

    private static void Cattle(SKCanvas c, SKColor orange)
    {
        Ground(c, 0.56f);
        var horn = new SKColor(0xFF, 0xF0, 0xD4);
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            using var h = new SKPathBuilder();
            // The curve goes out to the tip at (0.31, -0.38) and back along the inner edge. Both
            // ends of its base lie within the head, which is drawn later and hides the join.
            h.MoveTo(0.11f * s, -0.17f);
            h.QuadTo(0.3f * s, -0.19f, 0.31f * s, -0.38f);
            h.QuadTo(0.23f * s, -0.25f, 0.07f * s, -0.11f);
            h.Close();
            Shape(c, h, horn, Rim, 0.2f, 0.15f);

            using var ear = Rotated(Oval(0.33f * s, -0.04f, 0.11f, 0.05f), 18f * s, 0.33f * s, -0.04f);
            Shape(c, ear, orange, Rim);
            using var inner = Rotated(Oval(0.34f * s, -0.035f, 0.065f, 0.025f), 18f * s, 0.33f * s, -0.04f);
            using var innerPaint = Fill(Mix(orange, Blush, 0.35f));
            c.DrawPath(inner, innerPaint);
        }

        using var head = RoundRect(0f, 0.02f, 0.5f, 0.46f, 0.2f);
        Shape(c, head, orange, Rim);

        // A cream patch over one eye, the classic spotted look.
        c.Save();
        // The patch bulges slightly past the head's right side at x 0.25, so it is cut to the
        // head's outline.
        c.ClipPath(head, antialias: true);
        using (var patch = new SKPathBuilder())
        {
            patch.MoveTo(0.06f, -0.21f);
            patch.CubicTo(0.16f, -0.24f, 0.27f, -0.16f, 0.26f, -0.05f);
            patch.CubicTo(0.25f, 0.04f, 0.13f, 0.05f, 0.08f, -0.01f);
            patch.CubicTo(0.02f, -0.08f, -0.02f, -0.18f, 0.06f, -0.21f);
            patch.Close();
            using var p = Fill(Lighten(Cream, 0.2f));
            c.DrawPath(patch, p);
        }

        // The clip must end here: the tuft rises to about y -0.235 while the head stops at -0.21,
        // so its top would be cut off.
        c.Restore();
        Gloss(c, new SKRect(-0.19f, -0.19f, -0.02f, -0.11f), 0.5f);

        // A tuft on the brow.
        using (var tuft = new SKPathBuilder())
        {
            tuft.MoveTo(-0.06f, -0.2f);
            tuft.QuadTo(-0.03f, -0.27f, 0f, -0.2f);
            tuft.QuadTo(0.03f, -0.28f, 0.06f, -0.2f);
            tuft.Close();
            Shape(c, tuft, Darken(orange, 0.08f), Rim * 0.7f);
        }

        using var muzzle = RoundRect(0f, 0.17f, 0.4f, 0.2f, 0.1f);
        Shape(c, muzzle, Mix(new SKColor(0xFF, 0xD6, 0xC4), orange, 0.15f), Rim * 0.8f, 0.25f, 0.1f);
        using (var nostril = Fill(RimOf(orange)))
        {
            c.DrawOval(new SKRect(-0.105f, 0.125f, -0.045f, 0.17f), nostril);
            c.DrawOval(new SKRect(0.045f, 0.125f, 0.105f, 0.17f), nostril);
        }

        using (var mouth = new SKPathBuilder())
        {
            mouth.MoveTo(-0.05f, 0.22f);
            mouth.QuadTo(0f, 0.25f, 0.05f, 0.22f);
            using var p = Stroke(RimOf(orange), 0.014f);
            c.DrawPath(mouth, p);
        }

        // The eyes come after the patch so that the right one, at (0.11, -0.06), sits on top of
        // it.
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            Eye(c, 0.11f * s, -0.06f, 0.045f, 0.055f);
            Cheek(c, 0.19f * s, 0.05f, 0.04f, 0.022f);
        }
    }

    private static void Lion(SKCanvas c, SKColor yellow)
    {
        Ground(c, 0.6f);
        var maneColor = Mix(yellow, new SKColor(0xE8, 0x90, 0x2A), 0.38f);
        // Replaced in the loop as tufts are merged in, which a using variable does not allow, so
        // it is disposed by hand after it is drawn.
        var mane = Circle(0f, -0.02f, 0.33f);
        const int tufts = 14;
        for (int i = 0; i < tufts; i++)
        {
            float a = i * MathF.Tau / tufts;
            // Tuft centres lie 0.32 from the mane's centre, so the edge reaches 0.42. Neighbours
            // are about 0.14 apart and 0.2 across, so they overlap and leave no gaps in the ring.
            using var tuft = Circle(MathF.Cos(a) * 0.32f, -0.02f + MathF.Sin(a) * 0.32f, 0.1f);
            // Merging the circles first lets the outline follow only the outer edge, with no lines
            // where tufts cross.
            var merged = Union(mane, tuft);
            // If Union hands back the very same path, disposing it would destroy the mane still in
            // use; only a replaced path is released.
            if (!ReferenceEquals(merged, mane))
            {
                mane.Dispose();
                mane = merged;
            }
        }

        Shape(c, mane, maneColor, Rim, 0.3f, 0.15f);
        mane.Dispose();

        // Darker strands between the tufts give the mane depth.
        using (var strand = Stroke(Darken(maneColor, 0.12f), 0.018f))
        {
            for (int i = 0; i < tufts; i++)
            {
                // The half step puts each strand midway between two tufts, the first at about 13
                // degrees. The notch there lies about 0.38 from the centre, so a strand ending at
                // 0.35 stays on the mane.
                float a = (i + 0.5f) * MathF.Tau / tufts;
                c.DrawLine(MathF.Cos(a) * 0.27f, -0.02f + MathF.Sin(a) * 0.27f, MathF.Cos(a) * 0.35f, -0.02f + MathF.Sin(a) * 0.35f, strand);
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            using var ear = Circle(0.18f * s, -0.22f, 0.07f);
            Shape(c, ear, yellow, Rim);
            using var inner = Fill(Mix(yellow, Blush, 0.3f));
            c.DrawCircle(0.18f * s, -0.215f, 0.035f, inner);
        }

        using var face = Oval(0f, 0f, 0.25f, 0.235f);
        Shape(c, face, yellow, Rim, 0.45f);
        Gloss(c, new SKRect(-0.16f, -0.2f, 0.0f, -0.12f), 0.6f);

        for (int side = -1; side <= 1; side += 2)
        {
            // The lobes' centres are 0.116 apart and each is 0.144 across, so they overlap on the
            // centre line and read as one muzzle.
            float s = side;
            using var lobe = Circle(0.058f * s, 0.105f, 0.072f);
            Shape(c, lobe, Cream, 0f, 0.1f, 0.06f);
        }

        using (var chin = Oval(0f, 0.17f, 0.04f, 0.03f))
        {
            Flat(c, chin, Cream, 0f);
        }

        using (var nose = new SKPathBuilder())
        {
            nose.MoveTo(-0.045f, 0.045f);
            nose.QuadTo(0f, 0.03f, 0.045f, 0.045f);
            nose.QuadTo(0.02f, 0.09f, 0f, 0.095f);
            nose.QuadTo(-0.02f, 0.09f, -0.045f, 0.045f);
            nose.Close();
            Flat(c, nose, new SKColor(0x8A, 0x4B, 0x3A), 0f);
        }

        using (var dots = Fill(Alpha(new SKColor(0x8A, 0x4B, 0x3A), 0.6f)))
        {
            for (int side = -1; side <= 1; side += 2)
            {
                c.DrawCircle(0.05f * side, 0.1f, 0.009f, dots);
                c.DrawCircle(0.08f * side, 0.125f, 0.009f, dots);
                c.DrawCircle(0.045f * side, 0.135f, 0.009f, dots);
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            Eye(c, 0.1f * s, -0.045f, 0.042f, 0.052f);
            Cheek(c, 0.16f * s, 0.05f, 0.04f, 0.022f);
        }
    }

    /// <summary>
    /// A side view with the snout to the right, so there are no mirrored pairs and each part has
    /// its own coordinates.
    /// </summary>
    private static void Crocodile(SKCanvas c, SKColor green)
    {
        Ground(c, 0.8f);
        using var head = new SKPathBuilder();
        head.MoveTo(-0.43f, 0.12f);
        head.CubicTo(-0.46f, 0.0f, -0.42f, -0.14f, -0.3f, -0.17f);
        head.CubicTo(-0.2f, -0.19f, -0.1f, -0.1f, 0.02f, -0.085f);
        head.LineTo(0.34f, -0.075f);
        head.CubicTo(0.44f, -0.07f, 0.47f, 0.0f, 0.45f, 0.05f);
        head.CubicTo(0.44f, 0.12f, 0.38f, 0.16f, 0.3f, 0.17f);
        head.LineTo(-0.1f, 0.23f);
        head.CubicTo(-0.3f, 0.25f, -0.41f, 0.22f, -0.43f, 0.12f);
        head.Close();
        // Detach takes the finished path out of the builder and leaves the builder empty, so later
        // steps must use headShape.
        using var headShape = head.Detach();
        using var eyeBump = Circle(-0.19f, -0.2f, 0.115f);
        using var nostrilBump = Circle(0.37f, -0.085f, 0.045f);
        // The eye and nostril bumps are joined to the head before painting, so a single outline
        // runs round all three instead of rings crossing the head.
        using var silhouetteA = Union(headShape, eyeBump);
        using var silhouette = Union(silhouetteA, nostrilBump);
        Shape(c, silhouette, green, Rim);

        // Pale lower jaw.
        c.Save();
        // The jaw below is a block wider and deeper than the head, and only its top edge is
        // shaped. This clip gives it its sides and underside, and also holds the scutes inside the
        // outline.
        c.ClipPath(silhouette, antialias: true);
        using (var jaw = new SKPathBuilder())
        {
            jaw.MoveTo(-0.5f, 0.1f);
            jaw.CubicTo(-0.2f, 0.1f, 0.1f, 0.08f, 0.5f, 0.06f);
            jaw.LineTo(0.5f, 0.4f);
            jaw.LineTo(-0.5f, 0.4f);
            jaw.Close();
            using var p = Fill(Mix(green, new SKColor(0xEE, 0xF7, 0x9C), 0.55f));
            c.DrawPath(jaw, p);
        }

        // Scutes along the back of the head and freckles on the snout.
        using (var scute = Fill(Darken(green, 0.16f)))
        {
            c.DrawOval(new SKRect(-0.42f, -0.06f, -0.36f, 0.0f), scute);
            c.DrawOval(new SKRect(-0.4f, -0.14f, -0.34f, -0.08f), scute);
            c.DrawCircle(0.12f, -0.045f, 0.016f, scute);
            c.DrawCircle(0.2f, -0.03f, 0.014f, scute);
            c.DrawCircle(0.27f, -0.045f, 0.016f, scute);
            c.DrawCircle(0.17f, -0.06f, 0.012f, scute);
        }

        c.Restore();
        Gloss(c, new SKRect(-0.3f, -0.28f, -0.14f, -0.2f), 0.5f);
        Gloss(c, new SKRect(0.0f, -0.08f, 0.3f, -0.05f), 0.45f);

        // Teeth hang from the upper jaw along the grin.
        using (var teeth = new SKPathBuilder())
        {
            for (int i = 0; i < 5; i++)
            {
                // The teeth step 0.09 to the right and rise 0.008 each time, from (-0.04, 0.09) to
                // (0.32, 0.058), to follow the slope of the grin. The grin is drawn afterwards,
                // over their roots.
                float x = -0.04f + i * 0.09f;
                float y = 0.09f - i * 0.008f;
                teeth.MoveTo(x - 0.024f, y);
                teeth.LineTo(x, y + 0.045f);
                teeth.LineTo(x + 0.024f, y);
                teeth.Close();
            }

            Flat(c, teeth, SKColors.White, Rim * 0.5f);
        }

        using (var grin = new SKPathBuilder())
        {
            grin.MoveTo(-0.24f, 0.05f);
            grin.QuadTo(-0.2f, 0.1f, -0.12f, 0.095f);
            grin.CubicTo(0.05f, 0.09f, 0.25f, 0.07f, 0.42f, 0.05f);
            using var p = Stroke(RimOf(green), 0.018f);
            c.DrawPath(grin, p);
        }

        using (var nostril = Fill(Ink))
        {
            c.DrawOval(new SKRect(0.36f, -0.11f, 0.395f, -0.085f), nostril);
        }

        using (var white = Circle(-0.185f, -0.215f, 0.078f))
        {
            Shape(c, white, SKColors.White, 0f, 0f, 0.1f);
        }

        // Set slightly to the right of the white's centre, so the eye looks along the snout.
        Eye(c, -0.17f, -0.205f, 0.045f, 0.055f);
        using (var lid = new SKPathBuilder())
        {
            // Skia measures angles clockwise from the right, so 200 to 340 degrees passes over the
            // top. The arc shares the white's centre with a radius of 0.085 against 0.078, which
            // rests the lid just outside it.
            lid.AddArc(new SKRect(-0.27f, -0.3f, -0.1f, -0.13f), 200f, 140f);
            using var p = Stroke(RimOf(green), 0.02f);
            c.DrawPath(lid, p);
        }

        Cheek(c, -0.24f, 0.06f, 0.05f, 0.026f);
    }

    /// <summary>
    /// The order is wings, tail, body, feet, then head, so the body hides the inner ends of the
    /// wings and tail, and the head covers the top of the body.
    /// </summary>
    private static void Eagle(SKCanvas c, SKColor blue)
    {
        Ground(c, 0.4f);
        var dark = Darken(blue, 0.22f);
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            using var wing = new SKPathBuilder();
            wing.MoveTo(0.06f * s, -0.1f);
            wing.CubicTo(0.18f * s, -0.28f, 0.36f * s, -0.32f, 0.45f * s, -0.26f);
            SKPoint[] tips = [new(0.44f * s, -0.12f), new(0.39f * s, -0.01f), new(0.3f * s, 0.07f), new(0.19f * s, 0.12f), new(0.07f * s, 0.1f)];
            // Has to match the point where the curve above ends, because the first feather's
            // midpoint is measured from it.
            var previous = new SKPoint(0.45f * s, -0.26f);
            foreach (var tip in tips)
            {
                // Each feather bows inward, toward the shoulder, between two tips.
                var mid = new SKPoint((previous.X + tip.X) / 2f, (previous.Y + tip.Y) / 2f);
                // Shifts the midpoint 0.05 toward the body and 0.03 up. On the right wing the
                // first midpoint, (0.445, -0.19), gives a control point of (0.395, -0.22).
                var control = new SKPoint(mid.X - 0.05f * s, mid.Y - 0.03f);
                wing.QuadTo(control, tip);
                previous = tip;
            }

            wing.Close();
            Shape(c, wing, blue, Rim);
            using var quill = Stroke(dark, 0.014f);
            c.DrawLine(0.14f * s, -0.12f, 0.42f * s, -0.17f, quill);
            c.DrawLine(0.13f * s, -0.07f, 0.36f * s, -0.04f, quill);
            c.DrawLine(0.12f * s, -0.02f, 0.27f * s, 0.05f, quill);
        }

        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(-0.07f, 0.22f);
            tail.LineTo(-0.13f, 0.39f);
            tail.QuadTo(-0.065f, 0.36f, 0f, 0.41f);
            tail.QuadTo(0.065f, 0.36f, 0.13f, 0.39f);
            tail.LineTo(0.07f, 0.22f);
            tail.Close();
            Shape(c, tail, dark, Rim);
        }

        using var body = Oval(0f, 0.08f, 0.14f, 0.2f);
        Shape(c, body, blue, Rim);
        using (var belly = Oval(0f, 0.12f, 0.085f, 0.13f))
        {
            Lit(c, belly, Lighten(blue, 0.45f), 0.2f, 0.05f);
        }

        using (var chevron = Stroke(Alpha(dark, 0.7f), 0.012f))
        {
            for (int i = 0; i < 3; i++)
            {
                float y = 0.07f + i * 0.05f;
                using var v = new SKPathBuilder();
                v.MoveTo(-0.04f, y);
                v.LineTo(0f, y + 0.02f);
                v.LineTo(0.04f, y);
                c.DrawPath(v, chevron);
            }
        }

        var gold = new SKColor(0xFF, 0xC2, 0x3D);
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            using var foot = new SKPathBuilder();
            foot.MoveTo(0.05f * s, 0.25f);
            foot.LineTo(0.05f * s, 0.31f);
            // The three toes each start again from the ankle at (0.05, 0.31), since one continuous
            // line cannot branch.
            foot.MoveTo(0.05f * s, 0.31f);
            foot.LineTo(0.02f * s, 0.335f);
            foot.MoveTo(0.05f * s, 0.31f);
            foot.LineTo(0.05f * s, 0.345f);
            foot.MoveTo(0.05f * s, 0.31f);
            foot.LineTo(0.08f * s, 0.335f);
            Tube(c, foot, gold, 0.022f, Rim * 0.7f);
        }

        var headWhite = new SKColor(0xFA, 0xFB, 0xFF);
        using var head = Circle(0f, -0.2f, 0.145f);
        Shape(c, head, headWhite, Rim, 0.2f, 0.12f);
        Gloss(c, new SKRect(-0.1f, -0.33f, 0.02f, -0.27f), 0.8f);

        using (var beak = new SKPathBuilder())
        {
            // The beak is hooked, with its tip at x 0.012, so it is drawn whole and not as two
            // mirrored halves.
            beak.MoveTo(-0.055f, -0.18f);
            beak.QuadTo(0f, -0.215f, 0.055f, -0.18f);
            beak.QuadTo(0.06f, -0.11f, 0.012f, -0.075f);
            beak.QuadTo(-0.005f, -0.1f, -0.02f, -0.11f);
            beak.QuadTo(-0.055f, -0.13f, -0.055f, -0.18f);
            beak.Close();
            Shape(c, beak, gold, Rim * 0.8f, 0.35f, 0.15f);
        }

        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            Eye(c, 0.068f * s, -0.235f, 0.03f, 0.036f);
            using var brow = new SKPathBuilder();
            brow.MoveTo(0.115f * s, -0.3f);
            brow.LineTo(0.035f * s, -0.275f);
            using var p = Stroke(Ink, 0.02f);
            c.DrawPath(brow, p);
        }
    }

    /// <summary>
    /// A side view facing left. The tail and back fin are painted before the body, which covers the
    /// edges where they join it.
    /// </summary>
    private static void Fish(SKCanvas c, SKColor indigo)
    {
        Ground(c, 0.56f);
        var fin = Lighten(indigo, 0.18f);
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(0.19f, 0.0f);
            tail.CubicTo(0.3f, -0.08f, 0.38f, -0.2f, 0.46f, -0.25f);
            tail.QuadTo(0.42f, -0.1f, 0.37f, 0.0f);
            tail.QuadTo(0.42f, 0.1f, 0.46f, 0.25f);
            tail.CubicTo(0.38f, 0.2f, 0.3f, 0.08f, 0.19f, 0.0f);
            tail.Close();
            Shape(c, tail, fin, Rim);
            using var ray = Stroke(Alpha(Darken(indigo, 0.15f), 0.6f), 0.012f);
            c.DrawLine(0.26f, -0.02f, 0.4f, -0.16f, ray);
            c.DrawLine(0.26f, 0.02f, 0.4f, 0.16f, ray);
        }

        using (var dorsal = new SKPathBuilder())
        {
            dorsal.MoveTo(-0.12f, -0.2f);
            dorsal.CubicTo(-0.05f, -0.33f, 0.1f, -0.36f, 0.17f, -0.3f);
            dorsal.QuadTo(0.12f, -0.22f, 0.14f, -0.14f);
            dorsal.Close();
            Shape(c, dorsal, fin, Rim);
        }

        using var body = new SKPathBuilder();
        body.MoveTo(-0.38f, 0.0f);
        body.CubicTo(-0.38f, -0.17f, -0.2f, -0.25f, -0.04f, -0.25f);
        body.CubicTo(0.12f, -0.25f, 0.24f, -0.1f, 0.26f, 0.0f);
        body.CubicTo(0.24f, 0.1f, 0.12f, 0.25f, -0.04f, 0.25f);
        body.CubicTo(-0.2f, 0.25f, -0.38f, 0.17f, -0.38f, 0.0f);
        body.Close();
        using var bodyShape = body.Detach();
        Shape(c, bodyShape, indigo, Rim);

        c.Save();
        // The belly oval reaches down to y 0.32 while the body ends at 0.25, so the clip trims it,
        // and it confines the scales in the same way.
        c.ClipPath(bodyShape, antialias: true);
        using (var belly = Oval(-0.06f, 0.2f, 0.3f, 0.12f))
        {
            using var p = Fill(Alpha(Lighten(indigo, 0.5f), 0.85f));
            c.DrawPath(belly, p);
        }

        using (var scale = Stroke(Alpha(Lighten(indigo, 0.45f), 0.8f), 0.013f))
        {
            for (int col = 0; col < 3; col++)
            {
                for (int row = -2; row <= 2; row++)
                {
                    float x = -0.02f + col * 0.075f;
                    // Odd columns drop by half the row spacing of 0.07, which staggers the scales:
                    // column 1, row 0 is centred at (0.055, 0.035). Each arc bulges toward the
                    // tail.
                    float y = row * 0.07f + (col % 2) * 0.035f;
                    c.DrawArc(new SKRect(x - 0.045f, y - 0.04f, x + 0.045f, y + 0.04f), -80f, 160f, false, scale);
                }
            }
        }

        // Lifts the clip before the parts that follow; the bubbles lie outside the body and would
        // otherwise vanish.
        c.Restore();
        Gloss(c, new SKRect(-0.3f, -0.22f, -0.06f, -0.12f), 0.55f);

        using (var gill = Stroke(RimOf(indigo), 0.016f))
        {
            c.DrawArc(new SKRect(-0.2f, -0.11f, -0.08f, 0.11f), -70f, 140f, false, gill);
        }

        using (var pectoral = new SKPathBuilder())
        {
            pectoral.MoveTo(-0.1f, 0.06f);
            pectoral.QuadTo(0.02f, 0.04f, 0.05f, 0.12f);
            pectoral.QuadTo(-0.04f, 0.14f, -0.1f, 0.06f);
            pectoral.Close();
            Shape(c, pectoral, fin, Rim * 0.7f);
        }

        using (var white = Circle(-0.24f, -0.05f, 0.072f))
        {
            Shape(c, white, SKColors.White, Rim * 0.6f, 0f, 0.08f);
        }

        Eye(c, -0.25f, -0.045f, 0.042f, 0.048f);
        using (var mouth = new SKPathBuilder())
        {
            mouth.MoveTo(-0.355f, 0.06f);
            mouth.QuadTo(-0.32f, 0.09f, -0.29f, 0.07f);
            using var p = Stroke(Ink, 0.014f);
            c.DrawPath(mouth, p);
        }

        Cheek(c, -0.22f, 0.07f, 0.04f, 0.022f);
        using var bubble = Stroke(Alpha(Lighten(indigo, 0.55f), 0.9f), 0.012f);
        // The bubbles have coverage like any other mark, so they also appear as small rings in the
        // fish's silhouette.
        c.DrawCircle(-0.42f, -0.2f, 0.028f, bubble);
        c.DrawCircle(-0.38f, -0.32f, 0.018f, bubble);
    }

    private static void Rabbit(SKCanvas c, SKColor purple)
    {
        Ground(c, 0.46f);
        var inner = Mix(Lighten(purple, 0.45f), Blush, 0.35f);
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            // The ear turns about a point near its root, not its centre, so the tip leans while
            // the root stays under the head drawn later. The inner ear uses the same angle and
            // pivot to stay aligned.
            using var ear = Rotated(Oval(0.1f * s, -0.24f, 0.075f, 0.185f), 12f * s, 0.08f * s, -0.08f);
            Shape(c, ear, purple, Rim);
            using var earInner = Rotated(Oval(0.1f * s, -0.23f, 0.038f, 0.13f), 12f * s, 0.08f * s, -0.08f);
            using var p = Fill(inner);
            c.DrawPath(earInner, p);
        }

        using var head = new SKPathBuilder();
        head.MoveTo(0f, -0.1f);
        head.CubicTo(0.17f, -0.1f, 0.26f, 0.02f, 0.26f, 0.15f);
        head.CubicTo(0.26f, 0.28f, 0.14f, 0.34f, 0f, 0.34f);
        head.CubicTo(-0.14f, 0.34f, -0.26f, 0.28f, -0.26f, 0.15f);
        head.CubicTo(-0.26f, 0.02f, -0.17f, -0.1f, 0f, -0.1f);
        head.Close();
        Shape(c, head, purple, Rim);
        Gloss(c, new SKRect(-0.16f, -0.08f, 0.0f, 0.0f), 0.55f);

        using (var muzzle = Oval(0f, 0.215f, 0.09f, 0.065f))
        {
            Lit(c, muzzle, Lighten(purple, 0.6f), 0.3f, 0.05f);
        }

        using (var nose = new SKPathBuilder())
        {
            nose.MoveTo(-0.028f, 0.165f);
            nose.QuadTo(0f, 0.155f, 0.028f, 0.165f);
            nose.QuadTo(0.01f, 0.195f, 0f, 0.198f);
            nose.QuadTo(-0.01f, 0.195f, -0.028f, 0.165f);
            nose.Close();
            Flat(c, nose, Blush, 0f);
        }

        using (var teeth = RoundRect(0f, 0.245f, 0.05f, 0.045f, 0.012f))
        {
            Flat(c, teeth, SKColors.White, Rim * 0.55f);
        }

        using (var mouth = new SKPathBuilder())
        {
            mouth.MoveTo(0f, 0.198f);
            mouth.LineTo(0f, 0.22f);
            mouth.MoveTo(-0.045f, 0.215f);
            mouth.QuadTo(-0.02f, 0.235f, 0f, 0.22f);
            mouth.QuadTo(0.02f, 0.235f, 0.045f, 0.215f);
            using var p = Stroke(Ink, 0.012f);
            c.DrawPath(mouth, p);
            // Splits the single white block, which spans y 0.2225 to 0.2675, into two front teeth,
            // so it must be drawn after the block.
            c.DrawLine(0f, 0.225f, 0f, 0.267f, p);
        }

        using (var whisker = Stroke(Alpha(Ink, 0.55f), 0.008f))
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float s = side;
                c.DrawLine(0.1f * s, 0.2f, 0.22f * s, 0.18f, whisker);
                c.DrawLine(0.1f * s, 0.22f, 0.22f * s, 0.23f, whisker);
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            Eye(c, 0.105f * s, 0.09f, 0.045f, 0.055f);
            Cheek(c, 0.16f * s, 0.18f, 0.045f, 0.026f);
        }
    }
}
