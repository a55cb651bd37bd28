/*
 * Checks what a soldier sees and hears by calling CanSeeTarget directly and reading the flags it
 * sets. A test lets the soldiers settle, moves the player, runs a few frames and then sets the
 * target by hand just before the call, with no frame between the two. The last test instead lets
 * the soldier's own loops find the target after a hit.
 */
using System.Numerics;
using Dunmoor.Game.Npc;
using Xunit;

namespace Dunmoor.Tests.Npc;

public sealed class PerceptionTests
{
    /// <summary>
    /// The single thing that differs from a quiet player 5 m behind the soldier.
    /// </summary>
    public enum Cue { None, Sprint, LoudShot, SilentShot, Hit, InFront }

    [Theory]
    [InlineData(Cue.None, false, false)]
    [InlineData(Cue.Sprint, true, false)]
    [InlineData(Cue.LoudShot, false, true)]
    [InlineData(Cue.SilentShot, false, false)]
    [InlineData(Cue.Hit, true, false)]
    [InlineData(Cue.InFront, true, false)]
    public void A_soldier_facing_away_notices_a_player_behind_it_only_by_a_cue(Cue cue, bool sees, bool hears)
    {
        using var a = new NpcArena();
        // The player will be at z = -25 and the soldier is at z = -20, so yaw 0 turns its back and
        // 180 its face.
        var ai = a.Soldier(new Vector3(-15, 0, -20), cue == Cue.InFront ? 180f : 0f, setUp: s => s.standWatch = true);
        a.Settle();
        a.MovePlayer(-15, -25);
        a.H.Frames(3);
        ai.target = a.Player.Transform;
        ai.targetEyeHeight = 0.5f;
        a.Walker.sprintActive = cue == Cue.Sprint;
        if (cue is Cue.LoudShot or Cue.SilentShot)
        {
            // A shot fired half a second ago. The silent case differs only in the flag, so the
            // time alone is not enough to be heard.
            a.Weapon.LastShotTime = a.Now - 0.5f;
            a.Weapon.ShotsAreSilent = cue == Cue.SilentShot;
        }
        if (cue == Cue.Hit)
            ai.NoticeDamage(a.Player.Transform, byPlayer: true, turnOnAttacker: false);
        ai.CanSeeTarget();
        Assert.Equal(sees, ai.targetVisible);
        Assert.Equal(hears, ai.heardPlayer);
        // The flag remains set only when no cue gave the player away; a loud shot clears it even
        // though the player is not seen.
        Assert.Equal(cue is Cue.None or Cue.SilentShot, ai.playerIsBehind);
        if (hears)
            Assert.Equal(a.Now + 6f, ai.timeout, 3);
    }

    [Fact]
    public void An_ally_does_not_see_an_enemy_through_the_player_and_does_once_the_player_steps_aside()
    {
        using var a = new NpcArena();
        var ally = a.Soldier(new Vector3(-15, 0, -22), faction: NpcFactions.Allies, setUp: s => s.standWatch = true);
        var enemy = a.Soldier(new Vector3(-15, 0, -10), 180f, setUp: s => s.standWatch = true);
        a.Settle();
        // On the line between the two soldiers, 6 m from each.
        a.MovePlayer(-15, -16);
        a.H.Frames(3);
        ally.target = enemy.Transform;
        ally.TargetAIComponent = enemy;
        ally.targetEyeHeight = enemy.eyeHeight;
        ally.CanSeeTarget();
        Assert.False(ally.targetVisible);
        Assert.True(ally.sightBlocked);

        a.MovePlayer(-10, -16);
        a.H.Frames(3);
        // Three frames have run since the target was set, so it is set again instead of relying on
        // what the soldier's own loops left.
        ally.target = enemy.Transform;
        ally.TargetAIComponent = enemy;
        ally.CanSeeTarget();
        Assert.True(ally.targetVisible);
    }

    [Fact]
    public void Behind_a_wall_a_soldier_hears_its_target_firing_and_keeps_after_it()
    {
        using var a = new NpcArena();
        // The soldiers face each other from 5 m either side of the wall at x = 10, so only the
        // wall hides the enemy.
        var ally = a.Soldier(new Vector3(5, 0, 0), 90f, faction: NpcFactions.Allies, setUp: s => s.standWatch = true);
        var enemy = a.Soldier(new Vector3(15, 0, 0), -90f, setUp: s => s.standWatch = true);
        a.Settle();
        ally.target = enemy.Transform;
        ally.TargetAIComponent = enemy;
        ally.targetEyeHeight = enemy.eyeHeight;
        ally.CanSeeTarget();
        Assert.False(ally.targetVisible);
        Assert.False(ally.heardTarget);

        // An attack time still ahead marks the enemy as firing. Nothing else changes between the
        // two calls, so the hearing comes from this.
        enemy.attackTime = a.Now + 2f;
        ally.CanSeeTarget();
        Assert.False(ally.targetVisible);
        Assert.True(ally.heardTarget);
        Assert.Equal(a.Now + 6f, ally.timeout, 3);
    }

    [Fact]
    public void Up_close_a_soldier_aims_at_a_leaning_player_s_body_not_the_lean()
    {
        using var a = new NpcArena();
        var ai = a.Soldier(new Vector3(-15, 0, -20), 180f, setUp: s => s.standWatch = true);
        a.Settle();
        a.MovePlayer(-15, -21.5f);
        a.H.Frames(3);
        // Starts from the lean object with eye height 0. At 1.5 m the call itself must swap in the
        // player's body and an eye height of 0.5.
        ai.target = a.Walker.leanObj!.Transform;
        ai.targetEyeHeight = 0f;
        a.Walker.leanAmt = 1f;
        ai.CanSeeTarget();
        Assert.Same(a.Player.Transform, ai.target);
        Assert.Equal(0.5f, ai.targetEyeHeight, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_hit_a_soldier_goes_after_a_player_six_times_as_far_away(bool hit)
    {
        using var a = new NpcArena();
        // The player stands 43 m off, beyond the soldier's usual range.
        var ai = a.Soldier(new Vector3(-15, 0, -20), 90f, setUp: s => s.standWatch = true);
        a.Settle();
        // No attacker is named, so the soldier is not handed a target. It finds the player only
        // because its range grew sixfold.
        if (hit)
            ai.NoticeDamage(null, byPlayer: false, turnOnAttacker: false);
        a.H.Run(1.5f);
        Assert.Equal(hit ? 6f * ai.attackRange : ai.attackRange, ai.attackRangeAmt);
        Assert.Equal(hit, ai.target == a.Player.Transform);
    }
}
