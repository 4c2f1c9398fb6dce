using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// Particle pictures. All are white so a particle effect's start colour or a display's tint gives
/// them their colour.
/// </summary>
internal static class EffectArt
{
    public const string Spark = "fx_spark";
    public const string Ring = "fx_ring";
    public const string Shard = "fx_shard";
    public const string BackgroundMote = "fx_bg_mote";
    public const string Rays = "fx_rays";
    public const string Aura = "fx_aura";
    public const string Streak = "fx_streak";

    public static void AddTo(List<SpriteRecipe> recipes, float ppu)
    {
        recipes.Add(new SpriteRecipe(Spark, new Vector2(0.4f, 0.4f), ppu, DrawSpark));
        recipes.Add(new SpriteRecipe(Ring, new Vector2(1f, 1f), ppu * 0.75f, DrawRing));
        recipes.Add(new SpriteRecipe(Shard, new Vector2(0.2f, 0.2f), ppu, DrawShard));
        recipes.Add(new SpriteRecipe(BackgroundMote, new Vector2(0.4f, 0.4f), ppu * 0.6f, DrawBackgroundMote));
        // Soft glows keep nothing fine to lose: a quarter of the density does.
        recipes.Add(new SpriteRecipe(Rays, new Vector2(1.2f, 1.2f), ppu * 0.25f, DrawRays));
        recipes.Add(new SpriteRecipe(Aura, new Vector2(1.6f, 1.6f), ppu * 0.25f, DrawAura));
        recipes.Add(new SpriteRecipe(Streak, new Vector2(0.16f, 1.2f), ppu * 0.5f, DrawStreak));
    }

    private static void DrawSpark(SKCanvas c)
    {
        Glow(c, 0f, 0f, 0.16f, SKColors.White, 0.55f, 0.1f);
        OrbArt.Twinkle(c, 0f, 0f, 0.19f, SKColors.White);
        c.Save();
        c.RotateDegrees(45f);
        OrbArt.Twinkle(c, 0f, 0f, 0.11f, SKColors.White, 0.8f);
        c.Restore();
    }

    private static void DrawRing(SKCanvas c)
    {
        // A bright band with soft edges and a faint fill inside, read as a wave when it grows.
        using (var inner = SKShader.CreateRadialGradient(
            SKPoint.Empty, 0.46f,
            [Alpha(SKColors.White, 0f), Alpha(SKColors.White, 0.12f), Alpha(SKColors.White, 0.35f)],
            [0f, 0.75f, 1f],
            SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = inner })
        {
            c.DrawCircle(0f, 0f, 0.44f, fill);
        }

        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.012f);
        using var band = Stroke(SKColors.White, 0.05f);
        band.MaskFilter = blur;
        c.DrawCircle(0f, 0f, 0.44f, band);
    }

    private static void DrawShard(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-0.06f, -0.08f);
        b.LineTo(0.085f, -0.03f);
        b.LineTo(0.03f, 0.085f);
        b.LineTo(-0.08f, 0.04f);
        b.Close();
        using var shard = b.Detach();
        using (var rim = Stroke(new SKColor(0x9A, 0x9A, 0xA4), 0.018f))
        {
            c.DrawPath(shard, rim);
        }

        using (var fill = Fill(new SKColor(0xE6, 0xE6, 0xEA)))
        {
            c.DrawPath(shard, fill);
        }

        using var facet = new SKPathBuilder();
        facet.MoveTo(-0.06f, -0.08f);
        facet.LineTo(0.085f, -0.03f);
        facet.LineTo(-0.01f, 0.0f);
        facet.Close();
        using var light = Fill(SKColors.White);
        c.DrawPath(facet, light);
    }

    private static void DrawBackgroundMote(SKCanvas c)
    {
        // A bokeh disc: a soft body and a slightly brighter edge, like light out of focus.
        using var shader = SKShader.CreateRadialGradient(
            SKPoint.Empty, 0.19f,
            [Alpha(SKColors.White, 0.35f), Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0.75f), Alpha(SKColors.White, 0f)],
            [0f, 0.6f, 0.85f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(0f, 0f, 0.19f, paint);
    }

    /// <summary>A burst of soft tapered rays behind the invincibility pickup; it turns slowly.</summary>
    private static void DrawRays(SKCanvas c)
    {
        Glow(c, 0f, 0f, 0.34f, SKColors.White, 0.5f, 0.2f);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.012f);
        for (int i = 0; i < 12; i++)
        {
            float length = i % 2 == 0 ? 0.56f : 0.42f;
            using var shader = SKShader.CreateLinearGradient(
                SKPoint.Empty,
                new SKPoint(0f, -length),
                [Alpha(SKColors.White, 0.85f), Alpha(SKColors.White, 0f)],
                null,
                SKShaderTileMode.Clamp);
            using var ray = new SKPaint { IsAntialias = true, Shader = shader, MaskFilter = blur };
            c.Save();
            c.RotateDegrees(i * 30f);
            using var b = new SKPathBuilder();
            b.MoveTo(-0.05f, 0f);
            b.LineTo(0f, -length);
            b.LineTo(0.05f, 0f);
            b.Close();
            c.DrawPath(b, ray);
            c.Restore();
        }
    }

    /// <summary>The invincible creature's aura: a soft glow with a brighter band near its edge.</summary>
    private static void DrawAura(SKCanvas c)
    {
        using var shader = SKShader.CreateRadialGradient(
            SKPoint.Empty, 0.78f,
            [Alpha(SKColors.White, 0.5f), Alpha(SKColors.White, 0.32f), Alpha(SKColors.White, 0.62f), Alpha(SKColors.White, 0f)],
            [0f, 0.55f, 0.78f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(0f, 0f, 0.78f, paint);
    }

    /// <summary>A speed streak: a thin line, brightest at its lower end, for streaks falling past the view.</summary>
    private static void DrawStreak(SKCanvas c)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, -0.6f),
            new SKPoint(0f, 0.6f),
            [Alpha(SKColors.White, 0f), Alpha(SKColors.White, 0.55f), SKColors.White],
            [0f, 0.7f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRoundRect(new SKRect(-0.03f, -0.58f, 0.03f, 0.58f), 0.03f, 0.03f, paint);
    }
}
