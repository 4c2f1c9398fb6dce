namespace Platform.Clips;

/// <summary>
/// One clip's playback on one <see cref="ClipAnimation"/>: its speed, time and whether it plays.
/// Speed and time set just before <see cref="ClipAnimation.Play(string)"/> are kept by it, so
/// <c>Speed = -1; Time = Length; Play(name)</c> plays the clip backward from its end.
/// </summary>
public sealed class ClipState
{
    // Double so a clip played for exactly its length lands on its end despite per-frame rounding.
    private double time;

    internal ClipState(AnimationClip clip)
    {
        Clip = clip;

        // Made with the state, so the first showing, which may come late in a run, only fills it in.
        var tracks = clip.TrackArray.Length;
        Targets = tracks == 0 ? [] : new object?[tracks];
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Playback rate: 1 forward, −1 backward, 0 holds.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip. A clip that stops at an end reads that end.</summary>
    public float Time
    {
        get => (float)time;
        set
        {
            time = float.IsFinite(value) ? value : 0d;
            TimeSetByCaller = true;
        }
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>
    /// Seconds into the clip as the clip keeps them, in double precision: copied from one state to
    /// another, the two go on in step exactly (a replay puts a pose back as it was recorded).
    /// </summary>
    public double PreciseTime
    {
        get => time;
        set => time = value;
    }

    /// <summary>True from a <see cref="Time"/> write until a play or a frame takes it into account.</summary>
    internal bool TimeSetByCaller { get; set; }

    /// <summary>The frame in which playing began; the clip shows its start pose then and moves from the next frame.</summary>
    internal int StartFrame { get; set; } = -1;

    /// <summary>What each track writes, found from this state's animation the first time it is shown; none where missing.</summary>
    internal object?[] Targets { get; }

    /// <summary>True once <see cref="Targets"/> has been found.</summary>
    internal bool TargetsBound { get; set; }

    internal ClipState CopyForClone() => new(Clip)
    {
        Speed = Speed,
        time = time,
        IsPlaying = IsPlaying,
        TimeSetByCaller = TimeSetByCaller,
        StartFrame = StartFrame,
    };

    public override string ToString() => $"{Name} at {Time:0.###}/{Length:0.###}{(IsPlaying ? " playing" : string.Empty)}";
}
