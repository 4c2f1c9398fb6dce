namespace Platform.Tweens;

/// <summary>Which way a rotation tween turns toward its target angle.</summary>
public enum RotateMode
{
    /// <summary>The short way round: never more than half a turn, whatever multiple of 360 the target names.</summary>
    Shortest,

    /// <summary>Straight from the current angle to the target as written: 0 to −720 spins two whole turns.</summary>
    FullTurns,
}
