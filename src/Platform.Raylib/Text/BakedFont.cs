using Platform.Raylib.Drawing;
using Raylib_cs;

namespace Platform.Raylib.Text;

/// <summary>
/// A font file rasterised at one base size for a fixed set of characters, its atlas on the GPU with
/// mipmaps and trilinear filtering so text drawn smaller or larger than the base size stays smooth.
/// </summary>
public sealed class BakedFont : IDisposable
{
    private readonly bool owned;

    private BakedFont(Font font, bool owned, string source, float nominalSize, float baselineShift)
    {
        Font = font;
        this.owned = owned;
        Source = source;
        NominalSize = nominalSize;
        BaselineShift = baselineShift;
    }

    public Font Font { get; private set; }

    /// <summary>The file it came from, or "built-in".</summary>
    public string Source { get; }

    /// <summary>The text size its glyphs draw at one to one (<see cref="RasterFont.NominalSize"/>).</summary>
    public float NominalSize { get; }

    /// <summary>Raster pixels its glyphs are moved down by (<see cref="RasterFont.BaselineShift"/>).</summary>
    public float BaselineShift { get; }

    /// <summary>Puts a rasterised font's atlas on the GPU (needs the GL context: the main thread).</summary>
    public static BakedFont Upload(RasterFont raster)
    {
        var texture = GpuTexture.UploadCoverageChain(raster.AtlasChain, raster.AtlasWidth, raster.AtlasHeight, raster.AtlasLevels);
        return Adopt(raster, texture);
    }

    /// <summary>A rasterised font's glyphs with no atlas on the GPU: enough to measure text, not to draw it.</summary>
    internal static BakedFont WithoutTexture(RasterFont raster) => Adopt(raster, default);

    /// <summary>raylib's own small bitmap font: the last resort when no font file can be found.</summary>
    public static BakedFont BuiltIn()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        return new(font, owned: false, "built-in", font.BaseSize, 0);
    }

    private static BakedFont Adopt(RasterFont raster, Texture2D texture) =>
        new(raster.ToFont(texture), owned: true, raster.Face.ToString(), raster.NominalSize, raster.BaselineShift);

    /// <summary>Copies the glyphs into <paramref name="into"/>, skipping characters the file has no outline for.</summary>
    public unsafe void CollectGlyphs(int fontIndex, Dictionary<int, Glyph> into, bool overwrite)
    {
        var pad = Font.GlyphPadding;
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            var info = Font.Glyphs[i];
            var rec = Font.Recs[i];

            // A missing character comes back as an empty box with no advance; another font may have it.
            if (info.AdvanceX == 0 && rec.Width <= 0)
            {
                continue;
            }

            if (!overwrite && into.ContainsKey(info.Value))
            {
                continue;
            }

            into[info.Value] = new Glyph(
                fontIndex,
                rec.X - pad,
                rec.Y - pad,
                rec.Width + 2 * pad,
                rec.Height + 2 * pad,
                info.OffsetX - pad,
                info.OffsetY + BaselineShift - pad,
                info.AdvanceX != 0 ? info.AdvanceX : rec.Width + info.OffsetX);
        }
    }

    public unsafe void Dispose()
    {
        if (!owned || Font.Glyphs == null)
        {
            return;
        }

        if (Font.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(Font.Texture);
        }

        Raylib_cs.Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
        Raylib_cs.Raylib.MemFree(Font.Recs);
        Font = default;
    }
}
