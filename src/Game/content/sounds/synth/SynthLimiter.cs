using System.Runtime.CompilerServices;

/// <summary>
/// Look-ahead peak limiter for a looping buffer. The gain at each sample is at most what every
/// sample within <c>radius</c> of it needs, so it starts falling before a peak arrives and never
/// lets a sample past the ceiling; it then recovers slowly, so the gain glides instead of
/// buzzing along with the waveform. The loop's end and start are treated as neighbours.
/// </summary>
internal static class SynthLimiter
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LimitLooped(float[] samples, float ceiling, int radius, int releaseSamples)
    {
        int n = samples.Length;
        float[] need = new float[n];
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            float level = MathF.Abs(samples[i]);
            need[i] = level > ceiling ? ceiling / level : 1f;
            any |= level > ceiling;
        }

        if (!any)
        {
            return;
        }

        // Two box passes of half the radius: the combined window stays inside the minimum's window,
        // so the smoothed gain is never above what any sample in it needs.
        float[] gain = BoxLooped(BoxLooped(ReleaseLooped(MinLooped(need, radius), releaseSamples), radius / 2), radius / 2);
        for (int i = 0; i < n; i++)
        {
            samples[i] = Math.Clamp(samples[i] * gain[i], -ceiling, ceiling);
        }
    }

    /// <summary>Minimum over [i - radius, i + radius] round the loop, in one pass with a monotonic queue.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MinLooped(float[] values, int radius)
    {
        int n = values.Length;
        float[] result = new float[n];
        int[] queue = new int[n + 2 * radius + 1];
        int head = 0;
        int tail = 0;
        for (int j = -radius; j < n + radius; j++)
        {
            float v = values[Wrap(j, n)];
            while (tail > head && values[Wrap(queue[tail - 1], n)] >= v)
            {
                tail--;
            }

            queue[tail++] = j;
            int centre = j - radius;
            if (centre < 0)
            {
                continue;
            }

            while (queue[head] < centre - radius)
            {
                head++;
            }

            result[centre] = values[Wrap(queue[head], n)];
        }

        return result;
    }

    /// <summary>
    /// Follows drops at once and recovers exponentially; never above its input, so the ceiling
    /// still holds. Two laps so the recovery carries over the seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] ReleaseLooped(float[] values, int releaseSamples)
    {
        float recover = 1f - MathF.Exp(-1f / Math.Max(1, releaseSamples));
        float[] result = new float[values.Length];
        float level = 1f;
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < values.Length; i++)
            {
                level = MathF.Min(values[i], level + (1f - level) * recover);
                result[i] = level;
            }
        }

        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] BoxLooped(float[] values, int radius)
    {
        int n = values.Length;
        float[] result = new float[n];
        double sum = 0;
        for (int d = -radius; d <= radius; d++)
        {
            sum += values[Wrap(d, n)];
        }

        int width = 2 * radius + 1;
        for (int i = 0; i < n; i++)
        {
            result[i] = (float)(sum / width);
            sum += values[Wrap(i + radius + 1, n)] - values[Wrap(i - radius, n)];
        }

        return result;
    }

    // Indices never stray more than one loop length outside the buffer.
    private static int Wrap(int i, int n) => i < 0 ? i + n : i >= n ? i - n : i;
}
