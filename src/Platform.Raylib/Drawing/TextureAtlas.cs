using System.Collections.Concurrent;
using Platform.Device;
using Platform.Drawing;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Drawing;

/// <summary>
/// Keeps the game's images on the GPU, packed onto shared pages so that consecutive sprites rarely
/// change texture (each change ends one of raylib's draw batches). Images too large for a page get a
/// texture of their own. Every texture has mipmaps and trilinear filtering so scaled art stays smooth.
/// Images known ahead can be prepared on worker threads, so their first use only uploads them.
/// Art whose texels were drawn at part of its size (<see cref="RedrawableArt"/>) gets textures of its
/// own, sampled through the images' full-size regions, and is drawn again when the view needs more.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    private readonly AtlasPacker packer;
    private readonly List<PageTexture> pages = new();
    private readonly List<AtlasTexture> ownTextures = new();
    // Made on first need, which is rare (ids outside the table below).
    private Dictionary<int, AtlasEntry>? entries;
    // The levels below level 0 of images on their own texture, being built or built.
    private readonly ConcurrentDictionary<ImageHandle, Task<byte[]>> prepared = new(ReferenceEqualityComparer.Instance);

    // Texels standing in for images' pixels until they are uploaded, with their levels below level 0 being built.
    private readonly ConcurrentDictionary<ImageHandle, DrawnTexels> drawn = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ImageHandle, AtlasTexture> drawnTextures = new(ReferenceEqualityComparer.Instance);

    private readonly ArtFollower follower = new();
    private readonly List<RedrawnImage> redrawn = new();
    private readonly Action<string> reportRedrawFailure;
    private AtlasEntry[] byId = new AtlasEntry[256];

    public TextureAtlas(int pageSize = 2048, int padding = 4)
    {
        packer = new AtlasPacker(pageSize, padding);
        reportRedrawFailure = message => Log?.Error(message);
    }

    public int PageCount => pages.Count;

    /// <summary>Textures in use: the pages and the images that have their own.</summary>
    public int TextureCount => pages.Count + ownTextures.Count;

    /// <summary>
    /// The game view's height in pixels. When it needs more texels than art was drawn with, the art is
    /// drawn again on a worker thread and its textures replaced in a later <see cref="Flush"/>.
    /// </summary>
    public int ViewHeight { get; set; }

    /// <summary>Where a failed redraw is reported; the art then stays as it is.</summary>
    public ILog? Log { get; set; }

    /// <summary>The scale art is drawn at, or being drawn at, for the view (the largest, when there are several).</summary>
    public float ArtScale => follower.Scale;

    /// <summary>The image's place on the GPU, uploading it on first use (pages upload in <see cref="Flush"/>).</summary>
    public AtlasEntry Get(ImageHandle image)
    {
        var id = image.Id;
        if ((uint)id < (uint)byId.Length)
        {
            var e = byId[id];
            if (e.IsValid)
            {
                return e;
            }
        }
        else if (entries != null && entries.TryGetValue(id, out var found))
        {
            return found;
        }

        var entry = Add(image);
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
    /// Starts building, on worker threads, the mip chains of the images that will have a texture of
    /// their own; pages build theirs as they are filled, which is quick. May be called from any thread.
    /// </summary>
    public void Prepare(IEnumerable<ImageHandle> images)
    {
        foreach (var image in images)
        {
            var pixels = image.Pixels;
            int width = image.Width, height = image.Height;
            if (pixels != null && width > 0 && height > 0 && pixels.Length >= width * height * 4 && !packer.Fits(width, height))
            {
                prepared.TryAdd(image, Task.Run(() => MipChain.BuildSmaller(pixels, width, height)));
            }
        }
    }

    /// <summary>
    /// Takes art whose texels may be fewer than its images' pixels. Their levels below level 0 start
    /// building on worker threads at once. May be called from any thread.
    /// </summary>
    public void Prepare(RedrawableArt art)
    {
        for (var i = 0; i < art.Images.Count; i++)
        {
            // Each gets a texture of its own, its levels built here: a page's would be built on the
            // thread drawing the first frame. Art is in few, mostly large images anyway.
            var texels = art.Texels[i];
            drawn[art.Images[i]] = new DrawnTexels(texels, Task.Run(() => MipChain.BuildSmaller(texels.Rgba, texels.Width, texels.Height)));
        }

        follower.Add(art);
    }

    /// <summary>
    /// Sends changed pages to the GPU and rebuilds their mipmaps, and follows the view with the art.
    /// Call before drawing with them.
    /// </summary>
    public void Flush()
    {
        FollowView();
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].Upload(packer.UsedWidth(i), packer.UsedHeight(i));
        }
    }

    private AtlasEntry Add(ImageHandle image)
    {
        if (drawn.TryRemove(image, out var stand))
        {
            var own = new AtlasTexture(default);
            Upload(own, image, stand.Texels, stand.Smaller.GetAwaiter().GetResult());
            ownTextures.Add(own);
            drawnTextures[image] = own;
            return new AtlasEntry(own, 0, 0);
        }

        var width = Math.Max(1, image.Width);
        var height = Math.Max(1, image.Height);
        var pixels = PixelsOf(image, width, height);
        if (!packer.Fits(width, height))
        {
            var texture = new AtlasTexture(prepared.TryRemove(image, out var chain)
                ? GpuTexture.UploadLevels(pixels, chain.GetAwaiter().GetResult(), width, height)
                : GpuTexture.Upload(pixels, width, height));
            ownTextures.Add(texture);
            return new AtlasEntry(texture, 0, 0);
        }

        var slot = packer.Place(width, height);
        while (pages.Count <= slot.Page)
        {
            pages.Add(new PageTexture(packer.PageSize));
        }

        var page = pages[slot.Page];
        page.Blit(pixels, width, height, slot.X, slot.Y, packer.Padding);
        return new AtlasEntry(page.Texture, slot.X, slot.Y);
    }

    /// <summary>Puts <paramref name="texels"/> (with the levels below them) on the GPU as the texture behind <paramref name="image"/>.</summary>
    private static void Upload(AtlasTexture texture, ImageHandle image, ImageTexels texels, byte[] smaller)
    {
        var old = texture.Texture;
        texture.Texture = GpuTexture.UploadLevels(texels.Rgba, smaller, texels.Width, texels.Height);
        texture.ScaleX = texels.Width / (float)Math.Max(1, image.Width);
        texture.ScaleY = texels.Height / (float)Math.Max(1, image.Height);
        if (old.Id != 0)
        {
            RL.UnloadTexture(old);
        }
    }

    /// <summary>Starts drawing art again when the view needs more texels, and puts finished drawings in place.</summary>
    private void FollowView()
    {
        follower.Poll(ViewHeight, redrawn, reportRedrawFailure);
        for (var i = 0; i < redrawn.Count; i++)
        {
            var (image, texels, smaller) = redrawn[i];
            if (drawnTextures.TryGetValue(image, out var texture))
            {
                Upload(texture, image, texels, smaller);
            }
            else
            {
                drawn[image] = new DrawnTexels(texels, Task.FromResult(smaller));
            }
        }

        redrawn.Clear();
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
        foreach (var page in pages)
        {
            page.Dispose();
        }

        foreach (var t in ownTextures)
        {
            RL.UnloadTexture(t.Texture);
        }

        pages.Clear();
        ownTextures.Clear();
        prepared.Clear();
        drawn.Clear();
        drawnTextures.Clear();
    }

    /// <summary>Texels waiting for their image's first use, and the levels below them being built.</summary>
    private sealed record DrawnTexels(ImageTexels Texels, Task<byte[]> Smaller);

    /// <summary>One page: its pixels kept on the CPU for blitting, and its texture.</summary>
    private sealed class PageTexture : IDisposable
    {
        private readonly int size;

        // Full rows of the page, only as many as are filled so far: a page holding a few small images
        // costs little to clear and copy.
        private byte[] pixels = [];
        private bool dirty;

        public PageTexture(int size)
        {
            this.size = size;
            dirty = true;
        }

        /// <summary>The page's texture; empty until the first upload.</summary>
        public AtlasTexture Texture { get; } = new(default);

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
        /// Uploads the filled part: the texture is the next power of two of the filled width and
        /// height, so a page holding a few images costs little to build and send. Images keep their
        /// pixel places as the page grows; texture coordinates follow the texture's size.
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
}
