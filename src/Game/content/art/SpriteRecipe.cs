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

    /// <summary>
    /// Null for a picture a first screen may show. A picture that only later screens show names the group
    /// of pictures shown with it instead (see <see cref="LaterArt"/>): each group has pages of its own, and
    /// a sheet that draws only what the first screens need leaves the groups to be drawn one image at a time
    /// after the first frame, or on first use if that comes sooner.
    /// </summary>
    public string? Later { get; init; }

    public int PixelWidth => Pixels?.Width ?? Math.Max(1, (int)MathF.Ceiling(Size.X * PixelsPerUnit));

    public int PixelHeight => Pixels?.Height ?? Math.Max(1, (int)MathF.Ceiling(Size.Y * PixelsPerUnit));
}

/// <summary>The groups of pictures no first screen shows, each drawn when the first of it is wanted.</summary>
internal static class LaterArt
{
    /// <summary>The shop's heads as the creature wears them: wanted on every screen once one is bought.</summary>
    public const string WornHeads = "worn heads";

    /// <summary>The shop's icons and its selection mark.</summary>
    public const string Shop = "shop";

    /// <summary>The result panel's extras (the new-best ribbon, the share sheet's icons) and the promo card.</summary>
    public const string Panels = "panels";
}
