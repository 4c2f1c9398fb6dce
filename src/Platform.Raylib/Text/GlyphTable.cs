using Raylib_cs;

namespace Platform.Raylib.Text;

/// <summary>
/// The baked glyphs by weight and character: each weight's own face, the Chinese face for what that
/// lacks, and the '?' glyph standing in for a character not baked yet. It also knows, for each glyph,
/// the texture it is drawn from and the text size its font's raster draws at one to one.
/// </summary>
internal sealed class GlyphTable
{
    private readonly Dictionary<int, Glyph>[] faces = [new(), new()];
    private readonly Glyph[] fallbacks = new Glyph[2];
    private readonly Texture2D[] textures = new Texture2D[FontBaker.FaceCount];
    private readonly float[] baseSizes;

    /// <param name="baseSize">The base size assumed until the first bake.</param>
    public GlyphTable(int baseSize) => baseSizes = [baseSize, baseSize, baseSize];

    /// <summary>Takes the glyphs of freshly baked fonts, replacing all of the earlier ones.</summary>
    public void Fill(FontBaker fonts)
    {
        var regular = fonts[FontBaker.Regular]!;
        for (var face = FontBaker.Regular; face < FontBaker.FaceCount; face++)
        {
            var font = fonts[face] ?? regular;
            textures[face] = font.Font.Texture;
            baseSizes[face] = font.NominalSize;
        }

        for (var face = FontBaker.Regular; face <= FontBaker.Bold; face++)
        {
            var glyphs = faces[face];
            glyphs.Clear();
            var own = fonts[face];
            (own ?? regular).CollectGlyphs(own != null ? face : FontBaker.Regular, glyphs, overwrite: true);
            fonts[FontBaker.Chinese]?.CollectGlyphs(FontBaker.Chinese, glyphs, overwrite: false);
            fallbacks[face] = glyphs.TryGetValue('?', out var q) ? q : default;
        }
    }

    /// <summary>The glyph of <paramref name="codepoint"/> in the weight asked for; false, with the stand-in, when it is not baked.</summary>
    public bool TryGet(bool bold, int codepoint, out Glyph glyph)
    {
        var face = bold ? FontBaker.Bold : FontBaker.Regular;
        if (faces[face].TryGetValue(codepoint, out glyph))
        {
            return true;
        }

        glyph = fallbacks[face];
        return false;
    }

    /// <summary>Screen pixels per raster pixel of the glyph's own font at <paramref name="size"/>.</summary>
    public float Scale(in Glyph glyph, float size) => size / MathF.Max(1, baseSizes[glyph.FontIndex]);

    /// <summary>The texture the glyph is drawn from.</summary>
    public Texture2D TextureOf(in Glyph glyph) => textures[glyph.FontIndex];
}
