using Platform.Drawing;
using Platform.Tasks;

/// <summary>
/// Draws a set of recipes, in parallel, into atlas pages (and standalone images for the few that are
/// stretched or very large) and makes the sprites that point into them. The layout is fixed by the
/// full-size pictures: images and sprite regions always have their full-size pixel sizes, whatever
/// size the texels are drawn at, so one set of sprites serves art drawn for any window. Pictures that
/// only later screens show (<see cref="SpriteRecipe.Later"/>) have pages of their own, group by group, so
/// they can be left out of the first drawing and drawn image by image when wanted.
/// </summary>
internal sealed class ArtSheet
{
    /// <summary>Empty pixels kept around each atlas entry so filtering never reaches a neighbour.</summary>
    public const int Padding = 4;

    public const int MaxPageSize = 4096;

    /// <summary>
    /// Atlas entries start on multiples of this many pixels, so that at a half or a quarter of full size
    /// each still starts on a whole texel and the page's texels line up with the full-size regions.
    /// </summary>
    public const int Alignment = 4;

    /// <summary>The smallest texel scale the layout supports: a quarter of full size.</summary>
    public const float MinTexelScale = 1f / Alignment;

    /// <summary>Rows per strip when a standalone picture is split between threads.</summary>
    private const int StripRows = 192;

    private readonly IReadOnlyList<SpriteRecipe> recipes;

    // Per recipe: its atlas page and the top-left corner of its padded box there, or page -1 and its image.
    private readonly (int Page, int X, int Y, int Image)[] slots;

    // Per image: its full size, and whether its texels follow the scale (fixed-size pictures keep theirs).
    private readonly (int Width, int Height, bool Scales)[] imageSizes;

    // Per image: whether it holds pictures only later screens show.
    private readonly bool[] later;

    private ArtSheet(IReadOnlyList<SpriteRecipe> recipes, (int, int, int, int)[] slots, (int, int, bool)[] imageSizes, bool[] later, ImageHandle[] images, Sprite[] sprites, Dictionary<string, Sprite> byName)
    {
        this.recipes = recipes;
        this.slots = slots;
        this.imageSizes = imageSizes;
        this.later = later;
        Images = images;
        Sprites = sprites;
        ByName = byName;
    }

    /// <summary>Every image at its full size; an image keeps its pixels only when they were drawn at full size, in the first drawing.</summary>
    public IReadOnlyList<ImageHandle> Images { get; }

    /// <summary>Every sprite, in the order the recipes were given.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    public IReadOnlyDictionary<string, Sprite> ByName { get; }

    /// <summary>The scale <see cref="Texels"/> were drawn at.</summary>
    public float TexelScale { get; private set; } = 1f;

    /// <summary>Each image's texels as drawn, in the order of <see cref="Images"/>; null for an image left for later.</summary>
    public IReadOnlyList<ImageTexels?> Texels { get; private set; } = [];

    /// <summary>
    /// Lays the recipes out at full size and draws them at <paramref name="texelScale"/> of it: 1, ½ or ¼;
    /// with <paramref name="startOnly"/>, the images of pictures only later screens show are left undrawn
    /// (see <see cref="DrawImage"/>); the drawing takes at most <paramref name="threads"/> threads (0: one a
    /// core). Atlas pages come first among the images, those of later pictures after the ones of the first
    /// screens, those of fixed-size pictures last.
    /// </summary>
    public static ArtSheet Build(IReadOnlyList<SpriteRecipe> recipes, Func<int> nextImageId, float texelScale = 1f, bool startOnly = false, int threads = 0)
    {
        CheckScale(texelScale);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var recipe in recipes)
        {
            if (!names.Add(recipe.Name))
            {
                throw new InvalidOperationException($"Two sprites are named '{recipe.Name}'.");
            }
        }

        // Group 0 is what the first screens show; each later group follows in the order first named.
        var groups = new List<string?> { null };
        var groupOf = new int[recipes.Count];
        for (int i = 0; i < recipes.Count; i++)
        {
            var group = groups.IndexOf(recipes[i].Later);
            if (group < 0)
            {
                group = groups.Count;
                groups.Add(recipes[i].Later);
            }

            groupOf[i] = group;
        }

        // Pictures of an exact pixel size cannot follow a page's scale, so they share pages of their own.
        var slots = new (int Page, int X, int Y, int Image)[recipes.Count];
        var pageSizes = new List<(int Width, int Height, bool Scales)>();
        var later = new List<bool>();
        foreach (var scales in new[] { true, false })
        {
            for (int group = 0; group < groups.Count; group++)
            {
                var members = new List<int>();
                var sizes = new List<(int Width, int Height)>();
                for (int i = 0; i < recipes.Count; i++)
                {
                    if (!recipes[i].Standalone && (recipes[i].Pixels == null) == scales && groupOf[i] == group)
                    {
                        members.Add(i);
                        sizes.Add((AlignUp(recipes[i].PixelWidth + 2 * Padding), AlignUp(recipes[i].PixelHeight + 2 * Padding)));
                    }
                }

                if (members.Count == 0)
                {
                    continue;
                }

                var (placements, pages) = AtlasPacker.Pack(sizes, MaxPageSize);
                for (int m = 0; m < members.Count; m++)
                {
                    slots[members[m]] = (pageSizes.Count + placements[m].Page, placements[m].X, placements[m].Y, -1);
                }

                foreach (var page in pages)
                {
                    pageSizes.Add((page.Width, page.Height, scales));
                    later.Add(group > 0);
                }
            }
        }

        var imageSizes = new List<(int Width, int Height, bool Scales)>(pageSizes);
        for (int i = 0; i < recipes.Count; i++)
        {
            if (recipes[i].Standalone)
            {
                slots[i] = (-1, 0, 0, imageSizes.Count);
                imageSizes.Add((recipes[i].PixelWidth, recipes[i].PixelHeight, recipes[i].Pixels == null));
                later.Add(groupOf[i] > 0);
            }
        }

        var laterImages = later.ToArray();
        var images = new ImageHandle[imageSizes.Count];
        var texels = Draw(recipes, slots, imageSizes, texelScale, image => !startOnly || !laterImages[image], threads);
        for (int i = 0; i < images.Length; i++)
        {
            var (w, h, _) = imageSizes[i];
            var pixels = texels[i] is { } drawn && drawn.Width == w && drawn.Height == h ? drawn.Rgba : null;
            images[i] = new ImageHandle(nextImageId(), w, h, pixels);
        }

        var sprites = new Sprite[recipes.Count];
        var byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            var slot = slots[i];
            sprites[i] = slot.Page < 0
                ? new Sprite(recipe.Name, images[slot.Image], recipe.Size, recipe.Pivot)
                : new Sprite(recipe.Name, images[slot.Page], recipe.Size, recipe.Pivot, new ImageRegion(slot.X + Padding, slot.Y + Padding, recipe.PixelWidth, recipe.PixelHeight));
            byName.Add(recipe.Name, sprites[i]);
        }

        var sizesArray = imageSizes.ToArray();
        return new ArtSheet(recipes, slots, sizesArray, laterImages, images, sprites, byName)
        {
            TexelScale = texelScale,
            Texels = texels,
        };
    }

    /// <summary>Whether image <paramref name="image"/> holds pictures only later screens show.</summary>
    public bool IsLater(int image) => later[image];

    /// <summary>Draws every image again at <paramref name="texelScale"/> of full size, for the same sprites.</summary>
    public IReadOnlyList<ImageTexels> Draw(float texelScale)
    {
        CheckScale(texelScale);
        var drawn = Draw(recipes, slots, imageSizes, texelScale, static _ => true, 0);
        var texels = new ImageTexels[drawn.Length];
        for (int i = 0; i < texels.Length; i++)
        {
            texels[i] = drawn[i]!.Value;
        }

        return texels;
    }

    /// <summary>Draws one image's texels at <paramref name="texelScale"/> of full size (an image left for later, or again).</summary>
    public ImageTexels DrawImage(int image, float texelScale)
    {
        CheckScale(texelScale);
        ArgumentOutOfRangeException.ThrowIfNegative(image);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(image, imageSizes.Length);
        return Draw(recipes, slots, imageSizes, texelScale, i => i == image, 0)[image]!.Value;
    }

    /// <summary>The size image <paramref name="image"/>'s texels have at <paramref name="texelScale"/>.</summary>
    private static (int Width, int Height) TexelSize((int Width, int Height, bool Scales) image, bool isPage, float texelScale)
    {
        if (!image.Scales || texelScale == 1f)
        {
            return (image.Width, image.Height);
        }

        // Pages are powers of two, so they scale exactly; a standalone picture fills whatever it rounds to.
        return isPage
            ? ((int)(image.Width * texelScale), (int)(image.Height * texelScale))
            : (Math.Max(1, (int)MathF.Round(image.Width * texelScale)), Math.Max(1, (int)MathF.Round(image.Height * texelScale)));
    }

    /// <summary>Draws the images <paramref name="include"/> picks, on at most <paramref name="threads"/> threads (0: one a core); the others are left null.</summary>
    private static ImageTexels?[] Draw(IReadOnlyList<SpriteRecipe> recipes, (int Page, int X, int Y, int Image)[] slots, IReadOnlyList<(int Width, int Height, bool Scales)> imageSizes, float texelScale, Func<int, bool> include, int threads)
    {
        int pageCount = 0;
        foreach (var slot in slots)
        {
            pageCount = Math.Max(pageCount, slot.Page + 1);
        }

        var texels = new ImageTexels?[imageSizes.Count];
        for (int i = 0; i < texels.Length; i++)
        {
            if (include(i))
            {
                var (w, h) = TexelSize(imageSizes[i], i < pageCount, texelScale);
                texels[i] = new ImageTexels(new byte[w * h * 4], w, h);
            }
        }

        // Standalone pictures are drawn in strips of rows, so one large picture never holds up the rest.
        var jobs = new List<Job>();
        for (int i = 0; i < recipes.Count; i++)
        {
            var slot = slots[i];
            if (texels[slot.Page >= 0 ? slot.Page : slot.Image] == null)
            {
                continue;
            }

            if (slot.Page >= 0)
            {
                float s = imageSizes[slot.Page].Scales ? texelScale : 1f;
                jobs.Add(new Job(i, 0, 0, (long)(recipes[i].PixelWidth * s * recipes[i].PixelHeight * s)));
                continue;
            }

            var image = texels[slot.Image]!.Value;
            int strips = Math.Clamp(image.Height / StripRows, 1, Environment.ProcessorCount * 2);
            for (int s = 0; s < strips; s++)
            {
                int first = image.Height * s / strips, end = image.Height * (s + 1) / strips;
                jobs.Add(new Job(i, first, end, (long)image.Width * (end - first)));
            }
        }

        // Biggest first, handed out one at a time, so no thread is left with a large job at the end.
        jobs.Sort(static (a, b) => b.Cost.CompareTo(a.Cost));
        ParallelJobs.Run(jobs.Count, j =>
        {
            var job = jobs[j];
            var recipe = recipes[job.Recipe];
            var slot = slots[job.Recipe];
            if (slot.Page < 0)
            {
                var image = texels[slot.Image]!.Value;
                ArtRasterizer.RasterizeRows(recipe, image.Width, image.Height, 0, image.Width, image.Rgba, job.FirstRow, job.EndRow);
                return;
            }

            // The padded box scales with the page; its corner is a whole texel thanks to the alignment.
            float scale = imageSizes[slot.Page].Scales ? texelScale : 1f;
            int pad = (int)(Padding * scale);
            float drawWidth = recipe.PixelWidth * scale, drawHeight = recipe.PixelHeight * scale;
            int w = (int)MathF.Ceiling(drawWidth) + 2 * pad, h = (int)MathF.Ceiling(drawHeight) + 2 * pad;
            var px = new byte[w * h * 4];
            ArtRasterizer.RasterizeRows(recipe, drawWidth, drawHeight, pad, w, px, 0, h);

            // Clipped to the box, which a rounded-up edge may pass by a texel of clear padding.
            var page = texels[slot.Page]!.Value;
            int x0 = (int)(slot.X * scale), y0 = (int)(slot.Y * scale);
            int boxWidth = (int)(AlignUp(recipe.PixelWidth + 2 * Padding) * scale), boxHeight = (int)(AlignUp(recipe.PixelHeight + 2 * Padding) * scale);
            int copyWidth = Math.Min(w, boxWidth), copyHeight = Math.Min(h, boxHeight);
            for (int row = 0; row < copyHeight; row++)
            {
                Buffer.BlockCopy(px, row * w * 4, page.Rgba, ((y0 + row) * page.Width + x0) * 4, copyWidth * 4);
            }
        }, threads);

        return texels;
    }

    /// <summary>Rows [FirstRow, EndRow) of a standalone picture, or a whole atlas entry (both 0); its cost is in texels.</summary>
    private sealed record Job(int Recipe, int FirstRow, int EndRow, long Cost);

    private static int AlignUp(int n) => (n + Alignment - 1) / Alignment * Alignment;

    private static void CheckScale(float texelScale)
    {
        if (texelScale is not (1f or 0.5f or 0.25f))
        {
            throw new ArgumentOutOfRangeException(nameof(texelScale), texelScale, "Art is drawn at full size, a half or a quarter.");
        }
    }
}
