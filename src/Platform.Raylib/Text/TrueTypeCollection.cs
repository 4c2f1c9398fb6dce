using System.Buffers.Binary;

namespace Platform.Raylib.Text;

/// <summary>
/// Unpacks one font of a TrueType collection (.ttc) into a standalone font file. raylib reads only
/// single fonts, and most CJK fonts ship as collections.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    /// <summary>The font at <paramref name="index"/> as a file of its own; the data unchanged when it is not a collection.</summary>
    public static byte[] Extract(byte[] data, int index = 0)
    {
        if (!IsCollection(data))
        {
            return data;
        }

        var count = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(8));
        if (index < 0 || index >= count)
        {
            throw new InvalidDataException($"The collection holds {count} fonts; there is no font {index}.");
        }

        var dirOffset = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(12 + index * 4));
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(dirOffset + 4));
        var headerSize = 12 + tableCount * 16;

        // Tables keep their order; each starts on a 4-byte boundary as the format asks.
        var size = headerSize;
        for (var t = 0; t < tableCount; t++)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(dirOffset + 12 + t * 16 + 12));
            size += (length + 3) & ~3;
        }

        var result = new byte[size];
        data.AsSpan(dirOffset, headerSize).CopyTo(result);
        var write = headerSize;
        for (var t = 0; t < tableCount; t++)
        {
            var record = dirOffset + 12 + t * 16;
            var offset = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(record + 8));
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(record + 12));
            data.AsSpan(offset, length).CopyTo(result.AsSpan(write));
            BinaryPrimitives.WriteInt32BigEndian(result.AsSpan(12 + t * 16 + 8), write);
            write += (length + 3) & ~3;
        }

        return result;
    }
}
