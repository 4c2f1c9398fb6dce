using Platform.Scenes;

namespace Platform.Tweens;

/// <summary>Advances running tweens once per frame on game time.</summary>
public sealed class TweenSystem
{
    private readonly Scene scene;

    internal TweenSystem(Scene scene) => this.scene = scene;

    internal void Advance(float dt)
    {
    }
}
