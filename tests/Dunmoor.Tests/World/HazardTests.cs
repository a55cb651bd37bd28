/*
 * Checks the volumes that hurt or kill: damage zones, instant death pits and the crush space under
 * a lift. Each test builds its volume in the WorldFixture callback, brings a player, crate or
 * soldier into it, runs the clock and reads health, shield or active state. PartProbe takes the
 * place of a soldier's limb and tallies hits, while the soldier test uses a fully built soldier to
 * show the same damage reaching its health.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

/// <summary>Counts the hazard hits a soldier's body part receives.</summary>
public sealed class PartProbe : Behaviour, IDamageable
{
    public int hits;
    public float total;
    public DamageKind kind;
    public bool CanTakeDamage => true;
    /// <summary>
    /// Hits and amounts add up, but only the kind of the latest hit is kept.
    /// </summary>
    public void ApplyDamage(in Damage damage) { hits++; total += damage.Amount; kind = damage.Kind; }
}

public class HazardTests
{
    [Fact]
    public void A_damage_zone_hurts_the_player_once_per_delay_and_a_soldier_part_on_every_physics_step()
    {
        PartProbe? part = null;
        using var f = new WorldFixture((s, _) =>
        {
            var zone = WorldFixture.Box(s, "Fire", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
            zone.AddComponent(new DamageZone { NpcDamage = 2f });
            var limb = WorldFixture.Box(s, "Leg", new Vector3(1f, 0.5f, 1f), new Vector3(0.2f, 0.6f, 0.2f));
            // The layer marks the box as a soldier's part for the zone. At 1 unit from the centre
            // on x and z it lies inside the zone's half width of 1.5, and being kinematic it
            // doesn't fall out.
            limb.Layer = DamageZone.NpcBodyLayer;
            limb.AddComponent(new Body { IsKinematic = true });
            part = limb.AddComponent<PartProbe>();
        }, start: new Vector3(0, 1, 0));
        // The player starts inside the zone, so health is read after the entry hit and the loss of
        // 2 below is two later hits of 1 each.
        var hp = f.Vitals.hitPoints;
        var hitsBefore = part!.hits;
        f.H.Run(3.6f);
        // The first hit came on entry; 3.6 s later two more have landed, at 1.75 s and 3.5 s.
        Assert.Equal(2f, hp - f.Vitals.hitPoints, 3);
        // The expected count follows the physics step: a step of 0.02 s would give 180. Two either
        // way allow for where the run begins and ends.
        var steps = (int)MathF.Round(3.6f / f.H.Runtime.Time.FixedDeltaTime);
        Assert.InRange(part.hits - hitsBefore, steps - 2, steps + 2);
        // The total includes hits from before the run, so it is checked against the full count and
        // not the difference.
        Assert.Equal(2f * part.hits, part.total, 3);
        Assert.Equal(DamageKind.Hazard, part.kind);
    }

    [Theory]
    [InlineData(false, true, false, true)]   // an ordinary player dies
    [InlineData(true, true, false, true)]    // the volume strips invulnerability
    [InlineData(true, false, false, false)]  // unless told not to: health is not lowered
    [InlineData(false, true, true, true)]    // a shield does not save a player from the void
    public void An_instant_death_volume_kills_by_its_rules(bool invulnerable, bool killInvulnerable, bool shield, bool dies)
    {
        using var f = new WorldFixture((s, _) =>
        {
            var pit = WorldFixture.Box(s, "Pit", new Vector3(0, 1, 6), new Vector3(3, 2, 3), trigger: true);
            pit.AddComponent(new InstantDeathCollider { killInvulnerable = killInvulnerable });
        }, shield: shield);
        // Set before the teleport, because entering the volume is what triggers the kill.
        f.Vitals.invulnerable = invulnerable;
        var shieldBefore = f.Vitals.shieldPoints;
        f.Teleport(new Vector3(0, 1, 6));
        Assert.Equal(dies, f.Vitals.hitPoints < 1f);
        // The killing damage must go past the shield, not drain it first, so its points stay the
        // same.
        if (shield)
            Assert.Equal(shieldBefore, f.Vitals.shieldPoints, 3);
        if (!dies)
            Assert.Equal(100f, f.Vitals.hitPoints);
    }

    [Fact]
    public void A_prop_falling_into_the_void_is_switched_off_and_a_leaning_player_is_not()
    {
        SceneObject? crate = null;
        using var f = new WorldFixture((s, _) =>
        {
            var pit = WorldFixture.Box(s, "Void", new Vector3(8, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
            pit.AddComponent<InstantDeathCollider>();
            crate = WorldFixture.Crate(s, "Crate", new Vector3(8, 4, 0));
        });
        // The crate starts at y 4, 3 units above the top of the pit, and needs this time to fall
        // in.
        f.H.Run(1.5f);
        Assert.False(crate!.ActiveSelf);
        // Leaning puts the lean collider (on the player's body, not tagged) beside the capsule.
        f.Teleport(new Vector3(6.1f, 1, 0), yaw: 0f);
        f.Vitals.invulnerable = true;
        f.Hold("Lean Right");
        f.H.Run(0.6f);
        Assert.True(f.Player.ActiveSelf);
    }

    [Fact]
    public void The_crush_volume_kills_through_the_shield_and_leaves_the_shield_as_it_was()
    {
        ElevatorCrushCollider? crush = null;
        using var f = new WorldFixture((s, _) =>
        {
            var under = WorldFixture.Box(s, "Under", new Vector3(0, 1, 8), new Vector3(2, 2, 2), trigger: true);
            crush = under.AddComponent<ElevatorCrushCollider>();
        }, shield: true);
        // Read before the teleport, since the crush happens on arrival.
        var shield = f.Vitals.shieldPoints;
        f.Teleport(new Vector3(0, 1, 8));
        Assert.True(crush!.fxPlayed);
        Assert.True(f.Vitals.hitPoints < 1f, "crushed with the shield on");
        Assert.Equal(shield, f.Vitals.shieldPoints);
    }
}

/// <summary>
/// Runs a built rifleman inside a zone that deals 1 per hit, reading its health after half a second
/// and again 4 s later, so both the steady loss and the death are seen.
/// </summary>
public class SoldierHazardTests
{
    [Fact]
    public void A_soldier_standing_in_a_damage_zone_bleeds_through_its_body_parts_until_it_dies()
    {
        Dunmoor.Game.Npc.Combat.CharacterDamage? body = null;
        using var f = new WorldFixture((s, _) =>
        {
            var zone = WorldFixture.Box(s, "Fire", new Vector3(8, 1, 8), new Vector3(3, 2, 3), trigger: true);
            zone.AddComponent(new DamageZone { NpcDamage = 1f });
            var ai = Dunmoor.Game.Content.Npc.SoldierBuilder.Build(s, Dunmoor.Game.Content.Npc.SoldierKind.Rifleman, 2, new Vector3(8, 0, 8), Quaternion.Identity, 0f);
            body = ai.GetComponent<Dunmoor.Game.Npc.Combat.CharacterDamage>();
        }, rethrow: false);
        Assert.NotNull(body);
        var start = body!.hitPoints;
        f.H.Run(0.5f);
        Assert.True(body.hitPoints < start, "hurt on every step inside");
        f.H.Run(4f);
        Assert.True(body.hitPoints <= 0f);
    }
}
