namespace SceneBench.Game;

/// <summary>What the measured frames of the game gave, with the frames that make rows, start a run or take an invincibility set apart.</summary>
public sealed record GameFrameStats(
    int Frames,
    double MedianMicroseconds,
    double P99Microseconds,
    int ExcludedFrames,
    long CountedBytes,
    long ExcludedBytes,
    int Gen0Collections,
    int RunsStarted,
    int Revives,
    int Videos,
    int BatchesMade,
    int Losses,
    int Invincibilities,
    int BestScore,
    long PlayerBytes,
    IReadOnlyList<GameFrameStats.Allocation> Allocations)
{
    /// <summary>Bytes per frame over the frames that neither make a batch of rows, start a climb nor take an invincibility.</summary>
    public double CountedBytesPerFrame => Frames == ExcludedFrames ? 0d : (double)CountedBytes / (Frames - ExcludedFrames);

    /// <summary>A frame that allocated: when, how much, what the game was doing and whether it was counted.</summary>
    public readonly record struct Allocation(int Frame, long Bytes, GamePhase Phase, bool Excluded);
}
