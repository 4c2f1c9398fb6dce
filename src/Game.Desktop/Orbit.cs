using System.Numerics;
using Platform.Scenes;

namespace Game.Desktop;

/// <summary>Moves its object round the world origin and turns it, so the demo shows motion and rotation.</summary>
public sealed class Orbit : Component
{
    public float Radius { get; set; } = 2f;

    public float Speed { get; set; } = 1f;

    public float Phase { get; set; }

    protected override void OnFrame()
    {
        var t = Scene.Time.TimeSinceStart * Speed + Phase;
        SceneObject.LocalPosition = new Vector3(MathF.Cos(t) * Radius * 0.55f, MathF.Sin(t) * Radius, 0f);
        SceneObject.LocalRotation = t * 40f;
    }
}
