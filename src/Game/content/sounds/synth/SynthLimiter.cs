using System.Runtime.CompilerServices;

/// <summary>
/// Look-ahead peak limiter for a looping buffer. The gain at each sample is at most what every
/// sample within <c>radius</c> of it needs, so it starts falling before a peak arrives and never
/// lets a sample past the ceiling; it then recovers slowly, so the gain glides instead of
/// buzzing along with the waveform. The loop's end and start are treated as neighbours.
/// It works in two buffers of the loop's length given by the caller, who may lend ones it no longer needs.
/// </summary>
internal sealed class SynthLimiter
{
    private readonly float[] first;
    private readonly float[] second;

    public SynthLimiter(float[] first, float[] second)
    {
        if (first.Length != second.Length || ReferenceEquals(first, second))
        {
            throw new ArgumentException("The limiter needs two distinct working buffers of one length.");
        }

        this.first = first;
        this.second = second;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LimitLooped(float[] samples, float ceiling, int radius, int releaseSamples)
    {
        if (samples.Length != first.Length)
        {
            throw new ArgumentException("The limiter was made for a loop of another length.", nameof(samples));
        }

        int n = samples.Length;
        radius = Math.Min(radius, (n - 1) / 2);
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            float level = MathF.Abs(samples[i]);
            first[i] = level > ceiling ? ceiling / level : 1f;
            any |= level > ceiling;
        }

        if (!any)
        {
            return;
        }

        MinLooped(first, second, radius);
        ReleaseLooped(second, releaseSamples);
        // Two box passes of half the radius: the combined window stays inside the minimum's window,
        // so the smoothed gain is never above what any sample in it needs.
        BoxLooped(second, first, radius / 2);
        BoxLooped(first, second, radius / 2);
        for (int i = 0; i < n; i++)
        {
            samples[i] = Math.Clamp(samples[i] * second[i], -ceiling, ceiling);
        }
    }

    /// <summary>Minimum over [i - radius, i + radius] round the loop, in one pass with a monotonic queue.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MinLooped(float[] values, float[] result, int radius)
    {
        int n = values.Length;
        // The queue never holds more than one window; a ring of that size is enough.
        int capacity = 2 * radius + 2;
        int[] queue = new int[capacity];
        int head = 0;
        int count = 0;
        for (int j = -radius; j < n + radius; j++)
        {
            float v = values[Wrap(j, n)];
            while (count > 0 && values[Wrap(queue[(head + count - 1) % capacity], n)] >= v)
            {
                count--;
            }

            queue[(head + count) % capacity] = j;
            count++;
            int centre = j - radius;
            if (centre < 0)
            {
                continue;
            }

            while (queue[head] < centre - radius)
            {
                head = (head + 1) % capacity;
                count--;
            }

            result[centre] = values[Wrap(queue[head], n)];
        }
    }

    /// <summary>
    /// Follows drops at once and recovers exponentially; never above its input, so the ceiling
    /// still holds. Two laps so the recovery carries over the seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ReleaseLooped(float[] values, int releaseSamples)
    {
        float recover = 1f - MathF.Exp(-1f / Math.Max(1, releaseSamples));
        float level = 1f;
        for (int i = 0; i < values.Length; i++)
        {
            level = MathF.Min(values[i], level + (1f - level) * recover);
        }

        for (int i = 0; i < values.Length; i++)
        {
            level = MathF.Min(values[i], level + (1f - level) * recover);
            values[i] = level;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxLooped(float[] values, float[] result, int radius)
    {
        int n = values.Length;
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
    }

    // Indices never stray more than one loop length outside the buffer.
    private static int Wrap(int i, int n) => i < 0 ? i + n : i >= n ? i - n : i;
}
