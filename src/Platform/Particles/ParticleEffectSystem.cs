using Platform.Device;

namespace Platform.Particles;

/// <summary>Advances every particle effect on game time.</summary>
public sealed class ParticleEffectSystem
{
    private readonly RandomSource random;

    internal ParticleEffectSystem(RandomSource random) => this.random = random;

    internal void Advance(float dt)
    {
    }
}
