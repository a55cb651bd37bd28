/*
 * Exercises scene props that react to the player or to chance: ambushes, bait, random survival,
 * the fence rustle and chains of move triggers. Objects are set up in the fixture's callback, so
 * hiding, random removal and chain setup have already happened when the test body begins.
 * Teleports then put the player or another body into a trigger zone, and simulated time lets the
 * zones respond. FakeLead stands in for a soldier in the chain test, recording the orders it gets
 * while really moving, so that arrival can be detected by distance.
 */
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

/// <summary>A soldier that only records how the chain leads it; it walks straight to its goal at a set speed.</summary>
public sealed class FakeLead : Behaviour, ILeadNpc
{
    /// <summary>
    /// Null until the first order, which keeps the soldier standing still until a link sends it
    /// off.
    /// </summary>
    public Vector3? goal;
    /// <summary>
    /// Counts of walk orders and of turn orders; the chain test uses them to tell a link that fired
    /// from one that is waiting.
    /// </summary>
    public int sentOff, turned;
    public bool CanBeLed => SceneObject.ActiveInHierarchy;
    public Vector3 Position => Transform.Position;
    public bool LeadPlayer { get; set; }
    public bool FollowOnUse { get; set; } = true;
    /// <summary>
    /// FollowOnUse and CancelRotate start out true, so that a chain switching them off is visible.
    /// </summary>
    public bool Followed { get; set; }
    public bool CancelRotate { get; set; } = true;
    public float PickNextDestDist => 1f;
    public AudioSource? Voice => null;

    public void GoToPosition(Vector3 position, bool run)
    {
        goal = position;
        sentOff++;
    }

    public void RotateTowards(Vector3 target, float rotationSpeed, float turnTimer, bool attacking) => turned++;

    /// <summary>
    /// Moves in a straight line at 4 m/s, without pathfinding, and halts exactly on the goal
    /// because MoveTowards does not overshoot.
    /// </summary>
    protected override void OnFrame()
    {
        if (goal is { } g)
            Transform.Position = MathX.MoveTowards(Transform.Position, g, 4f * Time.DeltaTime);
    }
}

public class PropTests
{
    [Fact]
    public void An_ambush_hides_its_soldiers_until_the_player_walks_in_and_ignores_anything_else()
    {
        SceneObject? a = null, b = null, zone = null, crate = null;
        using var f = new WorldFixture((s, _) =>
        {
            a = s.Create("SoldierA");
            b = s.Create("SoldierB");
            zone = WorldFixture.Box(s, "Ambush", new Vector3(0, 1, 10), new Vector3(4, 2, 4), trigger: true);
            // The null entry checks that a gap in the list is skipped and the soldiers on both
            // sides of it are still handled.
            zone.AddComponent(new MonsterTrigger { npcsToTrigger = { a, null, b } });
            crate = WorldFixture.Crate(s, "Thrown", new Vector3(0, 40, 10));
        });
        Assert.False(a!.ActiveSelf || b!.ActiveSelf);
        // The crate waited at height 40, well above the zone. From 3 it falls into the zone, whose
        // top is at 2, and must not set off the ambush.
        crate!.Transform.Position = new Vector3(0, 3, 10);
        f.H.Run(1f);
        Assert.False(a.ActiveSelf);
        Assert.False(zone!.IsDestroyed);
        f.Teleport(new Vector3(0, 1, 10));
        Assert.True(a.ActiveSelf && b!.ActiveSelf);
        Assert.True(zone.IsDestroyed, "it fires once");
    }

    [Fact]
    public void A_bait_item_wakes_its_soldiers_each_time_it_is_used()
    {
        SceneObject? a = null, bait = null;
        using var f = new WorldFixture((s, _) =>
        {
            a = s.Create("Soldier");
            bait = s.Create("Bait");
            bait.AddComponent(new MonsterItemTrap { npcsToTrigger = { a } });
        });
        Assert.False(a!.ActiveSelf);
        bait!.SendMessage(GameMessages.ActivateObject);
        // Using the bait a second time must neither put the soldier back to sleep nor use up the
        // bait.
        bait.SendMessage(GameMessages.ActivateObject);
        Assert.True(a.ActiveSelf);
        Assert.True(bait.ActiveSelf);
    }

    /// <summary>
    /// A chance of 1 keeps all twelve, while 0 and negative values keep none. No frames are run in
    /// the test, so the choice has been made by the time the scene is up.
    /// </summary>
    [Theory]
    [InlineData(1f, 12)]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 0)]
    public void An_object_survives_the_start_with_its_chance(float chance, int survivors)
    {
        var props = new List<SceneObject>();
        using var f = new WorldFixture((s, _) =>
        {
            for (var i = 0; i < 12; i++)
            {
                var o = s.Create("Barrel" + i);
                o.AddComponent(new ObjRandomSpawnChance { randomSpawnChance = chance });
                props.Add(o);
            }
        });
        Assert.Equal(survivors, props.Count(p => !p.IsDestroyed));
    }

    [Fact]
    public void Half_chances_keep_about_half_the_objects()
    {
        var props = new List<SceneObject>();
        using var f = new WorldFixture((s, _) =>
        {
            for (var i = 0; i < 200; i++)
            {
                var o = s.Create("Crate" + i);
                o.AddComponent(new ObjRandomSpawnChance { randomSpawnChance = 0.5f });
                props.Add(o);
            }
        });
        // About 100 of 200 should survive, with a standard deviation of about 7, so a margin of 30
        // makes a chance failure very unlikely.
        Assert.InRange(props.Count(p => !p.IsDestroyed), 70, 130);
    }

    [Fact]
    public void Two_bodies_brushing_a_fence_within_a_second_make_one_rustle()
    {
        FenceRustle? fence = null;
        SceneObject? soldier = null;
        var rattle = new AudioClip("rattle", new float[48000]);
        using var f = new WorldFixture((s, _) =>
        {
            var o = WorldFixture.Box(s, "Fence", new Vector3(0, 1, 6), new Vector3(6, 2, 0.4f), trigger: true);
            fence = o.AddComponent(new FenceRustle { fenceRustles = { rattle } });
            soldier = WorldFixture.Box(s, "Thigh", new Vector3(2, 1, 20), new Vector3(0.3f, 0.6f, 0.3f));
            soldier.Layer = 13;
            soldier.AddComponent(new Body { IsKinematic = true });
        });
        f.Teleport(new Vector3(0, 1, 6), settle: 0.1f);
        var first = fence!.lastRustleTime;
        Assert.True(first > 0f);
        // The second body enters about 0.1 seconds after the first, inside the quiet second, so
        // the recorded time must not move.
        soldier!.Transform.Position = new Vector3(2, 1, 6);
        f.H.Run(0.3f);
        Assert.Equal(first, fence.lastRustleTime);
        var rustles = f.H.Runtime.FindObjectsOfType<AudioSource>().Count(a => a.Clip == rattle && a.IsPlaying);
        Assert.Equal(1, rustles);
        // Taking the body out and letting a second pass means that its return is a new entry into
        // the zone.
        soldier.Transform.Position = new Vector3(2, 1, 20);
        f.H.Run(1f);
        soldier.Transform.Position = new Vector3(2, 1, 6);
        f.H.Run(0.1f);
        Assert.True(fence.lastRustleTime > first + 1f, "a second later it rustles again");
    }

    [Fact]
    public void A_chain_of_move_triggers_leads_a_soldier_link_by_link_and_waits_while_it_is_on_its_way()
    {
        FakeLead? npc = null;
        MoveTrigger? first = null, second = null;
        using var f = new WorldFixture((s, _) =>
        {
            npc = s.Create("Guide").AddComponent<FakeLead>();
            npc.Transform.Position = new Vector3(3, 0, 3);
            var goal1 = s.Create("Goal1");
            goal1.Transform.Position = new Vector3(0, 0, 15);
            var goal2 = s.Create("Goal2");
            goal2.Transform.Position = new Vector3(0, 0, 27);
            // The second link is built first because the first one needs a reference to it.
            var t2 = WorldFixture.Box(s, "Link2", new Vector3(0, 1, 14), new Vector3(4, 2, 4), trigger: true);
            second = t2.AddComponent(new MoveTrigger { npcToMove = npc, movePosition = goal2.Transform });
            var t1 = WorldFixture.Box(s, "Link1", new Vector3(0, 1, 6), new Vector3(4, 2, 4), trigger: true);
            first = t1.AddComponent(new MoveTrigger { npcToMove = npc, movePosition = goal1.Transform, nextMoveTrigger = second, isStartingTrigger = true });
        });
        // The starting link takes charge of the soldier as the scene starts, before the player has
        // touched anything, but gives no walk order yet.
        Assert.True(npc!.LeadPlayer);
        Assert.False(npc.FollowOnUse);
        Assert.False(second!.SceneObject.ActiveSelf, "later links wait to be woken");
        Assert.Equal(0, npc.sentOff);
        f.Teleport(new Vector3(0, 1, 6), settle: 0.2f);
        Assert.Equal(1, npc.sentOff);
        Assert.True(second.SceneObject.ActiveSelf);
        // The player reaches the next link while the soldier is still walking: the link waits.
        f.Teleport(new Vector3(0, 1, 14), settle: 0.5f);
        Assert.Equal(1, npc.sentOff);
        // The soldier has about 12.4 m to go at 4 m/s, roughly 3 seconds, so it is still walking
        // during the earlier checks and arrives within this limit.
        f.H.RunUntil(() => npc.turned == 1, 5f);
        Assert.False(first!.SceneObject.ActiveSelf, "the first link switched off on arrival");
        Assert.False(npc.CancelRotate);
        // The player has been standing in the second zone all along, so the waiting link must fire
        // without him entering it again.
        f.H.Run(0.1f);
        Assert.Equal(2, npc.sentOff);
        Assert.Equal(new Vector3(0, 0, 27), npc.goal);
    }
}
