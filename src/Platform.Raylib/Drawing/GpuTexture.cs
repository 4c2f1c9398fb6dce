using Raylib_cs;

namespace Platform.Raylib.Drawing;

/// <summary>Uploads RGBA pixels as a texture with mipmaps built on the CPU, trilinear filtered and clamped at its edges.</summary>
internal static class GpuTexture
{
    /// <summary>Uploads the first <paramref name="width"/> × <paramref name="height"/> texels of <paramref name="rgba"/> and the levels made from them.</summary>
    public static Texture2D Upload(byte[] rgba, int width, int height) =>
        UploadLevels(rgba, MipChain.BuildSmaller(rgba, width, height), width, height);

    /// <summary>Uploads level 0 and the levels below it made by <see cref="MipChain.BuildSmaller"/> (which may run on another thread).</summary>
    public static unsafe Texture2D UploadLevels(byte[] level0, byte[] smaller, int width, int height)
    {
        var levels = MipChain.LevelCount(width, height);
        var size = width * height * 4;
        var id = DirectTextureUpload.TryCreate(level0.AsSpan(0, size), smaller, width, height, levels);
        if (id == 0)
        {
            // raylib takes all the levels as one block.
            var chain = new byte[size + smaller.Length];
            level0.AsSpan(0, size).CopyTo(chain);
            smaller.CopyTo(chain, size);
            fixed (byte* p = chain)
            {
                id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
            }
        }

        return Finish(id, width, height, levels);
    }

    /// <summary>Uploads a chain made by <see cref="MipChain.Build"/> (which may run on another thread).</summary>
    public static unsafe Texture2D UploadChain(byte[] chain, int width, int height, int levels)
    {
        var size = width * height * 4;
        var id = DirectTextureUpload.TryCreate(chain.AsSpan(0, size), chain.AsSpan(size), width, height, levels);
        if (id == 0)
        {
            fixed (byte* p = chain)
            {
                id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
            }
        }

        return Finish(id, width, height, levels);
    }

    /// <summary>
    /// Uploads a coverage chain made by <see cref="MipChain.BuildCoverage"/> as white texels with that
    /// alpha: one byte a texel where the driver can read it so, the same texels spelt out in RGBA elsewhere.
    /// </summary>
    public static unsafe Texture2D UploadCoverageChain(byte[] chain, int width, int height, int levels)
    {
        // Swizzling is core from OpenGL 3.3, which is what raylib asks the desktop for.
        var swizzles = Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;
        var id = swizzles ? DirectTextureUpload.TryCreateCoverage(chain, width, height, levels) : 0;
        if (id == 0)
        {
            var rgba = new byte[chain.Length * 4];
            for (var i = 0; i < chain.Length; i++)
            {
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
                rgba[i * 4 + 3] = chain[i];
            }

            return UploadChain(rgba, width, height, levels);
        }

        return Finish(id, width, height, levels);
    }

    private static Texture2D Finish(uint id, int width, int height, int levels)
    {
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
