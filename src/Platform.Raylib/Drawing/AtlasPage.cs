using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Drawing;

/// <summary>One shared page of the atlas: its pixels kept on the CPU for copying images in, and its texture.</summary>
internal sealed class AtlasPage : IDisposable
{
    private readonly int size;

    // Full rows of the page, only as many as are filled so far: a page holding a few small images
    // costs little to clear and copy.
    private byte[] pixels = [];
    private bool dirty = true;

    public AtlasPage(int size) => this.size = size;

    /// <summary>The page's texture; empty until the first upload.</summary>
    public AtlasTexture Texture { get; } = new(default);

    /// <summary>Copies an image in at (<paramref name="x"/>, <paramref name="y"/>), its margin filled by repeating its edge.</summary>
    public void Blit(byte[] source, int width, int height, int x, int y, int padding)
    {
        EnsureRows(y + height + padding);

        // Rows padded out by repeating the first and last pixel, then whole rows repeated above and below.
        for (var row = 0; row < height; row++)
        {
            var dst = ((y + row) * size + x) * 4;
            Buffer.BlockCopy(source, row * width * 4, pixels, dst, width * 4);
            for (var p = 1; p <= padding; p++)
            {
                Buffer.BlockCopy(source, row * width * 4, pixels, dst - p * 4, 4);
                Buffer.BlockCopy(source, (row * width + width - 1) * 4, pixels, dst + (width - 1 + p) * 4, 4);
            }
        }

        var rowBytes = (width + 2 * padding) * 4;
        var first = (y * size + x - padding) * 4;
        var last = ((y + height - 1) * size + x - padding) * 4;
        for (var p = 1; p <= padding; p++)
        {
            Buffer.BlockCopy(pixels, first, pixels, first - p * size * 4, rowBytes);
            Buffer.BlockCopy(pixels, last, pixels, last + p * size * 4, rowBytes);
        }

        dirty = true;
    }

    /// <summary>
    /// Uploads the filled part, if anything was copied in since the last upload: the texture is the next
    /// power of two of the filled width and height, so a page holding a few images costs little to build
    /// and send. Images keep their pixel places as the page grows; texture coordinates follow the texture's size.
    /// </summary>
    public void Upload(int usedWidth, int usedHeight)
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        var width = PowerOfTwoAtLeast(usedWidth);
        var height = PowerOfTwoAtLeast(usedHeight);
        EnsureRows(height);
        var region = width == size ? pixels : CopyRegion(width, height);

        // A new texture with all its levels: updating the old one would leave its mipmaps stale.
        var old = Texture.Texture;
        Texture.Texture = GpuTexture.Upload(region, width, height);
        if (old.Id != 0)
        {
            RL.UnloadTexture(old);
        }
    }

    private int PowerOfTwoAtLeast(int n)
    {
        var p = 64;
        while (p < n && p < size)
        {
            p *= 2;
        }

        return p;
    }

    /// <summary>Grows the rows kept to at least <paramref name="rows"/> (a power of two, up to the page's size).</summary>
    private void EnsureRows(int rows)
    {
        var have = pixels.Length / (size * 4);
        if (rows <= have)
        {
            return;
        }

        var grown = Math.Max(64, have);
        while (grown < rows && grown < size)
        {
            grown *= 2;
        }

        Array.Resize(ref pixels, grown * size * 4);
    }

    /// <summary>The top-left <paramref name="width"/> × <paramref name="height"/> of the page as rows of their own.</summary>
    private byte[] CopyRegion(int width, int height)
    {
        var region = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            Buffer.BlockCopy(pixels, y * size * 4, region, y * width * 4, width * 4);
        }

        return region;
    }

    public void Dispose()
    {
        if (Texture.Texture.Id != 0)
        {
            RL.UnloadTexture(Texture.Texture);
        }
    }
}
