namespace Platform.Audio;

/// <summary>
/// A named level that a set of audio sources play at (the music, the effects): each source of the
/// group is heard at its own volume times the group's, and a change of the group's volume is heard
/// at once on every source of it that plays. Made by <see cref="AudioSystem.Group"/>, one per name.
/// </summary>
public sealed class AudioMixGroup
{
    private readonly AudioSystem system;
    private float volume = 1f;

    internal AudioMixGroup(AudioSystem system, string name)
    {
        this.system = system;
        Name = name;
    }

    public string Name { get; }

    /// <summary>From 0 to 1; 1 leaves the sources at their own volumes.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == volume)
            {
                return;
            }

            volume = clamped;
            system.ApplyVolume(this);
        }
    }

    public override string ToString() => $"mix group {Name} at {volume:0.##}";
}
