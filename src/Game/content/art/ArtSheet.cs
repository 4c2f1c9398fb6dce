using System.Collections.Concurrent;
using Platform.Drawing;

/// <summary>
/// Draws a set of recipes, in parallel, into atlas pages (and standalone images for the few that are
/// stretched or very large) and makes the sprites that point into them.
/// </summary>
internal sealed class ArtSheet
{
    /// <summary>Empty pixels kept around each atlas entry so filtering never reaches a neighbour.</summary>
    public const int Padding = 4;

    public const int MaxPageSize = 4096;

    /// <summary>Rows per strip when a standalone picture is split between threads.</summary>
    private const int StripRows = 192;

    private ArtSheet(ImageHandle[] images, Sprite[] sprites, Dictionary<string, Sprite> byName)
    {
        Images = images;
        Sprites = sprites;
        ByName = byName;
    }

    public IReadOnlyList<ImageHandle> Images { get; }

    /// <summary>Every sprite, in the order the recipes were given.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    public IReadOnlyDictionary<string, Sprite> ByName { get; }

    public static ArtSheet Build(IReadOnlyList<SpriteRecipe> recipes, Func<int> nextImageId)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var atlasIndex = new int[recipes.Count];
        var atlasSizes = new List<(int Width, int Height)>();
        for (int i = 0; i < recipes.Count; i++)
        {
            if (!names.Add(recipes[i].Name))
            {
                throw new InvalidOperationException($"Two sprites are named '{recipes[i].Name}'.");
            }

            atlasIndex[i] = -1;
            if (!recipes[i].Standalone)
            {
                atlasIndex[i] = atlasSizes.Count;
                atlasSizes.Add((recipes[i].PixelWidth + 2 * Padding, recipes[i].PixelHeight + 2 * Padding));
            }
        }

        var (placements, pageSizes) = AtlasPacker.Pack(atlasSizes, MaxPageSize);
        var pages = new byte[pageSizes.Length][];
        for (int p = 0; p < pages.Length; p++)
        {
            pages[p] = new byte[pageSizes[p].Width * pageSizes[p].Height * 4];
        }

        // Standalone pictures are drawn in strips of rows, so one large picture never holds up the rest.
        var standalone = new byte[recipes.Count][];
        var jobs = new List<(int Recipe, int FirstRow, int EndRow, long Cost)>();
        for (int i = 0; i < recipes.Count; i++)
        {
            int w = recipes[i].PixelWidth, h = recipes[i].PixelHeight;
            if (atlasIndex[i] >= 0)
            {
                jobs.Add((i, 0, 0, (long)w * h));
                continue;
            }

            standalone[i] = new byte[w * h * 4];
            int strips = Math.Clamp(h / StripRows, 1, Environment.ProcessorCount * 2);
            for (int s = 0; s < strips; s++)
            {
                int first = h * s / strips, end = h * (s + 1) / strips;
                jobs.Add((i, first, end, (long)w * (end - first)));
            }
        }

        // Biggest first, handed out one at a time, so no thread is left with a large job at the end.
        jobs.Sort((a, b) => b.Cost.CompareTo(a.Cost));
        Parallel.ForEach(Partitioner.Create(jobs, loadBalance: true), job =>
        {
            var recipe = recipes[job.Recipe];
            if (atlasIndex[job.Recipe] < 0)
            {
                ArtRasterizer.RasterizeRows(recipe, 0, standalone[job.Recipe], job.FirstRow, job.EndRow);
                return;
            }

            byte[] px = ArtRasterizer.Rasterize(recipe, Padding, out int w, out int h);
            var at = placements[atlasIndex[job.Recipe]];
            var page = pages[at.Page];
            int pageWidth = pageSizes[at.Page].Width;
            for (int row = 0; row < h; row++)
            {
                Buffer.BlockCopy(px, row * w * 4, page, ((at.Y + row) * pageWidth + at.X) * 4, w * 4);
            }
        });

        var images = new List<ImageHandle>();
        var pageImages = new ImageHandle[pages.Length];
        for (int p = 0; p < pages.Length; p++)
        {
            pageImages[p] = new ImageHandle(nextImageId(), pageSizes[p].Width, pageSizes[p].Height, pages[p]);
            images.Add(pageImages[p]);
        }

        var sprites = new Sprite[recipes.Count];
        var byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            if (atlasIndex[i] < 0)
            {
                var image = new ImageHandle(nextImageId(), recipe.PixelWidth, recipe.PixelHeight, standalone[i]);
                images.Add(image);
                sprites[i] = new Sprite(recipe.Name, image, recipe.Size, recipe.Pivot);
            }
            else
            {
                var at = placements[atlasIndex[i]];
                var region = new ImageRegion(at.X + Padding, at.Y + Padding, recipe.PixelWidth, recipe.PixelHeight);
                sprites[i] = new Sprite(recipe.Name, pageImages[at.Page], recipe.Size, recipe.Pivot, region);
            }

            byName.Add(recipe.Name, sprites[i]);
        }

        return new ArtSheet(images.ToArray(), sprites, byName);
    }
}
