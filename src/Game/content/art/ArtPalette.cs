using Platform.Drawing;
using SkiaSharp;

/// <summary>
/// The seven colours of the run, by colour index: 0 red, 1 orange, 2 yellow, 3 green, 4 blue, 5 indigo, 6 purple.
/// Cells and pickups are drawn in these colours; the creature is tinted with them.
/// </summary>
public sealed class ArtPalette
{
    private static readonly uint[] Hex =
    [
        0xFF4D5E, // red: deer
        0xFF8A1F, // orange: cattle
        0xFFD83A, // yellow: lion
        0x4CCB5E, // green: crocodile
        0x2EB4F2, // blue: eagle
        // Indigo deep and purple warm, far enough apart that eyes without red cones still tell them
        // (and purple from blue without green ones).
        0x2F2FC0, // indigo: fish
        0xAE48E2, // purple: rabbit
    ];

    private readonly Color[] colors;

    private ArtPalette()
    {
        colors = new Color[Hex.Length];
        for (int i = 0; i < Hex.Length; i++)
        {
            colors[i] = Color.FromHex(Hex[i]);
        }
    }

    /// <summary>The game's palette; immutable, so one shared instance is safe.</summary>
    public static ArtPalette Standard { get; } = new();

    public int Count => colors.Length;

    public Color this[int colorIndex] => colors[colorIndex];

    /// <summary>A fresh copy, for a component field that wants an array it may own.</summary>
    public Color[] ToArray() => (Color[])colors.Clone();

    internal SKColor Sk(int colorIndex) => new((byte)(Hex[colorIndex] >> 16), (byte)(Hex[colorIndex] >> 8), (byte)Hex[colorIndex]);
}
