namespace Platform.Raylib.Drawing;

/// <summary>
/// Where an image's pixels live on the GPU: its texture and the image's top-left corner in it, as of
/// the image's <paramref name="Revision"/>.
/// </summary>
public readonly record struct AtlasEntry(AtlasTexture Texture, int X, int Y, int Revision = 0)
{
    public bool IsValid => Texture != null;
}

/// <summary>
/// A texture of the atlas. A page is uploaded again, as a new GPU texture, when images are added to
/// it; entries hold this object so they follow it.
/// </summary>
public sealed class AtlasTexture
{
    internal AtlasTexture(Raylib_cs.Texture2D texture) => Texture = texture;

    public Raylib_cs.Texture2D Texture { get; internal set; }

    /// <summary>Texels per image pixel across: below 1 for an image whose texels were drawn at part of its size.</summary>
    public float ScaleX { get; internal set; } = 1f;

    /// <summary>Texels per image pixel down.</summary>
    public float ScaleY { get; internal set; } = 1f;
}
