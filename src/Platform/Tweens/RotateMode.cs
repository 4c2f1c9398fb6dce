namespace Platform.Tweens;

/// <summary>Which way a rotation tween turns toward its target angle.</summary>
public enum RotateMode
{
    /// <summary>The short way round: never more than half a turn, whatever multiple of 360 the target names.</summary>
    Shortest,

    /// <summary>
    /// From the current angle as it reads (0 to 360, whole turns forgotten) straight to the target as
    /// written: 0 to −720 spins two whole turns, and so does −720 to −720.
    /// </summary>
    FullTurns,
}
