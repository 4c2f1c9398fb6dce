using System.Numerics;
using Platform.Drawing;

namespace Game.Tests.content.art;

/// <summary>The art, drawn once for every test that looks at it, with the ids it was handed.</summary>
public sealed class GeneratedArt
{
    public GeneratedArt()
    {
        Art = GameArt.Create(() =>
        {
            IssuedIds.Add(100 + IssuedIds.Count);
            return IssuedIds[^1];
        });
    }

    public GameArt Art { get; }

    public List<int> IssuedIds { get; } = [];

    public static byte AlphaAt(Sprite sprite, int x, int y)
    {
        var r = sprite.Region;
        return sprite.Image.Pixels![((r.Y + y) * sprite.Image.Width + r.X + x) * 4 + 3];
    }

    /// <summary>Fraction of the sprite's pixels that visibly show (an eighth opaque or more).</summary>
    public static float Coverage(Sprite sprite)
    {
        int count = 0;
        for (int y = 0; y < sprite.Region.Height; y++)
        {
            for (int x = 0; x < sprite.Region.Width; x++)
            {
                count += AlphaAt(sprite, x, y) >= 32 ? 1 : 0;
            }
        }

        return count / (float)(sprite.Region.Width * sprite.Region.Height);
    }

    /// <summary>
    /// The box around the sprite's nearly opaque pixels, in its own units relative to its pivot, y up: what the
    /// sprite shows when placed with its pivot on a point.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) OpaqueBounds(Sprite sprite, byte threshold = 200)
    {
        var r = sprite.Region;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < r.Height; y++)
        {
            for (int x = 0; x < r.Width; x++)
            {
                if (AlphaAt(sprite, x, y) >= threshold)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        Assert.True(maxX >= 0, $"{sprite.Name} has no opaque pixels");
        float ux = sprite.Size.X / r.Width, uy = sprite.Size.Y / r.Height;
        float left = -sprite.Pivot.X * sprite.Size.X, bottom = -sprite.Pivot.Y * sprite.Size.Y;
        return (
            new Vector2(left + minX * ux, bottom + (r.Height - 1 - maxY) * uy),
            new Vector2(left + (maxX + 1) * ux, bottom + (r.Height - minY) * uy));
    }

    /// <summary>
    /// The width of the opaque run through the sprite's middle along its centre row: the object itself,
    /// without sparkles or glow around it.
    /// </summary>
    public static float CentreRowWidth(Sprite sprite, byte threshold = 200)
    {
        var r = sprite.Region;
        int y = r.Height / 2, mid = r.Width / 2;
        Assert.True(AlphaAt(sprite, mid, y) >= threshold, $"{sprite.Name} is not opaque at its centre");
        int left = mid, right = mid;
        while (left > 0 && AlphaAt(sprite, left - 1, y) >= threshold)
        {
            left--;
        }

        while (right < r.Width - 1 && AlphaAt(sprite, right + 1, y) >= threshold)
        {
            right++;
        }

        return (right - left + 1) * sprite.Size.X / r.Width;
    }

    /// <summary>The average colour of the sprite's visible pixels (straight alpha keeps their colour true).</summary>
    public static Color MeanOpaqueColor(Sprite sprite, byte threshold = 64)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        var px = sprite.Image.Pixels!;
        for (int y = 0; y < sprite.Region.Height; y++)
        {
            for (int x = 0; x < sprite.Region.Width; x++)
            {
                int i = ((sprite.Region.Y + y) * sprite.Image.Width + sprite.Region.X + x) * 4;
                if (px[i + 3] >= threshold)
                {
                    r += px[i];
                    g += px[i + 1];
                    b += px[i + 2];
                    n++;
                }
            }
        }

        return n == 0 ? Color.Clear : new Color((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }
}

[CollectionDefinition(Name)]
public sealed class GeneratedArtCollection : ICollectionFixture<GeneratedArt>
{
    public const string Name = "generated art";
}
