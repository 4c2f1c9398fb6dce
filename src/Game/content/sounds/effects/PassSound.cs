/// <summary>
/// A cell passed: a soft round pop on G5, which sits inside most of the tune's chords. It comes
/// about once a second, so it is short, mellow and free of hiss.
/// </summary>
internal static class PassSound
{
    public static float[] Render(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(0.24f, sampleRate)];
        const float hz = 784f;
        EffectTones.Ping(output, sampleRate, 0f, hz * 1.45f, hz, 0.01f, 1f, 0.002f, 0.045f);
        EffectTones.Ping(output, sampleRate, 0f, hz * 2.9f, hz * 2f, 0.008f, 0.18f, 0.001f, 0.02f);
        // The faint woody edge reads as "pop" rather than "beep".
        EffectTones.Knock(output, sampleRate, 0f, 1600f, 0.12f, 101);
        var soften = new OnePole(5000f, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = soften.Low(output[i]);
        }

        return output;
    }
}
