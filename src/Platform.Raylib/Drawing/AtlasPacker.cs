namespace Platform.Raylib.Drawing;

/// <summary>
/// Places rectangles on square atlas pages, shelf by shelf: each image goes on the first shelf of
/// the first page with room, else opens a new shelf or a new page. Every image keeps a margin of
/// <see cref="Padding"/> pixels, which the atlas fills by repeating the image's edge, so that
/// filtering and mipmaps never blend in a neighbour.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Page> pages = new();

    public AtlasPacker(int pageSize = 2048, int padding = 4)
    {
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }

    public int Padding { get; }

    public int PageCount => pages.Count;

    /// <summary>How far down <paramref name="page"/> is filled, margins included, in pixels.</summary>
    public int UsedHeight(int page) => pages[page].UsedHeight;

    /// <summary>How far across <paramref name="page"/> is filled, margins included, in pixels.</summary>
    public int UsedWidth(int page) => pages[page].UsedWidth;

    /// <summary>Whether an image of this size fits on a page at all; larger ones get a texture of their own.</summary>
    public bool Fits(int width, int height) =>
        width > 0 && height > 0 && width + 2 * Padding <= PageSize && height + 2 * Padding <= PageSize;

    /// <summary>Finds room for an image; the returned position is where its pixels go (inside the margin).</summary>
    public AtlasSlot Place(int width, int height)
    {
        if (!Fits(width, height))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} × {height} does not fit on a {PageSize} page.");
        }

        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        for (var p = 0; p < pages.Count; p++)
        {
            if (pages[p].TryPlace(w, h, PageSize, out var x, out var y))
            {
                return new AtlasSlot(p, x + Padding, y + Padding, width, height);
            }
        }

        var page = new Page();
        pages.Add(page);
        page.TryPlace(w, h, PageSize, out var nx, out var ny);
        return new AtlasSlot(pages.Count - 1, nx + Padding, ny + Padding, width, height);
    }

    private sealed class Page
    {
        private readonly List<Shelf> shelves = new();
        private int usedHeight;

        public int UsedHeight => usedHeight;

        public int UsedWidth { get; private set; }

        public bool TryPlace(int w, int h, int size, out int x, out int y)
        {
            // The shelf wasting the least height wins, so short images do not take tall rows.
            var best = -1;
            for (var i = 0; i < shelves.Count; i++)
            {
                var s = shelves[i];
                if (s.Height >= h && s.Used + w <= size && (best < 0 || s.Height < shelves[best].Height))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                var s = shelves[best];
                x = s.Used;
                y = s.Y;
                shelves[best] = s with { Used = s.Used + w };
                UsedWidth = Math.Max(UsedWidth, s.Used + w);
                return true;
            }

            if (usedHeight + h <= size)
            {
                shelves.Add(new Shelf(usedHeight, h, w));
                UsedWidth = Math.Max(UsedWidth, w);
                x = 0;
                y = usedHeight;
                usedHeight += h;
                return true;
            }

            x = y = 0;
            return false;
        }

        private readonly record struct Shelf(int Y, int Height, int Used);
    }
}

/// <summary>Where an image sits in the atlas: its page and its pixel rectangle there.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height);
