/// <summary>
/// The invincibility picked up: a rising whoosh under a fast bright run up two octaves of the major
/// chord, its top note held in a shimmering tremolo, so it reads as power coming on.
/// </summary>
internal static class InvincibleSound
{
    public static float[] Render(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.4f, sampleRate)];
        EffectTones.Whoosh(output, sampleRate, 0f, 0.55f, 300f, 5200f, 2.4f, 0.6f, 505);
        ReadOnlySpan<float> run = [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f, 1568f, 2093f];
        for (int n = 0; n < run.Length; n++)
        {
            float at = 0.02f + n * 0.038f;
            EffectTones.Bell(output, sampleRate, at, run[n], 0.34f - 0.02f * n, 0.12f);
        }

        // The held top: two detuned tones beating, under a tremolo that slows as it fades.
        int from = SynthBuffer.Samples(0.28f, sampleRate);
        double a = 0, b = 0;
        for (int i = from; i < output.Length; i++)
        {
            float t = (float)(i - from) / sampleRate;
            float tremolo = 0.65f + 0.35f * MathF.Sin(SynthMath.TwoPi * (11f - 4f * t) * t);
            float env = SynthMath.Strike(t, 0.02f, 0.32f) * tremolo;
            output[i] += 0.22f * env * (SynthMath.Sin(a) + 0.8f * SynthMath.Sin(b));
            SynthMath.Advance(ref a, 2093f, sampleRate);
            SynthMath.Advance(ref b, 2093f * 1.007f, sampleRate);
        }

        new SynthReverb(1.0f, 0.3f, sampleRate).MixInto(output, 0.35f);
        return output;
    }
}
