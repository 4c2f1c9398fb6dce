namespace Platform.Tweens;

/// <summary>Evaluates an <see cref="Ease"/>: maps progress 0..1 to a shaped progress that starts at 0 and ends at 1.</summary>
public static class Easing
{
    /// <summary>How far the back curves pull past their ends (about 10 % for the one-sided curves).</summary>
    public const float BackOvershoot = 1.70158f;

    // The in-out back curve runs each half at double speed, so its overshoot is scaled to keep the same 10 % swing.
    private const float InOutBackOvershoot = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Step:
                return 0f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) * 0.5f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }

            case Ease.InOutCubic:
            {
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }

                var u = 2f - 2f * t;
                return 1f - u * u * u * 0.5f;
            }

            case Ease.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }

            case Ease.InOutBack:
            {
                const float s = InOutBackOvershoot;
                var u = 2f * t;
                if (u < 1f)
                {
                    return 0.5f * u * u * ((s + 1f) * u - s);
                }

                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }

            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            default:
                return t;
        }
    }
}
