/*
 * Checks that fonts come out of a TrueType collection with the same tables they went in with.
 * MakeFont lays out a directory and recognisable bytes, which are no drawable font but enough for
 * extraction; TestFont.Collection joins such files, and AssertSameTables compares the extracted
 * result table by table.
 */
using System.Buffers.Binary;
using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

public sealed class TrueTypeCollectionTests
{
    [Fact]
    public void ExtractsEachFontWithItsTablesIntact()
    {
        // Lengths such as 7 and 13 are not multiples of 4, so the padding between tables is tested
        // too.
        var a = MakeFont(("cmap", 7), ("glyf", 13), ("head", 54));
        var b = MakeFont(("OS/2", 96), ("name", 3));
        var ttc = TestFont.Collection(a, b);
        Assert.True(TrueTypeCollection.IsCollection(ttc));

        AssertSameTables(a, TrueTypeCollection.Extract(ttc, 0));
        AssertSameTables(b, TrueTypeCollection.Extract(ttc, 1));
        // Two fonts have the indices 0 and 1, so 2 is the first one out of range.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.Extract(ttc, 2));
    }

    [Fact]
    public void ASingleFontIsPassedThrough()
    {
        var font = MakeFont(("head", 54));
        Assert.False(TrueTypeCollection.IsCollection(font));
        Assert.Same(font, TrueTypeCollection.Extract(font));
    }

    /// <summary>A font file of the given tables, each filled with bytes that tell it apart.</summary>
    private static byte[] MakeFont(params (string Tag, int Length)[] tables)
    {
        var header = 12 + tables.Length * 16;
        var size = header + tables.Sum(t => (t.Length + 3) & ~3);
        var font = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tables.Length);
        var offset = header;
        for (var t = 0; t < tables.Length; t++)
        {
            var rec = 12 + t * 16;
            System.Text.Encoding.ASCII.GetBytes(tables[t].Tag).CopyTo(font, rec);
            BinaryPrimitives.WriteInt32BigEndian(font.AsSpan(rec + 8), offset);
            BinaryPrimitives.WriteInt32BigEndian(font.AsSpan(rec + 12), tables[t].Length);
            for (var i = 0; i < tables[t].Length; i++)
            {
                // Each table starts 31 higher than the one before, table 0 with 1 and table 1 with
                // 32, so data taken from the wrong table shows up.
                font[offset + i] = (byte)(t * 31 + i + 1);
            }

            offset += (tables[t].Length + 3) & ~3;
        }

        return font;
    }

    private static void AssertSameTables(byte[] expected, byte[] actual)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(expected.AsSpan(4));
        Assert.Equal(count, BinaryPrimitives.ReadUInt16BigEndian(actual.AsSpan(4)));
        for (var t = 0; t < count; t++)
        {
            var rec = 12 + t * 16;
            Assert.Equal(expected.AsSpan(rec, 4).ToArray(), actual.AsSpan(rec, 4).ToArray());
            var length = BinaryPrimitives.ReadInt32BigEndian(expected.AsSpan(rec + 12));
            // Each file's own offset is followed, so a table may lie at different places in the
            // two files as long as its tag and bytes agree.
            var e = expected.AsSpan(BinaryPrimitives.ReadInt32BigEndian(expected.AsSpan(rec + 8)), length);
            var a = actual.AsSpan(BinaryPrimitives.ReadInt32BigEndian(actual.AsSpan(rec + 8)), length);
            Assert.True(e.SequenceEqual(a), $"table {t} differs");
            Assert.Equal(0, BinaryPrimitives.ReadInt32BigEndian(actual.AsSpan(rec + 8)) % 4);
        }
    }
}
