using System.Runtime.CompilerServices;

/// <summary>
/// A small bright room: parallel damped feedback combs into series all-passes. Enough space to
/// glue the band together and to let chimes ring, without washing out the groove.
/// </summary>
internal sealed class SynthReverb
{
    // Mutually unrelated lengths so the combs' echoes never line up into a flutter.
    private static readonly int[] CombLengths = [1087, 1213, 1327, 1451, 1559, 1663];
    private static readonly int[] AllPassLengths = [499, 379, 263];

    private readonly float[][] combs;
    private readonly float[] combFeedback;
    private readonly float[] combDamp;
    private readonly int[] combIndex;
    private readonly float[][] allPasses;
    private readonly int[] allPassIndex;
    private readonly float damping;

    public SynthReverb(float decaySeconds, float damping, int sampleRate)
    {
        float scale = sampleRate / 44100f;
        combs = new float[CombLengths.Length][];
        combFeedback = new float[CombLengths.Length];
        combDamp = new float[CombLengths.Length];
        combIndex = new int[CombLengths.Length];
        for (int i = 0; i < combs.Length; i++)
        {
            int length = Math.Max(1, (int)(CombLengths[i] * scale));
            combs[i] = new float[length];
            // Each comb loses 60 dB over the decay time.
            combFeedback[i] = MathF.Pow(10f, -3f * length / (decaySeconds * sampleRate));
        }

        allPasses = new float[AllPassLengths.Length][];
        allPassIndex = new int[AllPassLengths.Length];
        for (int i = 0; i < allPasses.Length; i++)
        {
            allPasses[i] = new float[Math.Max(1, (int)(AllPassLengths[i] * scale))];
        }

        this.damping = damping;
    }

    /// <summary>The room's response to <paramref name="input"/>, continuing from whatever still rings in it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Process(ReadOnlySpan<float> input)
    {
        // Comb by comb over the whole block: tight loops, far faster than sample by sample.
        float[] output = new float[input.Length];
        for (int c = 0; c < combs.Length; c++)
        {
            float[] line = combs[c];
            int at = combIndex[c];
            float damp = combDamp[c];
            float feedback = combFeedback[c];
            for (int i = 0; i < input.Length; i++)
            {
                float delayed = line[at];
                damp = delayed + damping * (damp - delayed);
                line[at] = input[i] + damp * feedback;
                if (++at == line.Length)
                {
                    at = 0;
                }

                output[i] += delayed;
            }

            combIndex[c] = at;
            combDamp[c] = damp;
        }

        float scale = 1f / combs.Length;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] *= scale;
        }

        for (int a = 0; a < allPasses.Length; a++)
        {
            float[] line = allPasses[a];
            int at = allPassIndex[a];
            for (int i = 0; i < output.Length; i++)
            {
                float delayed = line[at];
                line[at] = output[i] + delayed * 0.5f;
                output[i] = delayed - output[i] * 0.5f;
                if (++at == line.Length)
                {
                    at = 0;
                }
            }

            allPassIndex[a] = at;
        }

        return output;
    }

    /// <summary>
    /// The reverb of a looping send, with the tail of the loop's end already ringing over its start,
    /// so the seam is as smooth as any other moment. <paramref name="warmUp"/> must outlast the decay.
    /// </summary>
    public float[] ProcessLooped(float[] send, int warmUp)
    {
        // Running the end of the loop first leaves in the lines exactly what would still ring when the
        // loop comes round; anything older than the warm-up has died away.
        Process(send.AsSpan(send.Length - Math.Min(warmUp, send.Length)));
        return Process(send);
    }

    /// <summary>Adds the reverb of <paramref name="samples"/> back into it; the buffer must already hold room for the tail.</summary>
    public void MixInto(float[] samples, float wetGain)
    {
        float[] wet = Process(samples);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] += wet[i] * wetGain;
        }
    }
}
