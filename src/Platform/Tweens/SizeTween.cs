using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tweens;

/// <summary>Animates the size of a UI rect about its pivot: a mask widening over what it hides, a bar filling.</summary>
internal sealed class SizeTween : Tween
{
    private readonly UIRect target;
    private readonly Vector2 end;
    private Vector2 start;

    public SizeTween(UIRect target, Vector2 size, float duration)
        : base(duration)
    {
        this.target = target;
        end = size;
    }

    internal override SceneObject TargetObject => target.SceneObject;

    internal override bool IsTargetAlive => target.IsAlive && !target.IsPendingDestroy && base.IsTargetAlive;

    internal override void Begin() => start = target.Size;

    // A back ease may swing past zero; a rect is never less than empty.
    internal override void Apply(float progress) => target.Size = new Vector2(
        MathF.Max(0f, Mix(start.X, end.X, progress)),
        MathF.Max(0f, Mix(start.Y, end.Y, progress)));
}
