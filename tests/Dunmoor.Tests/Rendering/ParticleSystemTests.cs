/*
 * Checks the particle system's buffer, its share of the quality budget, its motion, script access
 * and its changes with age. Make builds a system with a fixed half-second lifetime and no jitter,
 * so ages and expiry can be predicted. Live particles are counted twice, per system and across the
 * render world, and the two must agree as systems emit, stop, shrink or are switched off.
 */
using Dunmoor.Tests.TestSupport;
using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(RenderFixture f, int max)
    {
        var ps = f.Runtime.CreateObject("fx").AddComponent<ParticleSystem>();
        ps.MaxParticles = max;
        ps.StartLifetime = 0.5f;
        ps.LifetimeJitter = 0f;
        ps.Gravity = new Vector3(0, -9.81f, 0);
        return ps;
    }

    [Fact]
    public void Particles_live_their_lifetime_in_a_reused_buffer_without_allocating()
    {
        using var f = new RenderFixture(quality: 2);
        var ps = Make(f, 64);
        ps.EmissionRate = 60f;
        // Two lifetimes of warm-up, so particles are already expiring and being replaced before
        // allocations are measured.
        f.H.Run(1f);
        var allocated = Allocations.SteadyState(() =>
        {
            ps.Emit(3);
            f.H.Frames(1);
        }, iterations: 120);
        // Fewer than nine bytes a frame, which leaves no room for an object allocated every frame.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 120 frames");
        Assert.InRange(ps.ParticleCount, 1, 64);
        Assert.Equal(ps.ParticleCount, f.World.LiveParticles);
        foreach (var p in ps.Particles)
            Assert.True(p.Age < p.Lifetime);

        ps.Stop();
        // Longer than the 0.5 s lifetime, so the last particles emitted have expired too.
        f.H.Run(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, f.World.LiveParticles);
    }

    [Fact]
    public void Emission_respects_the_buffer_the_quality_budget_and_falls_under_gravity()
    {
        using var f = new RenderFixture(quality: 0);
        var budget = Quality.Of(f.Runtime).ParticleBudget;
        var a = Make(f, budget);
        var b = Make(f, 50);
        Assert.Equal(budget - 20, a.Emit(budget - 20));
        // The budget is shared: the first system leaves 20 of it, so a request for 40 gets 20
        // although this buffer holds 50. Emit returns the number really made.
        Assert.Equal(20, b.Emit(40));
        Assert.Equal(0, b.Emit(1));
        Assert.Equal(budget, f.World.LiveParticles);

        var y0 = a.Particles[0].Position.Y;
        var vy0 = a.Particles[0].Velocity.Y;
        f.H.Frames(6);
        // Gravity of 9.81 needs little more than 0.08 s to add 0.8 m/s of downward speed.
        Assert.True(a.Particles[0].Velocity.Y < vy0 - 0.8f);
        Assert.True(a.Particles[0].Position.Y < y0 + vy0 * 0.1f);

        // Switching a system off takes its particles out of the budget.
        b.SceneObject.SetActive(false);
        Assert.Equal(a.ParticleCount, f.World.LiveParticles);

        // So do a smaller buffer and a clear: the room they free can be filled again.
        a.MaxParticles = 10;
        // Shrinking the buffer drops the live particles that no longer fit and gives their share
        // back to the budget.
        Assert.Equal(10, f.World.LiveParticles);
        a.Clear();
        a.MaxParticles = budget;
        Assert.Equal(budget, a.Emit(budget));
    }

    [Fact]
    public void Scripts_read_and_write_live_particles_and_the_newest_stay_last()
    {
        using var f = new RenderFixture(quality: 2);
        var ps = Make(f, 32);
        ps.StartLifetime = 1f;
        ps.Emit(4);
        // Puts an age gap between the two bursts; the one-second lifetime keeps the first four
        // alive through it.
        f.H.Frames(3);
        ps.Emit(2);
        var buffer = new Particle[32];
        var n = ps.GetParticles(buffer);
        Assert.Equal(6, n);
        Assert.True(buffer[5].Age < buffer[0].Age, "newest particles come last");

        // Turn the newest two, as an impact does, and move one the way a world shift does.
        buffer[4].Velocity = buffer[5].Velocity = Vector3.UnitX * 7f;
        ps.SetParticles(buffer, n);
        Assert.Equal(Vector3.UnitX * 7f, ps.Particles[5].Velocity);

        var one = new Particle[1];
        // A buffer shorter than the live count receives just the first particles. Writing one back
        // replaces that one and leaves the other five alive, so the count stays at 6.
        ps.GetParticles(one);
        one[0].Position -= new Vector3(100, 0, 0);
        ps.SetParticles(one, 1);
        Assert.Equal(6, ps.ParticleCount);
        Assert.Equal(buffer[0].Position.X - 100f, ps.Particles[0].Position.X, 3);
    }

    [Fact]
    public void Colour_and_size_follow_age()
    {
        using var f = new RenderFixture();
        var ps = Make(f, 4);
        ps.StartSize = 1f;
        ps.EndSize = 3f;
        ps.StartColor = Color.White;
        ps.EndColor = Color.Black.WithAlpha(0f);
        // Half its life is over, 0.25 / 0.5, so size is midway between 1 and 3, and white fading
        // to transparent black gives 0.5 in every channel, alpha included.
        var p = new Particle { Age = 0.25f, Lifetime = 0.5f, SizeScale = 1f };
        Assert.Equal(2f, ps.SizeAt(p), 4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), ps.ColorAt(p));
    }
}
