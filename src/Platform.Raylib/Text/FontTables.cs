using System.Buffers.Binary;

namespace Platform.Raylib.Text;

/// <summary>
/// Finds a table of one font in a font file (.ttf, .otf, or a collection's font by its index) by
/// reading only the file's directories, so a font can be judged without loading it whole.
/// </summary>
internal static class FontTables
{
    /// <summary>Where the table tagged <paramref name="tag"/> lies; false when the font has none.</summary>
    /// <exception cref="EndOfStreamException">The file is cut short.</exception>
    /// <exception cref="InvalidDataException">The collection has no font at <paramref name="index"/>.</exception>
    public static bool TryFind(Stream font, int index, ReadOnlySpan<byte> tag, out long offset, out uint length)
    {
        Span<byte> header = stackalloc byte[12];
        ReadAt(font, 0, header);
        long directory = 0;
        if (header[..4].SequenceEqual("ttcf"u8))
        {
            var count = BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
            if (index < 0 || index >= count)
            {
                throw new InvalidDataException($"The collection holds {count} fonts; there is no font {index}.");
            }

            Span<byte> at = stackalloc byte[4];
            ReadAt(font, 12 + (long)index * 4, at);
            directory = BinaryPrimitives.ReadUInt32BigEndian(at);
            ReadAt(font, directory, header);
        }
        else if (index != 0)
        {
            throw new InvalidDataException($"The file holds one font; there is no font {index}.");
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        var records = new byte[tableCount * 16];
        ReadAt(font, directory + 12, records);
        for (var t = 0; t < tableCount; t++)
        {
            var record = records.AsSpan(t * 16, 16);
            if (record[..4].SequenceEqual(tag))
            {
                offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                return true;
            }
        }

        (offset, length) = (0, 0);
        return false;
    }

    /// <summary>The table's bytes, or null when the font has none or it is longer than <paramref name="maxLength"/>.</summary>
    public static byte[]? Read(Stream font, int index, ReadOnlySpan<byte> tag, uint maxLength)
    {
        if (!TryFind(font, index, tag, out var offset, out var length) || length > maxLength)
        {
            return null;
        }

        var table = new byte[length];
        ReadAt(font, offset, table);
        return table;
    }

    private static void ReadAt(Stream stream, long offset, Span<byte> into)
    {
        stream.Position = offset;
        stream.ReadExactly(into);
    }
}
