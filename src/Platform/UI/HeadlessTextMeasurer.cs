/*
 * Sizes text from its line count and longest line alone, in one pass that keeps no state between
 * calls.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>A font-free estimate for headless runs: every character is about half an em wide.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float BoldCharacterWidth = 0.6f;
    public const float LineHeight = 1.2f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        // Without this exit, empty text would measure one line high, since the line count starts
        // at one.
        if (text.IsEmpty)
        {
            return Vector2.Zero;
        }

        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        var em = bold ? BoldCharacterWidth : CharacterWidth;
        // For "ab\ncde" at size 10, not bold: 3 * 0.55 * 10 = 16.5 wide, 2 * 1.2 * 10 = 24 high.
        return new Vector2(longest * em * fontSize, lines * LineHeight * fontSize);
    }
}
