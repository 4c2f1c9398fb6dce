using Platform.Drawing;
using Platform.Scenes;

namespace Platform.Tweens;

/// <summary>Animates the tint of anything drawn with one (sprite displays, UI images and texts).</summary>
internal sealed class ColorTween : Tween
{
    private readonly ITintable target;
    private readonly bool from;
    private Color start;
    private readonly Color end;

    public ColorTween(ITintable target, Color value, float duration, bool from)
        : base(duration)
    {
        this.target = target;
        this.from = from;
        if (from)
        {
            start = value;
            end = target.Tint;
            target.Tint = start;
        }
        else
        {
            end = value;
        }
    }

    internal override SceneObject? TargetObject => (target as Component)?.SceneObject;

    // A tint that is not a component has no lifetime of its own and lives as long as it is referenced.
    internal override bool IsTargetAlive => target is not Component c || (c.IsAlive && !c.IsPendingDestroy);

    internal override void Begin()
    {
        if (!from)
        {
            start = target.Tint;
        }
    }

    internal override void Apply(float progress) => target.Tint = new Color(
        Mix(start.R, end.R, progress),
        Mix(start.G, end.G, progress),
        Mix(start.B, end.B, progress),
        Mix(start.A, end.A, progress));
}
