using System.Numerics;
using Platform.Scenes;

namespace SceneBench.Behaviours;

/// <summary>
/// Sweeps its object back and forth between two points on a sine, so a moving body crosses the
/// static areas between them and its contacts begin and end all through the run.
/// </summary>
public sealed class Shuttle : Component
{
    public Vector2 From { get; set; }

    public Vector2 To { get; set; }

    /// <summary>Seconds for a full there-and-back.</summary>
    public float Period { get; set; } = 3f;

    public float Phase { get; set; }

    protected override void OnFrame()
    {
        var t = 0.5f - 0.5f * MathF.Cos(MathF.Tau * (Time.TimeSinceStart / Period) + Phase);
        var p = Vector2.Lerp(From, To, t);
        SceneObject.LocalPosition = new Vector3(p, SceneObject.LocalPosition.Z);
    }
}
