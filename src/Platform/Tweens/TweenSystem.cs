using System.Numerics;
using Platform.Device;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;

namespace Platform.Tweens;

/// <summary>
/// Makes tweens and advances them once per frame by the game seconds the frame passes, in creation
/// order. A tween made inside another's completion callback starts at the moment the other one
/// ended, not at the frame's time, so chains of tweens keep their total length whatever the frame rate.
/// Tweens run whether or not their object is active (a hidden object can be readied before it shows).
/// </summary>
public sealed class TweenSystem
{
    private readonly GameTime time;
    private readonly ILog log;
    private readonly List<Tween> running = new();

    // Set while a completion callback runs: how far this frame's time went past the finished tween's end.
    private double chainOvershoot = double.NaN;

    internal TweenSystem(GameTime time, ILog log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>Tweens not yet completed or killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    // ---------------------------------------------------------------- scale

    public Tween ScaleTo(SceneObject target, Vector3 scale, float duration) =>
        Add(new ScaleTween(target, scale, duration, from: false));

    public Tween ScaleTo(SceneObject target, float uniformScale, float duration) =>
        ScaleTo(target, new Vector3(uniformScale), duration);

    /// <summary>Puts the object at <paramref name="scale"/> at once and animates it back to the scale it has now.</summary>
    public Tween ScaleFrom(SceneObject target, Vector3 scale, float duration) =>
        Add(new ScaleTween(target, scale, duration, from: true));

    /// <summary>Animates one axis of the local scale, leaving the others to whatever sets them.</summary>
    public Tween ScaleAxisTo(SceneObject target, Axis axis, float scale, float duration) =>
        Add(new ScaleTween(target, new Vector3(scale), duration, from: false, axis));

    // ---------------------------------------------------------------- colour

    public Tween ColorTo(ITintable target, Color color, float duration) =>
        Add(new ColorTween(target, color, duration, from: false));

    /// <summary>Sets the tint to <paramref name="color"/> at once and animates it back to the tint it has now.</summary>
    public Tween ColorFrom(ITintable target, Color color, float duration) =>
        Add(new ColorTween(target, color, duration, from: true));

    // ---------------------------------------------------------------- rotation

    /// <summary>Turns the local rotation to <paramref name="degrees"/>, the short way or through every turn written.</summary>
    public Tween LocalRotateTo(SceneObject target, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Add(new RotationTween(target, degrees, duration, mode, world: false));

    /// <summary>Turns the world rotation to <paramref name="degrees"/> the short way.</summary>
    public Tween WorldRotateTo(SceneObject target, float degrees, float duration) =>
        Add(new RotationTween(target, degrees, duration, RotateMode.Shortest, world: true));

    // ---------------------------------------------------------------- position

    public Tween LocalMoveTo(SceneObject target, Vector3 position, float duration) =>
        Add(new MoveTween(target, position, duration));

    /// <summary>Moves to a local point making <paramref name="hops"/> hops of <paramref name="hopHeight"/> (local y) on the way.</summary>
    public Tween LocalJumpTo(SceneObject target, Vector3 position, float hopHeight, int hops, float duration) =>
        Add(new MoveTween(target, position, duration, hopHeight, hops));

    // ---------------------------------------------------------------- UI size

    /// <summary>Resizes a UI rect to <paramref name="size"/> layout units, about its pivot.</summary>
    public Tween SizeTo(UIRect target, Vector2 size, float duration) =>
        Add(new SizeTween(target, size, duration));

    // ---------------------------------------------------------------- control

    /// <summary>Kills every active tween that animates <paramref name="target"/> (or a tint component on it); returns how many.</summary>
    public int Kill(SceneObject target)
    {
        var killed = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive && tween.TargetObject == target)
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    private Tween Add(Tween tween)
    {
        tween.Attach(this, time.FrameCount, double.IsNaN(chainOvershoot) ? 0d : chainOvershoot);
        running.Add(tween);
        return tween;
    }

    internal void Complete(Action callback, double overshoot)
    {
        var outer = chainOvershoot;
        chainOvershoot = overshoot;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            log.Error("Tween completion failed", e);
        }
        finally
        {
            chainOvershoot = outer;
        }
    }

    internal void Advance(float dt)
    {
        var frame = time.FrameCount;

        // Tweens made by completions during this pass join it (the count is read every turn).
        for (var i = 0; i < running.Count; i++)
        {
            running[i].Update(dt, frame);
        }

        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive)
            {
                running[kept++] = tween;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }
}
