using Platform.Device;

namespace Platform.Particles;

/// <summary>A value drawn evenly between <see cref="Min"/> and <see cref="Max"/>; a plain number converts to a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public bool IsConstant => Min == Max;

    /// <summary>A constant range draws nothing from the generator, so fixed settings leave its sequence alone.</summary>
    public float Pick(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);
}
