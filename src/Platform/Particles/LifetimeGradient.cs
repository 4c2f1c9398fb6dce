using Platform.Drawing;

namespace Platform.Particles;

/// <summary>
/// A colour over a particle's life (0 at birth, 1 at death), blended linearly between keys and flat beyond the ends.
/// Immutable, so effects and their clones may share one.
/// </summary>
public sealed class LifetimeGradient
{
    private readonly float[] times;
    private readonly Color[] colors;

    public LifetimeGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        times = new float[keys.Length];
        colors = new Color[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Gradient keys must be in time order.", nameof(keys));
            }

            times[i] = keys[i].Time;
            colors[i] = keys[i].Color;
        }
    }

    public static LifetimeGradient Linear(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        if (t <= times[0])
        {
            return colors[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return colors[last];
        }

        var i = 1;
        while (times[i] < t)
        {
            i++;
        }

        var span = times[i] - times[i - 1];
        var f = span <= 0f ? 1f : (t - times[i - 1]) / span;
        return Color.Lerp(colors[i - 1], colors[i], f);
    }
}
