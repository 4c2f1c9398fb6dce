namespace Platform.Tweens;

/// <summary>Shapes of progress over time, shared by tweens and clip keyframes.</summary>
public enum Ease
{
    Linear,

    /// <summary>Holds the start until the very end (a keyframe keeps its value until the next key).</summary>
    Step,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InSine,
    OutSine,
    InOutSine,
}
