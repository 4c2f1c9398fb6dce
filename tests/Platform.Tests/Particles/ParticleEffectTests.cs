/*
 * Runs particle effects inside a headless host and checks the counts, ages, positions, sizes and
 * colours that come back. The effect cases build a host, make one effect through MakeEffect, step
 * a known number of frames and compare with worked numbers. Randomness comes from the host, so a
 * case that needs repeatable draws passes it a seed. A burst due at time zero fires inside the
 * first step and its particles have age 0 when that step ends, so most timings count from there.
 * The two curve cases at the end need no host and call LifetimeCurve directly.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Particles;
using Platform.Scenes;

namespace Platform.Tests.Particles;

public class ParticleEffectTests
{
    /// <summary>
    /// Length in seconds of one plain host step. Age checks multiply it by the number of steps, so
    /// it has to match the step the host really takes.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Adds the component inside a build scope, so the effect is not created, and cannot start
    /// playing, until every setting is in place. The return value is worked out first and the scope
    /// closes on the way out, so callers receive an effect that is already created.
    /// </summary>
    private static ParticleEffect MakeEffect(HeadlessHost host, Action<ParticleEffect> setup, SceneObject? parent = null)
    {
        using (host.Scene.BeginBuild())
        {
            var obj = host.Scene.CreateObject("Fx", parent);
            return obj.AddComponent<ParticleEffect>(e =>
            {
                // Long-lived, still particles unless a case says otherwise.
                e.StartLifetime = 10f;
                e.StartSpeed = 0f;
                e.RateOverTime = 0f;
                e.Duration = 5f;
                e.Looping = false;
                // Runs after the defaults so that a case's own values win.
                setup(e);
            });
        }
    }

    /// <summary>
    /// Copies out the live particles in index order. Later steps leave the array alone, which lets
    /// cases compare ages and positions from before and after a step.
    /// </summary>
    private static Particle[] Snapshot(ParticleEffect effect)
    {
        var result = new Particle[effect.ParticleCount];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = effect.GetParticle(i);
        }

        return result;
    }

    // ---------------------------------------------------------------- emission

    [Theory]
    [InlineData(0f, 0f, 12, false, 1f, 1, 12)] // a burst at the start fires on the first frame
    [InlineData(30f, 0f, 0, false, 5f, 60, 30)] // rate over one second
    [InlineData(10f, 0.5f, 5, false, 5f, 60, 15)] // rate plus a burst halfway
    [InlineData(0f, 0.6f, 5, false, 5f, 30, 0)] // a burst not reached yet
    [InlineData(0f, 0f, 3, true, 0.5f, 45, 6)] // a looping cycle fires its burst every round
    [InlineData(20f, 0f, 0, false, 0.5f, 60, 10)] // a single cycle emits only for its duration
    public void Emits_bursts_and_rate_over_time(float rate, float burstTime, int burstCount, bool looping, float duration, int frames, int expected)
    {
        var host = new HeadlessHost(seed: 7);
        var effect = MakeEffect(host, e =>
        {
            e.RateOverTime = rate;
            e.Looping = looping;
            e.Duration = duration;
            // A row with a count of 0 gets no burst entry at all, so it tests the rate alone.
            if (burstCount > 0)
            {
                e.Bursts.Add(new ParticleBurst(burstTime, burstCount));
            }
        });

        // The 10 s lifetime outlasts every row, so nothing dies and the live count equals the
        // total emitted. For example, 10 a second for 60 frames gives 10, plus the burst of 5
        // makes 15. The looping row runs 0.75 s of 0.5 s cycles, so its burst of 3 fires at 0 and
        // at 0.5 s, giving 6.
        host.Step(frames);

        Assert.Equal(expected, effect.ParticleCount);
    }

    [Theory]
    [InlineData(0f, 14, 0.35f, 5)]
    [InlineData(0f, 1, 0.1f, 1)] // a thinned burst still shows
    [InlineData(0f, 12, 0f, 0)]
    [InlineData(30f, 0, 0.35f, 10)] // a rate of 30 a second, thinned to 10.5
    [InlineData(30f, 0, 1f, 30)]
    public void The_scenes_emission_scale_thins_bursts_and_rates(float rate, int burst, float scale, int expected)
    {
        var host = new HeadlessHost(seed: 7);
        // The scale belongs to the scene's particle system rather than to one effect, and is set
        // before the first step, when the burst fires.
        host.Scene.Particles.EmissionScale = scale;
        var effect = MakeEffect(host, e =>
        {
            e.RateOverTime = rate;
            if (burst > 0)
            {
                e.Bursts.Add(new ParticleBurst(0f, burst));
            }
        });

        // One second, well inside the default 5 s cycle. A burst of 14 at 0.35 is 4.9 and shows 5,
        // and a burst of 1 at 0.1 still shows 1, while a scale of 0 gives none. The thinned rate
        // comes to 10.5, of which only the 10 whole particles exist.
        host.Step(60);
        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void A_full_pool_emits_no_more()
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e =>
        {
            e.MaxParticles = 5;
            e.Bursts.Add(new ParticleBurst(0f, 20));
            // Over ten frames this rate alone would ask for about 16 more particles. None dies in
            // that time, so no place in the pool comes free and the count has to stay at 5.
            e.RateOverTime = 100f;
        });

        host.Step(10);

        Assert.Equal(5, effect.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Builds everything anew for each call, so the seed is the only thing that differs between
        // runs. Speed, size, colour and the circle shape are all left to chance to make the
        // comparison cover them.
        Particle[] Run(ulong seed)
        {
            var host = new HeadlessHost(seed);
            var effect = MakeEffect(host, e =>
            {
                e.RateOverTime = 40f;
                e.StartSpeed = new FloatRange(1f, 3f);
                e.StartSize = new FloatRange(0.1f, 0.3f);
                e.StartColor = ColorRange.Between(Color.Black, Color.White);
                e.Shape = EmitterShape.Circle;
                e.ShapeRadius = 1f;
            });
            host.Step(30);
            return Snapshot(effect);
        }

        var first = Run(3);
        // Without this, two empty arrays would satisfy the equality check below.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(3));
        Assert.NotEqual(first, Run(4));
    }

    [Fact]
    public void Playing_a_finished_single_cycle_again_fires_its_burst_again_but_a_running_cycle_goes_on()
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e =>
        {
            e.Duration = 0.1f;
            e.Bursts.Add(new ParticleBurst(0f, 4));
        });
        // The 0.1 s cycle lasts six frames, so the second step is still inside it and Play must
        // not restart the burst.
        host.Step(1);
        effect.Play(); // still inside its cycle: nothing new
        host.Step(1);
        Assert.Equal(4, effect.ParticleCount);

        host.Step(10); // the cycle is over, the particles still live
        // An effect whose cycle has run out counts as playing while its particles live, and only
        // IsEmitting turns false. That state is where Play begins a new cycle. The first four
        // particles live for 10 s, so the second burst brings the count to 8.
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        effect.Play();
        host.Step(1);

        Assert.Equal(8, effect.ParticleCount);
    }

    [Theory]
    [InlineData(EmitterShape.Point)]
    [InlineData(EmitterShape.Circle)]
    [InlineData(EmitterShape.Cone)]
    public void New_particles_start_and_head_within_their_shape(EmitterShape shape)
    {
        var host = new HeadlessHost(seed: 11);
        var effect = MakeEffect(host, e =>
        {
            e.Shape = shape;
            e.ShapeRadius = 0.5f;
            e.ShapeAngle = 30f;
            e.StartSpeed = 2f;
            e.Bursts.Add(new ParticleBurst(0f, 200));
            e.MaxParticles = 200;
        });
        // Moved before the first step, because that is when the burst takes its start position
        // from the emitter.
        effect.SceneObject.LocalPosition = new Vector3(10f, 20f, 0f);
        host.Step(1);

        // The range checks below would also pass if every particle sat exactly on the centre, so
        // this records whether any spread was seen.
        var anyOffCentre = false;
        for (var i = 0; i < effect.ParticleCount; i++)
        {
            var p = effect.GetParticle(i);
            // After a single step the burst has age 0 and has not moved, so this is the offset at
            // which the particle was born.
            var offset = new Vector2(p.Position.X - 10f, p.Position.Y - 20f);
            var heading = new Vector2(p.Velocity.X, p.Velocity.Y);
            Assert.Equal(2f, heading.Length(), 3);
            anyOffCentre |= offset.Length() > 0.01f;
            switch (shape)
            {
                case EmitterShape.Point:
                    Assert.Equal(Vector2.Zero, offset);
                    break;
                case EmitterShape.Circle:
                    // The tolerance covers rounding at the rim. The heading has length 2, so
                    // halving it gives a unit vector, and a dot product above 0.999 means the two
                    // directions agree to within about 2.6 degrees. Offsets near zero are let
                    // through because they have no direction to normalize.
                    Assert.True(offset.Length() <= 0.5f + 1e-4f);
                    // Outward from the centre.
                    Assert.True(offset.Length() < 1e-4f || Vector2.Dot(Vector2.Normalize(offset), heading / 2f) > 0.999f);
                    break;
                case EmitterShape.Cone:
                    // A cone starts its particles on a flat line through the emitter, up to the
                    // radius on either side, so y must match exactly.
                    Assert.True(MathF.Abs(offset.X) <= 0.5f && offset.Y == 0f);
                    // With speed 2, half of the y part is the cosine of the angle from up. A y of
                    // 1.732 gives 0.866, which is 30 degrees, the edge of the cone.
                    var angleFromUp = MathF.Acos(heading.Y / 2f) * 180f / MathF.PI;
                    Assert.True(angleFromUp <= 30f + 1e-3f, $"{angleFromUp}° from +y");
                    break;
            }
        }

        // A point must put no particle off centre, and the other shapes must put at least one
        // there.
        Assert.Equal(shape != EmitterShape.Point, anyOffCentre);
    }

    // ---------------------------------------------------------------- control

    [Fact]
    public void Pause_freezes_particles_and_play_continues_where_it_was()
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e =>
        {
            e.RateOverTime = 20f;
            e.StartSpeed = 1f;
            e.Looping = true;
        });
        host.Step(20);
        var before = Snapshot(effect);
        var cycleTime = effect.CycleTime;

        effect.Pause();
        host.Step(30);

        Assert.True(effect.IsPaused);
        Assert.False(effect.IsPlaying);
        // Half a second of stepping while paused must change neither the particles nor the cycle
        // time, so no emission is owed when play resumes.
        Assert.Equal(before, Snapshot(effect));
        Assert.Equal(cycleTime, effect.CycleTime);

        effect.Play();
        host.Step(1);

        Assert.True(effect.IsPlaying);
        Assert.True(effect.CycleTime > cycleTime);
        var after = Snapshot(effect);
        Assert.True(after.Length >= before.Length);
        // Matching by index works because no particle reaches its 10 s life here, so the old ones
        // keep their places and a new one can only add to the length.
        for (var i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i].Age + Frame, after[i].Age, 4);
            Assert.NotEqual(before[i].Position, after[i].Position);
        }
    }

    [Fact]
    public void Stop_ends_emission_and_the_rest_live_out_their_lives()
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e =>
        {
            e.RateOverTime = 30f;
            e.Looping = true;
            e.StartLifetime = 0.5f;
        });
        host.Step(20);
        var count = effect.ParticleCount;
        Assert.True(count > 0);

        effect.Stop();
        host.Step(5);

        // Stop ends playing at once even though particles remain, unlike a cycle that runs out by
        // itself.
        Assert.False(effect.IsPlaying);
        Assert.True(effect.ParticleCount <= count);
        for (var i = 0; i < effect.ParticleCount; i++)
        {
            // A particle born in any of the five steps since the stop would be younger than five
            // frames, so this age shows that emission ended straight away.
            Assert.True(effect.GetParticle(i).Age >= 5 * Frame - 1e-5f, "born after the stop");
        }

        // That makes 35 frames since the stop, about 0.58 s, which is longer than the 0.5 s
        // lifetime of the youngest particle.
        host.Step(30);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        host.Step(10);
        // With clear set, the particles go during the call, so the count is checked without
        // another step.
        effect.Stop(clear: true);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_spent_single_cycle_stops_playing()
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e =>
        {
            e.Duration = 0.1f;
            e.StartLifetime = new FloatRange(0.2f, 0.5f);
            e.Bursts.Add(new ParticleBurst(0f, 30));
        });
        // The burst is born at age 0 in the first of these steps, so its age is 11 frames, about
        // 0.183 s.
        host.Step(12); // 0.18 s: none has reached its shortest life
        Assert.Equal(30, effect.ParticleCount);

        host.Step(20); // 0.51 s: all past their longest
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_hidden_effect_is_not_advanced_and_starts_afresh_when_shown()
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e => e.Bursts.Add(new ParticleBurst(0f, 6)));
        host.Step(3);
        Assert.Equal(1, host.Scene.Particles.EffectCount);

        effect.SceneObject.SetActive(false);
        // Emitting while hidden must leave nothing behind: the count reads 0 below, and showing
        // the effect later gives only the burst.
        effect.Emit(3);
        host.Step(3);

        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(0, host.Scene.Particles.EffectCount);
        Assert.False(effect.IsPlaying);

        effect.SceneObject.SetActive(true); // plays on showing, burst included
        host.Step(1);
        // Exactly 6 shows that neither the first burst nor the three emitted while hidden came
        // back, and the age of 0 shows that these are new.
        Assert.Equal(6, effect.ParticleCount);
        Assert.Equal(0f, effect.GetParticle(0).Age);

        host.Scene.Destroy(effect.SceneObject);
        // Destruction takes effect at the end of a frame, so a step is needed before the effect
        // leaves the count.
        host.Step(1);
        Assert.Equal(0, host.Scene.Particles.EffectCount);
    }

    [Fact]
    public void Emit_adds_particles_now_even_when_not_playing()
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e => e.PlayOnCreate = false);
        host.Step(1);

        effect.Emit(4);

        Assert.Equal(4, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        host.Step(1);
        // These particles were born between steps, so the next step ages them by a full frame,
        // whereas a burst born inside a step ends it at age 0. It also shows that particles
        // advance while the effect is not playing.
        Assert.Equal(Frame, effect.GetParticle(0).Age, 5);
    }

    // ---------------------------------------------------------------- motion and space

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.World, 90f)]
    [InlineData(SimulationSpace.Local, 90f)]
    [InlineData(SimulationSpace.Local, -135f)]
    public void Gravity_pulls_down_the_world_whatever_the_emitter_rotation(SimulationSpace space, float rotation)
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e =>
        {
            e.SimulationSpace = space;
            e.GravityModifier = 2f;
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        effect.SceneObject.LocalRotation = rotation;
        host.Step(1);
        var start = effect.GetParticle(0).Position;

        // Thirty frames at 19.62 units per second squared fall about 2.53 units if velocity is
        // updated before position, and 2.37 if after. The range below admits both.
        host.Step(30);

        // Positions are read in world space in both simulation spaces, so a local effect on a
        // turned emitter must also fall straight down. Gravity applied along the emitter's own
        // axes would show up as sideways movement.
        var moved = effect.GetParticle(0).Position - start;
        // Half a second of 2 g from rest: ½·(2·9.81)·0.5² ≈ 2.45 units down, give or take the frame steps.
        Assert.InRange(moved.Y, -2.7f, -2.3f);
        Assert.Equal(0f, moved.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void A_narrow_cone_shoots_along_the_emitters_up(float rotation, float x, float y)
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e =>
        {
            e.Shape = EmitterShape.Cone;
            e.ShapeAngle = 0f;
            e.StartSpeed = 3f;
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        effect.SceneObject.LocalRotation = rotation;
        host.Step(1);

        // An angle of 0 leaves no spread, so the velocity is the emitter's up direction times 3.
        // Rotation is in degrees and runs counterclockwise: at 90, up becomes -x and the velocity
        // is (-3, 0).
        var v = effect.GetParticle(0).Velocity;
        Assert.Equal(3f * x, v.X, 4);
        Assert.Equal(3f * y, v.Y, 4);
    }

    [Theory]
    [InlineData(SimulationSpace.World, false)]
    [InlineData(SimulationSpace.Local, true)]
    public void World_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow(SimulationSpace space, bool follows)
    {
        var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("Holder");
        var effect = MakeEffect(host, e =>
        {
            e.SimulationSpace = space;
            e.Bursts.Add(new ParticleBurst(0f, 3));
            e.Shape = EmitterShape.Circle;
            e.ShapeRadius = 1f;
        }, parent);
        host.Step(1);
        var before = Snapshot(effect);

        // The holder moves rather than the effect's own object, so the shift has to reach the
        // particles through the hierarchy. The start speed is 0, so nothing else can move them.
        parent.LocalPosition = new Vector3(3f, -2f, 0f);
        effect.Pause(); // local particles follow even while frozen
        host.Step(1);

        var shift = follows ? new Vector3(3f, -2f, 0f) : Vector3.Zero;
        for (var i = 0; i < before.Length; i++)
        {
            var now = effect.GetParticle(i).Position;
            Assert.Equal(before[i].Position.X + shift.X, now.X, 4);
            Assert.Equal(before[i].Position.Y + shift.Y, now.Y, 4);
        }
    }

    [Fact]
    public void Size_alpha_and_colour_follow_their_lifetime_settings()
    {
        var host = new HeadlessHost();
        var red = new Color(1f, 0f, 0f);
        var effect = MakeEffect(host, e =>
        {
            e.StartLifetime = 1f;
            e.StartSize = 0.4f;
            e.StartColor = new Color(1f, 1f, 1f, 0.8f);
            e.SizeOverLifetime = LifetimeCurve.Linear(1f, 0f);
            e.AlphaOverLifetime = LifetimeCurve.FadeOut(0.5f);
            e.ColorOverLifetime = LifetimeGradient.Linear(Color.White, red);
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        host.Step(1);
        Assert.Equal(0.4f, effect.GetParticle(0).Size, 4);
        Assert.Equal(0.8f, effect.GetParticle(0).Color.A, 4);

        host.StepSeconds(0.75f);

        var p = effect.GetParticle(0);
        // Taken from the particle itself, because the age after stepping depends on whole frames.
        // At t = 0.75 the size is 0.4 × 0.25 = 0.1. Alpha holds until half the life and then falls
        // to zero, giving 0.8 × 0.25 / 0.5 = 0.4. Green fades to 0.25 while red stays at 1.
        var t = p.Age / p.Lifetime;
        Assert.InRange(t, 0.74f, 0.76f);
        Assert.Equal(0.4f * (1f - t), p.Size, 4);
        Assert.Equal(0.8f * (1f - t) / 0.5f, p.Color.A, 4);
        Assert.Equal(1f, p.Color.R, 4);
        Assert.Equal(1f - t, p.Color.G, 4);
    }

    // ---------------------------------------------------------------- cloning

    [Fact]
    public void A_clone_takes_a_copy_of_the_particles_and_runs_on_its_own()
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e =>
        {
            e.RateOverTime = 20f;
            e.StartSpeed = 1f;
            e.Looping = true;
            e.Bursts.Add(new ParticleBurst(0f, 2));
        });
        host.Step(15);

        var clone = host.Scene.Clone(effect, null);
        Assert.Equal(Snapshot(effect), Snapshot(clone));
        // Added to the clone only. The source must still have one burst below, which shows that
        // the list was copied and not shared.
        clone.Bursts.Add(new ParticleBurst(0.1f, 50));

        effect.Clear();
        host.Step(5);

        Assert.Single(effect.Bursts);
        Assert.Equal(2, host.Scene.Particles.EffectCount);
        Assert.True(clone.ParticleCount > effect.ParticleCount);
        // A particle born after the cloning could be at most five frames old, so an age above 15
        // frames means it was carried over and kept ageing, untouched by clearing the source.
        Assert.True(clone.GetParticle(0).Age > 15 * Frame);
    }

    // ---------------------------------------------------------------- curves

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.75f, 2f)]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]
    public void A_curve_is_linear_between_keys_and_flat_beyond(float t, float expected)
    {
        // At 0.25, halfway from 2 to 4, the value is 3. At 0.75, halfway from 4 to 0, it is 2.
        // Times before the first key or after the last take that key's value.
        var curve = new LifetimeCurve((0f, 2f), (0.5f, 4f), (1f, 0f));

        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Curve_keys_out_of_order_are_refused()
    {
        // Assert.Throws accepts only this exact exception type, so a subclass would fail the case.
        // A curve with no keys is refused in the same way as one whose times go backwards.
        Assert.Throws<ArgumentException>(() => new LifetimeCurve((0.5f, 1f), (0.2f, 0f)));
        Assert.Throws<ArgumentException>(() => new LifetimeCurve());
    }
}
