namespace Platform.Storage;

/// <summary>
/// The store's values at one moment, copied for the writer thread. The arrays grow only when the
/// store has more keys than ever before, so copying the same keys again allocates nothing.
/// </summary>
internal sealed class StoreSnapshot : IFileSnapshot<Dictionary<string, int>>
{
    private string[] keys = new string[16];
    private int[] values = new int[16];

    public int Count { get; private set; }

    public void CopyFrom(Dictionary<string, int> entries)
    {
        if (keys.Length < entries.Count)
        {
            var size = Math.Max(entries.Count, keys.Length * 2);
            keys = new string[size];
            values = new int[size];
        }

        var n = 0;
        foreach (var (key, value) in entries)
        {
            keys[n] = key;
            values[n] = value;
            n++;
        }

        // Keys beyond the count are let go, so a removed key's string is not kept alive.
        Array.Clear(keys, n, Count > n ? Count - n : 0);
        Count = n;
    }

    /// <summary>The entries in ordinal key order, as the file lists them.</summary>
    public (ReadOnlyMemory<string> Keys, ReadOnlyMemory<int> Values) Sorted()
    {
        Array.Sort(keys, values, 0, Count, StringComparer.Ordinal);
        return (keys.AsMemory(0, Count), values.AsMemory(0, Count));
    }
}
