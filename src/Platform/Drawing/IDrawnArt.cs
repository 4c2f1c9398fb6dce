namespace Platform.Drawing;

/// <summary>
/// Pictures drawn in code, which can be drawn at a part of their full size for a view that shows fewer
/// pixels. The layout is fixed by the full-size pictures: <see cref="Images"/> have their full-size pixel
/// sizes and every sprite's region is in those pixels, whatever scale the texels behind them were drawn
/// at, so one set of sprites serves the art drawn for any view, and drawing it again finer changes
/// nothing in a scene built from it. Images no first screen shows may be left undrawn at first: their
/// texels are drawn when wanted (<see cref="DrawImage"/>), on a worker thread after the first frame or on first use.
/// </summary>
public interface IDrawnArt
{
    /// <summary>The images at their full size; an image keeps its pixels only when its texels were drawn at full size from the start.</summary>
    IReadOnlyList<ImageHandle> Images { get; }

    /// <summary>Every sprite, its region in the full-size pixels of its image.</summary>
    IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The part of full size <see cref="Texels"/> were drawn at: 1, ½ or ¼.</summary>
    float TexelScale { get; }

    /// <summary>
    /// Each image's texels as drawn, in the order of <see cref="Images"/>; at full size, its own pixels. Null for
    /// an image left for later, to be drawn at <see cref="TexelScale"/> by <see cref="DrawImage"/>.
    /// </summary>
    IReadOnlyList<ImageTexels?> Texels { get; }

    /// <summary>The texel scale a game view <paramref name="viewPixelHeight"/> pixels tall needs.</summary>
    float TexelScaleFor(int viewPixelHeight);

    /// <summary>
    /// Draws every image's texels again at <paramref name="texelScale"/>, in the order of <see cref="Images"/>,
    /// for these same sprites. Safe to call from a worker thread.
    /// </summary>
    IReadOnlyList<ImageTexels> DrawTexels(float texelScale);

    /// <summary>Draws the texels of image <paramref name="image"/> (an index into <see cref="Images"/>) at <paramref name="texelScale"/>. Safe to call from a worker thread.</summary>
    ImageTexels DrawImage(int image, float texelScale);
}
