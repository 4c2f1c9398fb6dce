using Platform.Drawing;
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

    private RasterFont(FontFace face, int rasterSize, float nominalSize, float baselineShift, int count, GlyphInfo* glyphs, Rectangle* recs, byte[] chain, int width, int height, int levels)
    {
        Face = face;
        RasterSize = rasterSize;
        NominalSize = nominalSize;
        BaselineShift = baselineShift;
        Count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        AtlasChain = chain;
        AtlasWidth = width;
        AtlasHeight = height;
        AtlasLevels = levels;
    }

    public FontFace Face { get; }

    /// <summary>The pixel size raylib rasterised at: the span from the font's ascent to its descent.</summary>
    public int RasterSize { get; }

    /// <summary>
    /// The text size the raster draws at one to one: the base size asked for, or, for a font sized to
    /// another's em, the base size scaled by how far its em came out from that one.
    /// </summary>
    public float NominalSize { get; }

    /// <summary>Raster pixels to move every glyph down by (up when negative) so its baseline meets the other font's.</summary>
    public float BaselineShift { get; }

    /// <summary>How many characters were asked for (the set it was made from).</summary>
    public int Count { get; }

    /// <summary>The atlas's coverage (the glyphs are white), one byte a texel, with every smaller level after it.</summary>
    public byte[] AtlasChain { get; }

    public int AtlasWidth { get; }

    public int AtlasHeight { get; }

    public int AtlasLevels { get; }

    /// <summary>
    /// Reads and rasterises a font; null when it cannot be read as a font. With <paramref name="emOf"/>,
    /// the measures of the font it is drawn beside, the font is rasterised with that font's em at the
    /// base size and its baseline on that font's baseline, so both draw at one size on one line.
    /// </summary>
    public static RasterFont? Rasterize(FontFace face, int baseSize, int[] codepoints, FontMetrics? emOf = null)
    {
        byte[] data;
        try
        {
            data = TrueTypeCollection.Extract(File.ReadAllBytes(face.Path), face.Index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            return null;
        }

        var (rasterSize, nominalSize, baselineShift) = (baseSize, (float)baseSize, 0f);
        if (emOf is { } other && FontMetrics.Read(new MemoryStream(data, writable: false)) is { } own)
        {
            var em = other.PixelsPerEm(baseSize);
            rasterSize = own.FontSizeFor(em);
            nominalSize = baseSize * own.PixelsPerEm(rasterSize) / em;
            baselineShift = other.BaselinePixels(baseSize) * nominalSize / baseSize - own.BaselinePixels(rasterSize);
        }

        if (codepoints.Length == 0)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* p = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, rasterSize, p, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        // Packed here rather than by raylib's atlas builder, which lays glyphs in rows a whole font size
        // high and sizes its atlas by the glyphs' own heights, so a few tall glyphs (Chinese) can fall off
        // its end unpacked. Only the coverage is kept: a quarter of the bytes to build levels for and upload.
        var coverage = Pack(glyphs, codepoints.Length, out var width, out var height, out var recs);
        var chain = MipChain.BuildCoverage(coverage, width, height, out var levels);
        return new RasterFont(face, rasterSize, nominalSize, baselineShift, codepoints.Length, glyphs, recs, chain, width, height, levels);
    }

    /// <summary>
    /// Places every glyph, padded, on the smallest power-of-two atlas that holds them all, and copies
    /// their coverage there. The rectangles (raylib's, so its font can free them) are each glyph's own
    /// pixels inside its padding.
    /// </summary>
    internal static byte[] Pack(GlyphInfo* glyphs, int count, out int width, out int height, out Rectangle* recs)
    {
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            area += (long)(glyphs[i].Image.Width + 2 * GlyphPadding) * (glyphs[i].Image.Height + 2 * GlyphPadding);
        }

        width = 64;
        height = 64;
        while ((long)width * height < area)
        {
            (width, height) = width <= height ? (width * 2, height) : (width, height * 2);
        }

        var places = new (int X, int Y)[count];
        while (!TryPlaceAll(glyphs, count, width, height, places))
        {
            (width, height) = width <= height ? (width * 2, height) : (width, height * 2);
        }

        var coverage = new byte[width * height];
        recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            int x = places[i].X + GlyphPadding, y = places[i].Y + GlyphPadding;
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            for (var row = 0; row < image.Height; row++)
            {
                pixels.Slice(row * image.Width, image.Width).CopyTo(coverage.AsSpan((y + row) * width + x, image.Width));
            }
        }

        return coverage;
    }

    private static bool TryPlaceAll(GlyphInfo* glyphs, int count, int width, int height, (int X, int Y)[] places)
    {
        var page = new Skyline(width, height);
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (!page.TryPlace(image.Width + 2 * GlyphPadding, image.Height + 2 * GlyphPadding, out var x, out var y))
            {
                return false;
            }

            places[i] = (x, y);
        }

        return true;
    }

    /// <summary>Hands the glyph tables over to a raylib font with the uploaded atlas; this object no longer owns them.</summary>
    internal Font ToFont(Texture2D texture)
    {
        var font = new Font
        {
            BaseSize = RasterSize,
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
