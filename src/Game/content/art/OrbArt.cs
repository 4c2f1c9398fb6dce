using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// Things the creature picks up: the glowing colour-change orbs, the diamond (the "lightning" currency) and
/// the invincibility orb, which the game tints through the palette and so is drawn white.
/// </summary>
internal static class OrbArt
{
    public const string Diamond = "diamond";
    public const string InvincibleOrb = "invincibleOrb";

    /// <summary>The orb's drawn diameter; the sprite is larger to hold the glow.</summary>
    public const float OrbDiameter = 0.6f;

    public static readonly Vector2 MagicBallSize = new(0.9f, 0.9f);

    public static readonly Vector2 DiamondSize = new(0.5f, 0.5f);

    private const float Rim = 0.018f;

    public static string MagicBallName(int colorIndex) => "magicBall_" + colorIndex;

    public static void AddTo(List<SpriteRecipe> recipes, ArtPalette palette, float pixelsPerUnit)
    {
        for (int i = 0; i < palette.Count; i++)
        {
            var color = palette.Sk(i);
            var colorIndex = i;
            recipes.Add(new SpriteRecipe(MagicBallName(i), MagicBallSize, pixelsPerUnit, c => MagicBall(c, colorIndex, color)));
        }

        recipes.Add(new SpriteRecipe(Diamond, DiamondSize, pixelsPerUnit, DrawDiamond));
        recipes.Add(new SpriteRecipe(InvincibleOrb, new Vector2(0.8f, 0.8f), pixelsPerUnit, DrawInvincibleOrb));
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Twinkle(SKCanvas c, float x, float y, float size, SKColor color, float alpha = 1f)
    {
        using var b = new SKPathBuilder();
        float w = size * 0.22f;
        b.MoveTo(x, y - size);
        b.QuadTo(x + w * 0.35f, y - w * 0.35f, x + size, y);
        b.QuadTo(x + w * 0.35f, y + w * 0.35f, x, y + size);
        b.QuadTo(x - w * 0.35f, y + w * 0.35f, x - size, y);
        b.QuadTo(x - w * 0.35f, y - w * 0.35f, x, y - size);
        b.Close();
        using var paint = Fill(Alpha(color, alpha));
        c.DrawPath(b, paint);
    }

    /// <summary>The animal's shape inside an orb, as a share of the orb's diameter.</summary>
    public const float OrbAnimalShare = 0.7f;

    private static void MagicBall(SKCanvas c, int colorIndex, SKColor color)
    {
        float r = OrbDiameter / 2f;
        Glow(c, 0f, 0f, 0.45f, Lighten(color, 0.25f), 0.75f, r / 0.45f * 0.85f);

        using var orb = Circle(0f, 0f, r);
        using (var rim = Stroke(Darken(color, 0.35f), Rim * 2f))
        {
            c.DrawPath(orb, rim);
        }

        // Lit from inside: bright core, the colour itself, a deeper edge.
        using (var shader = SKShader.CreateRadialGradient(
            new SKPoint(0.02f, 0.03f),
            r,
            [Lighten(color, 0.75f), Lighten(color, 0.25f), color, Darken(color, 0.22f)],
            [0f, 0.35f, 0.75f, 1f],
            SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawPath(orb, fill);
        }

        // The colour's animal inside the glass, light with a deep rim, so the orb names its animal as a
        // cell does and tells its colour apart without the colour.
        c.Save();
        var scale = OrbDiameter * OrbAnimalShare / AnimalArt.CellSize.X;
        c.Translate(0f, 0.01f);
        c.Scale(scale);
        AnimalArt.Silhouette(c, colorIndex, Alpha(SKColors.White, 0.9f), Alpha(Darken(color, 0.45f), 0.85f), 0.028f);
        c.Restore();

        Gloss(c, new SKRect(-0.2f, -0.27f, 0.08f, -0.1f), 0.85f);
        using (var crescent = Stroke(Alpha(Lighten(color, 0.6f), 0.7f), 0.022f))
        {
            c.DrawArc(new SKRect(-0.24f, -0.24f, 0.24f, 0.24f), 20f, 70f, false, crescent);
        }

        Twinkle(c, 0.3f, -0.27f, 0.05f, SKColors.White, 0.9f);
        Twinkle(c, -0.33f, 0.22f, 0.035f, SKColors.White, 0.8f);
    }

    private static void DrawDiamond(SKCanvas c)
    {
        var baseColor = new SKColor(0x5C, 0xE1, 0xFF);
        var light = new SKColor(0xD2, 0xFA, 0xFF);
        var deep = new SKColor(0x22, 0xA4, 0xE6);
        var pink = new SKColor(0xFF, 0xD4, 0xF4);
        Glow(c, 0f, 0f, 0.25f, light, 0.55f, 0.3f);

        SKPoint l = new(-0.19f, -0.06f), tl = new(-0.1f, -0.16f), tr = new(0.1f, -0.16f), r = new(0.19f, -0.06f), tip = new(0f, 0.19f);
        SKPoint ml = new(-0.065f, -0.06f), mr = new(0.065f, -0.06f);
        using var gem = new SKPathBuilder();
        gem.AddPoly([l, tl, tr, r, tip], true);
        using var gemPath = gem.Detach();
        using (var rim = Stroke(RimOf(deep), Rim * 2f))
        {
            c.DrawPath(gemPath, rim);
        }

        void Facet(SKColor color, params SKPoint[] pts)
        {
            using var b = new SKPathBuilder();
            b.AddPoly(pts, true);
            using var p = Fill(color);
            c.DrawPath(b, p);
        }

        // Crown facets, then the pavilion down to the tip, alternating light and deep for sparkle.
        Facet(light, l, tl, ml);
        Facet(baseColor, tl, tr, mr, ml);
        Facet(Mix(light, pink, 0.5f), tr, r, mr);
        Facet(deep, l, ml, tip);
        Facet(baseColor, ml, mr, tip);
        Facet(Mix(deep, baseColor, 0.4f), mr, r, tip);
        Facet(Lighten(light, 0.5f), new SKPoint(-0.07f, -0.16f), new SKPoint(0.02f, -0.16f), new SKPoint(-0.02f, -0.06f), new SKPoint(-0.065f, -0.06f));

        using (var edge = Stroke(Alpha(SKColors.White, 0.7f), 0.007f))
        {
            c.DrawLine(l.X, l.Y, r.X, r.Y, edge);
            c.DrawLine(ml.X, ml.Y, tip.X, tip.Y, edge);
            c.DrawLine(mr.X, mr.Y, tip.X, tip.Y, edge);
        }

        Twinkle(c, 0.13f, -0.16f, 0.075f, SKColors.White);
        Twinkle(c, -0.15f, 0.07f, 0.045f, SKColors.White, 0.9f);
        Glint(c, -0.1f, -0.1f, 0.012f);
    }

    private static void DrawInvincibleOrb(SKCanvas c)
    {
        // A chunky star badge, not a ball: it reads apart from the round orbs and the faceted gem at a glance.
        // Drawn white and grey, so the palette colour the pickup cycles through multiplies onto all of it.
        var face = new SKColor(0xF4, 0xF4, 0xF4);
        Glow(c, 0f, 0f, 0.4f, SKColors.White, 0.55f, 0.35f);
        using var rounded = SKPathEffect.CreateCorner(0.045f);
        using var star = Star(0f, 0.015f, 0.33f, 0.165f, 5);
        using (var rim = Stroke(RimOf(new SKColor(0xC8, 0xC8, 0xC8)), Rim * 2.4f))
        {
            rim.PathEffect = rounded;
            c.DrawPath(star, rim);
        }

        using (var shader = SKShader.CreateRadialGradient(
            new SKPoint(-0.06f, -0.08f),
            0.36f,
            [SKColors.White, face, new SKColor(0xC4, 0xC4, 0xC4)],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader, PathEffect = rounded })
        {
            c.DrawPath(star, fill);
        }

        // A raised inner star and a gloss: the badge looks struck, like a medal.
        using (var inner = Star(0f, 0.02f, 0.17f, 0.085f, 5))
        using (var line = Stroke(Alpha(new SKColor(0xA8, 0xA8, 0xA8), 0.9f), 0.014f))
        {
            line.PathEffect = rounded;
            c.DrawPath(inner, line);
        }

        Gloss(c, new SKRect(-0.13f, -0.2f, 0.05f, -0.04f), 0.85f);
        Twinkle(c, 0.24f, -0.25f, 0.06f, SKColors.White);
        Twinkle(c, -0.27f, 0.2f, 0.04f, SKColors.White, 0.85f);
    }
}
