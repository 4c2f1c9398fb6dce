/// <summary>
/// A mono sound made in code: its clip name, its samples (floats, -1..1) and their rate.
/// The samples are owned by the sound; nothing writes to them after synthesis.
/// </summary>
public sealed record SynthesizedSound(string Name, float[] Samples, int SampleRate)
{
    public float DurationSeconds => (float)Samples.Length / SampleRate;
}
