using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Weapons.Effects;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Aim;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.WeaponsFeel;

/// <summary>The scene's impact effects, a wall per surface tag, and a stand-in for the weapon in the hands.</summary>
public sealed class ImpactFixture : IDisposable, IHeldWeaponSource
{
    /// <summary>
    /// The scene callback fills Fx, Held and Walls, so it must be registered before the load, and
    /// those members can't be used until the constructor has finished.
    /// </summary>
    public ImpactFixture()
    {
        H.Runtime.Scenes.Register("Impacts", s =>
        {
            Fx = ImpactRig.Build(s);
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
            Fx.PlayerWeaponsComponent = this;
            var held = s.Create("Held");
            Held = held.AddComponent<StandInWeapon>();
            // The tag doubles as the object's name and as the key in Walls, so Hit throws on a tag
            // missing from this list.
            foreach (var tag in (string[])["Stone", "Glass", "Water", "Flesh", "Sand", "Dirt", "Concrete", "Wood", "Metal"])
            {
                var wall = s.Create(tag);
                wall.Tag = tag;
                Walls[tag] = wall.AddComponent(new BoxCollider { Size = Vector3.One });
            }
        });
        H.Runtime.Scenes.Load("Impacts");
        H.Frames(1);
    }

    public Headless H { get; } = new();
    public WeaponEffects Fx { get; private set; } = null!;
    public StandInWeapon Held { get; private set; } = null!;
    public Dictionary<string, Collider> Walls { get; } = new();
    public IHeldWeapon? HeldWeapon => Held;

    /// <summary>
    /// The point and direction are fixed, whatever wall is named. The -Z direction is the one that
    /// turned debris is later checked against.
    /// </summary>
    public void Hit(string tag, bool npc = false, bool melee = false) =>
        Fx.ImpactEffects(Walls[tag], new Vector3(0f, 1f, 5f), npc, melee, -Vector3.UnitZ);

    public void Dispose() => H.Dispose();
}

public class ImpactTests
{
    [Theory]
    [InlineData(false, false, 5, false, 0.2f)]  // each pellet of a shotgun
    [InlineData(false, false, 1, false, 0.8f)]  // an automatic rifle
    [InlineData(false, false, 1, true, 1f)]     // a pistol
    [InlineData(true, false, 1, false, 1f)]     // a soldier's shot
    [InlineData(false, true, 5, false, 1f)]     // a blow, whatever the gun
    public void A_hit_sounds_as_loud_as_the_weapon_that_made_it(bool npc, bool melee, int pellets, bool semi, float volume)
    {
        using var f = new ImpactFixture();
        f.Held.projectileCount = pellets;
        f.Held.semiAuto = semi;
        // A blow is signalled through the held weapon here, while Hit's own melee argument stays
        // false. In the last row it outweighs the pellet count: five pellets would give 0.2 each,
        // 1 in total, but the blow gives 1.
        f.Held.meleeActive = melee;
        f.Hit("Stone", npc);
        Assert.Equal(volume, f.Fx.hitVolumeAmt);
        Assert.Equal(volume, WeaponEffects.HitVolume(npc, melee, pellets, semi));
    }

    [Theory]
    [InlineData("Stone", "Stone Impact", true)]
    [InlineData("Wood", "Wood Impact", true)]
    [InlineData("Glass", "Glass Impact", false)]
    [InlineData("Flesh", "Flesh Impact", false)]
    [InlineData("Water", "Water Impact", false)]
    [InlineData("Sand", "Dirt Impact", true)]
    [InlineData("Concrete", "Metal Impact", false)]
    public void Each_surface_bursts_its_own_effect_and_turns_only_debris_back_at_the_shooter(string tag, string effect, bool turned)
    {
        using var f = new ImpactFixture();
        f.Hit(tag);
        Assert.Equal(effect, f.Fx.impactObj!.Name);
        Assert.Equal(turned, f.Fx.rotateParticle);
        Assert.Equal(new Vector3(0f, 1f, 5f), f.Fx.impactObj.Transform.Position);
        var systems = f.Fx.impactObj.GetComponentsInChildren<Engine.Rendering.ParticleSystem>();
        // No frame has run since the hit, so the whole burst must already be out. MathF.Round
        // takes a half to the even neighbour: a rate of 2.5 would expect 2 particles.
        Assert.All(systems, ps => Assert.Equal((int)MathF.Round(ps.EmissionRate), ps.ParticleCount));
        if (!turned)
            return;
        foreach (var ps in systems)
        {
            var s = ps.StartSpeed;
            foreach (var p in ps.Particles)
            {
                // Straight back along the normal, between a tenth of the start speed and 1.75 times it.
                Assert.Equal(-1f, Vector3.Normalize(p.Velocity).Z, 3);
                // With a start speed of 4, for example, speeds from 0.4 to 7 pass; the small
                // margin absorbs float rounding.
                Assert.InRange(p.Velocity.Length(), 0.1f * s - 1e-4f, 1.75f * s + 1e-4f);
            }
        }
    }

    [Fact]
    public void An_unlisted_tag_plays_a_default_impact_sound_and_a_blow_on_glass_or_water_sounds_like_a_round()
    {
        using var f = new ImpactFixture();
        f.Hit("Concrete");
        // The test accepts any clip from the array, since it doesn't fix which one is picked.
        Assert.Contains(f.Fx.hitSound, f.Fx.defaultImpactSounds);
        f.Hit("Glass", melee: true);
        Assert.Contains(f.Fx.hitSound, f.Fx.glassImpactSounds);
        f.Hit("Water", melee: true);
        Assert.Contains(f.Fx.hitSound, f.Fx.waterImpactSounds);
        f.Hit("Wood", melee: true);
        Assert.Contains(f.Fx.hitSound, f.Fx.woodImpactSoundsMelee);
        // A surface with no clips of its own repeats the last hit's.
        var last = f.Fx.hitSound;
        f.Fx.glassImpactSounds = [];
        f.Hit("Glass");
        Assert.Same(last, f.Fx.hitSound);
    }

    [Fact]
    public void Marks_stay_on_walls_the_oldest_is_taken_over_and_flesh_and_water_keep_none()
    {
        using var f = new ImpactFixture();
        var marks = f.Fx.bulletMarks!;
        f.Hit("Flesh");
        f.Hit("Water");
        Assert.Equal(0, marks.Showing);
        // Three hits more than there is room for must reuse marks instead of raising the count. No
        // frame runs between hits, so all the marks share one age and fade together below.
        for (var i = 0; i < marks.Capacity + 3; i++)
            f.Hit("Stone");
        Assert.Equal(marks.Capacity, marks.Showing);
        f.H.Run(marks.markDuration - 0.5f);
        Assert.Equal(marks.Capacity, marks.Showing);
        // This brings the total to 1.1 s past markDuration, which leaves time for the marks to go
        // after they expire.
        f.H.Run(1.6f);
        Assert.Equal(0, marks.Showing);
    }

    [Fact]
    public void A_hit_allocates_nothing_once_warm()
    {
        using var f = new ImpactFixture();
        // The array and the counter live outside the measured action, so the loop adds no
        // allocations of its own. The counter carries on between calls, which takes the runs
        // through all five surfaces.
        var tags = new[] { "Stone", "Metal", "Sand", "Flesh", "Water" };
        var i = 0;
        var bytes = Allocations.SteadyState(() =>
        {
            f.Hit(tags[i++ % tags.Length]);
            f.Fx.BulletTracers(Vector3.UnitZ, Vector3.Zero, 1f);
            f.Fx.ExplosionEffect(Vector3.One);
            f.H.Frames(1);
        });
        Assert.Equal(0, bytes);
    }
}
