using Platform.Device;
using Platform.Drawing;

namespace Platform.Particles;

/// <summary>
/// A start colour: one colour, or a random blend between two (each channel mixed by the same random amount).
/// A colour converts to a single-colour range.
/// </summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    public static ColorRange Single(Color color) => new(color, color);

    public static ColorRange Between(Color a, Color b) => new(a, b);

    public bool IsSingle => A == B;

    public Color Pick(RandomSource random) => IsSingle ? A : Color.Lerp(A, B, random.Value());
}
