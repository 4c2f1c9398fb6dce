using System.Runtime.CompilerServices;

/// <summary>
/// The building blocks of the one-shot effects, each written into a buffer at a start time in seconds.
/// Effects are short and made once, so clarity wins over speed here.
/// </summary>
internal static class EffectTones
{
    /// <summary>A struck metal bar: slightly inharmonic partials, the higher ones dying first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(float[] buffer, int sampleRate, float start, float hz, float amp, float decay)
    {
        ReadOnlySpan<float> ratios = [1f, 2.01f, 3.02f, 4.23f, 5.41f];
        ReadOnlySpan<float> amps = [1f, 0.45f, 0.22f, 0.12f, 0.06f];
        int from = SynthBuffer.Samples(start, sampleRate);
        int count = Math.Min(buffer.Length - from, SynthBuffer.Samples(decay * 6f, sampleRate));
        for (int p = 0; p < ratios.Length; p++)
        {
            if (hz * ratios[p] > sampleRate * 0.42f)
            {
                break;
            }

            float tau = decay / (1f + 1.2f * p);
            double step = hz * ratios[p] / sampleRate;
            for (int i = 0; i < count; i++)
            {
                float t = (float)i / sampleRate;
                buffer[from + i] += amp * amps[p] * SynthMath.Sin(step * i) * SynthMath.Strike(t, 0.0015f, tau);
            }
        }
    }

    /// <summary>A pure tone with a gliding pitch: hz moves from <paramref name="hzFrom"/> toward <paramref name="hzTo"/> with time constant <paramref name="glide"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ping(float[] buffer, int sampleRate, float start, float hzFrom, float hzTo, float glide, float amp, float attack, float decay)
    {
        int from = SynthBuffer.Samples(start, sampleRate);
        int count = Math.Min(buffer.Length - from, SynthBuffer.Samples(attack + decay * 7f, sampleRate));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            float hz = hzTo + (hzFrom - hzTo) * MathF.Exp(-t / glide);
            buffer[from + i] += amp * SynthMath.Sin(phase) * SynthMath.Strike(t, attack, decay);
            SynthMath.Advance(ref phase, hz, sampleRate);
        }
    }

    /// <summary>
    /// A brassy note: band-limited saw through a low-pass that opens with loudness, so louder means
    /// brighter as on a real horn. Optional vibrato and a pitch bend from <paramref name="bendFrom"/> semitones.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Brass(float[] buffer, int sampleRate, float start, float hz, float held, float amp,
        float brightness, float vibratoDepth = 0f, float bendFrom = 0f)
    {
        const float release = 0.09f;
        int from = SynthBuffer.Samples(start, sampleRate);
        int count = Math.Min(buffer.Length - from, SynthBuffer.Samples(held + release, sampleRate));
        int harmonics = Math.Max(1, Math.Min(24, (int)(8000f / hz)));
        var filter = new SynthFilter(hz * 2f, 0.9f, sampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            float env = SynthMath.Adsr(t, held, 0.03f, 0.2f, 0.8f, release);
            float bend = bendFrom * MathF.Exp(-t / 0.05f);
            float vibrato = vibratoDepth * SynthMath.SmoothStep((t - 0.15f) / 0.2f) * MathF.Sin(SynthMath.TwoPi * 5.5f * t);
            float f = hz * MathF.Pow(2f, (bend + vibrato) / 12f);
            float saw = 0f;
            for (int h = 1; h <= harmonics; h++)
            {
                saw += SynthMath.Sin(phase * h) / h;
            }

            filter.Set(hz * (1.2f + brightness * env), 0.9f, sampleRate);
            filter.Process(saw);
            buffer[from + i] += amp * env * filter.Low;
            SynthMath.Advance(ref phase, f, sampleRate);
        }
    }

    /// <summary>A soft flute-like note with delayed vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Flute(float[] buffer, int sampleRate, float start, float hz, float held, float amp, float vibratoDepth)
    {
        const float release = 0.12f;
        int from = SynthBuffer.Samples(start, sampleRate);
        int count = Math.Min(buffer.Length - from, SynthBuffer.Samples(held + release, sampleRate));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            float env = SynthMath.Adsr(t, held, 0.02f, 0.2f, 0.75f, release);
            float vibrato = vibratoDepth * SynthMath.SmoothStep((t - 0.12f) / 0.25f) * MathF.Sin(SynthMath.TwoPi * 5.8f * t);
            buffer[from + i] += amp * env * (SynthMath.Sin(phase) + 0.2f * SynthMath.Sin(2 * phase) + 0.05f * SynthMath.Sin(3 * phase));
            SynthMath.Advance(ref phase, hz * (1f + vibrato), sampleRate);
        }
    }

    /// <summary>Band-passed noise whose centre sweeps from <paramref name="hzFrom"/> to <paramref name="hzTo"/>: wind, whooshes, breath.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Whoosh(float[] buffer, int sampleRate, float start, float duration, float hzFrom, float hzTo,
        float q, float amp, uint seed)
    {
        int from = SynthBuffer.Samples(start, sampleRate);
        int count = Math.Min(buffer.Length - from, SynthBuffer.Samples(duration, sampleRate));
        var noise = new SynthNoise(seed);
        var filter = new SynthFilter(hzFrom, q, sampleRate);
        for (int i = 0; i < count; i++)
        {
            float x = (float)i / count;
            filter.Set(hzFrom * MathF.Pow(hzTo / hzFrom, x), q, sampleRate);
            filter.Process(noise.Next());
            // Swells in over the first third and dies away after.
            float env = x < 0.35f ? SynthMath.SmoothStep(x / 0.35f) : MathF.Pow(1f - (x - 0.35f) / 0.65f, 1.6f);
            buffer[from + i] += amp * env * filter.Band;
        }
    }

    /// <summary>A short woody knock: a falling pitch with a noisy edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Knock(float[] buffer, int sampleRate, float start, float hz, float amp, uint seed)
    {
        int from = SynthBuffer.Samples(start, sampleRate);
        int count = Math.Min(buffer.Length - from, SynthBuffer.Samples(0.08f, sampleRate));
        var noise = new SynthNoise(seed);
        var band = new SynthFilter(hz * 2.5f, 1.5f, sampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            band.Process(noise.Next());
            float tone = SynthMath.Sin(phase) * SynthMath.Strike(t, 0.0008f, 0.014f);
            float edge = band.Band * SynthMath.Strike(t, 0.0005f, 0.004f);
            buffer[from + i] += amp * (tone + 0.6f * edge);
            SynthMath.Advance(ref phase, hz * (1f + 0.5f * MathF.Exp(-t / 0.006f)), sampleRate);
        }
    }
}
