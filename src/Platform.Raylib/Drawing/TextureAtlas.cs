using Platform.Device;
using Platform.Drawing;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Drawing;

/// <summary>
/// The table of the game's images on the GPU: where each one's pixels are, by image id, made on its
/// first use. Art drawn in code (<see cref="IDrawnArt"/>, handed to <see cref="Prepare"/>) has textures
/// of its own that follow the view's density (<see cref="ArtTextures"/>); other images share pages
/// (<see cref="AtlasPages"/>), so that consecutive sprites rarely change texture (each change ends one of
/// raylib's draw batches), and those too large for a page get a texture of their own. Every texture has
/// mipmaps and trilinear filtering so scaled art stays smooth.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    private readonly AtlasPages pages;
    private readonly ArtTextures art = new();
    private readonly List<AtlasTexture> ownTextures = new();
    private readonly Action<string> reportRedrawFailure;

    // Made on first need, which is rare (ids outside the table below).
    private Dictionary<int, AtlasEntry>? entries;
    private AtlasEntry[] byId = new AtlasEntry[256];

    public TextureAtlas(int pageSize = 2048, int padding = 4)
    {
        pages = new AtlasPages(pageSize, padding);
        reportRedrawFailure = message => Log?.Error(message);
    }

    /// <summary>Textures in use: the pages, the art's and those of images too large for a page.</summary>
    public int TextureCount => pages.Count + art.Count + ownTextures.Count;

    /// <summary>
    /// The game view's height in pixels. When it needs more texels than art was drawn with, the art is
    /// drawn again on a worker thread and its textures replaced in a later <see cref="Flush"/>.
    /// </summary>
    public int ViewHeight { get; set; }

    /// <summary>Where a failed redraw is reported; the art then stays as it is.</summary>
    public ILog? Log { get; set; }

    /// <summary>
    /// The image's place on the GPU, uploading it on first use (pages upload in <see cref="Flush"/>), and
    /// again after a changeable image's pixels changed.
    /// </summary>
    public AtlasEntry Get(ImageHandle image)
    {
        var id = image.Id;
        AtlasEntry known = default;
        if ((uint)id < (uint)byId.Length)
        {
            known = byId[id];
        }
        else
        {
            entries?.TryGetValue(id, out known);
        }

        if (known.IsValid && known.Revision == image.Revision)
        {
            return known;
        }

        var entry = known.IsValid ? Resend(image, known) : Add(image);
        if (id >= 0 && id < 1 << 16)
        {
            if (id >= byId.Length)
            {
                Array.Resize(ref byId, Math.Max(id + 1, byId.Length * 2));
            }

            byId[id] = entry;
        }
        else
        {
            (entries ??= new Dictionary<int, AtlasEntry>())[id] = entry;
        }

        return entry;
    }

    /// <summary>
    /// Takes art drawn in code, whose texels may be fewer than its images' pixels; their levels below
    /// level 0 start building on worker threads at once. Images it left undrawn wait for
    /// <see cref="DrawDeferred"/> or their first use. May be called from any thread.
    /// </summary>
    public void Prepare(IDrawnArt drawn) => art.Add(drawn);

    /// <summary>Starts drawing, on worker threads, the images art left undrawn. May be called from any thread.</summary>
    public void DrawDeferred() => art.DrawDeferred();

    /// <summary>
    /// Follows the view with the art, and sends changed pages to the GPU with their mipmaps built again.
    /// Call before drawing with them.
    /// </summary>
    public void Flush()
    {
        art.Follow(ViewHeight, reportRedrawFailure);
        pages.Upload();
    }

    private AtlasEntry Add(ImageHandle image)
    {
        if (art.Upload(image) is { } drawn)
        {
            return new AtlasEntry(drawn, 0, 0);
        }

        var width = Math.Max(1, image.Width);
        var height = Math.Max(1, image.Height);
        var pixels = PixelsOf(image, width, height);

        // A changeable image has its own texture, so a change replaces that alone rather than a page others share.
        if (pages.Fits(width, height) && !image.Changeable)
        {
            return pages.Add(pixels, width, height);
        }

        var own = new AtlasTexture(GpuTexture.Upload(pixels, width, height));
        ownTextures.Add(own);
        return new AtlasEntry(own, 0, 0, image.Revision);
    }

    /// <summary>Sends a changeable image's new pixels in place of its texture's.</summary>
    private static AtlasEntry Resend(ImageHandle image, AtlasEntry known)
    {
        var width = Math.Max(1, image.Width);
        var height = Math.Max(1, image.Height);
        var old = known.Texture.Texture;
        known.Texture.Texture = GpuTexture.Upload(PixelsOf(image, width, height), width, height);
        RL.UnloadTexture(old);
        return known with { Revision = image.Revision };
    }

    /// <summary>The image's RGBA pixels; an image without pixels is drawn as plain white, to be tinted.</summary>
    private static byte[] PixelsOf(ImageHandle image, int width, int height)
    {
        if (image.Pixels != null && image.Pixels.Length >= width * height * 4)
        {
            return image.Pixels;
        }

        var white = new byte[width * height * 4];
        Array.Fill(white, (byte)255);
        return white;
    }

    public void Dispose()
    {
        pages.Dispose();
        art.Dispose();
        foreach (var t in ownTextures)
        {
            RL.UnloadTexture(t.Texture);
        }

        ownTextures.Clear();
    }
}
