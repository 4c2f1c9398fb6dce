using Platform.Raylib.Drawing;
using Raylib_cs;

namespace Platform.Raylib.Text;

/// <summary>
/// The CPU half of baking a font: glyphs rasterised and packed into an atlas with its mipmaps, all
/// without the GL context, so it can run on another thread while the window opens.
/// </summary>
public sealed unsafe class RasterFont
{
    public const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;

    private RasterFont(string path, int baseSize, int count, GlyphInfo* glyphs, Rectangle* recs, byte[] chain, int width, int height, int levels)
    {
        Path = path;
        BaseSize = baseSize;
        Count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        AtlasChain = chain;
        AtlasWidth = width;
        AtlasHeight = height;
        AtlasLevels = levels;
    }

    public string Path { get; }

    public int BaseSize { get; }

    /// <summary>How many characters were asked for (the set it was made from).</summary>
    public int Count { get; }

    /// <summary>The atlas's coverage (the glyphs are white), one byte a texel, with every smaller level after it.</summary>
    public byte[] AtlasChain { get; }

    public int AtlasWidth { get; }

    public int AtlasHeight { get; }

    public int AtlasLevels { get; }

    /// <summary>Reads and rasterises a font file; null when it cannot be read as a font.</summary>
    public static RasterFont? Rasterize(string path, int baseSize, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = TrueTypeCollection.Extract(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            return null;
        }

        if (codepoints.Length == 0)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* p = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, baseSize, p, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        // raylib's atlas is white with the glyphs' coverage as alpha; only the coverage is kept, a
        // quarter of the bytes to build levels for and to upload.
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        Raylib_cs.Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var texels = atlas.Width * atlas.Height;
        var coverage = GC.AllocateUninitializedArray<byte>(texels);
        var grayAlpha = new ReadOnlySpan<byte>(atlas.Data, texels * 2);
        for (var i = 0; i < texels; i++)
        {
            coverage[i] = grayAlpha[i * 2 + 1];
        }

        var chain = MipChain.BuildCoverage(coverage, atlas.Width, atlas.Height, out var levels);
        var result = new RasterFont(path, baseSize, codepoints.Length, glyphs, recs, chain, atlas.Width, atlas.Height, levels);
        Raylib_cs.Raylib.UnloadImage(atlas);
        return result;
    }

    /// <summary>Hands the glyph tables over to a raylib font with the uploaded atlas; this object no longer owns them.</summary>
    internal Font ToFont(Texture2D texture)
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees the glyph tables if they were never handed over.</summary>
    public void Discard()
    {
        if (glyphs != null)
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, Count);
            Raylib_cs.Raylib.MemFree(recs);
            glyphs = null;
            recs = null;
        }
    }
}
