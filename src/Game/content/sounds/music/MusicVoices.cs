/*
 * Turns a voice, a MIDI number and a hold in samples into a new buffer of samples. Render converts
 * pitch to hertz and the hold to seconds, then hands over to one synthesis method per voice. Each
 * method sizes its buffer as the hold plus its own release, so the result outlasts the hold and
 * the caller has to mix that tail in too. Nothing is kept between calls and the noise seed comes
 * from the arguments, which lets MusicRenderer render distinct notes in parallel and reuse each
 * buffer.
 */
using System.Runtime.CompilerServices;

/// <summary>
/// How each band instrument sounds: one note rendered on its own, release tail included, so the
/// arranger can reuse it wherever the same note comes back.
/// </summary>
internal static class MusicVoices
{
    public static float[] Render(MusicVoice voice, int midi, int heldSamples, int sampleRate)
    {
        float hz = SynthMath.MidiToHz(midi);
        float held = (float)heldSamples / sampleRate;
        // Notes struck together start at different points of their cycles, so their first peaks
        // do not stack up on every downbeat.
        double phase = midi * 0.618034 % 1.0;
        // Phase is a fraction of a cycle: notes 60, 64 and 67 give about 0.08, 0.55 and 0.41, so a
        // chord starts spread out. Pad takes none because it scatters its own partials.
        return voice switch
        {
            MusicVoice.Pluck => Pluck(hz, held, sampleRate, phase),
            MusicVoice.Flute => Flute(hz, held, sampleRate, phase, (uint)(midi * 7919 + heldSamples)),
            MusicVoice.Bell => Bell(hz, held, sampleRate, phase),
            MusicVoice.Keys => Keys(hz, held, sampleRate, phase),
            MusicVoice.Pad => Pad(hz, held, sampleRate),
            MusicVoice.Bass => Bass(hz, held, sampleRate, phase),
            _ => throw new ArgumentOutOfRangeException(nameof(voice)),
        };
    }

    // Harmonics fade faster the higher they are, as on a plucked string; odd ones lead for a toy-like warmth.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pluck(float hz, float held, int sampleRate, double startPhase)
    {
        const float release = 0.09f;
        float[] output = new float[SynthBuffer.Samples(held + release, sampleRate)];
        // The decay shared by all partials and both strings is computed once here: it starts at 1,
        // sinks toward 0.35 and is closed by the release.
        float[] body = new float[output.Length];
        for (int i = 0; i < body.Length; i++)
        {
            float t = (float)i / sampleRate;
            body[i] = (0.35f + 0.65f * MathF.Exp(-t / 0.9f)) * Release(t, held, release);
        }

        int attack = SynthBuffer.Samples(0.003f, sampleRate);
        // Keeps partials below 0.4 of the sample rate, short of the half where they would alias.
        // At 44100 Hz a 2093 Hz note gets 8 harmonics instead of 9.
        int harmonics = Math.Min(9, (int)(sampleRate * 0.4f / hz));
        for (int h = 1; h <= harmonics; h++)
        {
            float amp = (h % 2 == 1 ? 1f : 0.45f) / MathF.Pow(h, 1.15f);
            // Per-sample multiplier for a time constant of 0.55 s on the fundamental, down to
            // about 0.083 s on the ninth harmonic.
            float fall = MathF.Exp(-1f / (sampleRate * 0.55f / (1f + 0.7f * (h - 1))));
            for (int detune = 0; detune < 2; detune++)
            {
                // A second string a few cents sharp gives a gentle chorus; scattered harmonic phases
                // keep the attack round instead of a sawtooth spike.
                var oscillator = new SineOscillator(hz * h * (detune == 0 ? 1.0 : 1.0035), startPhase * h + 0.37 * h * h + detune * 0.25, sampleRate);
                float level = amp * (detune == 0 ? 1f : 0.5f);
                for (int i = 0; i < output.Length; i++)
                {
                    float env = i < attack ? level * i / attack : level;
                    output[i] += oscillator.Next() * env * body[i];
                    // The decay waits for the ramp to finish, so the ramp meets the full level
                    // without a step.
                    if (i >= attack)
                    {
                        level *= fall;
                    }
                }
            }
        }

        return output;
    }

    /// <summary>
    /// Pitch moves with the vibrato, so the phase is accumulated sample by sample instead of using
    /// the fixed-pitch SineOscillator. The harmonics are multiples of that one phase and therefore
    /// bend with it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Flute(float hz, float held, int sampleRate, double startPhase, uint seed)
    {
        const float release = 0.14f;
        float[] output = new float[SynthBuffer.Samples(held + release, sampleRate)];
        var noise = new SynthNoise(seed);
        var breath = new SynthFilter(hz * 2f, 2.5f, sampleRate);
        double phase = startPhase;
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            // Vibrato only on held notes, arriving gently as a player's would.
            float vibratoDepth = 0.006f * SynthMath.SmoothStep((t - 0.18f) / 0.3f);
            // The full depth of 0.6 % is about 10 cents either way.
            float f = hz * (1f + vibratoDepth * MathF.Sin(SynthMath.TwoPi * 5.3f * t));
            float env = SynthMath.Adsr(t, held, 0.045f, 0.25f, 0.8f, release);
            float tone = SynthMath.Sin(phase) + 0.22f * SynthMath.Sin(2 * phase) + 0.07f * SynthMath.Sin(3 * phase);
            breath.Process(noise.Next());
            // Breath noise is strongest at the onset, 0.62, and settles to 0.12 under the tone.
            float chiff = 0.5f * MathF.Exp(-t / 0.04f) + 0.12f;
            output[i] = env * (tone + breath.Band * chiff);
            SynthMath.Advance(ref phase, f, sampleRate);
        }

        return output;
    }

    // Slightly inharmonic partials ring like a small metal bar.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bell(float hz, float held, int sampleRate, double startPhase)
    {
        // Ratios and amplitudes pair up by index, so both lists need the same length. Ratios must
        // also ascend, because the loop below stops at the first partial that is too high.
        ReadOnlySpan<float> ratios = [1f, 2f, 3.01f, 4.16f, 5.43f];
        ReadOnlySpan<float> amps = [1f, 0.42f, 0.2f, 0.1f, 0.05f];
        const float release = 0.25f;
        // A short hold still rings for 0.3 s before the fade: 0.1 s held gives a 0.55 s buffer.
        float length = Math.Max(held, 0.3f) + release;
        float[] output = new float[SynthBuffer.Samples(length, sampleRate)];
        int attack = SynthBuffer.Samples(0.002f, sampleRate);
        int releaseFrom = SynthBuffer.Samples(length - release, sampleRate);
        for (int p = 0; p < ratios.Length; p++)
        {
            if (hz * ratios[p] > sampleRate * 0.45f)
            {
                break;
            }

            var oscillator = new SineOscillator(hz * ratios[p], startPhase * (p + 1), sampleRate);
            float fall = MathF.Exp(-1f / (sampleRate * 0.9f / (1f + 1.3f * p)));
            float level = amps[p];
            for (int i = 0; i < output.Length; i++)
            {
                float env = i < attack ? level * i / attack : level;
                output[i] += oscillator.Next() * env;
                if (i >= attack)
                {
                    level *= fall;
                }
            }
        }

        // The fade runs once over the summed partials, starting at a factor of 1 so there is no
        // jump, and passing 0.25 halfway.
        for (int i = releaseFrom; i < output.Length; i++)
        {
            float r = (float)(i - releaseFrom) / (output.Length - releaseFrom);
            output[i] *= (1f - r) * (1f - r);
        }

        return output;
    }

    // Two-operator FM whose brightness fades after the strike: a round electric piano.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Keys(float hz, float held, int sampleRate, double startPhase)
    {
        const float release = 0.08f;
        float[] output = new float[SynthBuffer.Samples(held + release, sampleRate)];
        double carrier = startPhase;
        double modulator = startPhase;
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            // Modulation depth in radians, falling from 1.65 to 0.25. It is divided by 2π below
            // because the phases count cycles.
            float index = 0.25f + 1.4f * MathF.Exp(-t / 0.18f);
            // Strike takes no account of the hold, so Release is what ends the note.
            float env = SynthMath.Strike(t, 0.004f, 0.9f) * Release(t, held, release);
            output[i] = env * SynthMath.Sin(carrier + index * SynthMath.Sin(modulator) / SynthMath.TwoPi);
            SynthMath.Advance(ref carrier, hz, sampleRate);
            SynthMath.Advance(ref modulator, hz, sampleRate);
        }

        return output;
    }

    // Three detuned soft saws (additive, so nothing aliases) swelling in slowly.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pad(float hz, float held, int sampleRate)
    {
        const float release = 0.6f;
        float[] output = new float[SynthBuffer.Samples(held + release, sampleRate)];
        ReadOnlySpan<float> detunes = [1f, 1.004f, 0.9965f];
        int harmonics = Math.Min(6, (int)(sampleRate * 0.2f / hz));
        for (int d = 0; d < detunes.Length; d++)
        {
            for (int h = 1; h <= harmonics; h++)
            {
                // Falls faster than the 1/h of a plain saw: 1, 0.31, 0.15 for the first three
                // harmonics.
                float amp = 1f / (h * h * 0.6f + 0.4f * h);
                // The detune scales each whole harmonic series, so each saw stays in tune with
                // itself while the three beat slowly against each other, under 2 Hz at a 440 Hz
                // fundamental.
                var oscillator = new SineOscillator(hz * detunes[d] * h, 0.37 * d + 0.11 * h, sampleRate);
                for (int i = 0; i < output.Length; i++)
                {
                    output[i] += oscillator.Next() * amp;
                }
            }
        }

        // One envelope shapes the finished sum, and dividing by the number of saws keeps the level
        // independent of how many there are.
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            output[i] *= SynthMath.Adsr(t, held, 0.35f, 0.8f, 0.85f, release) / detunes.Length;
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bass(float hz, float held, int sampleRate, double startPhase)
    {
        const float release = 0.05f;
        float[] output = new float[SynthBuffer.Samples(held + release, sampleRate)];
        double phase = startPhase;
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            // Only the upper harmonics follow this fall from 1 toward 0.35; the fundamental keeps
            // its weight, so the note darkens without thinning.
            float brightness = 0.35f + 0.65f * MathF.Exp(-t / 0.12f);
            float tone = SynthMath.Sin(phase)
                + 0.5f * brightness * SynthMath.Sin(2 * phase)
                + 0.22f * brightness * SynthMath.Sin(3 * phase)
                + 0.08f * brightness * SynthMath.Sin(4 * phase);
            float env = SynthMath.Adsr(t, held, 0.006f, 0.35f, 0.55f, release);
            output[i] = env * tone;
            SynthMath.Advance(ref phase, hz, sampleRate);
        }

        return output;
    }

    /// <summary>Quadratic fade over the release after the note is let go.</summary>
    private static float Release(float t, float held, float release)
    {
        if (t <= held)
        {
            return 1f;
        }

        float r = (t - held) / release;
        // With a 0.08 s release, 0.04 s after the hold gives 0.25. Past the end the square would
        // rise again, hence the explicit zero.
        return r >= 1f ? 0f : (1f - r) * (1f - r);
    }
}
