using System.Numerics;
using Platform.Drawing;

namespace Platform.Clips;

/// <summary>How a track blends two key values; a struct type argument so the blend compiles to a direct call.</summary>
internal interface IValueMix<TValue>
{
    static abstract TValue Mix(TValue a, TValue b, float t);
}

internal readonly struct FloatMix : IValueMix<float>
{
    public static float Mix(float a, float b, float t) => a + (b - a) * t;
}

internal readonly struct Vector2Mix : IValueMix<Vector2>
{
    public static Vector2 Mix(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

internal readonly struct ColorMix : IValueMix<Color>
{
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}

/// <summary>On/off values never blend: a key's value holds until the next key is reached.</summary>
internal readonly struct StepMix : IValueMix<bool>
{
    public static bool Mix(bool a, bool b, float t) => a;
}
