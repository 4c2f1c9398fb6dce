/// <summary>A new colour: a rising whoosh under a quick shimmering climb up the C major chord.</summary>
internal static class ColorChangeSound
{
    public static float[] Render(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(0.85f, sampleRate)];
        EffectTones.Whoosh(output, sampleRate, 0f, 0.45f, 450f, 4200f, 2.2f, 0.7f, 404);
        ReadOnlySpan<float> climb = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int n = 0; n < climb.Length; n++)
        {
            float at = 0.06f + n * 0.045f;
            float amp = 0.32f - 0.04f * n;
            // Two slightly detuned tones beat against each other: the shimmer.
            EffectTones.Ping(output, sampleRate, at, climb[n], climb[n], 1f, amp, 0.004f, 0.16f);
            EffectTones.Ping(output, sampleRate, at, climb[n] * 1.006f, climb[n] * 1.006f, 1f, amp * 0.8f, 0.004f, 0.16f);
        }

        new SynthReverb(0.8f, 0.35f, sampleRate).MixInto(output, 0.3f);
        return output;
    }
}
