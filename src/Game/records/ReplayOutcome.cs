/// <summary>Where a replay stands.</summary>
public enum ReplayOutcome
{
    /// <summary>None has played yet.</summary>
    None,
    Playing,

    /// <summary>It met every checkpoint and ended in its recorded loss; the picture goes on a moment, to the result panel.</summary>
    Matched,

    /// <summary>The game no longer played it as recorded; it stopped at the first frame that differed.</summary>
    Parted,

    /// <summary>Left before its end.</summary>
    Left,
}
