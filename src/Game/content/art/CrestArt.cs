using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The badge on the creature's crown, one per colour: a light disc with the colour's animal on it,
/// so the creature shows which cells it may pass by their animal too, not by its colour alone. Drawn
/// in its own colours: the head's tint does not reach it.
/// </summary>
internal static class CrestArt
{
    public static readonly Vector2 Size = new(0.3f, 0.3f);

    private const float Radius = 0.13f;

    public static string NameOf(int colorIndex) => "crest_" + colorIndex;

    public static void AddTo(List<SpriteRecipe> recipes, ArtPalette palette, float pixelsPerUnit)
    {
        for (int i = 0; i < palette.Count; i++)
        {
            var colorIndex = i;
            var color = palette.Sk(i);
            recipes.Add(new SpriteRecipe(NameOf(i), Size, pixelsPerUnit, c => Crest(c, colorIndex, color)));
        }
    }

    private static void Crest(SKCanvas c, int colorIndex, SKColor color)
    {
        using var disc = Circle(0f, 0f, Radius);
        Shape(c, disc, Cream, 0.012f, 0.3f, 0.1f);
        c.Save();
        var scale = Radius * 1.62f / AnimalArt.CellSize.X;
        c.Translate(0f, 0.004f);
        c.Scale(scale);
        AnimalArt.Silhouette(c, colorIndex, color, RimOf(color), 0.045f);
        c.Restore();
        Gloss(c, new SKRect(-0.085f, -0.11f, 0.025f, -0.065f), 0.5f);
    }
}
