using Platform.Raylib.Drawing;
using Raylib_cs;

namespace Platform.Raylib.Text;

/// <summary>
/// A font file rasterised by raylib at one base size for a fixed set of characters, with mipmaps
/// and trilinear filtering so that text drawn smaller or larger than the base size stays smooth.
/// </summary>
public sealed class BakedFont : IDisposable
{
    private readonly bool owned;

    private BakedFont(Font font, bool owned, string source)
    {
        Font = font;
        this.owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The file it came from, or "built-in".</summary>
    public string Source { get; }

    public int BaseSize => Font.BaseSize;

    public uint TextureId => Font.Texture.Id;

    /// <summary>Bakes <paramref name="codepoints"/> from a font file; null when the file cannot be read as a font.</summary>
    public static BakedFont? Load(string path, int baseSize, IReadOnlyCollection<int> codepoints)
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

        var points = new int[codepoints.Count];
        var i = 0;
        foreach (var c in codepoints)
        {
            points[i++] = c;
        }

        var font = Bake(data, baseSize, points);
        return font.GlyphCount == 0 ? null : new BakedFont(font, owned: true, path);
    }

    /// <summary>
    /// Rasterises the glyphs and packs them as raylib's font loading does, but uploads the atlas
    /// with mipmaps made on the CPU (see <see cref="MipChain"/>).
    /// </summary>
    private static unsafe Font Bake(byte[] data, int baseSize, int[] points)
    {
        const int padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* p = points)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, baseSize, p, points.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return default;
        }

        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, points.Length, baseSize, padding, 0);
        Raylib_cs.Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        var texture = GpuTexture.Upload(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 4), atlas.Width, atlas.Height);
        Raylib_cs.Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = baseSize,
            GlyphCount = points.Length,
            GlyphPadding = padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>raylib's own small bitmap font: the last resort when no font file can be found.</summary>
    public static BakedFont BuiltIn()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        return new BakedFont(font, owned: false, "built-in");
    }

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
                info.OffsetY - pad,
                info.AdvanceX != 0 ? info.AdvanceX : rec.Width + info.OffsetX);
        }
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }
    }
}
