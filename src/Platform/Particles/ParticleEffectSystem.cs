using Platform.Device;

namespace Platform.Particles;

/// <summary>Advances every enabled particle effect of the scene on game time, in the order they were enabled.</summary>
public sealed class ParticleEffectSystem
{
    private readonly List<ParticleEffect> effects = new();

    internal ParticleEffectSystem(RandomSource random) => Random = random;

    /// <summary>Downward acceleration in world units per second², scaled by each effect's gravity modifier.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Effects currently advanced (enabled on active objects).</summary>
    public int EffectCount => effects.Count;

    internal RandomSource Random { get; }

    internal void Register(ParticleEffect effect) => effects.Add(effect);

    internal void Unregister(ParticleEffect effect) => effects.Remove(effect);

    internal void Advance(float dt)
    {
        // Effects raise no callbacks while advancing, so the list cannot change under the loop.
        for (var i = 0; i < effects.Count; i++)
        {
            effects[i].Advance(dt, this);
        }
    }
}
