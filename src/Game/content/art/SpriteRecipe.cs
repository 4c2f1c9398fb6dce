using System.Numerics;
using SkiaSharp;

/// <summary>
/// How to draw one sprite: its name, its size in world (or layout) units, the pixels drawn per unit and the
/// drawing itself. The drawing sees a canvas whose origin is the sprite's centre, one unit per step, y down,
/// spanning exactly ±Size/2.
/// </summary>
internal sealed record SpriteRecipe(string Name, Vector2 Size, float PixelsPerUnit, Action<SKCanvas> Draw)
{
    /// <summary>Pivot in fractions from the bottom-left corner; the centre unless a recipe asks otherwise.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Standalone recipes get an image of their own instead of a place in the atlas.</summary>
    public bool Standalone { get; init; }

    /// <summary>
    /// An exact pixel size, for pictures meant to be stretched (a gradient needs few columns). Such a picture
    /// keeps it when the rest of the art is drawn at a smaller scale.
    /// </summary>
    public (int Width, int Height)? Pixels { get; init; }

    public int PixelWidth => Pixels?.Width ?? Math.Max(1, (int)MathF.Ceiling(Size.X * PixelsPerUnit));

    public int PixelHeight => Pixels?.Height ?? Math.Max(1, (int)MathF.Ceiling(Size.Y * PixelsPerUnit));
}
