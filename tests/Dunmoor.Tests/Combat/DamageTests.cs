/*
 * Checks what a hit does to a soldier: health lost, head shots, reactions, the kill and the fall.
 * Hits come in three ways: TakeHit on the health, which finds the part along the shot's path (the
 * Shoot helper uses it); ApplyDamage on one part; and ApplyDamage on the health, with no part
 * involved. Reactions are read from the FakeMind and scores from the GameManager. The kill and the
 * clearing of the body come some time after death, so those tests let time run before they look.
 */
using Dunmoor.Engine.Physics;
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Game.Npc.Combat;
using Xunit;

namespace Dunmoor.Tests.Combat;

public sealed class DamageTests
{
    /// <summary>
    /// Above the origin, where the player stands.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 1.6f, 0);

    /// <summary>A shot from a point at the centre of a bone's box, as a weapon's ray that met the capsule hands it over.</summary>
    private static void Shoot(CombatFixture f, Soldier s, HumanBone bone, float amount, Vector3 from, bool fromPlayer = true, bool melee = false)
    {
        var target = s.Centre(bone);
        // The entry point lies 0.3 short of the part's centre, about where the capsule of radius
        // 0.34 is met, so TakeHit has to follow the direction inward to find the box. When the
        // player is not the shooter, the soldier itself is passed as the attacker.
        var dir = Vector3.Normalize(target - from);
        var entry = target - dir * 0.3f;
        s.Health.TakeHit(amount, entry, dir, from, fromPlayer ? f.Player.Transform : s.Root.Transform, fromPlayer, false, melee);
    }

    /// <summary>
    /// A hit of 60 shows the factors: 3 for the head (180), 1 for the chest (60), a half for the
    /// lower leg (30). The same head hit from a soldier stays at 60. With 500 hit points none of
    /// them kills.
    /// </summary>
    [Theory]
    [InlineData(true, HumanBone.Head, 180f)]
    [InlineData(false, HumanBone.Head, 60f)]
    [InlineData(true, HumanBone.Chest, 60f)]
    [InlineData(true, HumanBone.LeftLowerLeg, 30f)]
    public void The_part_scales_only_the_players_shots(bool fromPlayer, HumanBone bone, float removed)
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 8), hitPoints: 500f);
        Shoot(f, s, bone, 60f, Eye, fromPlayer);
        Assert.Equal(500f - removed, s.Health.hitPoints, 3);
    }

    [Fact]
    public void A_shot_that_only_grazes_the_capsule_by_the_head_is_no_head_hit()
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 8), hitPoints: 500f);
        var head = s.Centre(HumanBone.Head);
        // Past the side of the head, inside the capsule's radius but outside the head's box.
        var point = head + new Vector3(0.25f, 0, -0.2f);
        // The shot runs straight along z at 0.25 beside the head's centre, so it passes the head's
        // box without touching it.
        s.Health.TakeHit(60f, point, Vector3.UnitZ, Eye, f.Player.Transform, true, false, false);
        // 320 is what a head hit would have left. The next check makes sure the shot still counted
        // as a hit elsewhere on the body.
        Assert.NotEqual(500f - 180f, s.Health.hitPoints, 3);
        Assert.True(s.Health.hitPoints < 500f);
    }

    /// <summary>
    /// The rows stand on either side of the limit at 15, then repeat the near one as a blast.
    /// </summary>
    [Theory]
    [InlineData(14f, false, 1)]
    [InlineData(16f, false, 0)]
    [InlineData(14f, true, 0)]
    public void A_killing_head_shot_counts_from_closer_than_15_and_never_from_a_blast(float distance, bool blast, int expected)
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 40), hitPoints: 50f);
        var head = s.Part(HumanBone.Head);
        // Measured from the head and not from the soldier's feet, so the distance is exactly the
        // row's number.
        var from = head.Transform.Position - new Vector3(0, 0, distance);
        head.ApplyDamage(60f, Vector3.UnitZ, from, f.Player.Transform, true, blast);
        // 60 against 50 hit points kills in every row, even unscaled, so only distance and blast
        // decide the count.
        Assert.True(s.Health.hitPoints <= 0f);
        // A second killing hit on the same part adds nothing.
        head.ApplyDamage(60f, Vector3.UnitZ, from, f.Player.Transform, true, blast);
        Assert.Equal(expected, f.Manager.headShots);
    }

    /// <summary>
    /// The hit of 10 takes 320 from behind, a factor of 32, and leaves 100 - 320 = -220; from the
    /// front it takes just the 10. Only the backstab kills, so the fall is active exactly when the
    /// row says behind.
    /// </summary>
    [Theory]
    [InlineData(true, -220f)]
    [InlineData(false, 90f)]
    public void A_melee_hit_from_behind_is_a_backstab(bool behind, float left)
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 3));
        s.Mind.playerBehind = behind;
        s.Health.ApplyDamage(10f, Vector3.UnitZ, Eye, f.Player.Transform, true, false, isMelee: true);
        Assert.Equal(left, s.Health.hitPoints, 3);
        Assert.Equal(behind, s.Health.ragdollActive);
    }

    [Fact]
    public void Only_a_hit_below_65_percent_of_its_health_turns_the_soldier_on_the_player()
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 8));
        Shoot(f, s, HumanBone.Chest, 20f, Eye);
        Shoot(f, s, HumanBone.Chest, 20f, Eye);
        // The limit is held against the health before the hit. The second hit finds 80 and leaves
        // 60, which is below 65 but does not count yet; the third finds 60 and turns the soldier.
        Assert.Equal(0, s.Mind.turnedOnPlayer);
        Assert.Equal(60f, s.Health.hitPoints, 3);
        Shoot(f, s, HumanBone.Chest, 20f, Eye);
        Assert.Equal(1, s.Mind.turnedOnPlayer);
        Assert.True(s.Mind.attackedAt >= 0f);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void A_hurt_soldier_turns_on_a_soldier_of_another_side_only(int attackerFaction, int turned)
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 8));
        // Already below the 65 percent limit, so the attacker's faction alone decides whether the
        // soldier turns.
        s.Health.hitPoints = 60f;
        var other = f.AddSoldier(new Vector3(4, 0, 8));
        other.Mind.faction = attackerFaction;
        s.Health.ApplyDamage(10f, Vector3.Zero, other.Root.Transform.Position, other.Root.Transform, false, false);
        Assert.Equal(turned, s.Mind.turnedOnNpc);
        Assert.Equal(0, s.Mind.turnedOnPlayer);
    }

    [Fact]
    public void A_dead_soldier_reports_one_kill_half_a_second_after_it_falls_whatever_hits_the_body()
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 6));
        Shoot(f, s, HumanBone.Chest, 150f, Eye);
        Assert.True(s.Health.ragdollActive);
        Assert.False(s.Health.CanTakeDamage);
        Assert.Equal(1, s.Mind.stopped);
        // Hits the body through each way in: a shot, a blast with no direction and no attacker,
        // and direct damage from a soldier. No time passes in the loop, so the half second still
        // counts from the death.
        for (var i = 0; i < 5; i++)
        {
            Shoot(f, s, HumanBone.Head, 80f, Eye);
            s.Health.TakeHit(80f, s.Root.Transform.Position, Vector3.Zero, Eye, null, true, true, false);
            s.Health.ApplyDamage(80f, Vector3.UnitZ, Eye, s.Root.Transform, false, false);
        }
        // 0.45 s and then 0.55 s after death enclose the half second at which the kill is
        // reported.
        f.H.Run(0.45f);
        Assert.Equal(0, f.Manager.enemyKilled);
        f.H.Run(0.1f);
        Assert.Equal(1, f.Manager.enemyKilled);
        f.H.Run(3f);
        Assert.Equal(1, f.Manager.enemyKilled);
        // The head hits above struck a soldier already dead, so none of them scores.
        Assert.Equal(0, f.Manager.headShots);
    }

    [Fact]
    public void An_allys_death_is_no_kill_for_the_level()
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 6));
        // Set before the shot, since the side the soldier is on decides whether its death counts
        // as a kill.
        s.Mind.faction = CharacterDamage.PlayerFaction;
        Shoot(f, s, HumanBone.Chest, 150f, Eye);
        f.H.Run(1f);
        Assert.Equal(0, f.Manager.enemyKilled);
    }

    [Fact]
    public void A_fall_lets_the_dead_limbs_overlap_but_the_living_soldiers_still_collide()
    {
        using var f = new CombatFixture();
        var dead = f.AddSoldier(new Vector3(0, 0, 6));
        var living = f.AddSoldier(new Vector3(3, 0, 6));
        Shoot(f, dead, HumanBone.Chest, 150f, Eye);
        f.H.Run(1f);
        var physics = PhysicsWorld.Of(f.Runtime);
        Assert.False(physics.GetIgnoreLayerCollision(living.Root.Layer, living.Root.Layer), "the first death switched off collisions among the living");
        // The loop below would pass on an empty list without checking anything.
        Assert.NotEmpty(dead.Ragdoll.bodies);
        // Limbs must ignore their own layer and that of the living, or a body would push itself
        // apart and get in the way of soldiers on their feet.
        foreach (var b in dead.Ragdoll.bodies)
            Assert.True(physics.GetIgnoreLayerCollision(b.SceneObject.Layer, b.SceneObject.Layer) && physics.GetIgnoreLayerCollision(b.SceneObject.Layer, living.Root.Layer));
    }

    [Fact]
    public void The_body_falls_and_settles_on_the_floor_drops_its_weapon_and_is_cleared_away_later()
    {
        using var f = new CombatFixture();
        var start = new Vector3(0, 0, 6);
        var s = f.AddSoldier(start);
        // A soldier that lived longer than a body stays still lies its full time once dead.
        f.H.Run(s.Health.bodyStayTime + 1f);
        Shoot(f, s, HumanBone.Chest, 150f, Eye);
        f.H.Run(4f);
        Assert.False(s.Root.IsDestroyed);
        var rig = s.Ragdoll.Rig;
        var hips = rig[HumanBone.Hips]!.Position;
        var head = rig[HumanBone.Head]!.Position;
        Assert.True(hips.Y < 0.45f, $"hips at {hips}");
        Assert.True(head.Y < 0.6f && head.Y > -0.1f, $"head at {head}");
        // The body has to drop near where it stood and not be thrown across the floor.
        Assert.True(Vector2.Distance(new(hips.X, hips.Z), new(start.X, start.Z)) < 2.5f, $"hips at {hips}");
        // A position that is not finite or lies well below the floor's top at 0 means the physics
        // blew up or let a limb fall through.
        foreach (var b in s.Ragdoll.bodies)
            Assert.True(float.IsFinite(b.Position.X) && b.Position.Y > -0.3f, $"{b.Name} at {b.Position}");
        Assert.True(s.Ragdoll.Settled, string.Join(" ", s.Ragdoll.bodies.Select(b => $"{b.Name}:{b.Velocity.Length():F2}")));
        var gun = s.Health.gunInst;
        Assert.NotNull(gun);
        Assert.True(gun!.Transform.Position.Y < 0.4f, $"gun at {gun.Transform.Position}");
        // With the 4 s already run this ends half a second after bodyStayTime, counted from the
        // death. The gun outlives the body, so it must not hang below the soldier's root.
        f.H.Run(s.Health.bodyStayTime - 3.5f);
        Assert.True(s.Root.IsDestroyed);
        Assert.False(gun.IsDestroyed);
    }

    [Fact]
    public void A_soldier_without_a_fall_dies_where_it_stands_and_its_kill_still_counts_once()
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 6));
        // The health keeps its own reference to the ragdoll, so both the component and that
        // reference have to go.
        s.Root.RemoveComponent(s.Ragdoll);
        s.Health.ragdoll = null;
        Shoot(f, s, HumanBone.Chest, 150f, Eye);
        // The second shot meets a soldier already dead: it must neither stop the mind again nor
        // add a kill.
        Shoot(f, s, HumanBone.Head, 150f, Eye);
        Assert.False(s.Health.ragdollActive);
        Assert.Equal(1, s.Mind.stopped);
        f.H.Run(0.6f);
        Assert.Equal(1, f.Manager.enemyKilled);
        f.H.Run(2f);
        Assert.Equal(1, f.Manager.enemyKilled);
    }
}
