using Platform.Drawing;
using Platform.Scenes;

namespace Platform.Particles;

/// <summary>A particle effect on a scene object. (Simulation to be filled in.)</summary>
public class ParticleEffect : Component
{
    private readonly Particle[] particles = new Particle[64];

    /// <summary>The picture each particle shows; none draws soft round dots.</summary>
    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }

    public int ParticleCount { get; private set; }

    public ref readonly Particle GetParticle(int index) => ref particles[index];
}
