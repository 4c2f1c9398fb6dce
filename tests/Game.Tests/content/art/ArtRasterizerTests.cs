using System.Numerics;
using SkiaSharp;

namespace Game.Tests.content.art;

public class ArtRasterizerTests
{
    private static (byte R, byte G, byte B, byte A) At(byte[] px, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void Half_transparent_colour_keeps_its_full_strength()
    {
        // Straight alpha: a half-clear red stays red, not the dark red Skia stores premultiplied.
        var recipe = new SpriteRecipe("glass", new Vector2(1f, 1f), 8f, c =>
        {
            using var p = new SKPaint { Color = new SKColor(255, 64, 0, 128) };
            c.DrawRect(new SKRect(-0.5f, -0.5f, 0.5f, 0.5f), p);
        });
        var px = ArtRasterizer.Rasterize(recipe, 0, out int w, out _);
        var (r, g, b, a) = At(px, w, 4, 4);
        Assert.Equal(128, a);
        Assert.InRange(r, 253, 255);
        Assert.InRange(g, 62, 66);
        Assert.Equal(0, b);
    }

    [Fact]
    public void Clear_pixels_around_a_drawing_take_its_colour()
    {
        // Filtering at the edge then blends toward the sprite's colour, not toward a dark fringe.
        var recipe = new SpriteRecipe("dot", new Vector2(1f, 1f), 16f, c =>
        {
            using var p = new SKPaint { Color = new SKColor(40, 200, 90) };
            c.DrawRect(new SKRect(-0.25f, -0.25f, 0.25f, 0.25f), p);
        });
        var px = ArtRasterizer.Rasterize(recipe, 4, out int w, out _);
        var edge = At(px, w, 4 + 2, 4 + 8);
        Assert.Equal(0, edge.A);
        Assert.Equal((40, 200, 90), (edge.R, edge.G, edge.B));
    }

    [Fact]
    public void A_picture_drawn_in_strips_matches_one_drawn_whole()
    {
        var recipe = new SpriteRecipe("scene", new Vector2(3f, 5f), 20f, c =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0f, -2.5f), new SKPoint(0f, 2.5f), [SKColors.SkyBlue, SKColors.Pink], null, SKShaderTileMode.Clamp);
            using var sky = new SKPaint { Shader = shader };
            c.DrawRect(new SKRect(-1.5f, -2.5f, 1.5f, 2.5f), sky);
            using var sun = new SKPaint { Color = SKColors.Gold, IsAntialias = true };
            c.DrawCircle(0.4f, 0.1f, 0.9f, sun);
        });
        var whole = ArtRasterizer.Rasterize(recipe, 0, out _, out int height);
        var strips = new byte[whole.Length];
        int[] cuts = [0, 17, 50, 51, height];
        for (int s = 0; s + 1 < cuts.Length; s++)
        {
            ArtRasterizer.RasterizeRows(recipe, 0, strips, cuts[s], cuts[s + 1]);
        }

        // Skia smooths an edge pixel a little differently where a strip's clip cuts it; a strip drawn at the
        // wrong rows would be off by whole features, so compare premultiplied values with an allowance.
        int differing = 0;
        for (int i = 0; i < whole.Length; i += 4)
        {
            int worst = 0;
            for (int ch = 0; ch < 4; ch++)
            {
                int a = ch == 3 ? whole[i + 3] : whole[i + ch] * whole[i + 3] / 255;
                int b = ch == 3 ? strips[i + 3] : strips[i + ch] * strips[i + 3] / 255;
                worst = Math.Max(worst, Math.Abs(a - b));
            }

            Assert.True(worst <= 48, $"pixel {i / 4} differs by {worst}");
            differing += worst > 0 ? 1 : 0;
        }

        Assert.True(differing < whole.Length / 4 / 50, $"{differing} pixels differ");
    }
}
