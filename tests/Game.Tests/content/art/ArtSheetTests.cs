using System.Numerics;
using SkiaSharp;

namespace Game.Tests.content.art;

public class ArtSheetTests
{
    private static SpriteRecipe Filled(string name, SKColor color, float size = 1f, bool standalone = false) =>
        new(name, new Vector2(size, size), 32f, c =>
        {
            using var p = new SKPaint { Color = color };
            c.DrawRect(new SKRect(-size / 2f, -size / 2f, size / 2f, size / 2f), p);
        })
        { Standalone = standalone };

    private static (byte R, byte G, byte B, byte A) Pixel(Platform.Drawing.Sprite sprite, int x, int y)
    {
        var px = sprite.Image.Pixels!;
        int i = ((sprite.Region.Y + y) * sprite.Image.Width + sprite.Region.X + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void Each_sprite_region_holds_exactly_its_own_drawing()
    {
        int id = 40;
        var sheet = ArtSheet.Build([Filled("red", SKColors.Red), Filled("blue", SKColors.Blue, 2f), Filled("green", SKColors.Lime, 0.5f, standalone: true)], () => id++);
        Assert.Equal([40, 41], sheet.Images.Select(i => i.Id));
        foreach (var (name, r, g, b) in new[] { ("red", 255, 0, 0), ("blue", 0, 0, 255), ("green", 0, 255, 0) })
        {
            var sprite = sheet.ByName[name];
            Assert.Equal(name, sprite.Name);
            Assert.Equal(sprite.Size.X * 32f, sprite.Region.Width);
            foreach (var (x, y) in new[] { (0, 0), (sprite.Region.Width - 1, sprite.Region.Height - 1), (sprite.Region.Width / 2, 0) })
            {
                Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)255), Pixel(sprite, x, y));
            }
        }

        Assert.Same(sheet.ByName["red"].Image, sheet.ByName["blue"].Image);
        Assert.NotSame(sheet.ByName["red"].Image, sheet.ByName["green"].Image);
        Assert.Equal(["red", "blue", "green"], sheet.Sprites.Select(s => s.Name));
    }

    [Fact]
    public void Two_sprites_of_one_name_are_refused()
    {
        Assert.Throws<InvalidOperationException>(() => ArtSheet.Build([Filled("same", SKColors.Red), Filled("same", SKColors.Blue)], () => 1));
    }
}
