using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The title emblem (no text: the creature in rainbow colours climbing through an arch of the seven orbs)
/// and the studio's splash: a row of smooth pebbles that pop in one after another, the winking star that
/// hops across their tops and lands on the low one, and the soft backdrop they sit on.
/// </summary>
internal static class LogoArt
{
    public const string Emblem = "ui_logo";
    public const string SplashStar = "splash_star";
    public const string SplashBackdrop = "splash_backdrop";
    public const string SplashGlow = "splash_glow";

    public static readonly Vector2 EmblemSize = new(680f, 560f);

    /// <summary>The splash shows its pictures at this scale, so they are drawn this much larger than they show.</summary>
    public const float SplashScale = 0.35f;

    /// <summary>
    /// The star's picture, in layout units; shown at <see cref="SplashScale"/> it is 98 × 112, its feet on
    /// the bottom edge, so the splash's moves can turn it about a corner and squash it on its feet.
    /// </summary>
    public static readonly Vector2 SplashStarSize = new(280f, 320f);

    public static readonly Vector2 SplashGlowSize = new(1000f, 760f);

    /// <summary>
    /// The pebbles as they sit on the splash's logo, where the star walks: their centres and shown sizes in
    /// the logo's layout units. The first two are tall, their flat tops at 198 where the star walks from
    /// x = −380 to the edge at 28; the third is low, its top at 95 where the star lands.
    /// </summary>
    public static readonly (Vector2 Centre, Vector2 Size, int Colour)[] SplashPebbles =
    [
        (new(-270f, 109f), new(244f, 178f), 4),
        (new(-70f, 104f), new(196f, 188f), 3),
        (new(85f, 32f), new(170f, 126f), 1),
        (new(222f, 5f), new(108f, 72f), 0),
    ];

    public static int SplashPieceCount => SplashPebbles.Length;

    public static string SplashPieceName(int index) => "splash_piece_" + index;

    public static Vector2 SplashPieceSize(int index) => SplashPebbles[index].Size / SplashScale;

    public static void AddTo(List<SpriteRecipe> recipes, ArtPalette palette, float ppu)
    {
        recipes.Add(new SpriteRecipe(Emblem, EmblemSize, ppu * 0.75f, c => DrawEmblem(c, palette)));

        // Shown at a third of their size, the splash's pictures need only that part of the density.
        var splashPpu = ppu * SplashScale;
        recipes.Add(new SpriteRecipe(SplashStar, SplashStarSize, splashPpu, DrawStar));
        for (int i = 0; i < SplashPebbles.Length; i++)
        {
            var index = i;
            var colour = SplashPebbles[i].Colour;
            var fill = palette.Sk(colour);
            var size = SplashPieceSize(i);
            recipes.Add(new SpriteRecipe(SplashPieceName(i), size, splashPpu, c => Pebble(c, size, fill, index)));
        }

        recipes.Add(new SpriteRecipe(SplashBackdrop, new Vector2(1080f, 1920f), 1f, DrawBackdrop) { Pixels = (4, 256), Standalone = true });
        recipes.Add(new SpriteRecipe(SplashGlow, SplashGlowSize, ppu * 0.125f, DrawGlow));
    }

    /// <summary>
    /// A smooth river pebble: a flat-topped dome resting on a rounder belly, lit from the top left, with
    /// a gloss across its shoulder, a few pale grains and a soft shadow on the ground under it.
    /// </summary>
    private static void Pebble(SKCanvas c, Vector2 size, SKColor fill, int seed)
    {
        const float rim = 30f;
        const float ground = 26f;
        float a = size.X / 2f - rim, b = (size.Y - ground) / 2f - rim;
        float cy = -ground / 2f;
        Shadow(c, new SKRect(-a * 0.85f, cy + b - 16f, a * 0.85f, cy + b + ground + 14f), 0.22f);

        using var shape = PebblePath(a, b, cy, seed);
        Shape(c, shape, fill, rim, 0.42f, 0.16f);

        // The belly in shade, so the pebble reads as round and not as a flat tile.
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var belly = Oval(0f, cy + b * 1.05f, a * 1.15f, b * 0.55f))
        using (var paint = Fill(Alpha(Darken(fill, 0.3f), 0.3f)))
        {
            c.DrawPath(belly, paint);
        }

        c.Restore();
        Gloss(c, new SKRect(-a * 0.74f, cy - b * 0.82f, -a * 0.05f, cy - b * 0.42f), 0.7f);

        var random = new Random(17 + seed * 31);
        using var grain = Fill(Alpha(Lighten(fill, 0.55f), 0.55f));
        for (int i = 0; i < 4; i++)
        {
            float x = a * (-0.1f + 0.75f * (float)random.NextDouble());
            float y = cy + b * (0.05f + 0.4f * (float)random.NextDouble());
            c.DrawCircle(x, y, Math.Min(a, b) * (0.04f + 0.03f * (float)random.NextDouble()), grain);
        }
    }

    /// <summary>
    /// The pebble's outline: a superellipse, squarer above (a top flat enough to stand on) than below, its
    /// sides a little uneven so no two pebbles are the same.
    /// </summary>
    private static SKPath PebblePath(float a, float b, float cy, int seed)
    {
        const int steps = 120;
        float lean = (seed % 2 == 0 ? 1f : -1f) * 0.04f;
        using var path = new SKPathBuilder();
        for (int i = 0; i < steps; i++)
        {
            float t = i * MathF.Tau / steps;
            float cos = MathF.Cos(t), sin = MathF.Sin(t);
            float n = sin < 0f ? 4f : 2.3f; // y down: negative sine is the top
            float x = a * MathF.Sign(cos) * MathF.Pow(MathF.Abs(cos), 2f / n);
            float y = b * MathF.Sign(sin) * MathF.Pow(MathF.Abs(sin), 2f / n);
            x *= 1f + lean * y / b;
            if (i == 0)
            {
                path.MoveTo(x, cy + y);
            }
            else
            {
                path.LineTo(x, cy + y);
            }
        }

        path.Close();
        return path.Detach();
    }

    /// <summary>The golden star, winking: one round eye, one shut, blushed cheeks and a grin; its feet on the bottom edge.</summary>
    private static void DrawStar(SKCanvas c)
    {
        var gold = new SKColor(0xFF, 0xCF, 0x3A);
        const float outer = 134f;
        const float rim = 9f;

        // The two lower tips rest on the picture's bottom edge, a rim's width in.
        float cy = SplashStarSize.Y / 2f - rim - 2f - outer * MathF.Cos(MathF.PI / 5f);
        Glow(c, 0f, cy, outer * 1.05f, new SKColor(0xFF, 0xF0, 0xB0), 0.5f, 0.5f);
        using (var star = Star(0f, cy, outer, outer * 0.5f, 5))
        using (var rounded = RoundCorners(star, 26f))
        {
            Shape(c, rounded, gold, rim, 0.5f, 0.15f);
        }

        Gloss(c, new SKRect(-62f, cy - 96f, 6f, cy - 36f), 0.85f);

        float eyeY = cy + 6f;
        Eye(c, -30f, eyeY, 13f, 17f);
        using (var wink = new SKPathBuilder())
        {
            wink.MoveTo(18f, eyeY + 2f);
            wink.QuadTo(32f, eyeY - 14f, 46f, eyeY + 2f);
            using var p = Stroke(Ink, 7f);
            c.DrawPath(wink, p);
        }

        Cheek(c, -52f, eyeY + 28f, 15f, 9f, 0.6f);
        Cheek(c, 54f, eyeY + 28f, 15f, 9f, 0.6f);
        using (var grin = new SKPathBuilder())
        {
            grin.MoveTo(-14f, eyeY + 30f);
            grin.QuadTo(2f, eyeY + 46f, 18f, eyeY + 30f);
            using var p = Stroke(Ink, 6f);
            c.DrawPath(grin, p);
        }

        OrbArt.Twinkle(c, 104f, -128f, 26f, SKColors.White);
        OrbArt.Twinkle(c, -110f, -104f, 16f, SKColors.White, 0.85f);
    }

    /// <summary>Lavender sky down to warm cream: the game's dawn, quiet enough for the logo.</summary>
    private static void DrawBackdrop(SKCanvas c)
    {
        const float h = 960f;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, -h),
            new SKPoint(0f, h),
            [new SKColor(0xDC, 0xD6, 0xFA), new SKColor(0xF4, 0xEE, 0xFB), new SKColor(0xFF, 0xF6, 0xE6), new SKColor(0xFF, 0xE6, 0xCF)],
            [0f, 0.4f, 0.7f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(new SKRect(-540f, -h, 540f, h), paint);
    }

    /// <summary>A wide soft light behind the logo, so it sits in a pool of light on the backdrop.</summary>
    private static void DrawGlow(SKCanvas c)
    {
        c.Scale(1f, SplashGlowSize.Y / SplashGlowSize.X);
        Glow(c, 0f, 0f, SplashGlowSize.X / 2f, SKColors.White, 0.85f, 0.2f);
    }

    /// <summary>A new path with the corners of <paramref name="path"/> rounded off.</summary>
    private static SKPath RoundCorners(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(path) ?? new SKPath(path);
    }

    private static void DrawEmblem(SKCanvas c, ArtPalette palette)
    {
        Glow(c, 0f, 20f, 300f, SKColors.White, 0.7f, 0.35f);

        // The arch of orbs, red on the left round to purple on the right.
        var centre = new SKPoint(0f, 70f);
        const float archRadius = 272f;
        for (int i = 0; i < palette.Count; i++)
        {
            float a = (200f + i * (140f / (palette.Count - 1))) * MathF.PI / 180f;
            float x = centre.X + MathF.Cos(a) * archRadius, y = centre.Y + MathF.Sin(a) * archRadius;
            Orb(c, x, y, 38f, palette.Sk(i));
        }

        Cloud(c, 0f, 210f);

        // The creature rises out of the cloud through the arch: rainbow segments, then the head.
        const int segments = 8;
        for (int i = segments - 1; i >= 0; i--)
        {
            float t = i / (float)(segments - 1);
            float x = MathF.Sin(t * 2.6f + 0.6f) * 70f - 10f;
            float y = 10f + t * 180f;
            float r = 44f - t * 12f;
            int colour = Math.Clamp((int)MathF.Round(t * (palette.Count - 1)), 0, palette.Count - 1);
            using var ball = Circle(x, y, r);
            Shape(c, ball, palette.Sk(palette.Count - 1 - colour), 7f, 0.45f, 0.15f);
            Glint(c, x - r * 0.35f, y - r * 0.42f, r * 0.2f, 0.8f);
        }

        Cloud(c, 150f, 235f, 0.55f);
        Head(c, 8f, -66f);
        OrbArt.Twinkle(c, 120f, -160f, 26f, SKColors.White);
        OrbArt.Twinkle(c, -130f, -150f, 18f, SKColors.White, 0.9f);
        OrbArt.Twinkle(c, 150f, 40f, 15f, SKColors.White, 0.85f);
    }

    private static void Orb(SKCanvas c, float x, float y, float r, SKColor color)
    {
        Glow(c, x, y, r * 1.5f, Lighten(color, 0.3f), 0.6f, 0.6f);
        using var orb = Circle(x, y, r);
        using (var rim = Stroke(Darken(color, 0.35f), 7f))
        {
            c.DrawPath(orb, rim);
        }

        using (var shader = SKShader.CreateRadialGradient(new SKPoint(x, y + r * 0.1f), r, [Lighten(color, 0.7f), color, Darken(color, 0.2f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawPath(orb, fill);
        }

        Gloss(c, new SKRect(x - r * 0.62f, y - r * 0.85f, x + r * 0.25f, y - r * 0.25f), 0.85f);
    }

    private static void Cloud(SKCanvas c, float x, float y, float scale = 1f)
    {
        var cloud = RoundRect(x, y + 22f * scale, 420f * scale, 84f * scale, 42f * scale);
        (float dx, float dy, float r)[] bumps = [(-130f, 0f, 58f), (-50f, -30f, 74f), (50f, -20f, 70f), (135f, 4f, 54f)];
        foreach (var (dx, dy, r) in bumps)
        {
            using var bump = Circle(x + dx * scale, y + dy * scale, r * scale);
            var merged = Union(cloud, bump);
            if (!ReferenceEquals(merged, cloud))
            {
                cloud.Dispose();
                cloud = merged;
            }
        }

        using (cloud)
        {
            Shape(c, cloud, new SKColor(0xF8, 0xF9, 0xFF), 5f, 0.3f, 0.1f);
        }
    }

    private static void Head(SKCanvas c, float x, float y)
    {
        var white = new SKColor(0xFD, 0xFD, 0xFF);
        using (var head = Oval(x, y, 84f, 78f))
        {
            Shape(c, head, white, 8f, 0.2f, 0.12f);
        }

        Gloss(c, new SKRect(x - 56f, y - 70f, x + 4f, y - 38f), 0.9f);
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = x + side * 32f, ey = y - 6f;
            using (var eyeWhite = Oval(ex, ey, 21f, 24f))
            {
                Shape(c, eyeWhite, SKColors.White, 4f, 0f, 0.05f);
            }

            Eye(c, ex + 3f, ey + 2f, 13f, 14f);
            Cheek(c, x + side * 52f, y + 22f, 14f, 8f, 0.55f);
        }

        using var mouth = new SKPathBuilder();
        mouth.MoveTo(x - 16f, y + 28f);
        mouth.QuadTo(x - 8f, y + 40f, x, y + 31f);
        mouth.QuadTo(x + 8f, y + 40f, x + 16f, y + 28f);
        using var p = Stroke(Ink, 5f);
        c.DrawPath(mouth, p);
    }
}
