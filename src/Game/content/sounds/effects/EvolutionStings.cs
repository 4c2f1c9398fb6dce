/// <summary>
/// One short sting per animal, indexed like the colour kinds (deer, cattle, lion, crocodile,
/// eagle, fish, rabbit). Each has its own gesture, timbre and home pitch, so a player learns
/// which feature grew without looking.
/// </summary>
internal static class EvolutionStings
{
    public const int Count = 7;

    /// <summary>
    /// A sting always comes with the pop of the cell that triggered it; starting just after the pop
    /// keeps the two from piling up, and reads as "pass, then grow".
    /// </summary>
    public const float LeadInSeconds = 0.09f;

    public static float[] Render(int kind, int sampleRate)
    {
        float[] output = kind switch
        {
            0 => Deer(sampleRate),
            1 => Cattle(sampleRate),
            2 => Lion(sampleRate),
            3 => Crocodile(sampleRate),
            4 => Eagle(sampleRate),
            5 => Fish(sampleRate),
            6 => Rabbit(sampleRate),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        new SynthReverb(1.1f, 0.4f, sampleRate).MixInto(output, 0.25f);
        float[] delayed = new float[output.Length + SynthBuffer.Samples(LeadInSeconds, sampleRate)];
        output.CopyTo(delayed, delayed.Length - output.Length);
        return delayed;
    }

    // Prancing: hoof taps under a leaping flute arpeggio that settles on a high C.
    private static float[] Deer(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.6f, sampleRate)];
        ReadOnlySpan<float> leap = [784f, 1046.5f, 1318.5f, 1568f];
        for (int n = 0; n < leap.Length; n++)
        {
            EffectTones.Flute(output, sampleRate, n * 0.085f, leap[n], 0.06f, 0.4f, 0f);
            EffectTones.Knock(output, sampleRate, n * 0.085f, 2200f, 0.25f, (uint)(600 + n));
        }

        EffectTones.Flute(output, sampleRate, 0.36f, 1046.5f, 0.8f, 0.75f, 0.008f);
        EffectTones.Bell(output, sampleRate, 0.36f, 2093f, 0.15f, 0.5f);
        return output;
    }

    // A friendly low "moo" that bends up and sinks back, then two cowbell tonks.
    private static float[] Cattle(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.7f, sampleRate)];
        const float hz = 174.6f;
        int count = SynthBuffer.Samples(1.0f, sampleRate);
        var throat = new SynthFilter(300f, 2.2f, sampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            // The moo lasts one second, so t also runs 0..1 through it.
            float t = (float)i / sampleRate;
            // Up a third and back: the "mooo".
            float semis = 4f * MathF.Sin(MathF.PI * SynthMath.SmoothStep(t * 1.3f));
            float f = hz * MathF.Pow(2f, semis / 12f);
            float saw = 0f;
            for (int h = 1; h <= 20; h++)
            {
                saw += SynthMath.Sin(phase * h) / h;
            }

            // The mouth opens from "m" to "oo" and closes again.
            throat.Set(250f + 650f * MathF.Sin(MathF.PI * t), 2.2f, sampleRate);
            throat.Process(saw);
            float env = SynthMath.SmoothStep(t / 0.08f) * SynthMath.SmoothStep((1.0f - t) / 0.15f);
            output[i] += 0.8f * env * throat.Low;
            SynthMath.Advance(ref phase, f, sampleRate);
        }

        for (int hit = 0; hit < 2; hit++)
        {
            float at = 1.05f + hit * 0.16f;
            EffectTones.Ping(output, sampleRate, at, 540f, 540f, 1f, 0.35f, 0.001f, 0.06f);
            EffectTones.Ping(output, sampleRate, at, 800f, 800f, 1f, 0.25f, 0.001f, 0.045f);
            EffectTones.Knock(output, sampleRate, at, 1600f, 0.2f, (uint)(610 + hit));
        }

        return output;
    }

    // A short growl, then a brass fanfare up the G major chord holding a bright G.
    private static float[] Lion(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.8f, sampleRate)];
        int growl = SynthBuffer.Samples(0.4f, sampleRate);
        var noise = new SynthNoise(620);
        var chest = new SynthFilter(500f, 1.1f, sampleRate);
        for (int i = 0; i < growl; i++)
        {
            float t = (float)i / sampleRate;
            chest.Process(noise.Next());
            float rattle = 0.6f + 0.4f * MathF.Sin(SynthMath.TwoPi * 27f * t);
            float env = SynthMath.SmoothStep(t / 0.05f) * MathF.Pow(1f - t / 0.4f, 1.5f);
            output[i] += 1.2f * chest.Band * rattle * env;
        }

        EffectTones.Brass(output, sampleRate, 0f, 98f, 0.3f, 0.35f, 3f, bendFrom: -3f);
        ReadOnlySpan<float> call = [196f, 246.9f, 293.7f];
        for (int n = 0; n < call.Length; n++)
        {
            EffectTones.Brass(output, sampleRate, 0.36f + n * 0.1f, call[n], 0.07f, 0.5f, 5f);
        }

        EffectTones.Brass(output, sampleRate, 0.66f, 392f, 0.75f, 0.6f, 5f, vibratoDepth: 0.2f);
        EffectTones.Brass(output, sampleRate, 0.66f, 293.7f, 0.75f, 0.3f, 4f);
        EffectTones.Brass(output, sampleRate, 0.66f, 246.9f, 0.75f, 0.25f, 4f);
        return output;
    }

    // Two jaw snaps, then a cheeky low tuba hop around A that ends on a long, bent A.
    private static float[] Crocodile(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.6f, sampleRate)];
        for (int snap = 0; snap < 2; snap++)
        {
            float at = snap * 0.15f;
            EffectTones.Knock(output, sampleRate, at, 1800f, 0.8f, (uint)(630 + snap));
            EffectTones.Knock(output, sampleRate, at + 0.012f, 1200f, 0.5f, (uint)(640 + snap));
        }

        ReadOnlySpan<float> hop = [110f, 138.6f, 164.8f];
        for (int n = 0; n < hop.Length; n++)
        {
            EffectTones.Brass(output, sampleRate, 0.34f + n * 0.13f, hop[n], 0.08f, 0.7f, 1.5f);
        }

        EffectTones.Brass(output, sampleRate, 0.74f, 110f, 0.55f, 0.9f, 1.5f, vibratoDepth: 0.3f, bendFrom: 2f);
        return output;
    }

    // A wind swoop carrying a whistle that soars up to a high E and hangs there.
    private static float[] Eagle(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.6f, sampleRate)];
        EffectTones.Whoosh(output, sampleRate, 0f, 0.9f, 600f, 2800f, 1.2f, 0.6f, 650);
        int count = SynthBuffer.Samples(1.15f, sampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            float rise = SynthMath.SmoothStep(t / 0.32f);
            float vibrato = 0.012f * SynthMath.SmoothStep((t - 0.35f) / 0.2f) * MathF.Sin(SynthMath.TwoPi * 6.2f * t);
            float hz = (740f + (1318.5f - 740f) * rise) * (1f + vibrato);
            float env = SynthMath.SmoothStep(t / 0.06f) * SynthMath.SmoothStep((1.15f - t) / 0.3f);
            output[i] += 0.55f * env * (SynthMath.Sin(phase) + 0.12f * SynthMath.Sin(2 * phase));
            SynthMath.Advance(ref phase, hz, sampleRate);
        }

        EffectTones.Bell(output, sampleRate, 0.33f, 1975.5f, 0.12f, 0.6f);
        return output;
    }

    // Bubbles rising, then a wobbly underwater D major chord.
    private static float[] Fish(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.6f, sampleRate)];
        var random = new SynthNoise(660);
        for (int b = 0; b < 7; b++)
        {
            float at = b * 0.07f + 0.02f * random.NextUnit();
            float hz = 600f + 500f * random.NextUnit();
            // A bubble's pitch rises as it pops.
            EffectTones.Ping(output, sampleRate, at, hz, hz * 1.9f, 0.025f, 0.35f, 0.002f, 0.03f);
        }

        ReadOnlySpan<float> chord = [587.3f, 740f, 880f];
        ReadOnlySpan<float> weight = [0.55f, 0.22f, 0.2f];
        int from = SynthBuffer.Samples(0.5f, sampleRate);
        int count = SynthBuffer.Samples(1.0f, sampleRate);
        for (int n = 0; n < chord.Length; n++)
        {
            double phase = 0.2 * n;
            for (int i = 0; i < count; i++)
            {
                float t = (float)i / sampleRate;
                float wobble = 1f + 0.015f * MathF.Sin(SynthMath.TwoPi * 7f * t + n);
                float env = SynthMath.SmoothStep(t / 0.06f) * MathF.Exp(-t / 0.45f) * (0.8f + 0.2f * MathF.Sin(SynthMath.TwoPi * 9f * t));
                output[from + i] += weight[n] * env * SynthMath.Sin(phase);
                SynthMath.Advance(ref phase, chord[n] * wobble, sampleRate);
            }
        }

        return output;
    }

    // Three springy hops, the last one landing on a long wobbling A.
    private static float[] Rabbit(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.5f, sampleRate)];
        ReadOnlySpan<float> hops = [659.3f, 880f, 659.3f, 880f];
        ReadOnlySpan<float> lengths = [0.16f, 0.16f, 0.16f, 0.7f];
        float at = 0f;
        for (int n = 0; n < hops.Length; n++)
        {
            int from = SynthBuffer.Samples(at, sampleRate);
            int count = Math.Min(output.Length - from, SynthBuffer.Samples(lengths[n] + 0.1f, sampleRate));
            double phase = 0;
            for (int i = 0; i < count; i++)
            {
                float t = (float)i / sampleRate;
                // The spring: a fast scoop up to pitch, then a wobble that settles.
                float scoop = 0.72f + 0.28f * (1f - MathF.Exp(-t / 0.025f));
                float spring = 1f + 0.05f * MathF.Sin(SynthMath.TwoPi * 15f * t) * MathF.Exp(-t / 0.2f);
                float env = SynthMath.Strike(t, 0.004f, lengths[n] * 0.7f);
                output[from + i] += 0.6f * env * (SynthMath.Sin(phase) + 0.15f * SynthMath.Sin(3 * phase));
                SynthMath.Advance(ref phase, hops[n] * scoop * spring, sampleRate);
            }

            at += n < hops.Length - 1 ? 0.17f : 0f;
        }

        return output;
    }
}
