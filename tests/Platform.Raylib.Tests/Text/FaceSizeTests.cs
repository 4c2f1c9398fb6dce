using Platform.Device;
using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

/// <summary>
/// Chinese shares lines with Latin text, so its face must come out at the Latin face's em and on its
/// baseline, whatever each font's own vertical measures (raylib sizes a font by its ascent-to-descent
/// span, which CJK fonts make much taller). Measured without a window: the glyphs are never uploaded.
/// </summary>
public sealed class FaceSizeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("face-size-").FullName;

    public static TheoryData<FontMetrics, FontMetrics> Pairs => new()
    {
        // A Latin span of 1.16 em beside a CJK one of 1.45 em, as DejaVu Sans and Noto Sans CJK have.
        { new FontMetrics(2048, 1901, -483), new FontMetrics(1000, 1160, -288) },
        // A CJK span shorter than the Latin one, its baseline lower in its cell.
        { new FontMetrics(1000, 900, -300), new FontMetrics(1000, 850, -150) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ChineseTakesTheLatinEmAndBaseline(FontMetrics latin, FontMetrics han)
    {
        var files = new FontFiles(Write("Latin", latin, (32, 126)), null, Write("Han", han, (0x4E00, 0x4E0F)));
        using var text = TextRenderer.MeasuringOnly(new RecordingLog(), files);
        text.Register("一丁");

        foreach (var size in new[] { 24f, 96f })
        {
            // Every glyph advances 1,000 units: an em of the CJK font, so one of the Latin font's at its size.
            var em = latin.PixelsPerEm(size);
            Assert.InRange(text.Measure("一丁", size, bold: false).X, 2 * em * 0.985f, 2 * em * 1.015f);
            Assert.Equal(em * 1000 / latin.UnitsPerEm, text.Measure("A", size, bold: false).X, em * 0.015f);
        }

        // The squares stand on the baseline, 800 units tall in either font.
        var glyphs = Glyphs(files, "一");
        var (latinTop, latinBottom) = Ink(glyphs, 'A', 96);
        var (hanTop, hanBottom) = Ink(glyphs, '一', 96);
        var em96 = latin.PixelsPerEm(96);
        Assert.Equal(latin.BaselinePixels(96), latinBottom, 0.5f);
        Assert.Equal(latinBottom, hanBottom, 1f);
        Assert.Equal(em96 * 0.8f, hanBottom - hanTop, 1.5f);
        Assert.Equal(em96 * 800 / latin.UnitsPerEm, latinBottom - latinTop, 1.5f);
    }

    /// <summary>The glyphs baked from <paramref name="files"/> for printable ASCII and <paramref name="text"/>, as text is measured and drawn with them.</summary>
    internal static GlyphTable Glyphs(FontFiles files, string text)
    {
        using var fonts = new FontBaker(new RecordingLog(), files, TextRenderer.DefaultBaseSize, BakedFont.WithoutTexture);
        var wanted = new CodepointSet();
        wanted.Add(text);
        fonts.Bake(wanted);
        var glyphs = new GlyphTable(TextRenderer.DefaultBaseSize);
        glyphs.Fill(fonts);
        return glyphs;
    }

    /// <summary>The top and bottom of a glyph's coverage drawn at <paramref name="size"/>, in pixels below the line's top.</summary>
    internal static (float Top, float Bottom) Ink(GlyphTable glyphs, int c, float size)
    {
        Assert.True(glyphs.TryGet(bold: false, c, out var g));
        var s = glyphs.Scale(g, size);
        return ((g.OffsetY + RasterFont.GlyphPadding) * s, (g.OffsetY + g.SourceHeight - RasterFont.GlyphPadding) * s);
    }

    private FontFace Write(string family, FontMetrics metrics, (int, int) range)
    {
        var path = Path.Combine(folder, family + ".ttf");
        File.WriteAllBytes(path, TestFont.Make(family, metrics, range));
        return new FontFace(path);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
