using System.Numerics;
using Platform.Scenes;

namespace Platform.Tweens;

/// <summary>Animates an object's local scale, all axes or one of them.</summary>
internal sealed class ScaleTween : Tween
{
    private readonly SceneObject target;
    private readonly Axis? axis;
    private readonly bool from;
    private Vector3 start;
    private Vector3 end;

    /// <summary>
    /// A "to" tween reads its start when it begins; a "from" tween puts the object at
    /// <paramref name="value"/> now and animates back to the scale it had.
    /// </summary>
    public ScaleTween(SceneObject target, Vector3 value, float duration, bool from, Axis? axis = null)
        : base(duration)
    {
        this.target = target;
        this.axis = axis;
        this.from = from;
        if (from)
        {
            start = value;
            end = target.LocalScale;
            target.LocalScale = start;
        }
        else
        {
            end = value;
        }
    }

    internal override SceneObject TargetObject => target;

    internal override void Begin()
    {
        if (!from)
        {
            start = target.LocalScale;
        }
    }

    internal override void Apply(float progress)
    {
        var scale = target.LocalScale;
        switch (axis)
        {
            case Axis.X:
                scale.X = Mix(start.X, end.X, progress);
                break;
            case Axis.Y:
                scale.Y = Mix(start.Y, end.Y, progress);
                break;
            case Axis.Z:
                scale.Z = Mix(start.Z, end.Z, progress);
                break;
            default:
                scale = new Vector3(Mix(start.X, end.X, progress), Mix(start.Y, end.Y, progress), Mix(start.Z, end.Z, progress));
                break;
        }

        target.LocalScale = scale;
    }
}
