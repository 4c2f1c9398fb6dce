/*
 * Measures level and pitch of sample arrays for the sound tests. Peak and Rms take spans, so
 * callers can measure a slice of a loop without copying, while DominantNote runs Goertzel over
 * whole clips and compares the results.
 */
namespace Game.Tests.content.sounds;

/// <summary>Measurements the sound tests judge by.</summary>
internal static class SoundAnalysis
{
    /// <summary>
    /// An empty span gives 0, and a NaN sample makes the result NaN.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>
    /// Squares are summed in double so long loops do not lose precision; an empty span gives NaN.
    /// </summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The MIDI note whose neighbourhood (a quarter tone either side) holds the most energy, from
    /// Goertzel filters at each semitone between <paramref name="lowest"/> and <paramref name="highest"/>.
    /// </summary>
    public static int DominantNote(float[] samples, int sampleRate, int lowest = 33, int highest = 108)
    {
        int best = lowest;
        // Starting below any real power lets the first note win at once, so silence returns the
        // lowest note; ties keep the lower one.
        double bestPower = -1;
        for (int midi = lowest; midi <= highest; midi++)
        {
            double power = 0;
            for (int cents = -25; cents <= 25; cents += 25)
            {
                // Note 69 is 440 Hz and 12 semitones double it. Probing 25 cents to each side
                // still catches a slightly detuned tone.
                double hz = 440.0 * Math.Pow(2, (midi - 69 + cents / 100.0) / 12.0);
                power += Goertzel(samples, hz, sampleRate);
            }

            if (power > bestPower)
            {
                bestPower = power;
                best = midi;
            }
        }

        return best;
    }

    private static double Goertzel(float[] samples, double hz, int sampleRate)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * hz / sampleRate);
        double s1 = 0;
        double s2 = 0;
        foreach (float x in samples)
        {
            double s0 = x + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }

        // Squared magnitude at the probed frequency, taken from the last two states alone. It
        // grows with clip length, so compare only values from the same samples.
        return s1 * s1 + s2 * s2 - coefficient * s1 * s2;
    }
}
