using Platform.Tweens;

namespace Platform.Clips;

/// <summary>A value at a time of a clip, with the easing used on the way to the next key.</summary>
public readonly record struct Keyframe<TValue>(float Time, TValue Value, Ease Ease = Ease.Linear);

/// <summary>Short constructor of keyframes: <c>Keyframes.At(0.25f, 1f, Ease.OutBack)</c>.</summary>
public static class Keyframes
{
    public static Keyframe<TValue> At<TValue>(float time, TValue value, Ease ease = Ease.Linear) => new(time, value, ease);
}
