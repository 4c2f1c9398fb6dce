namespace Platform.Tweens;

/// <summary>One axis of a transform value.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
