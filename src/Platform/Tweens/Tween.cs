using Platform.Scenes;

namespace Platform.Tweens;

/// <summary>
/// One running animation of a value toward a target, made by <see cref="TweenSystem"/>.
/// Its clock starts when it is made and runs on the game seconds each frame's pass gives it, from
/// the frame after the one it was made in: first the delay, then <see cref="Loops"/> plays of
/// <see cref="Duration"/> seconds each. "To" tweens read their start value when the delay is over;
/// "from" tweens set their start value at once, when they are made.
/// A tween whose target is destroyed ends silently, without its completion callback.
/// </summary>
public abstract class Tween
{
    // Absorbs the rounding of summed frame times so a tween ends in the frame its time is reached.
    private const double EndTolerance = 1e-6;

    private TweenSystem system = null!;
    private Action? onComplete;
    private bool begun;

    internal Tween(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>Seconds of one play.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited after the tween was made before it begins.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of plays; −1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True from creation until the tween completes, is killed or loses its target.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Game seconds on the tween's clock: since it was made, delay included.</summary>
    internal double Elapsed { get; private set; }

    /// <summary>The frame the tween was made in; its clock moves from the next.</summary>
    internal int MadeFrame { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays the tween <paramref name="count"/> times (−1 for ever; 0 counts as once).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(count, 1);
        LoopType = type;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once, after the last play has set the final value.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion callback does not run.</summary>
    public void Kill() => IsActive = false;

    /// <param name="elapsed">Seconds the clock starts at: a tween made as another ends starts with the time that one ran over.</param>
    internal void Attach(TweenSystem owner, int frame, double elapsed)
    {
        system = owner;
        MadeFrame = frame;
        Elapsed = elapsed;
    }

    /// <summary>Moves the tween's clock on by this frame's <paramref name="dt"/> game seconds; completion runs from here.</summary>
    internal void Update(float dt, int frame)
    {
        if (!IsActive)
        {
            return;
        }

        if (!IsTargetAlive)
        {
            IsActive = false;
            return;
        }

        if (frame != MadeFrame)
        {
            Elapsed += dt;
        }

        var local = Elapsed - Delay;
        if (local < -EndTolerance)
        {
            return;
        }

        if (!begun)
        {
            begun = true;
            Begin();
        }

        var total = Loops < 0 ? double.PositiveInfinity : (double)Loops * Duration;
        if (Duration <= 0f || local >= total - EndTolerance)
        {
            // An even count of yoyo plays ends where it started.
            var endsBackward = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
            Apply(endsBackward ? 0f : 1f);
            IsActive = false;
            if (onComplete != null)
            {
                system.Complete(onComplete, local - (double.IsInfinity(total) ? 0d : total));
            }

            return;
        }

        if (local < 0d)
        {
            local = 0d;
        }

        var loop = Math.Floor(local / Duration);
        var within = (float)((local - loop * Duration) / Duration);
        var backward = LoopType == LoopType.Yoyo && ((long)loop & 1L) == 1L;
        Apply(Easing.Evaluate(Ease, backward ? 1f - within : within));
    }

    /// <summary>The object whose value is animated (none for a tint that is not a component).</summary>
    internal abstract SceneObject? TargetObject { get; }

    /// <summary>False once the animated object or component has been destroyed (or is about to be).</summary>
    internal virtual bool IsTargetAlive => TargetObject is not { } o || (o.IsAlive && !o.IsPendingDestroy);

    /// <summary>Reads the start values of a "to" tween, once, when its delay is over.</summary>
    internal abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="progress"/>: 0 is the start, 1 the end, beyond them overshoots.</summary>
    internal abstract void Apply(float progress);

    /// <summary>Mix that returns exactly <paramref name="a"/> at 0 and exactly <paramref name="b"/> at 1.</summary>
    internal static float Mix(float a, float b, float t) => a * (1f - t) + b * t;
}
