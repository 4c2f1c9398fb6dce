namespace Platform.Clips;

/// <summary>Advances every playing clip animation on game time.</summary>
public sealed class ClipAnimationSystem
{
    internal void Advance(float dt)
    {
    }
}
