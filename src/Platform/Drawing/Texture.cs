namespace Platform.Drawing;

/// <summary>
/// A texture made at run time from texels: straight RGBA, 8 bits a channel, top row first. It also
/// carries how it asks to be sampled and stored; desktop GL textures made at run time are neither
/// filtered anisotropically by default nor compressed, so those are hints for a backend that can.
/// </summary>
public sealed class Texture
{
    /// <summary>A texture of the given texels, or transparent black ones when none are given.</summary>
    public Texture(int width, int height, byte[]? rgba = null, bool mipChain = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        var size = (long)width * height * 4;
        if (rgba != null && rgba.LongLength != size)
        {
            throw new ArgumentException($"{width} × {height} RGBA texels need {size} bytes, not {rgba.LongLength}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[size];
        MipChain = mipChain;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Whether smaller copies for distant sampling are wanted.</summary>
    public bool MipChain { get; }

    /// <summary>The anisotropic filtering level asked for; 1 is plain filtering.</summary>
    public int AnisoLevel { get; set; } = 1;

    public TextureCompression Compression { get; private set; }

    /// <summary>Asks for the texture to be kept compressed, at normal or high quality.</summary>
    public void Compress(bool highQuality) =>
        Compression = highQuality ? TextureCompression.HighQuality : TextureCompression.Normal;

    /// <summary>The texels as an image the drawing backend knows by <paramref name="id"/>.</summary>
    public ImageHandle ToImage(int id) => new(id, Width, Height, Rgba);
}
