using System.Text;

namespace Platform.Raylib.Text;

/// <summary>
/// The characters the game's strings use, which is exactly what gets baked into the font atlases:
/// printable ASCII always, plus every character of the strings registered or met while drawing.
/// </summary>
public sealed class CodepointSet
{
    private readonly SortedSet<int> latin = new();
    private readonly SortedSet<int> cjk = new();

    public CodepointSet()
    {
        for (var c = 32; c < 127; c++)
        {
            latin.Add(c);
        }
    }

    public IReadOnlyCollection<int> Latin => latin;

    /// <summary>Characters drawn from the Chinese font.</summary>
    public IReadOnlyCollection<int> Cjk => cjk;

    /// <summary>Adds the characters of <paramref name="text"/>; true when any was new.</summary>
    public bool Add(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            added |= Add(rune.Value);
        }

        return added;
    }

    public bool Add(int codepoint)
    {
        if (codepoint < 32 || codepoint == 0x7F || Rune.IsControl(new Rune(codepoint)))
        {
            return false;
        }

        return IsCjk(codepoint) ? cjk.Add(codepoint) : latin.Add(codepoint);
    }

    /// <summary>Han characters, kana, CJK punctuation and full-width forms: the ranges a Latin font lacks.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF;
}
