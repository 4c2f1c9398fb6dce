using System.Buffers.Binary;

namespace Platform.Raylib.Text;

/// <summary>
/// The vertical measures of a font that decide how big raylib draws it: raylib makes the font's
/// ascent-to-descent span (the 'hhea' table's) the pixel size asked for, so two fonts baked at one
/// size get different em sizes when their spans differ. A Latin font spans about 1.16 em, a CJK font
/// about 1.45 em, and its characters came out at 80 % of the Latin ones' size.
/// </summary>
public readonly record struct FontMetrics(int UnitsPerEm, int Ascent, int Descent)
{
    /// <summary>Pixels per em when raylib bakes the font at <paramref name="fontSize"/> pixels.</summary>
    public float PixelsPerEm(float fontSize) => fontSize * UnitsPerEm / Span;

    /// <summary>The baseline's distance from the top of a glyph cell baked at <paramref name="fontSize"/>, rounded as raylib rounds it.</summary>
    public int BaselinePixels(int fontSize) => (int)(Ascent * (fontSize / (float)Span));

    /// <summary>The pixel size to bake at for an em of <paramref name="pixelsPerEm"/> pixels.</summary>
    public int FontSizeFor(float pixelsPerEm) => Math.Max(1, (int)MathF.Round(pixelsPerEm * Span / UnitsPerEm));

    private int Span => Math.Max(1, Ascent - Descent);

    /// <summary>The measures of a font file's font (a collection's by <see cref="FontFace.Index"/>); null when it cannot be read.</summary>
    public static FontMetrics? Read(FontFace face)
    {
        try
        {
            using var file = new FileStream(face.Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return Read(file, face.Index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>As <see cref="Read(FontFace)"/>, from a seekable stream holding the whole file.</summary>
    public static FontMetrics? Read(Stream font, int index = 0)
    {
        try
        {
            var head = FontTables.Read(font, index, "head"u8, 1024);
            var hhea = FontTables.Read(font, index, "hhea"u8, 1024);
            if (head == null || hhea == null || head.Length < 20 || hhea.Length < 8)
            {
                return null;
            }

            var metrics = new FontMetrics(
                BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(18)),
                BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4)),
                BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6)));
            return metrics.UnitsPerEm > 0 && metrics.Ascent > metrics.Descent ? metrics : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException)
        {
            return null;
        }
    }
}
