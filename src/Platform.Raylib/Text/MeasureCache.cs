using System.Numerics;

namespace Platform.Raylib.Text;

/// <summary>
/// Measured sizes of texts, by font size and weight, looked up by the text's characters without making
/// a string. It holds at most <see cref="MaxEntries"/> texts: ever-changing texts (a counting score)
/// would otherwise grow it without end.
/// </summary>
internal sealed class MeasureCache
{
    public const int MaxEntries = 4096;

    private readonly Dictionary<Key, Entries> bySize = new();
    private int count;

    public bool TryGet(ReadOnlySpan<char> text, float size, bool bold, out Vector2 measured)
    {
        if (bySize.TryGetValue(new Key(size, bold), out var entries))
        {
            return entries.Lookup.TryGetValue(text, out measured);
        }

        measured = default;
        return false;
    }

    public void Add(ReadOnlySpan<char> text, float size, bool bold, Vector2 measured)
    {
        if (!bySize.TryGetValue(new Key(size, bold), out var entries))
        {
            entries = new Entries();
            bySize[new Key(size, bold)] = entries;
        }

        if (count >= MaxEntries)
        {
            Clear();
        }

        entries.Texts[text.ToString()] = measured;
        count++;
    }

    /// <summary>Forgets every measure (the fonts changed).</summary>
    public void Clear()
    {
        foreach (var entries in bySize.Values)
        {
            entries.Texts.Clear();
        }

        count = 0;
    }

    private readonly record struct Key(float Size, bool Bold);

    /// <summary>The texts measured at one size and weight.</summary>
    private sealed class Entries
    {
        public Entries() => Lookup = Texts.GetAlternateLookup<ReadOnlySpan<char>>();

        public Dictionary<string, Vector2> Texts { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, Vector2>.AlternateLookup<ReadOnlySpan<char>> Lookup { get; }
    }
}
