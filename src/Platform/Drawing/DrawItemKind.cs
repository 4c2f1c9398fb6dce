namespace Platform.Drawing;

/// <summary>What a draw item came from, which tells a backend how to draw it.</summary>
public enum DrawItemKind
{
    /// <summary>A world sprite display: a textured quad.</summary>
    Sprite,

    /// <summary>One particle: a textured quad, or a soft round dot when it has no image.</summary>
    Particle,

    /// <summary>A UI image (or one cell of a nine-sliced one): a textured quad, or a flat fill when it has no image.</summary>
    UIImage,

    /// <summary>A UI text in its box.</summary>
    UIText,
}
