using Platform.Scenes;
using Platform.Tweens;

namespace Platform.Clips;

/// <summary>A keyframed value written through a static setter into an object or one of its components.</summary>
internal sealed class ValueTrack<TTarget, TValue, TMix> : ClipTrack
    where TTarget : class
    where TMix : struct, IValueMix<TValue>
{
    private readonly Action<TTarget, TValue> set;
    private readonly Keyframe<TValue>[] keys;
    private readonly bool motion;

    /// <param name="motion">A move or a resize of the object, which the scene's <see cref="ClipAnimationSystem.MotionScale"/> tones down.</param>
    public ValueTrack(string path, Action<TTarget, TValue> set, Keyframe<TValue>[] keys, bool motion = false)
        : base(path)
    {
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || (i > 0 && keys[i].Time < keys[i - 1].Time))
            {
                throw new ArgumentException("Keyframe times must be finite and in order.", nameof(keys));
            }
        }

        this.set = set;
        this.keys = (Keyframe<TValue>[])keys.Clone();
        this.motion = motion;
    }

    public override float EndTime => keys[^1].Time;

    internal override object? Bind(SceneObject root)
    {
        var obj = Path.Length == 0 ? root : root.Find(Path);
        if (obj == null)
        {
            return null;
        }

        return typeof(TTarget) == typeof(SceneObject) ? obj : obj.GetComponent<TTarget>();
    }

    internal override void Apply(object target, float time)
    {
        var value = Sample(time);
        if (motion && target is SceneObject obj && obj.Scene.Clips.MotionScale < 1f)
        {
            // Toned down toward where the track ends, so the object still arrives where it should.
            value = TMix.Mix(keys[^1].Value, value, obj.Scene.Clips.MotionScale);
        }

        set((TTarget)target, value);
    }

    private TValue Sample(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        // The last key at or before the time; the next one is then strictly later.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var from = keys[lo];
        var to = keys[lo + 1];
        var t = Easing.Evaluate(from.Ease, (time - from.Time) / (to.Time - from.Time));
        return TMix.Mix(from.Value, to.Value, t);
    }
}
