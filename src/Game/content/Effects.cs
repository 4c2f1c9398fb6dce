using Platform.Drawing;
using Platform.Particles;
using Platform.Scenes;

/// <summary>The scene's particle effects, tuned once here.</summary>
public static class Effects
{
    /// <summary>Shards bursting from a passed cell, in the palette colour the creature passed in.</summary>
    public static ParticleEffect CellBurst(SceneObject on, SceneArt art) => on.AddComponent<ParticleEffect>(e =>
    {
        e.Sprite = art.Shard;
        e.SortingOrder = 20;
        e.PlayOnCreate = false;
        e.Looping = false;
        e.Duration = 0.6f;
        e.RateOverTime = 0f;
        e.Bursts = [new ParticleBurst(0f, 14)];
        e.Shape = EmitterShape.Circle;
        e.ShapeRadius = 0.25f;
        e.StartSpeed = new FloatRange(1.6f, 3.4f);
        e.StartSize = new FloatRange(0.1f, 0.2f);
        e.StartRotation = new FloatRange(0f, 360f);
        e.StartLifetime = new FloatRange(0.35f, 0.6f);
        e.GravityModifier = 0.35f;
        e.SizeOverLifetime = LifetimeCurve.Linear(1f, 0.3f);
        e.AlphaOverLifetime = LifetimeCurve.FadeOut(0.4f);
        e.MaxParticles = 48;
    });

    /// <summary>The creature bursting apart in its colour when the run is lost; plays each time it is shown.</summary>
    public static ParticleEffect Death(SceneObject on, SceneArt art) => on.AddComponent<ParticleEffect>(e =>
    {
        e.Sprite = art.Spark;
        e.SortingOrder = 60;
        e.PlayOnCreate = true;
        e.Looping = false;
        e.Duration = 1f;
        e.RateOverTime = 0f;
        e.Bursts = [new ParticleBurst(0f, 36)];
        e.Shape = EmitterShape.Point;
        e.StartSpeed = new FloatRange(1.5f, 4.5f);
        e.StartSize = new FloatRange(0.12f, 0.3f);
        e.StartLifetime = new FloatRange(0.5f, 0.9f);
        e.GravityModifier = 0.25f;
        e.SizeOverLifetime = LifetimeCurve.Linear(1f, 0.2f);
        e.AlphaOverLifetime = LifetimeCurve.FadeOut(0.5f);
        e.MaxParticles = 64;
    });

    /// <summary>The sparkle when a feature grows; coloured like the head at the moment.</summary>
    public static ParticleEffect Evolution(SceneObject on, SceneArt art) => on.AddComponent<ParticleEffect>(e =>
    {
        e.Sprite = art.Spark;
        e.SortingOrder = 70;
        e.PlayOnCreate = false;
        e.Looping = false;
        e.Duration = 0.8f;
        e.RateOverTime = 0f;
        e.Bursts = [new ParticleBurst(0f, 24)];
        e.Shape = EmitterShape.Circle;
        e.ShapeRadius = 0.2f;
        e.StartSpeed = new FloatRange(0.6f, 2f);
        e.StartSize = new FloatRange(0.08f, 0.2f);
        e.StartRotation = new FloatRange(0f, 360f);
        e.StartLifetime = new FloatRange(0.4f, 0.8f);
        e.SizeOverLifetime = LifetimeCurve.Linear(1.2f, 0f);
        e.AlphaOverLifetime = LifetimeCurve.FadeOut(0.5f);
        e.SimulationSpace = SimulationSpace.Local;
        e.MaxParticles = 40;
    });

    /// <summary>Soft motes drifting through the background; they stay in the world as the camera climbs past.</summary>
    public static ParticleEffect Motes(SceneObject on, SceneArt art, Color tint) => on.AddComponent<ParticleEffect>(e =>
    {
        e.Sprite = art.Mote;
        e.SortingOrder = -40;
        e.PlayOnCreate = false;
        e.Looping = true;
        e.Duration = 4f;
        e.RateOverTime = 7f;
        e.Shape = EmitterShape.Circle;
        e.ShapeRadius = 6f;
        e.StartSpeed = new FloatRange(0.05f, 0.3f);
        e.StartSize = new FloatRange(0.08f, 0.32f);
        e.StartLifetime = new FloatRange(3f, 6f);
        e.StartColor = ColorRange.Between(tint, tint.WithAlpha(tint.A * 0.4f));
        e.GravityModifier = -0.004f;
        e.AlphaOverLifetime = new LifetimeCurve((0f, 0f), (0.25f, 1f), (0.75f, 1f), (1f, 0f));
        e.MaxParticles = 96;
    });

    /// <summary>Confetti for a new best score, above the result panel.</summary>
    public static ParticleEffect Confetti(SceneObject on, SceneArt art, Color from, Color to) => on.AddComponent<ParticleEffect>(e =>
    {
        e.Sprite = art.Shard;
        e.SortingOrder = 250;
        e.PlayOnCreate = true;
        e.Looping = false;
        e.Duration = 1.5f;
        e.RateOverTime = 0f;
        e.Bursts = [new ParticleBurst(0f, 40), new ParticleBurst(0.35f, 30)];
        e.Shape = EmitterShape.Cone;
        e.ShapeAngle = 55f;
        e.ShapeRadius = 1.2f;
        e.StartSpeed = new FloatRange(4f, 7f);
        e.StartSize = new FloatRange(0.1f, 0.2f);
        e.StartRotation = new FloatRange(0f, 360f);
        e.StartLifetime = new FloatRange(1.2f, 1.8f);
        e.StartColor = ColorRange.Between(from, to);
        e.GravityModifier = 0.6f;
        e.AlphaOverLifetime = LifetimeCurve.FadeOut(0.7f);
        e.MaxParticles = 96;
    });

    /// <summary>
    /// Thin streaks falling past the view from above it while the game runs fast; simulated with the camera,
    /// so they fall past the screen whatever the climb does. Their colour is set as they play.
    /// </summary>
    public static ParticleEffect SpeedStreaks(SceneObject on, SceneArt art, int sortingOrder) => on.AddComponent<ParticleEffect>(e =>
    {
        e.Sprite = art.Streak;
        e.SortingOrder = sortingOrder;
        e.PlayOnCreate = false;
        e.Looping = true;
        e.Duration = 1f;
        e.RateOverTime = 26f;
        e.Shape = EmitterShape.Cone;
        e.ShapeRadius = 2.9f;
        e.ShapeAngle = 0f;
        e.StartSpeed = new FloatRange(16f, 24f);
        e.StartSize = new FloatRange(0.7f, 1.3f);
        e.StartLifetime = new FloatRange(0.55f, 0.7f);

        // The emitter is turned to face down; each streak is turned back, its bright end leading.
        e.StartRotation = 180f;
        e.AlphaOverLifetime = new LifetimeCurve((0f, 0f), (0.15f, 1f), (0.8f, 1f), (1f, 0f));
        e.SimulationSpace = SimulationSpace.Local;
        e.MaxParticles = 40;
    });

    /// <summary>Sparkles left behind an invincible creature, in the colour its aura shows at the moment.</summary>
    public static ParticleEffect Trail(SceneObject on, SceneArt art, int sortingOrder) => on.AddComponent<ParticleEffect>(e =>
    {
        e.Sprite = art.Spark;
        e.SortingOrder = sortingOrder;
        e.PlayOnCreate = false;
        e.Looping = true;
        e.Duration = 1f;
        e.RateOverTime = 40f;
        e.Shape = EmitterShape.Circle;
        e.ShapeRadius = 0.3f;
        e.StartSpeed = new FloatRange(0.6f, 1.4f);
        e.StartSize = new FloatRange(0.18f, 0.36f);
        e.StartRotation = new FloatRange(0f, 360f);
        e.StartLifetime = new FloatRange(0.45f, 0.8f);
        e.SizeOverLifetime = LifetimeCurve.Linear(1f, 0.1f);
        e.AlphaOverLifetime = LifetimeCurve.FadeOut(0.3f);
        e.MaxParticles = 48;
    });
}
