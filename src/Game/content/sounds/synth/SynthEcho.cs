using System.Runtime.CompilerServices;

/// <summary>A darkening feedback echo, timed to the beat so repeats fall into the groove.</summary>
internal sealed class SynthEcho
{
    private readonly float[] line;
    private readonly float feedback;
    private OnePole tone;
    private int index;

    public SynthEcho(int delaySamples, float feedback, float toneHz, int sampleRate)
    {
        line = new float[Math.Max(1, delaySamples)];
        this.feedback = feedback;
        tone = new OnePole(toneHz, sampleRate);
    }

    public float Process(float input)
    {
        float delayed = line[index];
        line[index] = input + tone.Low(delayed) * feedback;
        index = index + 1 == line.Length ? 0 : index + 1;
        return delayed;
    }

    /// <summary>
    /// Replaces a looping send with its echoes, steady over the loop: the end of the loop runs
    /// through first, so its repeats already sound over the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessLoopedInPlace(float[] send, int warmUp)
    {
        for (int i = Math.Max(0, send.Length - warmUp); i < send.Length; i++)
        {
            Process(send[i]);
        }

        for (int i = 0; i < send.Length; i++)
        {
            send[i] = Process(send[i]);
        }
    }
}
