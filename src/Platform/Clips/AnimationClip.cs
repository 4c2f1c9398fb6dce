namespace Platform.Clips;

/// <summary>
/// A named, immutable set of keyframe tracks. One clip is shared by every object that plays it
/// (and by every clone); what differs per object lives in its <see cref="ClipState"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly ClipTrack[] tracks;

    public AnimationClip(string name, float length, ClipWrap wrap, params ClipTrack[] tracks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(tracks);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, 0 or more.");
        }

        foreach (var track in tracks)
        {
            ArgumentNullException.ThrowIfNull(track, nameof(tracks));
        }

        Name = name;
        Length = length;
        Wrap = wrap;
        this.tracks = (ClipTrack[])tracks.Clone();
    }

    /// <summary>A clip as long as its latest keyframe.</summary>
    public AnimationClip(string name, ClipWrap wrap, params ClipTrack[] tracks)
        : this(name, LastKeyTime(tracks), wrap, tracks)
    {
    }

    public string Name { get; }

    /// <summary>Seconds from the start to the end of the clip.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    internal ClipTrack[] TrackArray => tracks;

    private static float LastKeyTime(ClipTrack[] tracks)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        var end = 0f;
        foreach (var track in tracks)
        {
            if (track != null)
            {
                end = MathF.Max(end, track.EndTime);
            }
        }

        return end;
    }
}
