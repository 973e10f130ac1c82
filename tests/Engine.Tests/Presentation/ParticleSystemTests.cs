/*
 * Checks the particle system's emission, ageing, motion, simulation space, pool limit and ranks by
 * stepping a real host frame by frame. Rig loads a scene with one emitter under a fixed random
 * seed, and a test then calls Play for a stream or Emit for a burst. Time passes only when the
 * host runs frames, so a state read straight after Emit is that of newborn particles. Expected
 * counts and positions follow from rate, speed and elapsed game time, at 60 frames a second.
 */
using System.Numerics;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Engine.Tests.Presentation;

public class ParticleSystemTests
{
    /// <summary>
    /// The defaults are set before `setup` runs, so a test can override them. A lifetime of 5 s
    /// outlasts the short runs, which lets the alive count stand for the number emitted. The caller
    /// must dispose the returned host.
    /// </summary>
    static (TestHost Test, ParticleSystem Particles) Rig(Action<ParticleSystem>? setup = null, int seed = 1)
    {
        ParticleSystem particles = null!;
        var test = new TestHost(scene =>
        {
            particles = scene.CreateObject("Emitter").AddComponent<ParticleSystem>();
            particles.StartLifetime = 5f;
            particles.MaxParticles = 256;
            setup?.Invoke(particles);
        }, seed);
        test.Load();
        return (test, particles);
    }

    [Theory]
    [InlineData(30f, 1f, 30)]
    [InlineData(12f, 0.5f, 6)]
    [InlineData(0f, 1f, 0)]
    public void Playing_emits_at_the_rate_for_as_long_as_it_plays(float rate, float seconds, int expected)
    {
        var (test, particles) = Rig(p => p.EmissionRate = rate);
        using var _ = test;
        particles.Play();
        test.Host.RunFor(seconds);
        // Nothing dies within the run, so alive equals emitted: 12 per second for 0.5 s gives 6.
        Assert.Equal(expected, particles.AliveCount);
        Assert.True(particles.IsPlaying);
    }

    [Fact]
    public void A_duration_ends_emission_and_the_particles_then_live_out_their_time()
    {
        var (test, particles) = Rig(p =>
        {
            p.EmissionRate = 20f;
            p.Duration = 0.5f;
            p.StartLifetime = 1f;
        });
        using var _ = test;
        particles.Play();
        test.Host.RunFor(0.75f);
        // Emission stopped at 0.5 s with 10 particles; none has lived a second yet.
        Assert.False(particles.IsPlaying);
        Assert.Equal(10, particles.AliveCount);
        Assert.True(particles.IsAlive);
        // This brings the clock to 1.75 s. The youngest particle was born by 0.5 s and lives 1 s,
        // so all are gone by then.
        test.Host.RunFor(1f);
        Assert.Equal(0, particles.AliveCount);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_is_over()
    {
        var (test, particles) = Rig(p => p.StartLifetime = 0.5f);
        using var _ = test;
        particles.Emit(5);
        // The two checks straddle the 0.5 s lifetime by a frame each, because at exactly 30 frames
        // rounding could decide either way.
        test.Host.RunFrames(29);   // 0.483 s
        Assert.Equal(5, particles.AliveCount);
        test.Host.RunFrames(2);    // 0.517 s
        Assert.Equal(0, particles.AliveCount);
    }

    [Fact]
    public void Size_and_colour_blend_from_start_to_end_over_the_lifetime()
    {
        var (test, particles) = Rig(p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 1f;
            p.EndSize = 3f;
            p.StartColor = new Color(1f, 0f, 0f, 1f);
            p.EndColor = new Color(0f, 0f, 1f, 0f);
        });
        using var _ = test;
        particles.Emit(1);
        // No frame has run since Emit, so the age is zero and the pure start values must show.
        Assert.Equal((1f, new Color(1f, 0f, 0f, 1f)), (particles.GetParticle(0).Size, particles.GetParticle(0).Color));
        test.Host.RunFrames(30);   // half its life
        var half = particles.GetParticle(0);
        Assert.Equal(0.5f, half.NormalizedAge, 3);
        // Halfway between 1 and 3 is 2. The colour channels blend the same way, with red falling
        // as blue rises.
        Assert.Equal(2f, half.Size, 3);
        Assert.Equal(0.5f, half.Color.R, 3);
        Assert.Equal(0.5f, half.Color.B, 3);
        Assert.Equal(0.5f, half.Color.A, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_and_emission()
    {
        var (test, particles) = Rig(p =>
        {
            p.EmissionRate = 30f;
            p.StartSpeed = 3f;
        });
        using var _ = test;
        particles.Play();
        test.Host.RunFor(0.5f);
        int count = particles.AliveCount;
        // Kept as a snapshot, to compare with the same particle after the frozen frames and again
        // after time resumes.
        var before = particles.GetParticle(0);

        test.Runtime.Time.TimeScale = 0f;
        test.Host.RunFrames(120);
        Assert.Equal(count, particles.AliveCount);
        Assert.Equal(before, particles.GetParticle(0));

        test.Runtime.Time.TimeScale = 1f;
        // One frame at normal speed must move the particle again, which shows that the frozen
        // state was a pause and not a stop.
        test.Host.RunFrames(1);
        Assert.NotEqual(before.WorldPosition, particles.GetParticle(0).WorldPosition);
    }

    [Fact]
    public void Particles_leave_along_the_emitter_forward_and_fall_with_gravity()
    {
        var (test, particles) = Rig(p =>
        {
            p.StartSpeed = 2f;
            p.SpreadAngle = 0f;
            p.Gravity = 10f;
            p.Transform.Rotation = MathEx.Euler(0f, 90f, 0f); // forward = +X
        });
        using var _ = test;
        particles.Emit(1);
        test.Host.RunFrames(60);
        var p = particles.GetParticle(0).WorldPosition;
        // One second at speed 2 along the turned forward axis. Gravity acts on Y alone, so X is
        // untouched by the fall.
        Assert.Equal(2f, p.X, 2);
        Assert.Equal(0f, p.Z, 3);
        // Over 60 steps the fall is about 5.08 m if velocity is updated before position and 4.92 m
        // if after. The range admits both.
        Assert.InRange(p.Y, -5.2f, -4.9f); // ½·g·t² = 5 m, stepped per frame
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(180f)]
    public void Directions_stay_within_the_spread_cone(float spread)
    {
        var (test, particles) = Rig(p =>
        {
            p.SpreadAngle = spread;
            p.StartSpeed = 1f;
        });
        using var _ = test;
        particles.Emit(200);
        test.Host.RunFrames(1);
        for (int i = 0; i < particles.AliveCount; i++)
        {
            // The emitter sits unrotated at the origin, so after one frame a particle's position
            // points the way it left, and Z is the cosine of its angle from forward.
            var direction = Vector3.Normalize(particles.GetParticle(i).WorldPosition);
            // Rounding can push a normalised Z just past 1, where Acos returns NaN, hence the
            // clamp.
            float angle = MathF.Acos(Math.Clamp(direction.Z, -1f, 1f)) * 180f / MathF.PI;
            // The spread is measured from the axis to the edge of the cone, so 180 degrees allows
            // every direction and 0 only straight ahead.
            Assert.True(angle <= spread + 0.1f, $"particle {i} left at {angle} degrees");
        }
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay_behind()
    {
        var (test, local) = Rig(p => p.SimulationSpace = ParticleSpace.Local);
        using var _ = test;
        var world = test.Scene.CreateObject("World emitter").AddComponent<ParticleSystem>();
        // With no speed of their own, particles can only be displaced by the emitter's move.
        world.StartSpeed = local.StartSpeed = 0f;
        // Both bursts leave while the emitters are still at the origin. Emitting after the move
        // would put both particles at x = 5 and hide the difference.
        local.Emit(1);
        world.Emit(1);

        local.Transform.Position = new Vector3(5, 0, 0);
        world.Transform.Position = new Vector3(5, 0, 0);
        test.Host.RunFrames(1);
        Assert.Equal(new Vector3(5, 0, 0), local.GetParticle(0).WorldPosition);
        Assert.Equal(Vector3.Zero, world.GetParticle(0).WorldPosition);
    }

    [Fact]
    public void The_pool_limits_live_particles_and_stop_can_clear_them()
    {
        var (test, particles) = Rig(p => p.MaxParticles = 8);
        using var _ = test;
        // Asking for 20 with room for 8 must fill the pool and drop the rest without an error.
        particles.Emit(20);
        Assert.Equal(8, particles.AliveCount);
        // A plain Stop leaves living particles alone. Only `clear: true` removes them at once.
        particles.Stop();
        Assert.Equal(8, particles.AliveCount);
        particles.Stop(clear: true);
        Assert.Equal(0, particles.AliveCount);
    }

    [Fact]
    public void Switching_the_object_off_ends_emission_and_clears_particles()
    {
        var (test, particles) = Rig(p => p.EmissionRate = 30f);
        using var _ = test;
        particles.Play();
        test.Host.RunFor(0.5f);
        particles.SceneObject.SetActive(false);
        // No frame runs after the switch, so the particles must be cleared by the switch itself
        // and not by a later update.
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Plays a fresh host for half a second and returns where its particles are. ToArray
        // matters here: it reads the positions before the `using` disposes the host.
        static Vector3[] Run(int seed)
        {
            var (test, particles) = Rig(p =>
            {
                p.SpreadAngle = 60f;
                p.EmissionRate = 40f;
            }, seed);
            using var _ = test;
            particles.Play();
            test.Host.RunFor(0.5f);
            return Enumerable.Range(0, particles.AliveCount).Select(i => particles.GetParticle(i).WorldPosition).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }
    [Fact]
    public void Ranks_spread_bursts_and_streams_evenly_and_every_bursts_first_particle_ranks_zero()
    {
        var (test, particles) = Rig();
        using var _ = test;
        // Counts the living particles whose rank is under `share`, which is how many would remain
        // if only that share were kept. It reads the system anew on each call.
        int Below(float share) => Enumerable.Range(0, particles.AliveCount).Count(i => particles.GetParticle(i).Rank < share);

        for (int i = 0; i < 5; i++) particles.Emit(1); // five one-particle flashes: none may be thinned away
        Assert.Equal(5, Below(0.01f));
        // Cleared between the parts so that each count covers only its own particles.
        particles.Stop(clear: true);

        particles.Emit(20);
        // 40% of 20 is 8, and an even spread may miss that by one.
        Assert.InRange(Below(0.4f), 7, 9);
        particles.Stop(clear: true);

        particles.EmissionRate = 100f;
        particles.Play();
        test.Host.RunFor(1f);
        int alive = particles.AliveCount;
        Assert.InRange(Below(0.4f), (int)(alive * 0.4f) - 2, (int)(alive * 0.4f) + 2);
        // Ranks stay strictly below 1, so a share of 1 keeps every particle.
        Assert.All(Enumerable.Range(0, alive), i => Assert.InRange(particles.GetParticle(i).Rank, 0f, 0.99999f));
    }
}
