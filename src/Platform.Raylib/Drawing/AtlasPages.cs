using Platform.Drawing;

namespace Platform.Raylib.Drawing;

/// <summary>
/// The atlas's shared square pages. Each image goes where it rests lowest on the first page with room
/// (see <see cref="Skyline"/>), else on a new page, and keeps a margin of <see cref="Padding"/> pixels
/// filled by repeating its edge, so that filtering and mipmaps never blend in a neighbour.
/// </summary>
internal sealed class AtlasPages : IDisposable
{
    private readonly List<Skyline> placement = new();
    private readonly List<AtlasPage> pages = new();

    public AtlasPages(int pageSize, int padding)
    {
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }

    public int Padding { get; }

    /// <summary>Pages with an image on them.</summary>
    public int Count => pages.Count;

    /// <summary>Whether an image of this size fits on a page at all; larger ones get a texture of their own.</summary>
    public bool Fits(int width, int height) =>
        width > 0 && height > 0 && width + 2 * Padding <= PageSize && height + 2 * Padding <= PageSize;

    /// <summary>How far across and down <paramref name="page"/> is filled, margins included, in pixels.</summary>
    public (int Width, int Height) Used(int page) => (placement[page].UsedWidth, placement[page].UsedHeight);

    /// <summary>Finds room for an image; the returned position is where its pixels go (inside the margin).</summary>
    public AtlasSlot Place(int width, int height)
    {
        if (!Fits(width, height))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} × {height} does not fit on a {PageSize} page.");
        }

        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        for (var p = 0; p < placement.Count; p++)
        {
            if (placement[p].TryPlace(w, h, out var x, out var y))
            {
                return new AtlasSlot(p, x + Padding, y + Padding, width, height);
            }
        }

        var page = new Skyline(PageSize, PageSize);
        placement.Add(page);
        page.TryPlace(w, h, out var nx, out var ny);
        return new AtlasSlot(placement.Count - 1, nx + Padding, ny + Padding, width, height);
    }

    /// <summary>Places an image and copies its pixels onto its page, which goes to the GPU at the next <see cref="Upload"/>.</summary>
    public AtlasEntry Add(byte[] pixels, int width, int height)
    {
        var slot = Place(width, height);
        while (pages.Count <= slot.Page)
        {
            pages.Add(new AtlasPage(PageSize));
        }

        var page = pages[slot.Page];
        page.Blit(pixels, width, height, slot.X, slot.Y, Padding);
        return new AtlasEntry(page.Texture, slot.X, slot.Y);
    }

    /// <summary>Sends the pages that changed to the GPU, with their mipmaps built again.</summary>
    public void Upload()
    {
        for (var i = 0; i < pages.Count; i++)
        {
            var (width, height) = Used(i);
            pages[i].Upload(width, height);
        }
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Dispose();
        }

        pages.Clear();
        placement.Clear();
    }
}

/// <summary>Where an image sits on the atlas's pages: its page and its pixel rectangle there.</summary>
internal readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height);
