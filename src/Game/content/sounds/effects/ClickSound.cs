/// <summary>A button press: a tiny rounded tick, felt more than heard.</summary>
internal static class ClickSound
{
    public static float[] Render(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(0.07f, sampleRate)];
        EffectTones.Ping(output, sampleRate, 0f, 1900f, 1250f, 0.006f, 1f, 0.0008f, 0.011f);
        EffectTones.Knock(output, sampleRate, 0.0f, 2600f, 0.35f, 202);
        return output;
    }
}
