namespace Platform.Drawing;

/// <summary>
/// Packs a known set of rectangles into as few power-of-two pages as fit: tallest first, each on a
/// <see cref="Skyline"/>. Pages are tried from the smallest area up, so a set that fits 2048 × 2048
/// never takes a 4096 page.
/// </summary>
public static class AtlasPacker
{
    public readonly record struct Placement(int Page, int X, int Y);

    public readonly record struct PageSize(int Width, int Height);

    public static (Placement[] Placements, PageSize[] Pages) Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxSize)
    {
        long area = 0;
        for (int i = 0; i < sizes.Count; i++)
        {
            if (sizes[i].Width > maxSize || sizes[i].Height > maxSize || sizes[i].Width <= 0 || sizes[i].Height <= 0)
            {
                throw new ArgumentException($"A {sizes[i].Width}×{sizes[i].Height} image does not fit a {maxSize} page.");
            }

            area += (long)sizes[i].Width * sizes[i].Height;
        }

        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
            sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height)
            : sizes[b].Width != sizes[a].Width ? sizes[b].Width.CompareTo(sizes[a].Width)
            : a.CompareTo(b));

        var placements = new Placement[sizes.Count];
        foreach (var page in Candidates(maxSize))
        {
            if ((long)page.Width * page.Height < area)
            {
                continue;
            }

            var skyline = new Skyline(page.Width, page.Height);
            bool all = true;
            foreach (int i in order)
            {
                if (!skyline.TryPlace(sizes[i].Width, sizes[i].Height, out int x, out int y))
                {
                    all = false;
                    break;
                }

                placements[i] = new Placement(0, x, y);
            }

            if (all)
            {
                return (placements, [page]);
            }
        }

        // More than one full page: fill each in turn and carry what does not fit to the next.
        var pages = new List<PageSize>();
        var left = new List<int>(order);
        while (left.Count > 0)
        {
            var skyline = new Skyline(maxSize, maxSize);
            var carried = new List<int>();
            foreach (int i in left)
            {
                if (skyline.TryPlace(sizes[i].Width, sizes[i].Height, out int x, out int y))
                {
                    placements[i] = new Placement(pages.Count, x, y);
                }
                else
                {
                    carried.Add(i);
                }
            }

            pages.Add(new PageSize(maxSize, maxSize));
            left = carried;
        }

        return (placements, pages.ToArray());
    }

    private static List<PageSize> Candidates(int maxSize)
    {
        var sizes = new List<PageSize>();
        for (int w = 256; w <= maxSize; w *= 2)
        {
            sizes.Add(new PageSize(w, w / 2));
            sizes.Add(new PageSize(w, w));
        }

        sizes.Sort((a, b) => ((long)a.Width * a.Height).CompareTo((long)b.Width * b.Height));
        return sizes;
    }
}
