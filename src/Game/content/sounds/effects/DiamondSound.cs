/// <summary>A diamond collected: two quick bell strikes a fifth apart with a scatter of glints above.</summary>
internal static class DiamondSound
{
    public static float[] Render(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.0f, sampleRate)];
        EffectTones.Bell(output, sampleRate, 0f, 1318.5f, 0.8f, 0.35f);
        EffectTones.Bell(output, sampleRate, 0.07f, 1975.5f, 0.9f, 0.45f);
        var random = new SynthNoise(303);
        for (int i = 0; i < 7; i++)
        {
            float at = 0.04f + 0.42f * random.NextUnit();
            float hz = 3200f + 2600f * random.NextUnit();
            EffectTones.Ping(output, sampleRate, at, hz, hz, 1f, 0.12f * (1f - at), 0.001f, 0.025f);
        }

        new SynthReverb(0.9f, 0.3f, sampleRate).MixInto(output, 0.35f);
        return output;
    }
}
