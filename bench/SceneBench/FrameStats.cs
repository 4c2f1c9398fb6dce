namespace SceneBench;

/// <summary>What one measured run of frames gave: the time of a typical frame and what the frames allocated.</summary>
public readonly record struct FrameStats(
    int Frames,
    double MedianMicroseconds,
    double P99Microseconds,
    long AllocatedBytes,
    int Gen0Collections,
    IReadOnlyList<(int Frame, long Bytes)> AllocatingFrames)
{
    public double AllocatedBytesPerFrame => Frames == 0 ? 0d : (double)AllocatedBytes / Frames;
}
