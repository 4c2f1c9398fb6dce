/*
 * Builds TrueType files in memory, byte by byte. Make has each table written, then lays out the
 * directory followed by the padded tables; Collection joins finished fonts and shifts their table
 * offsets. Table contents go through Build, which hands a fresh Writer to a callback, and Writer
 * stores numbers big-endian as the format requires. Several tables must agree: 'maxp', 'hmtx',
 * 'hhea' and 'loca' describe the same two glyphs, so a change to the glyph count touches them all.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

/// <summary>
/// Makes a small but complete TrueType font for tests: every character asked for is a filled square,
/// so fontconfig indexes it, raylib rasterises it, and it holds exactly those characters and no others.
/// The square stands on the baseline, 800 units tall, 100 to 900 across a 1,000-unit advance.
/// </summary>
internal static class TestFont
{
    /// <summary>The measures of a font made without measures of its own: 1,000 units an em, ascent 800, descent 200.</summary>
    public static readonly FontMetrics Square = new(1000, 800, -200);

    public static byte[] Make(string family, params (int First, int Last)[] ranges) => Make(family, Square, ranges);

    /// <summary>A font of the measures given (units per em and the 'hhea' ascent and descent).</summary>
    public static byte[] Make(string family, FontMetrics metrics, params (int First, int Last)[] ranges)
    {
        // The directory must list its tags in ascending byte order, which the ordinal comparer
        // gives. Both loops below walk this same order, so the offsets match the data.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = CharacterMap(ranges),
            ["glyf"] = Glyphs(),
            ["head"] = Head(metrics.UnitsPerEm),
            ["hhea"] = HorizontalHeader(metrics),
            ["hmtx"] = Build(w => { w.U16(1000); w.I16(100); w.U16(1000); w.I16(100); }),
            ["loca"] = Build(w => { w.U32(0); w.U32(0); w.U32(36); }),
            ["maxp"] = Build(w => { w.U32(0x00010000); w.U16(2); w.U16(4); w.U16(1); w.U16(0); w.U16(0); w.U16(2); for (var i = 0; i < 8; i++) { w.U16(0); } }),
            ["name"] = Names(family),
            ["post"] = Build(w => { w.U32(0x00030000); w.U32(0); w.I16(-100); w.I16(50); for (var i = 0; i < 5; i++) { w.U32(0); } }),
        };

        // The directory's search fields come from the largest power of two within the table count.
        // With 9 tables log2 is 3, so they are 16 × 8 = 128, 3 and 144 − 128 = 16.
        var log2 = (int)Math.Log2(tables.Count);
        var header = 12 + 16 * tables.Count;
        var font = new Writer();
        font.U32(0x00010000);
        font.U16((ushort)tables.Count);
        font.U16((ushort)(16 << log2));
        font.U16((ushort)log2);
        font.U16((ushort)(16 * tables.Count - (16 << log2)));
        var offset = header;
        foreach (var (tag, data) in tables)
        {
            font.Bytes(Encoding.ASCII.GetBytes(tag));
            font.U32(Checksum(data));
            font.U32((uint)offset);
            font.U32((uint)data.Length);
            // Rounded up to 4 bytes, as the padding below is: the 54-byte 'head' table takes 56,
            // while its directory entry still says 54.
            offset += (data.Length + 3) & ~3;
        }

        foreach (var data in tables.Values)
        {
            font.Bytes(data);
            font.Bytes(new byte[((data.Length + 3) & ~3) - data.Length]);
        }

        return font.ToArray();
    }

    /// <summary>A collection of the fonts: one shared file, table offsets counted from its start.</summary>
    public static byte[] Collection(params byte[][] fonts)
    {
        var header = 12 + fonts.Length * 4;
        var ttc = new byte[header + fonts.Sum(f => f.Length)];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteInt32BigEndian(ttc.AsSpan(8), fonts.Length);
        var at = header;
        for (var f = 0; f < fonts.Length; f++)
        {
            BinaryPrimitives.WriteInt32BigEndian(ttc.AsSpan(12 + f * 4), at);
            fonts[f].CopyTo(ttc, at);
            var count = BinaryPrimitives.ReadUInt16BigEndian(fonts[f].AsSpan(4));
            for (var t = 0; t < count; t++)
            {
                // Skips the 12-byte header, t records of 16 bytes, and the tag and checksum, to
                // reach the table's offset. The font counted it from its own start, so adding at
                // makes it count from the collection's.
                var rec = at + 12 + t * 16 + 8;
                BinaryPrimitives.WriteInt32BigEndian(ttc.AsSpan(rec), BinaryPrimitives.ReadInt32BigEndian(ttc.AsSpan(rec)) + at);
            }

            at += fonts[f].Length;
        }

        return ttc;
    }

    /// <summary>Glyph 0 (missing) is empty; glyph 1 is the square every character maps to.</summary>
    private static byte[] Glyphs() => Build(w =>
    {
        w.I16(1);
        w.I16(100);
        w.I16(0);
        w.I16(900);
        w.I16(800);
        w.U16(3); // the contour's last point
        w.U16(0); // no instructions
        w.Bytes([1, 1, 1, 1]); // four points on the curve, coordinates as 16-bit steps
        // Each value is a step from the previous point: x goes 100, 100, 900, 900 and, with the
        // steps below, y goes 0, 800, 800, 0.
        foreach (var x in new short[] { 100, 0, 800, 0 })
        {
            w.I16(x);
        }

        foreach (var y in new short[] { 0, 800, 0, -800 })
        {
            w.I16(y);
        }

        w.U16(0); // to a 4-byte boundary: 36 bytes
    });

    /// <summary>Format 4: one segment per range, each character through the glyph array to glyph 1, then the closing segment.</summary>
    private static byte[] CharacterMap((int First, int Last)[] ranges)
    {
        // The format needs segments in ascending order and a last one ending at 0xFFFF, so callers
        // must pass ranges that are sorted, do not overlap and stay below 0xFFFF.
        var segments = ranges.Select(r => ((ushort)r.First, (ushort)r.Last)).Append(((ushort)0xFFFF, (ushort)0xFFFF)).ToArray();
        var count = segments.Length;
        var glyphIds = ranges.Sum(r => r.Last - r.First + 1);
        var log2 = (int)Math.Log2(count);
        var subtable = Build(w =>
        {
            w.U16(4);
            // Sixteen bytes of fixed fields, four 2-byte arrays with one entry per segment, and
            // the glyph array. The field has 16 bits, so the ranges together must stay under about
            // 32,700 characters.
            w.U16((ushort)(16 + 8 * count + 2 * glyphIds));
            w.U16(0);
            w.U16((ushort)(2 * count));
            w.U16((ushort)(2 << log2));
            w.U16((ushort)log2);
            w.U16((ushort)(2 * count - (2 << log2)));
            foreach (var (_, last) in segments)
            {
                w.U16(last);
            }

            w.U16(0);
            foreach (var (first, _) in segments)
            {
                w.U16(first);
            }

            for (var s = 0; s < count; s++)
            {
                // A delta of 1 takes 0xFFFF to 0 modulo 65,536, the missing glyph. The other
                // segments find their glyph through the array, so they add nothing.
                w.I16((short)(s == count - 1 ? 1 : 0));
            }

            // Counts the glyph indices of earlier segments. With ranges of 3 and 5 characters,
            // count is 3: the first entry is 2 × 3 = 6 bytes from its indices, the second 2 × 2 +
            // 2 × 3 = 10.
            var before = 0;
            for (var s = 0; s < count; s++)
            {
                // Counted in bytes from this entry to the segment's first glyph index.
                w.U16((ushort)(s == count - 1 ? 0 : 2 * (count - s) + 2 * before));
                before += s == count - 1 ? 0 : segments[s].Item2 - segments[s].Item1 + 1;
            }

            for (var i = 0; i < glyphIds; i++)
            {
                w.U16(1);
            }
        });

        return Build(w =>
        {
            w.U16(0);
            w.U16(1);
            w.U16(3);
            w.U16(1);
            // The subtable starts right after the 4-byte header and one 8-byte encoding record.
            w.U32(12);
            w.Bytes(subtable);
        });
    }

    /// <summary>
    /// Changing the units per em rescales the glyphs, as the outline stays 800 units tall: at 2,000
    /// units an em the square is 0.4 em high instead of 0.8.
    /// </summary>
    private static byte[] Head(int unitsPerEm) => Build(w =>
    {
        w.U32(0x00010000);
        w.U32(0x00010000);
        w.U32(0);
        w.U32(0x5F0F3CF5);
        w.U16(0x000B);
        w.U16((ushort)unitsPerEm);
        w.Bytes(new byte[16]); // created, modified
        w.I16(0);
        w.I16(0);
        w.I16(1000);
        w.I16(1000);
        w.U16(0);
        w.U16(8);
        w.I16(2);
        w.I16(1); // 32-bit glyph offsets
        w.I16(0);
    });

    private static byte[] HorizontalHeader(FontMetrics metrics) => Build(w =>
    {
        w.U32(0x00010000);
        w.I16((short)metrics.Ascent);
        w.I16((short)metrics.Descent);
        w.I16(0);
        w.U16(1000);
        w.I16(100);
        w.I16(100);
        w.I16(900);
        w.I16(1);
        w.I16(0);
        w.I16(0);
        for (var i = 0; i < 5; i++)
        {
            w.I16(0);
        }

        w.U16(2);
    });

    private static byte[] Names(string family)
    {
        var names = new[] { (1, family), (2, "Regular"), (4, family + " Regular"), (6, family.Replace(" ", "", StringComparison.Ordinal) + "-Regular") };
        var strings = names.Select(n => Encoding.BigEndianUnicode.GetBytes(n.Item2)).ToArray();
        return Build(w =>
        {
            w.U16(0);
            w.U16((ushort)names.Length);
            // The strings start after the 6-byte header and four 12-byte records, at byte 54; the
            // offsets in the records count from there.
            w.U16((ushort)(6 + 12 * names.Length));
            var offset = 0;
            for (var i = 0; i < names.Length; i++)
            {
                w.U16(3);
                w.U16(1);
                w.U16(0x409);
                w.U16((ushort)names[i].Item1);
                w.U16((ushort)strings[i].Length);
                w.U16((ushort)offset);
                offset += strings[i].Length;
            }

            foreach (var s in strings)
            {
                w.Bytes(s);
            }
        });
    }

    private static uint Checksum(byte[] data)
    {
        uint sum = 0;
        // The sum is taken over whole 32-bit words, so the tail is filled with zeros, the same
        // bytes Make writes as padding.
        var padded = new byte[(data.Length + 3) & ~3];
        data.CopyTo(padded, 0);
        for (var i = 0; i < padded.Length; i += 4)
        {
            sum += BinaryPrimitives.ReadUInt32BigEndian(padded.AsSpan(i));
        }

        return sum;
    }

    private static byte[] Build(Action<Writer> write)
    {
        var w = new Writer();
        write(w);
        return w.ToArray();
    }

    private sealed class Writer
    {
        private readonly List<byte> bytes = [];

        public void U16(ushort v)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(b, v);
            bytes.AddRange(b);
        }

        /// <summary>
        /// The cast keeps the bits, so −100 is written as 0xFF9C.
        /// </summary>
        public void I16(short v) => U16((ushort)v);

        public void U32(uint v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(b, v);
            bytes.AddRange(b);
        }

        public void Bytes(ReadOnlySpan<byte> b) => bytes.AddRange(b);

        public byte[] ToArray() => [.. bytes];
    }
}
