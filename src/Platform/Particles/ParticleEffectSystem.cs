using Platform.Device;

namespace Platform.Particles;

/// <summary>Advances every enabled particle effect of the scene on game time, in the order they were enabled.</summary>
public sealed class ParticleEffectSystem
{
    private readonly List<ParticleEffect> effects = new();
    private float emissionScale = 1f;

    internal ParticleEffectSystem(RandomSource random) => Random = random;

    /// <summary>Downward acceleration in world units per second², scaled by each effect's gravity modifier.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>
    /// The part of their particles every effect emits, from 0 to 1: less for players who want less
    /// motion on screen. A burst still emits at least one; a rate is thinned in proportion.
    /// </summary>
    public float EmissionScale
    {
        get => emissionScale;
        set => emissionScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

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
