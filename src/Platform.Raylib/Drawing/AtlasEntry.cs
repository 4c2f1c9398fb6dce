using Raylib_cs;

namespace Platform.Raylib.Drawing;

/// <summary>Where an image's pixels live on the GPU: a texture and the image's top-left corner in it.</summary>
public readonly record struct AtlasEntry(Texture2D Texture, int X, int Y)
{
    public bool IsValid => Texture.Id != 0;
}
