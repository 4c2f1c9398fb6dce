/// <summary>
/// The run is lost: a soft thud and crunch, then a drooping horn falling by semitones.
/// Sad but cartoonish, so losing stays light-hearted.
/// </summary>
internal static class DeathSound
{
    public static float[] Render(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.9f, sampleRate)];
        EffectTones.Ping(output, sampleRate, 0f, 190f, 48f, 0.05f, 0.9f, 0.002f, 0.12f);
        EffectTones.Whoosh(output, sampleRate, 0f, 0.22f, 2200f, 500f, 0.8f, 0.9f, 505);

        ReadOnlySpan<float> fall = [329.6f, 311.1f, 293.7f];
        float at = 0.22f;
        for (int n = 0; n < fall.Length; n++)
        {
            float held = n < fall.Length - 1 ? 0.2f : 0.75f;
            EffectTones.Brass(output, sampleRate, at, fall[n], held, 0.5f, 4f, vibratoDepth: n == fall.Length - 1 ? 0.35f : 0f, bendFrom: 0.6f);
            at += held + 0.06f;
        }

        new SynthReverb(1.0f, 0.45f, sampleRate).MixInto(output, 0.25f);
        return output;
    }
}
