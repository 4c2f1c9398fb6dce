using Raylib_cs;

namespace Platform.Raylib.Drawing;

/// <summary>Uploads RGBA pixels as a texture with mipmaps built on the CPU, trilinear filtered and clamped at its edges.</summary>
internal static class GpuTexture
{
    public static unsafe Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var chain = MipChain.Build(rgba, width, height, out var levels);
        uint id;
        fixed (byte* p = chain)
        {
            id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
