using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.Clips;

/// <summary>
/// One animated property of a clip. <see cref="Path"/> names the animated object relative to the
/// object that plays the clip ("" for that object, "Title/Icon" for a descendant). Built-in tracks
/// cover the transform, the active flag and tints; any component property is reached with the typed
/// factories and a static setter, for example
/// <c>ClipTrack.Float&lt;PanelRect&gt;("Panel", static (r, v) =&gt; r.Alpha = v, Keyframes.At(0f, 0f), Keyframes.At(0.3f, 1f))</c>.
/// </summary>
public abstract class ClipTrack
{
    private protected ClipTrack(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    public string Path { get; }

    /// <summary>Time of the last keyframe.</summary>
    public abstract float EndTime { get; }

    /// <summary>The object or component this track writes, found from the playing object; none if missing.</summary>
    internal abstract object? Bind(SceneObject root);

    internal abstract void Apply(object target, float time);

    // ---------------------------------------------------------------- transform and activity

    public static ClipTrack PositionX(string path, params Keyframe<float>[] keys) =>
        Motion(path, static (o, v) => o.LocalPosition = o.LocalPosition with { X = v }, keys);

    public static ClipTrack PositionY(string path, params Keyframe<float>[] keys) =>
        Motion(path, static (o, v) => o.LocalPosition = o.LocalPosition with { Y = v }, keys);

    public static ClipTrack ScaleX(string path, params Keyframe<float>[] keys) =>
        Motion(path, static (o, v) => o.LocalScale = o.LocalScale with { X = v }, keys);

    public static ClipTrack ScaleY(string path, params Keyframe<float>[] keys) =>
        Motion(path, static (o, v) => o.LocalScale = o.LocalScale with { Y = v }, keys);

    /// <summary>A move or resize: toned down by <see cref="ClipAnimationSystem.MotionScale"/> toward its last key.</summary>
    private static ValueTrack<SceneObject, float, FloatMix> Motion(string path, Action<SceneObject, float> set, Keyframe<float>[] keys) =>
        new ValueTrack<SceneObject, float, FloatMix>(path, set, keys, motion: true);

    /// <summary>Local rotation about z in degrees.</summary>
    public static ClipTrack Rotation(string path, params Keyframe<float>[] keys) =>
        Float<SceneObject>(path, static (o, v) => o.LocalRotation = v, keys);

    /// <summary>Shows or hides the object; each key holds until the next.</summary>
    public static ClipTrack Active(string path, params Keyframe<bool>[] keys) =>
        Bool<SceneObject>(path, static (o, v) => o.SetActive(v), keys);

    // ---------------------------------------------------------------- tints

    /// <summary>The whole tint of the first <see cref="ITintable"/> component on the object.</summary>
    public static ClipTrack Tint(string path, params Keyframe<Color>[] keys) =>
        Color<ITintable>(path, static (t, v) => t.Tint = v, keys);

    /// <summary>Only the alpha of the tint; red, green and blue stay as they are.</summary>
    public static ClipTrack Alpha(string path, params Keyframe<float>[] keys) =>
        Float<ITintable>(path, static (t, v) => t.Tint = t.Tint.WithAlpha(v), keys);

    // ---------------------------------------------------------------- any component property

    /// <summary>
    /// A number written into the first component of type <typeparamref name="T"/> on the object
    /// (or the object itself when T is <see cref="SceneObject"/>). Give a static lambda so playing allocates nothing.
    /// </summary>
    public static ClipTrack Float<T>(string path, Action<T, float> set, params Keyframe<float>[] keys) where T : class =>
        new ValueTrack<T, float, FloatMix>(path, set, keys);

    public static ClipTrack Vector2<T>(string path, Action<T, Vector2> set, params Keyframe<Vector2>[] keys) where T : class =>
        new ValueTrack<T, Vector2, Vector2Mix>(path, set, keys);

    public static ClipTrack Color<T>(string path, Action<T, Color> set, params Keyframe<Color>[] keys) where T : class =>
        new ValueTrack<T, Color, ColorMix>(path, set, keys);

    /// <summary>An on/off value; each key holds until the next.</summary>
    public static ClipTrack Bool<T>(string path, Action<T, bool> set, params Keyframe<bool>[] keys) where T : class =>
        new ValueTrack<T, bool, StepMix>(path, set, keys);
}
