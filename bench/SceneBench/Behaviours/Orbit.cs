using System.Numerics;
using Platform.Scenes;

namespace SceneBench.Behaviours;

/// <summary>Circles its object about a centre in the parent's space: a sprite that moves every frame.</summary>
public sealed class Orbit : Component
{
    public Vector2 Center { get; set; }

    public float Radius { get; set; } = 0.2f;

    /// <summary>Radians per game second.</summary>
    public float AngularSpeed { get; set; } = 2f;

    public float Phase { get; set; }

    protected override void OnFrame()
    {
        var angle = Phase + AngularSpeed * Time.TimeSinceStart;
        var z = SceneObject.LocalPosition.Z;
        SceneObject.LocalPosition = new Vector3(
            Center.X + Radius * MathF.Cos(angle),
            Center.Y + Radius * MathF.Sin(angle),
            z);
    }
}
