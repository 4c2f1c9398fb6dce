/// <summary>
/// Drum hits made from swept sines and filtered noise. Each hit has its own noise seed, so the
/// kit is identical on every launch; every hit of one kind is the same sample.
/// </summary>
internal static class DrumKit
{
    /// <summary>
    /// Each call synthesises a fresh mono buffer and keeps nothing between calls. Strength is not a
    /// parameter: MusicArranger.Drum puts it in the ScoreHit, so a hit's loudness is not baked in
    /// here. A new DrumSound member needs its own arm, or it ends in the exception.
    /// </summary>
    public static float[] Render(DrumSound sound, int sampleRate) => sound switch
    {
        DrumSound.Kick => Kick(sampleRate),
        DrumSound.Clap => Clap(sampleRate),
        DrumSound.Snare => Snare(sampleRate),
        DrumSound.ClosedHat => Hat(sampleRate, 0.028f, 11),
        DrumSound.OpenHat => Hat(sampleRate, 0.16f, 12),
        DrumSound.Shaker => Shaker(sampleRate),
        DrumSound.HighTom => Tom(sampleRate, 196f),
        DrumSound.LowTom => Tom(sampleRate, 131f),
        DrumSound.Splash => Splash(sampleRate),
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    // A round kick: the pitch drops fast so it thumps rather than booms.
    private static float[] Kick(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(0.35f, sampleRate)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            // Falls from 147 Hz at the start to about 87 Hz after 30 ms, then settles towards 52
            // Hz.
            float hz = 52f + 95f * MathF.Exp(-t / 0.03f);
            output[i] = SynthMath.Sin(phase) * SynthMath.Strike(t, 0.002f, 0.11f);
            // The pitch changes on each sample, so phase is accumulated step by step; computing it
            // as hz times t would bend the sweep wrongly.
            SynthMath.Advance(ref phase, hz, sampleRate);
        }

        return output;
    }

    // Three quick bursts then a short tail, like hands together in a small room.
    private static float[] Clap(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(0.25f, sampleRate)];
        var noise = new SynthNoise(21);
        var band = new SynthFilter(1500f, 1.2f, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            float env = 0f;
            for (int burst = 0; burst < 3; burst++)
            {
                // Bursts start at 0, 11 and 22 ms. Taking the maximum instead of the sum keeps
                // overlapping bursts from piling up in level.
                env = MathF.Max(env, 0.8f * SynthMath.Strike(t - burst * 0.011f, 0.001f, 0.006f));
            }

            // The tail starts at 33 ms, one more 11 ms step after the last burst, and is louder
            // and ten times slower to decay than they are.
            env = MathF.Max(env, SynthMath.Strike(t - 0.033f, 0.002f, 0.06f));
            band.Process(noise.Next());
            output[i] = band.Band * env;
        }

        return output;
    }

    /// <summary>
    /// A short sine body, gliding from 225 Hz towards 185 Hz, under high-passed noise that decays
    /// more slowly, so the rattle outlasts the tone.
    /// </summary>
    private static float[] Snare(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(0.2f, sampleRate)];
        var noise = new SynthNoise(31);
        var high = new SynthFilter(2500f, 0.7f, sampleRate);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            high.Process(noise.Next());
            float body = SynthMath.Sin(phase) * SynthMath.Strike(t, 0.001f, 0.035f);
            output[i] = 0.6f * body + 0.7f * high.High * SynthMath.Strike(t, 0.001f, 0.05f);
            SynthMath.Advance(ref phase, 185f + 40f * MathF.Exp(-t / 0.01f), sampleRate);
        }

        return output;
    }

    /// <summary>
    /// Both hats share this recipe and differ only in decay and seed. The buffer is five decays
    /// long: 0.14 s closed, 0.8 s open.
    /// </summary>
    private static float[] Hat(int sampleRate, float decay, uint seed)
    {
        float[] output = new float[SynthBuffer.Samples(decay * 5f, sampleRate)];
        var noise = new SynthNoise(seed);
        var high = new SynthFilter(7500f, 0.8f, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            high.Process(noise.Next());
            output[i] = high.High * SynthMath.Strike(t, 0.0008f, decay);
        }

        return output;
    }

    // Soft in, soft out: the shaker keeps time without ticking.
    private static float[] Shaker(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(0.12f, sampleRate)];
        var noise = new SynthNoise(41);
        var band = new SynthFilter(5200f, 1.5f, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            band.Process(noise.Next());
            // The ramp takes 12 ms, by which time the exponential is already down to about 0.67,
            // so the peak stays below full level. Later arguments exceed 1, which relies on
            // SmoothStep holding its end value.
            float env = SynthMath.SmoothStep(t / 0.012f) * MathF.Exp(-t / 0.03f);
            output[i] = band.Band * env;
        }

        return output;
    }

    /// <summary>
    /// The pitch starts 35% above hz and sinks to it: the 196 Hz tom begins near 265 Hz and is at
    /// about 221 Hz after 40 ms.
    /// </summary>
    private static float[] Tom(int sampleRate, float hz)
    {
        float[] output = new float[SynthBuffer.Samples(0.4f, sampleRate)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            output[i] = SynthMath.Sin(phase) * SynthMath.Strike(t, 0.002f, 0.12f);
            SynthMath.Advance(ref phase, hz * (1f + 0.35f * MathF.Exp(-t / 0.04f)), sampleRate);
        }

        return output;
    }

    // A gentle cymbal wash that marks a section's start; darkened so it never hisses.
    private static float[] Splash(int sampleRate)
    {
        float[] output = new float[SynthBuffer.Samples(1.6f, sampleRate)];
        var noise = new SynthNoise(51);
        var band = new SynthFilter(6000f, 0.9f, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            // Retuned before each sample is processed: 6000 Hz at the start, 4750 Hz at 0.6 s,
            // 3500 Hz from 1.2 s on.
            band.Set(6000f - 2500f * SynthMath.SmoothStep(t / 1.2f), 0.9f, sampleRate);
            band.Process(noise.Next());
            output[i] = band.Band * SynthMath.Strike(t, 0.004f, 0.35f);
        }

        return output;
    }
}
