using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The title emblem (no text: the creature in rainbow colours climbing through an arch of the seven orbs)
/// and the splash pieces: three playful shapes that pop in, and the star that hops across them.
/// </summary>
internal static class LogoArt
{
    public const string Emblem = "ui_logo";
    public const string SplashStar = "splash_star";

    public static readonly Vector2 EmblemSize = new(680f, 560f);

    /// <summary>The splash scales its pictures to 0.35, so they are drawn large.</summary>
    public static readonly Vector2 SplashPieceSize = new(300f, 300f);

    public static string SplashPieceName(int index) => "splash_piece_" + index;

    public const int SplashPieceCount = 3;

    public static void AddTo(List<SpriteRecipe> recipes, ArtPalette palette, float ppu)
    {
        recipes.Add(new SpriteRecipe(Emblem, EmblemSize, ppu * 0.75f, c => DrawEmblem(c, palette)));
        recipes.Add(new SpriteRecipe(SplashStar, new Vector2(200f, 200f), ppu * 0.75f, DrawStar));
        var red = palette.Sk(0);
        var yellow = palette.Sk(2);
        var blue = palette.Sk(4);
        recipes.Add(new SpriteRecipe(SplashPieceName(0), SplashPieceSize, ppu * 0.5f, c => Piece(c, Circle(0f, 0f, 120f), red)));
        recipes.Add(new SpriteRecipe(SplashPieceName(1), SplashPieceSize, ppu * 0.5f, c => Piece(c, RoundedTriangle(), yellow)));
        recipes.Add(new SpriteRecipe(SplashPieceName(2), SplashPieceSize, ppu * 0.5f, c => Piece(c, RoundRect(0f, 0f, 220f, 220f, 56f), blue)));
    }

    private static SKPath RoundedTriangle()
    {
        using var b = new SKPathBuilder();
        b.AddPoly([new(0f, -128f), new(128f, 100f), new(-128f, 100f)], true);
        using var sharp = b.Detach();
        return RoundCorners(sharp, 40f);
    }

    /// <summary>A new path with the corners of <paramref name="path"/> rounded off.</summary>
    private static SKPath RoundCorners(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(path) ?? new SKPath(path);
    }

    private static void Piece(SKCanvas c, SKPath shape, SKColor color)
    {
        using (shape)
        {
            Shape(c, shape, color, 12f, 0.45f, 0.15f);
            var b = shape.Bounds;
            Gloss(c, new SKRect(b.Left + b.Width * 0.18f, b.Top + b.Height * 0.1f, b.Left + b.Width * 0.62f, b.Top + b.Height * 0.36f), 0.75f);
        }
    }

    private static void DrawStar(SKCanvas c)
    {
        var gold = new SKColor(0xFF, 0xCF, 0x3A);
        Glow(c, 0f, 0f, 98f, new SKColor(0xFF, 0xF0, 0xB0), 0.55f, 0.45f);
        using var star = Star(0f, 6f, 82f, 38f, 5);
        using var rounded = RoundCorners(star, 14f);
        Shape(c, rounded, gold, 8f, 0.5f, 0.15f);
        Gloss(c, new SKRect(-36f, -52f, 10f, -14f), 0.8f);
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
