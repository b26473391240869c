/*
 * Exercises ParticleSystem for repeatability, live counts, emission shape, change over life,
 * simulation space and allocation. Each test builds its emitter through Emitter, which configures
 * the component while its object is inactive and then activates it. Activation already fires a
 * burst set for time 0, so particles can exist before the first frame. Tests then advance the host
 * by fixed frame lengths, which makes ages and counts predictable.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Engine.Tests.Effects;

public class ParticleSystemTests
{
    private static ParticleSystem Emitter(GameHost host, Action<ParticleSystem> setup)
    {
        var go = host.World.CreateObject("Emitter");
        // The object stays inactive until setup has run, so the system starts with the test's
        // settings and not with its defaults. Activating first would let the time 0 burst be
        // missed or use the wrong values.
        go.SetActive(false);
        var p = go.AddComponent<ParticleSystem>();
        setup(p);
        go.SetActive(true);
        return p;
    }

    private static float Hash(ParticleSystem p)
    {
        var h = 0f;
        foreach (var particle in p.Particles)
        {
            h = h * 31f + particle.Position.X + 3f * particle.Position.Y + 7f * particle.Position.Z + particle.Size;
        }
        return h;
    }

    [Fact]
    public void The_same_seed_and_frames_give_the_same_particles()
    {
        // Each call builds and disposes its own host with seed 7, so the second run cannot
        // continue the random sequence of the first world.
        float Run()
        {
            using var host = GameHost.Headless(new WorldOptions { Seed = 7 });
            var p = Emitter(host, p => { p.Shape = ParticleShape.Sphere; p.RateOverTime = 50f; p.GravityModifier = 1f; });
            host.RunSeconds(0.8f);
            return Hash(p);
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Bursts_rates_lifetime_and_stop_decide_how_many_live()
    {
        using var host = GameHost.Headless(frameDuration: 0.1f);
        var p = Emitter(host, p =>
        {
            p.RateOverTime = 10f;
            p.StartLifetime = 1f;
            // Without randomness each particle lives for exactly 1 s, which the counts below rely
            // on. The duration of 2 s lies beyond the 1.1 s simulated before Stop.
            p.StartRandomness = 0f;
            p.Duration = 2f;
            p.Bursts.Add(new ParticleBurst(0f, 20));
            p.Bursts.Add(new ParticleBurst(1f, 5));
        });
        Assert.Equal(20, p.ParticleCount);
        host.RunFrames(5);
        // Five frames of 0.1 s at 10 per second add 5 to the burst of 20, giving 25. The margin of
        // one allows for an emission falling just either side of a frame boundary.
        Assert.InRange(p.ParticleCount, 24, 26);
        host.RunFrames(6);
        // The first burst has died; one second of rate plus the burst at 1 s remain.
        Assert.InRange(p.ParticleCount, 14, 16);
        p.Stop();
        // Stop ends emission but leaves living particles to run out. Eleven frames are 1.1 s, just
        // past the 1 s lifetime of the youngest.
        host.RunFrames(11);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void A_cone_emits_along_the_forward_axis_within_its_angle_and_gravity_pulls_down()
    {
        using var host = GameHost.Headless(frameDuration: 0.05f);
        var p = Emitter(host, p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 20f;
            p.ShapeRadius = 0f;
            p.RateOverTime = 0f;
            p.SimulationSpace = ParticleSpace.World;
            p.Bursts.Add(new ParticleBurst(0f, 50));
        });
        p.Transform.EulerAngles = new Vec3(0f, 90f, 0f);
        // The burst from activation left before the emitter was turned, so it is cleared and 50
        // new particles are emitted along the new forward axis, +X.
        p.Clear();
        p.Emit(50);
        foreach (var particle in p.Particles)
        {
            var dir = Vec3.Normalize(particle.Velocity);
            // The X part of a unit direction is the cosine of its angle to +X. The limit uses 21
            // degrees for a 20 degree cone to leave room for rounding.
            Assert.True(dir.X > MathF.Cos(21f * MathUtil.Deg2Rad), $"direction {dir} leaves the cone");
        }
        p.GravityModifier = 1f;
        // Velocity is read before the step and compared on the same index, so only the one frame
        // of gravity lies between the two readings.
        var vy = p.Particles[0].Velocity.Y;
        host.Step();
        Assert.True(p.Particles[0].Velocity.Y < vy);
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_life()
    {
        using var host = GameHost.Headless(frameDuration: 0.25f);
        var p = Emitter(host, p =>
        {
            p.RateOverTime = 0f;
            p.StartLifetime = 1f;
            p.StartRandomness = 0f;
            p.StartSize = 1f;
            p.EndSizeFactor = 0f;
            p.StartColor = new ColorRGBA(1f, 0f, 0f, 1f);
            p.EndColor = new ColorRGBA(0f, 0f, 1f, 0f);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // Two frames of 0.25 s bring the particle to half of its 1 s life, where size 1 to 0, red
        // 1 to 0 and alpha 1 to 0 all stand at 0.5.
        host.RunFrames(2);
        var particle = p.Particles[0];
        Assert.Equal(0.5f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.R, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay_behind()
    {
        using var host = GameHost.Headless(frameDuration: 0.05f);
        var local = Emitter(host, p => { p.StartSpeed = 0f; p.ShapeRadius = 0f; p.RateOverTime = 0f; p.SimulationSpace = ParticleSpace.Local; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        var world = Emitter(host, p => { p.StartSpeed = 0f; p.ShapeRadius = 0f; p.RateOverTime = 0f; p.SimulationSpace = ParticleSpace.World; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        // Both particles were emitted at the origin on activation, before this move. With no start
        // speed and no radius, only the simulation space can separate them.
        local.Transform.Position = new Vec3(5f, 0f, 0f);
        world.Transform.Position = new Vec3(5f, 0f, 0f);
        host.Step();
        // A local particle's Position is relative to the emitter, so it has to go through
        // LocalToWorld before it compares with a world coordinate. The world particle below is
        // read directly.
        Assert.Equal(5f, Vec3.Transform(local.Particles[0].Position, local.Transform.LocalToWorld).X, 2);
        Assert.InRange(world.Particles[0].Position.X, -0.3f, 0.3f);
    }

    [Fact]
    public void Simulating_a_busy_system_allocates_nothing()
    {
        using var host = GameHost.Headless();
        var p = Emitter(host, p => { p.RateOverTime = 200f; p.MaxParticles = 100; p.GravityModifier = 1f; });
        // These frames come before the baseline so that one-time work, such as compiling methods
        // on first use, is not counted.
        host.RunFrames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Simulate is called directly so that the measurement covers the particle system and
            // not the rest of a host frame.
            p.Simulate(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ending at MaxParticles shows that the measured calls ran on a full system, not an empty
        // one.
        Assert.Equal(100, p.ParticleCount);
    }
}
