using System.Numerics;

namespace Platform.UI;

/// <summary>Measures text as the drawing backend will draw it; the window backend supplies its own.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/> (lines split at '\n') at <paramref name="fontSize"/>, in the same units.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Texts about to be shown (a language just chosen): a measurer that bakes fonts readies them in one go.</summary>
    void Prepare(IEnumerable<string> texts)
    {
    }
}
