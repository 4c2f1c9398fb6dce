using Raylib_cs;

namespace Platform.Raylib.Drawing;

/// <summary>Uploads RGBA pixels as a texture with mipmaps built on the CPU, trilinear filtered and clamped at its edges.</summary>
internal static class GpuTexture
{
    public static Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height) =>
        UploadChain(MipChain.Build(rgba, width, height, out var levels), width, height, levels);

    /// <summary>Uploads a chain made by <see cref="MipChain.Build"/> (which may run on another thread).</summary>
    public static unsafe Texture2D UploadChain(byte[] chain, int width, int height, int levels)
    {
        var id = DirectTextureUpload.TryCreate(chain, width, height, levels);
        if (id == 0)
        {
            fixed (byte* p = chain)
            {
                id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
            }
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
