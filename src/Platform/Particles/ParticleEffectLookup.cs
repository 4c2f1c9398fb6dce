using Platform.Scenes;

namespace Platform.Particles;

/// <summary>Finding the effect that an effect object carries somewhere in its tree.</summary>
public static class ParticleEffectLookup
{
    /// <summary>Every particle effect on <paramref name="obj"/> and its active descendants, appended to <paramref name="results"/>.</summary>
    public static void GetParticleEffectsInChildren(this SceneObject obj, List<ParticleEffect> results, bool includeInactive = false) =>
        obj.GetComponentsInChildren(results, includeInactive);
}
