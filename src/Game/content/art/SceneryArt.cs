/*
 * Registers two standalone pictures: a plain vertical gradient, and a slide painted in world units
 * around its centre with y pointing down. DrawSlide layers the slide from back to front, so the
 * order of its calls decides what hides what: sky, sun, rainbow, clouds, then hills with the trees
 * between them, the path and the flowers. Trees and Flowers draw from one seeded random generator,
 * so their order also decides where things land. The sky reuses the gradient's upper two colours
 * with reduced alpha, which lets the two pictures blend.
 */
using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The calm background behind the climb and the opening slide the creature starts from: a meadow with a path
/// leading up, hills, trees, flowers and a rainbow in the game's seven colours, whose sky fades out at the top
/// into the background gradient.
/// </summary>
internal static class SceneryArt
{
    public const string Gradient = "background_gradient";
    public const string StartSlide = "backdrop_start";

    /// <summary>The view in world units: camera half-height 5, aspect 9:16.</summary>
    public static readonly Vector2 ViewSize = new(5.625f, 10f);

    /// <summary>
    /// Slightly larger than the view, by 0.0375 on each side and 0.4 at top and bottom when both
    /// are centred.
    /// </summary>
    public static readonly Vector2 SlideSize = new(5.7f, 10.8f);

    public static readonly SKColor Top = new(0xB4, 0xCC, 0xF0);
    public static readonly SKColor Middle = new(0xD3, 0xD8, 0xF4);
    public static readonly SKColor Bottom = new(0xF2, 0xE0, 0xEA);

    public static void AddTo(List<SpriteRecipe> recipes, ArtPalette palette, float slidePixelsPerUnit)
    {
        // The colour changes only with height, so four pixels across lose nothing while 512 down
        // keep the steps fine.
        recipes.Add(new SpriteRecipe(Gradient, ViewSize, 1f, DrawGradient) { Pixels = (4, 512), Standalone = true });
        recipes.Add(new SpriteRecipe(StartSlide, SlideSize, slidePixelsPerUnit, c => DrawSlide(c, palette)) { Standalone = true });
    }

    private static void DrawGradient(SKCanvas c)
    {
        float h = ViewSize.Y / 2f, w = ViewSize.X / 2f;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0f, -h), new SKPoint(0f, h), [Top, Middle, Bottom], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(new SKRect(-w, -h, w, h), paint);
    }

    private static void DrawSlide(SKCanvas c, ArtPalette palette)
    {
        float w = SlideSize.X / 2f, h = SlideSize.Y / 2f;
        // The fixed seed gives the same meadow on every draw. Trees takes the first five numbers
        // and Flowers the rest, so one more or one fewer NextDouble call moves everything placed
        // after it.
        var rng = new Random(7);

        // Sky: clear at the top so the background shows through, warm toward the horizon.
        using (var sky = SKShader.CreateLinearGradient(
            new SKPoint(0f, -h), new SKPoint(0f, 1.6f),
            [Alpha(Top, 0f), Alpha(Middle, 0.6f), Alpha(new SKColor(0xE8, 0xE2, 0xF6), 1f), new SKColor(0xFD, 0xEA, 0xDF)],
            [0f, 0.35f, 0.65f, 1f],
            SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = sky })
        {
            // The gradient covers 7 units, from −5.4 to 1.6, and turns opaque at 65% of that,
            // about y = −0.85. Below 1.6 the clamp repeats the last colour, and the hills cover
            // most of it.
            c.DrawRect(new SKRect(-w, -h, w, h), paint);
        }

        Glow(c, 1.55f, -1.2f, 1.1f, new SKColor(0xFF, 0xF1, 0xC4), 0.7f, 0.3f);
        using (var sun = Circle(1.55f, -1.2f, 0.36f))
        {
            Lit(c, sun, new SKColor(0xFF, 0xE2, 0x8A), 0.5f, 0.05f);
        }

        // The centre lies at 1.9, below the lowest point the far hills' crest can reach (1.425),
        // so the hills drawn later hide the rainbow's feet.
        Rainbow(c, palette, new SKPoint(-0.2f, 1.9f), 2.65f);
        Cloud(c, -1.55f, -1.6f, 0.9f);
        Cloud(c, 1.8f, 0.25f, 0.7f);
        Cloud(c, -0.4f, -3.6f, 0.6f, 0.6f);
        Cloud(c, 2.0f, -3.0f, 0.45f, 0.5f);

        Hills(c, w, h, 1.35f, 0.25f, 2.3f, new SKColor(0xC6, 0xDD, 0xE8), 0.2f);
        Hills(c, w, h, 1.85f, 0.3f, 1.7f, new SKColor(0xA6, 0xDC, 0xA2), 1.3f);
        // Trees gets the same 1.85 as the middle hills because it stands on them; change both
        // together. It comes before the near hills so that those stay in front.
        Trees(c, rng, 1.85f);
        Hills(c, w, h, 2.7f, 0.22f, 1.25f, new SKColor(0x84, 0xCF, 0x77), 2.6f);
        Path(c, h);
        Flowers(c, rng, palette, w, h);
    }

    private static void Rainbow(SKCanvas c, ArtPalette palette, SKPoint centre, float outer)
    {
        // One radial gradient makes all seven bands with soft edges, far cheaper than blurring each arc.
        const float band = 0.11f;
        // With seven colours the bands take 0.77 of the radius, so an outer radius of 2.65 leaves
        // an inner one of 1.88.
        float inner = outer - band * palette.Count;
        // The innermost colour at zero alpha opens the gradient, and the clamp carries it to the
        // centre, leaving the inside of the arch clear.
        var colors = new List<SKColor> { Alpha(palette.Sk(palette.Count - 1), 0f) };
        var stops = new List<float> { (inner - band * 0.5f) / outer };
        // Gradient stops must rise from the centre outward, so the loop runs backward and colour 0
        // ends up outermost. Each stop is the middle of its band: for seven colours they go from
        // 1.935 / 2.65 = 0.73 to 2.595 / 2.65 = 0.98.
        for (int i = palette.Count - 1; i >= 0; i--)
        {
            colors.Add(Alpha(palette.Sk(i), 0.5f));
            stops.Add((outer - (i + 0.5f) * band) / outer);
        }

        colors.Add(Alpha(palette.Sk(0), 0f));
        stops.Add(1f);
        using var shader = SKShader.CreateRadialGradient(centre, outer, colors.ToArray(), stops.ToArray(), SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.Save();
        // The clip ends at the centre's height, which leaves only the upper half of the disc: an
        // arch.
        c.ClipRect(new SKRect(centre.X - outer, centre.Y - outer, centre.X + outer, centre.Y));
        c.DrawCircle(centre, outer, paint);
        c.Restore();
    }

    private static void Cloud(SKCanvas c, float x, float y, float size, float alpha = 0.95f)
    {
        var puff = RoundRect(x, y + 0.12f * size, 1.5f * size, 0.42f * size, 0.21f * size);
        (float dx, float dy, float r)[] bumps = [(-0.42f, 0.02f, 0.28f), (-0.08f, -0.16f, 0.38f), (0.32f, -0.05f, 0.3f)];
        foreach (var (dx, dy, r) in bumps)
        {
            // The puffs are merged into one outline because the fill is translucent, and separate
            // circles would show denser patches where they overlap.
            using var bump = Circle(x + dx * size, y + dy * size, r * size);
            var merged = Union(puff, bump);
            // The old path is released only when Union hands back a different object; otherwise
            // this would dispose the path still being built.
            if (!ReferenceEquals(merged, puff))
            {
                puff.Dispose();
                puff = merged;
            }
        }

        using (puff)
        {
            var b = puff.Bounds;
            using var shader = SKShader.CreateLinearGradient(
                new SKPoint(0f, b.Top), new SKPoint(0f, b.Bottom),
                [Alpha(SKColors.White, alpha), Alpha(new SKColor(0xE4, 0xE8, 0xF8), alpha)],
                null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(puff, paint);
        }
    }

    /// <summary>A band of rolling hills from <paramref name="y"/> down to the bottom edge.</summary>
    private static void Hills(SKCanvas c, float w, float h, float y, float amplitude, float wavelength, SKColor color, float phase)
    {
        using var b = new SKPathBuilder();
        // The outline runs 0.1 past the sides and the bottom, so the crest line stroked around the
        // whole shape shows only along the top.
        b.MoveTo(-w - 0.1f, h + 0.1f);
        b.LineTo(-w - 0.1f, y);
        const int steps = 48;
        for (int i = 0; i <= steps; i++)
        {
            float x = -w - 0.1f + (2f * w + 0.2f) * i / steps;
            // The first wave only lifts the crest, by 0 to amplitude; the second adds up to 0.3 of
            // it either way at its own frequency, so the hills look less regular. For y = 1.35 and
            // amplitude 0.25 the crest stays between 1.025 and 1.425.
            float yy = y - amplitude * (0.5f + 0.5f * MathF.Sin(x / wavelength * MathF.Tau + phase)) - amplitude * 0.3f * MathF.Sin(x * 2.3f + phase * 2f);
            b.LineTo(x, yy);
        }

        b.LineTo(w + 0.1f, h + 0.1f);
        b.Close();
        using var hill = b.Detach();
        var bounds = hill.Bounds;
        // The shading is squeezed into at most 2.5 units below the highest crest, since the lower
        // part of a hill is largely hidden by what is painted over it.
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, bounds.Top), new SKPoint(0f, Math.Min(bounds.Bottom, bounds.Top + 2.5f)),
            [Lighten(color, 0.18f), color, Darken(color, 0.08f)],
            [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(hill, paint);
        using var crest = Stroke(Alpha(SKColors.White, 0.35f), 0.035f);
        c.Save();
        // Clipping to the hill keeps the inner half of the 0.035 line, so the highlight does not
        // spill into the sky.
        c.ClipPath(hill, antialias: true);
        c.DrawPath(hill, crest);
        c.Restore();
    }

    private static void Trees(SKCanvas c, Random rng, float y)
    {
        (float x, float size)[] trees = [(-2.3f, 0.5f), (-1.75f, 0.36f), (2.25f, 0.46f), (1.6f, 0.32f), (-0.95f, 0.28f)];
        foreach (var (x, size) in trees)
        {
            // Feet land between 0.15 and 0.05 above y, one random number per tree.
            float baseY = y - 0.15f + (float)rng.NextDouble() * 0.1f;
            using (var trunk = RoundRect(x, baseY - size * 0.35f, size * 0.18f, size * 0.8f, size * 0.05f))
            {
                Shape(c, trunk, new SKColor(0xB0, 0x7A, 0x55), 0.018f, 0.2f);
            }

            using var crown = Circle(x, baseY - size * 1.05f, size * 0.62f);
            using var crown2 = Circle(x - size * 0.35f, baseY - size * 0.8f, size * 0.42f);
            using var crown3 = Circle(x + size * 0.36f, baseY - size * 0.78f, size * 0.45f);
            // Joining the three circles first lets Shape treat the crown as one silhouette,
            // without rims crossing inside it.
            using var a = Union(crown, crown2);
            using var all = Union(a, crown3);
            Shape(c, all, new SKColor(0x5F, 0xBE, 0x6C), 0.018f, 0.35f, 0.12f);
            Gloss(c, new SKRect(x - size * 0.45f, baseY - size * 1.55f, x + size * 0.05f, baseY - size * 1.2f), 0.35f);
        }
    }

    private static void Path(SKCanvas c, float h)
    {
        // A winding path from the bottom edge up into the hills: the way the climb begins.
        using var b = new SKPathBuilder();
        b.MoveTo(-0.75f, h + 0.1f);
        // The left edge climbs to a narrow tip and the right edge comes back down, shrinking from
        // 1.5 wide at the foot to 0.1, which reads as distance. Only the feet follow h; the bends
        // are fixed heights that suit the near hills.
        b.CubicTo(-0.6f, 4.3f, 0.45f, 3.8f, 0.25f, 3.3f);
        b.CubicTo(0.1f, 2.95f, -0.25f, 2.8f, -0.05f, 2.57f);
        b.QuadTo(0f, 2.52f, 0.05f, 2.57f);
        b.CubicTo(-0.1f, 2.8f, 0.3f, 2.95f, 0.45f, 3.3f);
        b.CubicTo(0.7f, 3.85f, -0.05f, 4.4f, 0.75f, h + 0.1f);
        b.Close();
        using var path = b.Detach();
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0f, 2.55f), new SKPoint(0f, h), [new SKColor(0xF6, 0xE6, 0xC2), new SKColor(0xF0, 0xD2, 0xA0)], null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawPath(path, paint);
        }

        using var edge = Stroke(Alpha(new SKColor(0xC9, 0xA0, 0x6E), 0.6f), 0.025f);
        c.DrawPath(path, edge);
        using var pebble = Fill(Alpha(new SKColor(0xD8, 0xB8, 0x88), 0.8f));
        c.DrawOval(new SKRect(-0.2f, 4.6f, -0.05f, 4.68f), pebble);
        c.DrawOval(new SKRect(0.15f, 3.9f, 0.27f, 3.96f), pebble);
        c.DrawOval(new SKRect(0.32f, 5.0f, 0.48f, 5.08f), pebble);
    }

    private static void Flowers(SKCanvas c, Random rng, ArtPalette palette, float w, float h)
    {
        // Grass tufts: three blades bending outward from one root.
        using var blade = Stroke(new SKColor(0x5C, 0xB0, 0x55), 0.022f);
        for (int i = 0; i < 40; i++)
        {
            float x = -w + (float)rng.NextDouble() * 2f * w;
            float y = 2.9f + (float)rng.NextDouble() * (h - 3.0f);
            // Leaves the path clear, whose foot reaches 0.75 either side. Both numbers are drawn
            // before the test, so a skipped tuft still uses its two and fewer than 40 may appear.
            if (MathF.Abs(x) < 0.9f)
            {
                continue;
            }

            using var tuft = new SKPathBuilder();
            tuft.MoveTo(x, y);
            tuft.QuadTo(x - 0.02f, y - 0.06f, x - 0.07f, y - 0.09f);
            tuft.MoveTo(x, y);
            tuft.QuadTo(x + 0.005f, y - 0.07f, x + 0.01f, y - 0.13f);
            tuft.MoveTo(x, y);
            tuft.QuadTo(x + 0.03f, y - 0.05f, x + 0.075f, y - 0.08f);
            c.DrawPath(tuft, blade);
        }

        for (int i = 0; i < 26; i++)
        {
            // The 0.15 margin holds a whole flower: petals reach 1.75 r, at most 0.149 for the
            // largest r of 0.085.
            float x = -w + 0.15f + (float)rng.NextDouble() * (2f * w - 0.3f);
            float y = 3.0f + (float)rng.NextDouble() * (h - 3.3f);
            if (MathF.Abs(x) < 1.0f)
            {
                continue;
            }

            // The colour follows the loop index, so a skipped flower skips its colour too.
            var color = palette.Sk(i % palette.Count);
            float r = 0.055f + (float)rng.NextDouble() * 0.03f;
            for (int p = 0; p < 5; p++)
            {
                // Adding i, in radians, turns each flower differently without using a random
                // number.
                float a = p * MathF.Tau / 5f + i;
                using var petal = Circle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, r * 0.75f);
                Shape(c, petal, Lighten(color, 0.15f), 0.01f, 0.3f);
            }

            // Drawn last, the heart covers the hole of radius 0.25 r that the petals leave in the
            // middle.
            using var heart = Circle(x, y, r * 0.55f);
            Shape(c, heart, new SKColor(0xFF, 0xE0, 0x70), 0.01f, 0.3f);
        }
    }
}
