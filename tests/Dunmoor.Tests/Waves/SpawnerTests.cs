/*
 * Checks when a spawner makes soldiers and when it holds back: the delay, the limit on living
 * soldiers, the limit on the total, pausing and the first waypoint. Each test sets up a spawner in
 * a WaveArena, runs game time and kills soldiers through their health. Npcs lists the living,
 * while spawnedNpcAmt counts those ever made and does not fall when one dies.
 */
using System.Numerics;
using Dunmoor.Game.Npc;
using Xunit;

namespace Dunmoor.Tests.Waves;

public sealed class SpawnerTests
{
    private static readonly Vector3 Place = new(-15, 0, 15);

    [Fact]
    public void Unlimited_with_three_at_once_makes_one_at_once_then_one_each_thirty_seconds_while_fewer_than_three_live()
    {
        using var w = new WaveArena();
        var s = w.Spawner(Place, x => { x.maxActiveNpcs = 3; x.unlimitedSpawning = true; x.spawnDelay = 30f; });
        w.A.H.Frames(2);
        Assert.Single(s.Npcs);
        w.A.H.Run(29f);
        // At about 29 s the 30 s delay has not passed; two more seconds carry it over and bring
        // the second soldier.
        Assert.Single(s.Npcs);
        w.A.H.Run(2f);
        Assert.Equal(2, s.Npcs.Count);
        w.A.H.Run(30f);
        Assert.Equal(3, s.Npcs.Count);
        // Full: the clock runs on but nobody comes.
        w.A.H.Run(45f);
        Assert.Equal(3, s.Npcs.Count);
        Assert.Equal(3, s.spawnedNpcAmt);
        // A death frees a place, filled at once because the delay is long past.
        WaveArena.KillOne(s);
        Assert.Equal(2, s.Npcs.Count);
        w.A.H.Frames(2);
        Assert.Equal(3, s.Npcs.Count);
        // Four made in all, three of them alive.
        Assert.Equal(4, s.spawnedNpcAmt);
    }

    [Fact]
    public void Limited_to_five_never_makes_a_sixth_even_after_every_death()
    {
        using var w = new WaveArena();
        var s = w.Spawner(Place, x => { x.maxActiveNpcs = 3; x.unlimitedSpawning = false; x.NpcsToSpawn = 5; x.spawnDelay = 1f; });
        for (var i = 0; i < 20; i++)
        {
            // Each round outlasts the 1 s delay and ends with a death, so neither the delay nor
            // the limit of three living can be what stops the sixth.
            w.A.H.Run(1.5f);
            if (s.Npcs.Count > 0)
                WaveArena.KillOne(s);
        }
        w.A.H.Run(10f);
        Assert.Equal(5, s.spawnedNpcAmt);
        Assert.Empty(s.Npcs);
    }

    [Fact]
    public void A_dead_soldier_leaves_the_list_once_and_a_paused_spawner_makes_none()
    {
        using var w = new WaveArena();
        var s = w.Spawner(Place, x => { x.maxActiveNpcs = 2; x.spawnDelay = 0.5f; });
        w.A.H.Run(1.5f);
        Assert.Equal(2, s.Npcs.Count);
        var first = s.Npcs[0];
        // Paused before the kill, so the freed place is not filled while the list is checked.
        s.pauseSpawning = true;
        WaveArena.Kill(first);
        // Told twice (a second death call, or death then removal) it is gone once, and the other stays.
        s.UnregisterSpawnedNPC(first);
        Assert.Single(s.Npcs);
        Assert.DoesNotContain(first, s.Npcs);
        w.A.H.Run(3f);
        Assert.Single(s.Npcs);
        // Only one of two places is taken, so it is the pause that makes even a direct Spawn call
        // return null.
        Assert.Null(s.Spawn(null));
    }

    [Fact]
    public void A_soldier_made_for_the_third_waypoint_heads_for_the_third()
    {
        using var w = new WaveArena();
        var route = MakeRoute(w, new Vector3(-15, 0, 5), new Vector3(-5, 0, 5), new Vector3(-5, 0, 15));
        // firstWaypoint counts from 1, so 3 means the last of the three points, (-5, 0, 15), ten
        // units from the spawner.
        var s = w.Spawner(Place, x => { x.waypointGroup = route; x.firstWaypoint = 3; x.maxActiveNpcs = 1; });
        w.A.H.Frames(2);
        var ai = Assert.Single(s.Npcs);
        Assert.True(ai.spawned);
        Assert.True(ai.orderedMove);
        Assert.Equal(new Vector3(-5, 0, 15), ai.startPosition);
        w.A.H.Run(8f);
        // Arrival is judged within 3 units, as a soldier need not stop exactly on the point.
        Assert.InRange(Vector3.Distance(ai.Transform.Position, new Vector3(-5, 0, 15)), 0f, 3f);
    }

    /// <summary>
    /// Builds the waypoints as children of one group object, in the order given and numbered from
    /// 1, and reads the WaypointGroup from it once they are all placed.
    /// </summary>
    private static WaypointGroup MakeRoute(WaveArena w, params Vector3[] points)
    {
        WaypointGroup route = null!;
        w.A.H.Runtime.Scenes.ActiveScene!.Build(() =>
        {
            var group = w.A.H.Runtime.CreateObject("WaypointGroup 1", w.A.Level.Transform);
            for (var i = 0; i < points.Length; i++)
                w.A.H.Runtime.CreateObject("Waypoint " + (i + 1), group.Transform).Transform.Position = points[i];
            route = WaypointGroup.Of(group);
        });
        return route;
    }
}
