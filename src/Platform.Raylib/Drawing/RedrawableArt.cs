using Platform.Drawing;

namespace Platform.Raylib.Drawing;

/// <summary>
/// Pictures drawn in code at a part of their full size, which the window can have drawn again larger.
/// The images (and every sprite region in them) keep their full-size pixels; only the texels behind
/// them change, so a small window needs fewer texels drawn and uploaded, and a window grown past what
/// they were drawn for gets sharper texels a moment later, with nothing in the scene changing.
/// </summary>
public sealed class RedrawableArt
{
    /// <summary>The images, at their full size.</summary>
    public required IReadOnlyList<ImageHandle> Images { get; init; }

    /// <summary>Each image's texels as drawn, in the order of <see cref="Images"/>.</summary>
    public required IReadOnlyList<ImageTexels> Texels { get; init; }

    /// <summary>The part of full size <see cref="Texels"/> were drawn at.</summary>
    public required float Scale { get; init; }

    /// <summary>The scale a game view this many pixels tall needs.</summary>
    public required Func<int, float> ScaleFor { get; init; }

    /// <summary>Draws every image's texels again at a scale, in the order of <see cref="Images"/>. Runs on a worker thread.</summary>
    public required Func<float, IReadOnlyList<ImageTexels>> Draw { get; init; }
}
