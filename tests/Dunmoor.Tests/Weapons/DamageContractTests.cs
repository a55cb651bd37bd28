/*
 * Checks how damage is worked out and delivered: blast falloff, cover and push, the way from a
 * collider up to its receiver, and the refusal of hits by something no longer alive. The first two
 * tests build small scenes and read the hits recorded by each DamageProbe, while the last uses the
 * player of a WeaponFixture. Scene builders fill the locals, so these hold nothing until Load has
 * run.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Weapons;

public sealed class DamageContractTests
{
    [Fact]
    public void A_blast_falls_off_with_distance_stops_at_walls_and_hurts_a_many_part_body_once()
    {
        using var h = new Headless();
        DamageProbe near = null!, far = null!, hidden = null!, body = null!;
        Body crate = null!;
        h.Runtime.Scenes.Register("Blast", s =>
        {
            WeaponFixture.Box(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
            near = Probe(s, "Near", new Vector3(2, 1, 0));
            // Raised to y 1.5 so that the line from the blast passes over the crate: at z 3 it is
            // at about y 1.19, and the crate's top is at 1.
            far = Probe(s, "Far", new Vector3(0, 1.5f, 8));
            hidden = Probe(s, "Hidden", new Vector3(-6, 1, 0));
            WeaponFixture.Box(s, "Wall", new Vector3(-3, 1.5f, 0), new Vector3(0.5f, 3, 4));
            body = Probe(s, "Soldier", new Vector3(0, 1, -3));
            // The parts hang below the probe's object, so the blast meets several colliders of one
            // body but must record a single hit.
            foreach (var y in new[] { -0.6f, 0.6f })
            {
                var part = s.Create("Part", body.Transform);
                part.Transform.LocalPosition = new Vector3(0, y, 0);
                part.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
            }
            var c = WeaponFixture.Box(s, "Crate", new Vector3(0, 0.5f, 3), Vector3.One);
            crate = c.AddComponent(new Body { Mass = 10f });
        });
        h.Runtime.Scenes.Load("Blast");
        h.Frames(2);
        var centre = new Vector3(0, 1, 0);
        var hurt = Blast.Apply(PhysicsWorld.Of(h.Runtime), centre, 10f, 200f, LayerMask.All, null, fromPlayer: true, blastForce: 15f);
        // Near, Far and Soldier are counted; Hidden is behind the wall, and the crate is pushed
        // without being counted as hurt.
        Assert.Equal(3, hurt);
        // Distance runs to the middle of the box: 2 of 10 leaves 80 percent, or 160. Measured to
        // its near face, 1.7 away, it would be 166.
        Assert.Equal(200f * (1f - 2f / 10f), Assert.Single(near.hits).Amount, 3);
        Assert.True(Assert.Single(far.hits).Amount < near.hits[0].Amount);
        Assert.Empty(hidden.hits);
        var hit = Assert.Single(body.hits);
        Assert.Equal(DamageKind.Blast, hit.Kind);
        Assert.Equal(centre, hit.SourcePosition);
        // The push shows in the crate's velocity after physics has stepped.
        h.Frames(2);
        Assert.True(crate.Velocity.Z > 0.5f, $"crate pushed at {crate.Velocity}");
    }

    [Fact]
    public void A_hit_goes_to_the_nearest_receiver_above_the_collider_and_not_to_one_that_no_longer_takes_damage()
    {
        using var h = new Headless();
        DamageProbe owner = null!;
        Collider part = null!;
        h.Runtime.Scenes.Register("Owner", s =>
        {
            owner = Probe(s, "Owner", Vector3.Zero);
            var child = s.Create("Arm", owner.Transform);
            part = child.AddComponent(new BoxCollider());
        });
        h.Runtime.Scenes.Load("Owner");
        h.Frames(1);
        var shot = Damage.Shot(25f, null, Vector3.Zero, Vector3.UnitZ, -Vector3.UnitZ, fromPlayer: true);
        // The Arm has no receiver of its own, so the hit climbs to Owner. Once alive is false, the
        // same call returns false and records nothing, leaving one hit of 25.
        Assert.True(DamageDelivery.Deliver(part, shot));
        owner.alive = false;
        Assert.False(DamageDelivery.Deliver(part, shot));
        Assert.Equal(25f, Assert.Single(owner.hits).Amount);
        Assert.Equal(12.5f, shot.Scaled(0.5f).Amount);
    }

    [Fact]
    public void The_player_takes_a_blast_once_through_its_body_and_a_dead_player_takes_nothing_more()
    {
        using var f = new WeaponFixture();
        var at = f.Player.Transform.Position;
        Blast.Apply(PhysicsWorld.Of(f.H.Runtime), at + new Vector3(-2, 0, 0), 8f, 80f, LayerMask.All, null, fromPlayer: false, blastForce: 0f);
        // At 2 of 8 the blast takes 80 * 0.75 = 60 and leaves 40; counted twice, it would have
        // killed the player.
        Assert.Equal(100f - 80f * (1f - 2f / 8f), f.Vitals.hitPoints, 1);
        Assert.Equal(DamageKind.Blast, f.Vitals.lastDamage.Kind);
        f.Vitals.ApplyDamage(Damage.Environment(500f, DamageKind.Fall));
        Assert.False(DamageDelivery.Deliver(f.Player.GetComponent<Collider>(), Damage.Environment(5f, DamageKind.Hazard)));
        // The refused Hazard hit must not overwrite lastDamage, which still names the fall that
        // killed.
        Assert.Equal(DamageKind.Fall, f.Vitals.lastDamage.Kind);
    }

    private static DamageProbe Probe(Scene s, string name, Vector3 at)
    {
        var o = WeaponFixture.Box(s, name, at, new Vector3(0.6f, 0.6f, 0.6f));
        return o.AddComponent<DamageProbe>();
    }
}
