using System.Runtime.CompilerServices;

/// <summary>Whole-buffer operations: mixing, levels and edge fades.</summary>
internal static class SynthBuffer
{
    public static int Samples(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    /// <summary>Adds <paramref name="source"/> at <paramref name="offset"/>, cutting what falls past the end.</summary>
    public static void Add(float[] target, float[] source, int offset, float gain)
    {
        int count = Math.Min(source.Length, target.Length - offset);
        for (int i = Math.Max(0, -offset); i < count; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }

    /// <summary>
    /// Adds <paramref name="source"/> at <paramref name="offset"/> on a looping buffer: whatever rings past
    /// the end sounds again at the start, which is what a listener hears when the loop comes round.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] target, float[] source, int offset, float gain)
    {
        int length = target.Length;
        int position = ((offset % length) + length) % length;
        for (int i = 0; i < source.Length; i++)
        {
            target[position] += source[i] * gain;
            if (++position == length)
            {
                position = 0;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static void Scale(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    public static void NormalizePeak(float[] samples, float peak)
    {
        float current = Peak(samples);
        if (current > 0f)
        {
            Scale(samples, peak / current);
        }
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static void FadeEdges(float[] samples, int sampleRate, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(samples.Length, Samples(fadeInSeconds, sampleRate));
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= (float)i / fadeIn;
        }

        int fadeOut = Math.Min(samples.Length, Samples(fadeOutSeconds, sampleRate));
        for (int i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        }
    }

    /// <summary>Removes what is left below audibility at the end, so a clip lasts no longer than it sounds.</summary>
    public static float[] TrimTail(float[] samples, float threshold, int sampleRate)
    {
        int end = samples.Length;
        while (end > 0 && MathF.Abs(samples[end - 1]) < threshold)
        {
            end--;
        }

        end = Math.Min(samples.Length, end + Samples(0.01f, sampleRate));
        if (end == samples.Length)
        {
            return samples;
        }

        float[] trimmed = samples[..end];
        FadeEdges(trimmed, sampleRate, 0f, 0.01f);
        return trimmed;
    }
}
