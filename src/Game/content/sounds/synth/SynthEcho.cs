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

    /// <summary>The echoes of a looping send, steady-state over the loop (see <see cref="SynthReverb.ProcessLooped"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] ProcessLooped(float[] send, int warmUp)
    {
        // Running the end of the loop first leaves in the lines exactly what would still ring when the
        // loop comes round; anything older than the warm-up has died away.
        for (int i = Math.Max(0, send.Length - warmUp); i < send.Length; i++)
        {
            Process(send[i]);
        }

        float[] wet = new float[send.Length];
        for (int i = 0; i < send.Length; i++)
        {
            wet[i] = Process(send[i]);
        }

        return wet;
    }
}
