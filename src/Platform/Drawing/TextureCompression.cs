namespace Platform.Drawing;

/// <summary>How a <see cref="Texture"/> asks to be stored on the graphics device.</summary>
public enum TextureCompression
{
    None,
    Normal,
    HighQuality,
}
