using Platform.Scenes;

namespace Platform.Tweens;

/// <summary>Turns an object about z toward an angle in degrees, in its parent's space or in the world.</summary>
internal sealed class RotationTween : Tween
{
    private readonly SceneObject target;
    private readonly float targetAngle;
    private readonly RotateMode mode;
    private readonly bool world;
    private float start;
    private float end;

    public RotationTween(SceneObject target, float degrees, float duration, RotateMode mode, bool world)
        : base(duration)
    {
        this.target = target;
        targetAngle = degrees;
        this.mode = mode;
        this.world = world;
    }

    internal override SceneObject TargetObject => target;

    internal override void Begin()
    {
        start = world ? target.WorldRotation : target.LocalRotation;
        if (mode == RotateMode.FullTurns)
        {
            // The angle as it reads, whole turns forgotten: a second spin to −720 from −720 spins again.
            start -= MathF.Floor(start / 360f) * 360f;
            end = targetAngle;
            return;
        }

        // The same direction as the target, moved by whole turns to lie within half a turn of the start;
        // when no turn is needed the end is the target exactly.
        var turns = MathF.Round((targetAngle - start) / 360f);
        end = turns == 0f ? targetAngle : targetAngle - turns * 360f;
    }

    internal override void Apply(float progress)
    {
        var angle = Mix(start, end, progress);
        if (world)
        {
            target.WorldRotation = angle;
        }
        else
        {
            target.LocalRotation = angle;
        }
    }
}
