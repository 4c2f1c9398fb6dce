/// <summary>Pitch and waveform arithmetic shared by every voice.</summary>
internal static class SynthMath
{
    public const float TwoPi = MathF.PI * 2f;

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Sine of a phase measured in cycles, so accumulators can stay in [0, 1).</summary>
    public static float Sin(double phaseCycles) => MathF.Sin(TwoPi * (float)(phaseCycles - Math.Floor(phaseCycles)));

    /// <summary>Advances a phase accumulator by one sample and keeps it in [0, 1) so float precision never drifts.</summary>
    public static void Advance(ref double phase, double hz, int sampleRate)
    {
        phase += hz / sampleRate;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>Fast rise then exponential fall: the shape of anything struck or plucked.</summary>
    public static float Strike(float t, float attack, float decayTau)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decayTau);
    }

    /// <summary>Attack, decay to sustain while held, then release after <paramref name="held"/> seconds.</summary>
    public static float Adsr(float t, float held, float attack, float decay, float sustain, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }

        float level = t < attack
            ? t / attack
            : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
        if (t <= held)
        {
            return level;
        }

        float atRelease = held < attack
            ? held / attack
            : sustain + (1f - sustain) * MathF.Exp(-(held - attack) / decay);
        float r = (t - held) / release;
        return r >= 1f ? 0f : atRelease * (1f - r) * (1f - r);
    }

    /// <summary>Smooth 0..1 ramp used for fades and swells.</summary>
    public static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
