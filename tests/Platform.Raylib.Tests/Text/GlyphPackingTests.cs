/*
 * Checks the atlas packer with glyphs made by hand, so no font file is needed. The theory
 * allocates native GlyphInfo entries and images, has RasterFont.Pack place them, then checks the
 * atlas size, the returned rectangles and the copied pixels. Both the glyphs and the rectangles
 * are unmanaged memory, so a finally block frees them: the glyphs through NativeMemory, the
 * rectangles through raylib's own MemFree.
 */
using System.Runtime.InteropServices;
using Platform.Raylib.Text;
using Raylib_cs;

namespace Platform.Raylib.Tests.Text;

public sealed unsafe class GlyphPackingTests
{
    public static TheoryData<int, int, int> Sets => new()
    {
        { 7, 62, 60 },    // a studio's name in Chinese: a few glyphs nearly as tall as the font size
        { 95, 30, 44 },   // printable ASCII at the base size
        { 1, 300, 310 },  // one glyph larger than the smallest atlas
        { 40, 0, 0 },     // spaces: nothing to draw, still given a place
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_glyph_gets_its_own_padded_place_with_its_coverage(int count, int width, int height)
    {
        // Zeroed memory leaves each Image.Data null until the loop fills it, and NativeMemory.Free
        // accepts null, so the cleanup also works when the filling stops halfway.
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(count * sizeof(GlyphInfo)));
        Rectangle* recs = null;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Widths differ a little, as glyphs do; every pixel tells which glyph it belongs to.
                var w = width == 0 ? 0 : width - i % 3;
                var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, w * height));
                // The values run from 1 to 250 and are never 0, so blank coverage can't pass for a
                // copied glyph.
                new Span<byte>(data, w * height).Fill((byte)(1 + i % 250));
                glyphs[i] = new GlyphInfo { Value = 0x4E00 + i, Image = new Image { Data = data, Width = w, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale } };
            }

            var coverage = RasterFont.Pack(glyphs, count, out var atlasWidth, out var atlasHeight, out recs);

            Assert.Equal(atlasWidth * atlasHeight, coverage.Length);
            Assert.True(int.IsPow2(atlasWidth) && int.IsPow2(atlasHeight), $"{atlasWidth} × {atlasHeight}");
            var pad = RasterFont.GlyphPadding;
            for (var i = 0; i < count; i++)
            {
                var r = recs[i];
                var image = glyphs[i].Image;
                Assert.Equal((image.Width, image.Height), ((int)r.Width, (int)r.Height));
                Assert.InRange(r.X, pad, atlasWidth - pad - r.Width);
                Assert.InRange(r.Y, pad, atlasHeight - pad - r.Height);
                for (var j = 0; j < i; j++)
                {
                    var o = recs[j];
                    // Each glyph has its own padding on both sides, so neighbours must be at least
                    // twice the padding apart along one axis. Glyphs without width are exempt.
                    var apart = r.X + r.Width + pad <= o.X - pad || o.X + o.Width + pad <= r.X - pad
                        || r.Y + r.Height + pad <= o.Y - pad || o.Y + o.Height + pad <= r.Y - pad;
                    Assert.True(apart || image.Width == 0 || glyphs[j].Image.Width == 0, $"glyphs {j} and {i} overlap");
                }

                if (image.Width > 0)
                {
                    Assert.Equal(1 + i % 250, coverage[(int)r.Y * atlasWidth + (int)r.X]);
                    // The first and last pixels together show up a wrong row stride or a glyph cut
                    // short.
                    Assert.Equal(1 + i % 250, coverage[((int)r.Y + image.Height - 1) * atlasWidth + (int)r.X + image.Width - 1]);
                }
            }
        }
        finally
        {
            for (var i = 0; i < count; i++)
            {
                NativeMemory.Free(glyphs[i].Image.Data);
            }

            NativeMemory.Free(glyphs);
            if (recs != null)
            {
                Raylib_cs.Raylib.MemFree(recs);
            }
        }
    }
}
