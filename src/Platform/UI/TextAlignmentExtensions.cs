namespace Platform.UI;

/// <summary>An alignment as fractions of the free space, so a backend places a line with one multiply.</summary>
public static class TextAlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right: the share of spare width left of the line.</summary>
    public static float HorizontalFraction(this TextAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 for top, 0.5 for middle, 1 for bottom: the share of spare height above the text.</summary>
    public static float VerticalFraction(this TextAlignment alignment) => (int)alignment / 3 * 0.5f;
}
