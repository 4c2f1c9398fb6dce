using System.Buffers.Binary;

namespace Platform.Raylib.Text;

/// <summary>
/// The characters a font file has glyphs for, read from its character map (the 'cmap' table), so a
/// font can be judged by what it holds before it is taken: fontconfig answers a family it lacks with
/// its closest match, which in a Chinese or Japanese locale is often a CJK font with no Latin letters.
/// Of a collection each font has its own map.
/// </summary>
public sealed class CharacterMap
{
    // A character map larger than this is no real font's.
    private const uint MaxTableLength = 16 << 20;

    // Sorted, disjoint, not touching: the characters held.
    private readonly int[] starts;
    private readonly int[] ends;

    private CharacterMap(int[] starts, int[] ends)
    {
        this.starts = starts;
        this.ends = ends;
    }

    public bool Contains(int codepoint)
    {
        var i = Array.BinarySearch(starts, codepoint);
        if (i >= 0)
        {
            return true;
        }

        i = ~i - 1;
        return i >= 0 && codepoint <= ends[i];
    }

    /// <summary>How many of <paramref name="codepoints"/> the font has no glyph for.</summary>
    public int CountMissing(IEnumerable<int> codepoints)
    {
        var missing = 0;
        foreach (var c in codepoints)
        {
            if (!Contains(c))
            {
                missing++;
            }
        }

        return missing;
    }

    /// <summary>
    /// The character map of a font file (.ttf, .otf), or of the font at <paramref name="index"/> in a
    /// collection (.ttc); null when the file cannot be read or the font has no Unicode map.
    /// </summary>
    public static CharacterMap? Read(string path, int index = 0)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return Read(file, index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>As <see cref="Read(string, int)"/>, from a seekable stream holding the whole file; only the directories and the map are read.</summary>
    public static CharacterMap? Read(Stream font, int index = 0)
    {
        try
        {
            var table = FontTables.Read(font, index, "cmap"u8, MaxTableLength);
            return table == null ? null : FromTable(table);
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentOutOfRangeException or IOException or InvalidDataException)
        {
            return null; // cut short, not a font, or no such font in it
        }
    }

    /// <summary>A map holding exactly <paramref name="codepoints"/>.</summary>
    public static CharacterMap Of(IEnumerable<int> codepoints)
    {
        var ranges = new List<(int Start, int End)>();
        foreach (var c in codepoints)
        {
            ranges.Add((c, c));
        }

        return FromRanges(ranges);
    }

    /// <summary>
    /// Reads the Unicode subtables of the formats fonts use for it (4: the first plane in segments; 12:
    /// every plane in groups). A character mapped to glyph 0, the "missing" glyph, is not held.
    /// </summary>
    private static CharacterMap? FromTable(ReadOnlySpan<byte> cmap)
    {
        var ranges = new List<(int Start, int End)>();
        var found = false;
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue; // not Unicode
            }

            var sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(record[4..])..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(sub))
            {
                case 4:
                    ReadSegments(sub, ranges);
                    found = true;
                    break;
                case 12:
                    ReadGroups(sub, ranges);
                    found = true;
                    break;
            }
        }

        return found ? FromRanges(ranges) : null;
    }

    private static void ReadSegments(ReadOnlySpan<byte> sub, List<(int Start, int End)> into)
    {
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]);
        var endCodes = sub.Slice(14, segX2);
        var startCodes = sub.Slice(16 + segX2, segX2);
        var deltas = sub.Slice(16 + 2 * segX2, segX2);
        var rangeOffsetsAt = 16 + 3 * segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            int start = BinaryPrimitives.ReadUInt16BigEndian(startCodes[(s * 2)..]);
            int end = BinaryPrimitives.ReadUInt16BigEndian(endCodes[(s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeOffsetsAt + s * 2)..]);
            var run = -1;
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from this segment's own entry to its first glyph index.
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeOffsetsAt + s * 2 + rangeOffset + (c - start) * 2)..]);
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0 && run < 0)
                {
                    run = c;
                }
                else if (glyph == 0 && run >= 0)
                {
                    into.Add((run, c - 1));
                    run = -1;
                }
            }

            if (run >= 0)
            {
                into.Add((run, Math.Min(end, 0xFFFE)));
            }
        }
    }

    private static void ReadGroups(ReadOnlySpan<byte> sub, List<(int Start, int End)> into)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = sub.Slice(16 + g * 12, 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group[4..]), 0x10FFFFu);
            if (BinaryPrimitives.ReadUInt32BigEndian(group[8..]) == 0)
            {
                start++; // its first character maps to the missing glyph
            }

            if (start <= end)
            {
                into.Add(((int)start, (int)end));
            }
        }
    }

    private static CharacterMap FromRanges(List<(int Start, int End)> ranges)
    {
        ranges.Sort();
        var starts = new List<int>(ranges.Count);
        var ends = new List<int>(ranges.Count);
        foreach (var (start, end) in ranges)
        {
            if (ends.Count > 0 && start <= ends[^1] + 1)
            {
                ends[^1] = Math.Max(ends[^1], end);
            }
            else
            {
                starts.Add(start);
                ends.Add(end);
            }
        }

        return new CharacterMap([.. starts], [.. ends]);
    }
}
