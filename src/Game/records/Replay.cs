using Platform.Storage;

/// <summary>
/// Everything needed to play a run again exactly: how the climb was set up (mode, seed, day, the
/// balance it started with), the frames from the touch that pressed Play to the frame the run was
/// lost (<see cref="ReplayStreamWriter"/>), the checkpoints the run met on the way, and what it came
/// to. Kept in memory as the best of its mode and saved by <see cref="ReplayFile"/>; its storage is
/// reused, so copying a replay of no more frames than before allocates nothing.
/// </summary>
public sealed class Replay : IFileSnapshot<Replay>
{
    // Room for a few minutes of play at first, so a new best run that is a little longer than the
    // last does not allocate in the frame that keeps it.
    private const int FirstFrameBytes = 128 * 1024;
    private const int FirstCheckpoints = 4096;

    private byte[] frames = [];
    private ReplayCheckpoint[] checkpoints = [];

    public RunMode Mode { get; set; }

    public ulong Seed { get; set; }

    /// <summary>The day of a daily climb; the default for a classic one.</summary>
    public DateOnly Day { get; set; }

    /// <summary>When the run was lost (UTC).</summary>
    public DateTimeOffset RecordedAt { get; set; }

    /// <summary>The version of the game that recorded it.</summary>
    public string GameVersion { get; set; } = "";

    public int Score { get; set; }

    public int Cells { get; set; }

    public int Lightning { get; set; }

    public EvolutionFeature Features { get; set; }

    public int Revives { get; set; }

    public int Head { get; set; }

    /// <summary>The lightning balance when the climb started (what a revive could spend).</summary>
    public int StartDiamonds { get; set; }

    public float Seconds { get; set; }

    public int FrameCount { get; set; }

    /// <summary>The frame in which Play was pressed.</summary>
    public int PlayFrame { get; set; }

    /// <summary>The rows the climb's seed generated, as <see cref="ReplayCheckpoint.RowsOf"/> hashes them after the Play frame.</summary>
    public uint Rows { get; set; }

    /// <summary>Where the pickups' pulse stood as the first frame began (<see cref="RowClips"/>); NaN when none pulsed.</summary>
    public double RowsClipTime { get; set; } = double.NaN;

    /// <summary>Seconds the video network still needed for its next video as the first frame began (0: one was ready).</summary>
    public float VideoWait { get; set; }

    /// <summary>The frame the run was lost in: the last one.</summary>
    public int EndFrame => FrameCount - 1;

    public ReadOnlyMemory<byte> Frames => frames.AsMemory(0, FramesLength);

    public int FramesLength { get; private set; }

    public ReadOnlySpan<ReplayCheckpoint> Checkpoints => checkpoints.AsSpan(0, CheckpointCount);

    public int CheckpointCount { get; private set; }

    /// <summary>Sets the frames and checkpoints, copied into this replay's own storage.</summary>
    public void SetPlay(ReadOnlySpan<byte> stream, ReadOnlySpan<ReplayCheckpoint> points)
    {
        if (frames.Length < stream.Length)
        {
            frames = new byte[Math.Max(stream.Length, Math.Max(frames.Length * 2, FirstFrameBytes))];
        }

        stream.CopyTo(frames);
        FramesLength = stream.Length;
        if (checkpoints.Length < points.Length)
        {
            checkpoints = new ReplayCheckpoint[Math.Max(points.Length, Math.Max(checkpoints.Length * 2, FirstCheckpoints))];
        }

        points.CopyTo(checkpoints);
        CheckpointCount = points.Length;
    }

    public void CopyFrom(Replay source)
    {
        Mode = source.Mode;
        Seed = source.Seed;
        Day = source.Day;
        RecordedAt = source.RecordedAt;
        GameVersion = source.GameVersion;
        Score = source.Score;
        Cells = source.Cells;
        Lightning = source.Lightning;
        Features = source.Features;
        Revives = source.Revives;
        Head = source.Head;
        StartDiamonds = source.StartDiamonds;
        Seconds = source.Seconds;
        FrameCount = source.FrameCount;
        PlayFrame = source.PlayFrame;
        Rows = source.Rows;
        RowsClipTime = source.RowsClipTime;
        VideoWait = source.VideoWait;
        SetPlay(source.Frames.Span, source.Checkpoints);
    }
}
