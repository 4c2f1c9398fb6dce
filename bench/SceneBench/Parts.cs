namespace SceneBench;

/// <summary>The subsystems the synthetic scene is made of; leaving some out narrows down where a frame spends or allocates.</summary>
[Flags]
public enum Parts
{
    None = 0,
    Sprites = 1 << 0,
    Contacts = 1 << 1,
    UI = 1 << 2,
    Touch = 1 << 3,
    Tweens = 1 << 4,
    Particles = 1 << 5,
    Clips = 1 << 6,
    Renderer = 1 << 7,
    All = Sprites | Contacts | UI | Touch | Tweens | Particles | Clips | Renderer,
}
