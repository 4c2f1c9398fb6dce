using System.Numerics;
using Platform.Scenes;

namespace SceneBench.Behaviours;

/// <summary>
/// Steers the creature's head toward a point that wanders over the view on a Lissajous curve,
/// closing a fixed share of the gap each frame as the game's controller does, then runs the
/// chain's follow step. The curve keeps the chain on screen, so it is drawn all run long.
/// </summary>
public sealed class ChainDriver : Component
{
    public SnakeHead? Head { get; set; }

    /// <summary>Half the reach of the target, in world units.</summary>
    public Vector2 Reach { get; set; } = new(1.2f, 3f);

    /// <summary>Share of the remaining gap closed per frame.</summary>
    public float Catchup { get; set; } = 1f / 6f;

    protected override void OnFrame()
    {
        var t = Time.TimeSinceStart;
        var target = new Vector2(Reach.X * MathF.Sin(t * 1.7f), Reach.Y * MathF.Sin(t * 0.6f));
        var own = SceneObject.LocalPosition;
        var next = Vector2.Lerp(new Vector2(own.X, own.Y), target, Catchup);
        SceneObject.LocalPosition = new Vector3(next, own.Z);
        Head?.SnakeBodyUpdate();
    }
}
