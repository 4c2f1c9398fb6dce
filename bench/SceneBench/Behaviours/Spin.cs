using Platform.Scenes;

namespace SceneBench.Behaviours;

/// <summary>Turns its object about z at a steady rate; on a parent it turns the whole branch.</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per game second.</summary>
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnFrame()
    {
        // Wrapped so the angle keeps its precision over a long run.
        var angle = SceneObject.LocalRotation + DegreesPerSecond * Time.DeltaTime;
        SceneObject.LocalRotation = angle % 360f;
    }
}
