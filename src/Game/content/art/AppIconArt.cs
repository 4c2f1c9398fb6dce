using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The application's icon: the creature's head, in the run's red with its eyes, on a rounded tile of
/// the screens' blue-to-ink sky. Drawn at any size for the window and the desktop's menus.
/// </summary>
internal static class AppIconArt
{
    public const string Name = "app_icon";

    public static SpriteRecipe Recipe(int pixels) =>
        new(Name, Vector2.One, pixels, Draw) { Pixels = (pixels, pixels) };

    private static void Draw(SKCanvas c)
    {
        var tile = new SKRoundRect(new SKRect(-0.47f, -0.47f, 0.47f, 0.47f), 0.21f);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0f, -0.47f), new SKPoint(0f, 0.47f), [new SKColor(0x6E, 0x9A, 0xFF), new SKColor(0x3A, 0x2C, 0x7A)], null, SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.DrawRoundRect(tile, fill);
        }

        using (var rim = Stroke(Alpha(SKColors.White, 0.35f), 0.02f))
        {
            c.DrawRoundRect(tile, rim);
        }

        var layout = CreatureLayout.Default;
        c.Save();
        c.Translate(0f, 0.02f);
        var scale = 0.64f / layout.HeadDiameter;
        c.Scale(scale);

        // The head is drawn white and grey for a tint: tinted here as the game tints it.
        var red = ArtPalette.Standard.Sk(0);
        using (var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(red, SKBlendMode.Modulate) })
        {
            c.SaveLayer(tint);
            CreatureArt.DefaultHead(c, layout);
            c.Restore();
        }

        foreach (var eye in new[] { layout.LeftEye, layout.RightEye })
        {
            c.Save();
            c.Translate(eye.X, -eye.Y);
            CreatureArt.DefaultEye(c);
            c.Translate(0f, -layout.PupilY);
            CreatureArt.DefaultPupil(c);
            c.Restore();
        }

        c.Restore();
    }
}
