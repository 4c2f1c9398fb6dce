using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The promo card's own picture: a burst of soft rays behind the emblem, white for a tint and fading
/// out toward its edge, so it glows on the card without a hard rim. It turns slowly while the card is up.
/// </summary>
internal static class PromoArt
{
    public const string Burst = "promo_burst";

    public static readonly Vector2 BurstSize = new(760f, 760f);

    private const int Rays = 14;

    // A soft picture shown behind others: a quarter of the UI's density is plenty, and it keeps the atlas small.
    public static void AddTo(List<SpriteRecipe> recipes, float ppu) =>
        recipes.Add(new SpriteRecipe(Burst, BurstSize, ppu * 0.25f, DrawBurst) { Later = LaterArt.Panels });

    private static void DrawBurst(SKCanvas c)
    {
        var radius = BurstSize.X / 2f;
        using var rays = new SKPathBuilder();
        for (var i = 0; i < Rays; i++)
        {
            var a = MathF.Tau / Rays * i;
            var half = MathF.Tau / Rays * 0.28f;
            rays.MoveTo(0f, 0f);
            rays.LineTo(MathF.Cos(a - half) * radius, MathF.Sin(a - half) * radius);
            rays.LineTo(MathF.Cos(a + half) * radius, MathF.Sin(a + half) * radius);
            rays.Close();
        }

        using var fade = SKShader.CreateRadialGradient(
            new SKPoint(0f, 0f), radius,
            [Alpha(SKColors.White, 0.85f), Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0f)],
            [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = fade };
        c.DrawPath(rays, paint);

        // A round glow at the heart, so the rays seem to come from a light.
        Glow(c, 0f, 0f, radius * 0.42f, SKColors.White, 0.6f, 0.3f);
    }
}
