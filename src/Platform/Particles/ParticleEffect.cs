using System.Numerics;
using Platform.Device;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.Particles;

/// <summary>
/// A particle effect on a scene object: emits particles over time and in bursts during a cycle of
/// <see cref="Duration"/> seconds (repeated when <see cref="Looping"/>), from a fixed pool of
/// <see cref="MaxParticles"/>, and moves them on game time.
/// <para>
/// States: stopped, playing, paused. A playing effect that does not loop keeps playing after its cycle
/// until its last particle has died. Pausing freezes every particle where it is (still drawn); playing
/// again continues from there. Stopping ends the emission; live particles finish their lives.
/// While the effect is disabled or its object inactive it is neither advanced nor drawn, and hiding it
/// stops and clears it, so an effect shown again starts afresh.
/// </para>
/// </summary>
public class ParticleEffect : Component
{
    // A very long frame on a very short looping cycle is cut short rather than replayed in full.
    private const int MaxCyclesPerFrame = 64;

    private Particle[] particles = [];

    // Local simulation keeps particles relative to the emitter; this holds them placed in the world for drawing.
    private Particle[] view = [];
    private List<ParticleBurst> bursts = new();
    private int maxParticles = 100;
    private float duration = 1f;
    private SimulationSpace simulationSpace = SimulationSpace.World;
    private int count;
    private bool playing;
    private bool paused;
    private bool registered;
    private double cycleTime;
    private double emitDebt;

    // The scene's thinning of every effect (fewer particles for players who want less motion), as of this frame.
    private float emissionScale = 1f;

    /// <summary>The picture each particle shows; none draws soft round dots.</summary>
    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Colour of each new particle: one colour, or a random blend between two.</summary>
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Size of each new particle in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    /// <summary>Speed of each new particle in world units per second, along its shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Rotation of each new particle in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>How long each new particle lives, in game seconds.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Share of <see cref="ParticleEffectSystem.Gravity"/> pulling the particles down (−y in the world); 0 floats.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second of the cycle.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts at set times of the cycle; a time outside [0, <see cref="Duration"/>) never fires.</summary>
    public List<ParticleBurst> Bursts
    {
        get => bursts;
        set => bursts = value;
    }

    /// <summary>Length of one emission cycle in game seconds (at least 0.01).</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(value, 0.01f);
    }

    public bool Looping { get; set; } = true;

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Circle radius, or the half-width of the cone's base, in the emitter's local units.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Largest angle in degrees between a cone particle's direction and +y, either way.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Factor on the start size over each particle's life; none keeps the start size.</summary>
    public LifetimeCurve? SizeOverLifetime { get; set; }

    /// <summary>Factor on the alpha over each particle's life (a fade out goes from 1 to 0); none keeps it.</summary>
    public LifetimeCurve? AlphaOverLifetime { get; set; }

    /// <summary>Colour multiplied onto the start colour over each particle's life; none keeps it.</summary>
    public LifetimeGradient? ColorOverLifetime { get; set; }

    /// <summary>Size of the particle pool; a full pool emits nothing until particles die. Changing it keeps the oldest particles that fit.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            value = Math.Max(1, value);
            if (value == maxParticles)
            {
                return;
            }

            maxParticles = value;
            if (particles.Length > 0)
            {
                count = Math.Min(count, value);
                Array.Resize(ref particles, value);
                if (view.Length > 0)
                {
                    Array.Resize(ref view, value);
                }
            }
        }
    }

    /// <summary>World: live particles stay where they were emitted. Local: they move with the object. Changing it clears live particles.</summary>
    public SimulationSpace SimulationSpace
    {
        get => simulationSpace;
        set
        {
            if (value == simulationSpace)
            {
                return;
            }

            simulationSpace = value;
            count = 0;
            if (particles.Length > 0)
            {
                EnsurePool();
            }
        }
    }

    /// <summary>Starts playing whenever the effect comes alive: when created, and each time it is shown again.</summary>
    public bool PlayOnCreate { get; set; } = true;

    public int ParticleCount => count;

    /// <summary>Playing and not paused (also while a finished cycle's last particles live out).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Playing, not paused, and inside a cycle that still emits.</summary>
    public bool IsEmitting => IsPlaying && !CycleFinished;

    /// <summary>Game seconds into the current emission cycle.</summary>
    public float CycleTime => (float)cycleTime;

    private bool CycleFinished => !Looping && cycleTime >= duration;

    private bool IsLocal => simulationSpace == SimulationSpace.Local;

    /// <summary>A live particle, placed in the world whatever the simulation space.</summary>
    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return ref (IsLocal ? view : particles)[index];
    }

    // ---------------------------------------------------------------- control

    /// <summary>
    /// Plays. A paused effect continues where it was, keeping its particles; a playing one goes on
    /// undisturbed; a stopped one, or one whose single cycle is over, starts a new cycle.
    /// </summary>
    public void Play()
    {
        paused = false;
        if (!playing || CycleFinished)
        {
            playing = true;
            cycleTime = 0;
            emitDebt = 0;
        }
    }

    /// <summary>Freezes the effect: no emission, every particle keeps its place and age, and stays drawn.</summary>
    public void Pause() => paused = true;

    /// <summary>Stops emitting (and unpauses); live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        paused = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle; the playing state is unchanged.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (as far as the pool allows), playing or not; not on a hidden effect.</summary>
    public void Emit(int n)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        EnsurePool();
        EmitMany(n, Scene.Particles.Random);
    }

    // ---------------------------------------------------------------- lifecycle

    internal override void OnAttached() => EnsurePool();

    protected internal override void OnCreated() => EnsurePool();

    protected internal override void OnEnabled()
    {
        if (!registered)
        {
            registered = true;
            Scene.Particles.Register(this);
        }

        if (PlayOnCreate)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Unregister();
        playing = false;
        paused = false;
        count = 0;
    }

    protected internal override void OnDestroyed() => Unregister();

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        var source = (ParticleEffect)original;
        particles = (Particle[])source.particles.Clone();
        view = (Particle[])source.view.Clone();
        bursts = new List<ParticleBurst>(source.bursts);
        registered = false;
    }

    private void Unregister()
    {
        if (registered)
        {
            registered = false;
            Scene.Particles.Unregister(this);
        }
    }

    private void EnsurePool()
    {
        if (particles.Length != maxParticles)
        {
            Array.Resize(ref particles, maxParticles);
        }

        if (IsLocal && view.Length != maxParticles)
        {
            Array.Resize(ref view, maxParticles);
        }
    }

    // ---------------------------------------------------------------- simulation

    internal void Advance(float dt, ParticleEffectSystem system)
    {
        if (!paused && dt > 0f)
        {
            if (count > 0)
            {
                Simulate(dt, system.Gravity * GravityModifier);
            }

            if (playing)
            {
                emissionScale = system.EmissionScale;
                RunEmission(dt, system.Random);
            }
        }

        if (playing && !paused && CycleFinished && count == 0)
        {
            playing = false;
        }

        // Locally simulated particles follow their emitter even while paused.
        if (IsLocal)
        {
            RefreshView();
        }
    }

    private void Simulate(float dt, float gravity)
    {
        var pull = Vector3.Zero;
        if (gravity != 0f)
        {
            var down = new Vector2(0f, -gravity);
            if (IsLocal && Matrix3x2.Invert(SceneObject.WorldMatrix, out var toLocal))
            {
                down = Vector2.TransformNormal(down, toLocal);
            }

            pull = new Vector3(down, 0f);
        }

        // Compacting in place keeps the survivors in emission order (older ones draw beneath).
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += pull * dt;
            p.Position += p.Velocity * dt;
            ApplyOverLifetime(ref p);
            if (kept != i)
            {
                particles[kept] = p;
            }

            kept++;
        }

        count = kept;
    }

    private void RunEmission(double dt, RandomSource random)
    {
        var remaining = dt;
        for (var cycles = 0; remaining > 0 && cycles < MaxCyclesPerFrame; cycles++)
        {
            var start = cycleTime;
            if (start >= duration)
            {
                if (!Looping)
                {
                    return;
                }

                start = cycleTime = 0;
            }

            var end = start + remaining;
            if (end < duration)
            {
                EmitSpan(start, end, random);
                cycleTime = end;
                return;
            }

            EmitSpan(start, duration, random);
            remaining = end - duration;
            cycleTime = Looping ? 0 : duration;
            if (!Looping)
            {
                return;
            }
        }
    }

    /// <summary>Emits what falls into the cycle times [<paramref name="from"/>, <paramref name="to"/>).</summary>
    private void EmitSpan(double from, double to, RandomSource random)
    {
        for (var i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            if (burst.Time >= from && burst.Time < to && burst.Count > 0 && emissionScale > 0f)
            {
                // A burst thinned out still shows: at least one particle.
                EmitMany(Math.Max(1, (int)MathF.Round(burst.Count * emissionScale)), random);
            }
        }

        if (RateOverTime > 0f)
        {
            emitDebt += RateOverTime * emissionScale * (to - from);
            var n = (int)emitDebt;
            emitDebt -= n;
            EmitMany(n, random);
        }
    }

    private void EmitMany(int n, RandomSource random)
    {
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            EmitOne(random);
        }
    }

    private void EmitOne(RandomSource random)
    {
        SampleShape(random, out var offset, out var direction);
        var p = new Particle
        {
            Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-4f),
            StartSize = StartSize.Pick(random),
            Rotation = StartRotation.Pick(random),
            StartColor = StartColor.Pick(random),
        };
        var speed = StartSpeed.Pick(random);

        if (IsLocal)
        {
            p.Position = new Vector3(offset, 0f);
            p.Velocity = new Vector3(direction * speed, 0f);
        }
        else
        {
            // The emitter's matrix turns the shape with the object, mirrored scales included.
            p.Position = SceneObject.LocalToWorld(new Vector3(offset, 0f));
            var worldDirection = Vector2.TransformNormal(direction, SceneObject.WorldMatrix);
            if (worldDirection.LengthSquared() > 0f)
            {
                worldDirection = Vector2.Normalize(worldDirection);
            }

            p.Velocity = new Vector3(worldDirection * speed, 0f);
        }

        ApplyOverLifetime(ref p);
        particles[count] = p;
        if (IsLocal)
        {
            view[count] = ToWorld(p, SceneObject.WorldRotation);
        }

        count++;
    }

    private void SampleShape(RandomSource random, out Vector2 offset, out Vector2 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Circle:
            {
                var angle = random.Range(0f, MathF.Tau);
                direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                // The square root spreads starts evenly over the disc's area, not bunched at its centre.
                var radius = ShapeRadius > 0f ? ShapeRadius * MathF.Sqrt(random.Value()) : 0f;
                offset = direction * radius;
                break;
            }

            case EmitterShape.Cone:
            {
                var angle = ShapeAngle == 0f ? 0f : random.Range(-ShapeAngle, ShapeAngle) * (MathF.PI / 180f);
                direction = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
                offset = new Vector2(ShapeRadius > 0f ? random.Range(-ShapeRadius, ShapeRadius) : 0f, 0f);
                break;
            }

            default:
            {
                var angle = random.Range(0f, MathF.Tau);
                direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                offset = Vector2.Zero;
                break;
            }
        }
    }

    private void ApplyOverLifetime(ref Particle p)
    {
        var t = p.Age / p.Lifetime;
        p.Size = SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(t);
        var color = ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(t);
        if (AlphaOverLifetime != null)
        {
            color = color.WithAlpha(color.A * AlphaOverLifetime.Evaluate(t));
        }

        p.Color = color;
    }

    private void RefreshView()
    {
        var rotation = SceneObject.WorldRotation;
        for (var i = 0; i < count; i++)
        {
            view[i] = ToWorld(particles[i], rotation);
        }
    }

    private Particle ToWorld(in Particle local, float worldRotation)
    {
        var placed = local;
        placed.Position = SceneObject.LocalToWorld(local.Position);
        placed.Rotation = local.Rotation + worldRotation;
        return placed;
    }
}
