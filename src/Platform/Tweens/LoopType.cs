namespace Platform.Tweens;

/// <summary>How a tween that plays more than once begins each further play.</summary>
public enum LoopType
{
    /// <summary>Every play runs from the start values to the end values.</summary>
    Restart,

    /// <summary>Every other play runs backward, so the tween swings between its ends.</summary>
    Yoyo,
}
