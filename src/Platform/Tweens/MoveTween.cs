using System.Numerics;
using Platform.Scenes;

namespace Platform.Tweens;

/// <summary>
/// Moves an object to a local point, optionally hopping on the way: each hop is a parabola of the
/// given height over the straight line, so the object lands on that line between hops.
/// </summary>
internal sealed class MoveTween : Tween
{
    private readonly SceneObject target;
    private readonly Vector3 end;
    private readonly float hopHeight;
    private readonly int hops;
    private Vector3 start;

    public MoveTween(SceneObject target, Vector3 end, float duration, float hopHeight = 0f, int hops = 0)
        : base(duration)
    {
        this.target = target;
        this.end = end;
        this.hopHeight = hopHeight;
        this.hops = Math.Max(hops, 0);
    }

    internal override SceneObject TargetObject => target;

    internal override void Begin() => start = target.LocalPosition;

    internal override void Apply(float progress)
    {
        var position = new Vector3(Mix(start.X, end.X, progress), Mix(start.Y, end.Y, progress), Mix(start.Z, end.Z, progress));
        if (hops > 0 && progress > 0f && progress < 1f)
        {
            var phase = progress * hops;
            phase -= MathF.Floor(phase);
            position.Y += hopHeight * 4f * phase * (1f - phase);
        }

        target.LocalPosition = position;
    }
}
