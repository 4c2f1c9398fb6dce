/// <summary>
/// The invincibility worn off: a soft falling two-note sigh, quieter and duller than its pickup, so it
/// tells the player without startling them.
/// </summary>
internal static class InvincibleEndSound
{
    public static float[] Render(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(0.8f, sampleRate)];
        EffectTones.Ping(output, sampleRate, 0f, 1568f, 1480f, 0.2f, 0.5f, 0.01f, 0.09f);
        EffectTones.Ping(output, sampleRate, 0.11f, 1046.5f, 784f, 0.25f, 0.6f, 0.012f, 0.13f);
        EffectTones.Whoosh(output, sampleRate, 0f, 0.4f, 2600f, 500f, 1.6f, 0.25f, 606);
        var soften = new OnePole(3500f, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = soften.Low(output[i]);
        }

        new SynthReverb(0.7f, 0.4f, sampleRate).MixInto(output, 0.25f);
        return output;
    }
}
