/*
 * Checks how the NPC registry picks a target for a soldier, drops an unregistered one and hands
 * out a move order. Every test builds its own NpcArena, spawns soldiers and runs one frame before
 * it calls the registry directly. The search returns nothing the tests use: it writes its choice
 * into the NPC passed to it, so outcomes are read from that soldier's fields.
 */
using System.Numerics;
using Dunmoor.Game.Npc;
using Xunit;

namespace Dunmoor.Tests.Npc;

public sealed class RegistryTests
{
    [Theory]
    // faction, player distance, stance (0 standing, 1 crouched, 2 prone), other NPC's faction and distance (0 = none), expected target
    [InlineData(2, 20f, 0, 0, 0f, "player")]
    [InlineData(2, 20f, 1, 0, 0f, "none")]     // crouched: noticed at 30 x 0.4 = 12 m
    [InlineData(2, 10f, 1, 0, 0f, "player")]
    [InlineData(2, 10f, 2, 0, 0f, "none")]     // prone: 30 x 0.4 x 0.75 = 9 m
    [InlineData(2, 8f, 2, 0, 0f, "player")]
    [InlineData(2, 10f, 0, 1, 8f, "npc")]      // a nearer enemy NPC wins over the player
    [InlineData(2, 10f, 0, 3, 8f, "npc")]
    [InlineData(2, 10f, 0, 2, 8f, "player")]   // its own faction is no target
    [InlineData(1, 2f, 0, 0, 0f, "none")]      // allies never go after the player
    [InlineData(1, 2f, 0, 2, 8f, "npc")]
    [InlineData(3, 10f, 0, 3, 8f, "player")]   // enemies of all spare only their own
    [InlineData(2, 10f, 0, 1, 31f, "player")]  // out of range
    public void Targets_are_chosen_by_distance_faction_and_stance(int faction, float playerDist, int stance, int otherFaction, float otherDist, string expected)
    {
        using var a = new NpcArena();
        var me = a.Soldier(new Vector3(0, 0, -25), faction: faction);
        var other = otherFaction == 0 ? null : a.Soldier(new Vector3(otherDist, 0, -25), faction: otherFaction);
        a.H.Frames(1);
        // The player stands off along z and the other NPC along x, so the two distances vary
        // independently: a playerDist of 10 puts the player at z = -15.
        a.MovePlayer(0, -25 + playerDist);
        a.Walker.crouched = stance == 1;
        a.Walker.prone = stance == 2;
        a.Registry.FindClosestTarget(me.SceneObject, me, me.Transform.Position, 30f, faction);
        // A target that is neither the player nor the spawned NPC reads as "other", which no row
        // expects, so a stray pick fails the test.
        var got = me.target is null ? "none" : me.target == a.Player.Transform ? "player" : me.target == other?.Transform ? "npc" : "other";
        Assert.Equal(expected, got);
        if (expected == "player")
            Assert.Equal(0.5f, me.targetEyeHeight, 3);
    }

    [Fact]
    public void Of_two_candidates_at_the_same_distance_the_one_registered_first_wins_and_the_dead_leave()
    {
        using var a = new NpcArena();
        var me = a.Soldier(new Vector3(0, 0, -25), faction: 1);
        // Both candidates are hostile to faction 1 and stand exactly 6 m away on opposite sides,
        // so distance can't decide and registration order must.
        var first = a.Soldier(new Vector3(6, 0, -25), faction: 2);
        var second = a.Soldier(new Vector3(-6, 0, -25), faction: 3);
        a.H.Frames(1);
        Assert.Equal([me, first, second], a.Registry.Npcs);
        a.Registry.FindClosestTarget(me.SceneObject, me, me.Transform.Position, 30f, 1);
        Assert.Same(first, me.TargetAIComponent);
        Assert.Equal(first.eyeHeight, me.targetEyeHeight);

        a.Registry.UnregisterNPC(first);
        // Cleared so that the earlier choice is not still in place when the second search runs.
        me.target = null;
        a.Registry.FindClosestTarget(me.SceneObject, me, me.Transform.Position, 30f, 1);
        Assert.Same(second, me.TargetAIComponent);
    }

    [Fact]
    public void A_move_order_sends_every_following_ally_running_with_one_voice_line_and_leaves_the_rest()
    {
        using var a = new NpcArena();
        var line = Dunmoor.Game.Content.Sounds.SoundBank.Voices("effort")[0];
        var followers = new[] { -4f, 0f, 4f }.Select(x => a.Soldier(new Vector3(x, 0, -20), faction: 1, setUp: ai => { ai.followPlayer = true; ai.moveToFx1 = line; })).ToArray();
        var leader = a.Soldier(new Vector3(8, 0, -20), faction: 1, setUp: ai => { ai.followPlayer = true; ai.leadPlayer = true; });
        // Follows the player just as the allies do, so its faction is what must keep it out of the
        // order.
        var enemy = a.Soldier(new Vector3(-8, 0, -20), faction: 2, setUp: ai => ai.followPlayer = true);
        a.H.Frames(1);
        var point = new Vector3(5, 0, 5);
        var mixer = Dunmoor.Engine.Audio.Mixer.Of(a.H.Runtime);
        // Counted just before the order, with no frame in between, so sounds already playing don't
        // affect the difference of one.
        var voices = mixer.ActiveVoiceCount;
        a.Registry.MoveFolowingNpcs(point);
        // Three allies go, one of them says so.
        Assert.Equal(voices + 1, mixer.ActiveVoiceCount);
        foreach (var f in followers)
        {
            Assert.True(f.orderedMove);
            Assert.False(f.followPlayer);
            Assert.Equal(point, f.startPosition);
        }
        Assert.False(leader.orderedMove);
        Assert.False(enemy.orderedMove);
    }
}
