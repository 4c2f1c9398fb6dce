namespace Platform.Audio;

/// <summary>
/// A sound: either samples held in memory (float, interleaved by channel) or a file streamed by the
/// backend while it plays (music). Its length is what audio sources keep time against.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip of <paramref name="samples"/>, interleaved when there is more than one channel.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        }

        if (channels <= 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException("The samples must hold whole frames of every channel.", nameof(channels));
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Length = (float)((double)samples.Length / channels / sampleRate);
    }

    private AudioClip(string name, string path, float length, int sampleRate, int channels)
    {
        if (sampleRate <= 0 || channels <= 0 || length < 0f || float.IsNaN(length))
        {
            throw new ArgumentException("A streamed clip needs a positive rate and channel count and a length of zero or more.");
        }

        Name = name;
        Path = path;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip the backend streams from <paramref name="path"/>; its length is given, as the file is not read here.</summary>
    public static AudioClip Stream(string name, string path, float length, int sampleRate = 44100, int channels = 2) =>
        new(name, path, length, sampleRate, channels);

    public string Name { get; }

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples from −1 to 1; none for a streamed clip.</summary>
    public float[]? Samples { get; }

    /// <summary>The file of a streamed clip; none for a clip in memory.</summary>
    public string? Path { get; }

    public bool IsStream => Path != null;

    public override string ToString() => Name;
}
