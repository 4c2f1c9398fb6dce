namespace Platform.Particles;

/// <summary>Emits <paramref name="Count"/> particles at once when the effect's cycle reaches <paramref name="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
