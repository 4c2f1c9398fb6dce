namespace Platform.Particles;

/// <summary>
/// A number over a particle's life (0 at birth, 1 at death), linear between keys and flat beyond the ends.
/// Immutable, so effects and their clones may share one.
/// </summary>
public sealed class LifetimeCurve
{
    private readonly float[] times;
    private readonly float[] values;

    public LifetimeCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        times = new float[keys.Length];
        values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Curve keys must be in time order.", nameof(keys));
            }

            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }
    }

    public static LifetimeCurve Linear(float from, float to) => new((0f, from), (1f, to));

    /// <summary>Full until <paramref name="fadeStart"/> of the life, then down to zero at its end.</summary>
    public static LifetimeCurve FadeOut(float fadeStart = 0f) => new((fadeStart, 1f), (1f, 0f));

    public float Evaluate(float t)
    {
        if (t <= times[0])
        {
            return values[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return values[last];
        }

        var i = 1;
        while (times[i] < t)
        {
            i++;
        }

        var span = times[i] - times[i - 1];
        var f = span <= 0f ? 1f : (t - times[i - 1]) / span;
        return values[i - 1] + (values[i] - values[i - 1]) * f;
    }
}
