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
        f.H.Run(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            ps.Emit(3);
            f.H.Frames(1);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 120 frames");
        Assert.InRange(ps.ParticleCount, 1, 64);
        Assert.Equal(ps.ParticleCount, f.World.LiveParticles);
        foreach (var p in ps.Particles)
            Assert.True(p.Age < p.Lifetime);

        ps.Stop();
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
        Assert.Equal(20, b.Emit(40));
        Assert.Equal(0, b.Emit(1));
        Assert.Equal(budget, f.World.LiveParticles);

        var y0 = a.Particles[0].Position.Y;
        var vy0 = a.Particles[0].Velocity.Y;
        f.H.Frames(6);
        Assert.True(a.Particles[0].Velocity.Y < vy0 - 0.8f);
        Assert.True(a.Particles[0].Position.Y < y0 + vy0 * 0.1f);

        // Switching a system off takes its particles out of the budget.
        b.SceneObject.SetActive(false);
        Assert.Equal(a.ParticleCount, f.World.LiveParticles);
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
        var p = new Particle { Age = 0.25f, Lifetime = 0.5f, SizeScale = 1f };
        Assert.Equal(2f, ps.SizeAt(p), 4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), ps.ColorAt(p));
    }
}
