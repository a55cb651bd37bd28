/*
 * Runs soldiers in the NpcArena and checks what they do over time: patrolling, standing watch,
 * attacking, passing one another, following the player and spawning by chance. A test places
 * soldiers through the arena, setting their fields in the setUp callback while they are built, and
 * then advances frames and reads state, position and animation. Route builds the waypoints a
 * patrol walks, and Visits records the order in which a soldier heads for them.
 */
using System.Numerics;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Game.Npc;
using Xunit;

namespace Dunmoor.Tests.Npc;

public sealed class BehaviourTests
{
    [Fact]
    public void A_patrol_walks_its_route_there_and_back()
    {
        using var a = new NpcArena();
        var route = Route(a, new Vector3(-15, 0, -20), new Vector3(-15, 0, -10), new Vector3(-5, 0, -10));
        // Setting the fields in setUp puts them in place before the soldier's first frame.
        var ai = a.Soldier(new Vector3(-15, 0, -27), setUp: s => { s.waypointGroup = route; s.walkSpeed = 3f; });
        // The sixth entry appears once the soldier turns back from Waypoint 1. That is 7 m to the
        // route and four legs of 10 m, about 16 s at 3 m/s, so 40 s leaves room for turns and
        // stops.
        var visited = Visits(a, ai, route, 40f, 6);
        Assert.Equal(["Waypoint 1", "Waypoint 2", "Waypoint 3", "Waypoint 2", "Waypoint 1", "Waypoint 2"], visited);
        Assert.Equal(NpcState.Patrol, ai.State);
        Assert.Equal(1, ai.AnimState);
    }

    [Fact]
    public void A_one_way_patrol_stops_at_its_last_waypoint_and_stands_watch_there()
    {
        using var a = new NpcArena();
        var route = Route(a, new Vector3(-15, 0, -20), new Vector3(-15, 0, -10), new Vector3(-5, 0, -10));
        var ai = a.Soldier(new Vector3(-15, 0, -22), setUp: s => { s.waypointGroup = route; s.walkSpeed = 3f; s.patrolOnce = true; });
        a.H.RunUntil(() => ai.State == NpcState.Watch, 40f);
        // Three more seconds show that it stays at the end instead of turning back.
        a.H.Run(3f);
        Assert.InRange(Vector3.Distance(ai.Transform.Position, new Vector3(-5, 0, -10)), 0f, ai.pickNextDestDist + 0.1f);
        // The last waypoint becomes the soldier's start position, the place it now stands watch
        // over.
        Assert.Equal(new Vector3(-5, 0, -10), ai.startPosition);
        Assert.Equal(0, ai.AnimState);
    }

    [Fact]
    public void A_soldier_put_inside_a_solid_says_so_once_and_never_moves()
    {
        using var a = new NpcArena();
        // The centre of the arena's solid 4 m block, where no walkable ground is baked.
        var inside = new Vector3(-20, 0, 20);
        var ai = a.Soldier(inside);
        a.H.Run(2f);
        Assert.Equal(NpcState.Lost, ai.State);
        // Two seconds span many frames, so a message repeated on each try would be counted more
        // than once.
        Assert.Equal(1, a.Logged.Count(m => m == AI.NoNavmeshMessage));
        Assert.Equal(inside, ai.Transform.Position);
        Assert.False(ai.GetComponent<NavAgent>()!.IsOnNavMesh);
    }

    [Fact]
    public void A_soldier_within_range_turns_to_a_target_off_its_facing_and_fires_only_once_within_three_degrees()
    {
        using var a = new NpcArena();
        a.MovePlayer(0, 0);
        // 10 m away and 10 degrees off its facing, in plain view.
        var ai = a.Soldier(new Vector3(MathF.Sin(10f * MathX.Deg2Rad) * 10f, 0, -MathF.Cos(10f * MathX.Deg2Rad) * 10f), 0f,
            setUp: s => s.standWatch = true);
        // The player stands at the origin and the soldier at about (1.74, -9.85) with yaw 0. That
        // is exactly 10 m away, with the 10 degrees still to be turned.
        var attack = ai.GetComponent<NPCAttack>()!;
        a.H.RunUntil(() => ai.State == NpcState.Attack, 5f);
        var errorAtStart = ai.FacingError(a.Player.Transform.Position);
        // Guards the setup: if the soldier already faced its target when the attack began, the
        // test would prove nothing about turning first.
        Assert.True(errorAtStart > 3f, $"already facing within {errorAtStart} degrees");
        Assert.Equal(0, attack.shotsFired);
        var turnStarted = a.Now;
        a.H.RunUntil(() => attack.shotsFired > 0, 5f);
        Assert.True(ai.FacingError(a.Player.Transform.Position) < 3f);
        // The lower bound shows that the turn takes time and is not a snap; the upper one that it
        // does not stall.
        Assert.InRange(a.Now - turnStarted, 0.1f, 2.5f);
        Assert.Equal(3, ai.AnimState);
        // The cycle holds the soldier still for two seconds after each shot.
        var at = ai.Transform.Position;
        a.H.Run(1.5f);
        Assert.True(Vector3.Distance(at, ai.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Soldiers_walking_the_same_street_towards_each_other_pass_instead_of_stacking()
    {
        using var a = new NpcArena();
        // Both belong to the default faction, so they have no reason to fight. Their goals are
        // each other's starting points, 20 m apart on one line, which forces them to meet.
        var west = a.Soldier(new Vector3(-22, 0, 25), 90f, setUp: s => s.standWatch = true);
        var east = a.Soldier(new Vector3(-2, 0, 25), -90f, setUp: s => s.standWatch = true);
        a.H.Run(0.5f);
        west.GoToPosition(new Vector3(-2, 0, 25), false);
        east.GoToPosition(new Vector3(-22, 0, 25), false);
        var closest = float.MaxValue;
        // 1200 frames, or 20 s. The distance is taken after each frame because the closest moment
        // is brief and would be missed by looking at the end only.
        for (var i = 0; i < 60 * 20; i++)
        {
            a.H.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(west.Transform.Position, east.Transform.Position));
        }
        // Arrival counts within pickNextDestDist of the goal, with 0.2 m to spare. This also rules
        // out that they kept apart merely by stopping.
        Assert.True(Vector3.Distance(west.Transform.Position, new Vector3(-2, 0, 25)) <= west.pickNextDestDist + 0.2f);
        Assert.True(Vector3.Distance(east.Transform.Position, new Vector3(-22, 0, 25)) <= east.pickNextDestDist + 0.2f);
        Assert.True(closest > 0.6f, $"they came within {closest} m");
    }

    [Fact]
    public void Using_an_ally_makes_it_follow_the_player_and_using_it_again_makes_it_stay()
    {
        using var a = new NpcArena();
        a.MovePlayer(-10, -10);
        var ally = a.Soldier(new Vector3(-10, 0, -20), faction: NpcFactions.Allies);
        a.Settle();
        // The same message switches following on and off, so the second one below undoes this.
        ally.SceneObject.SendMessage("ActivateObject");
        Assert.True(ally.followPlayer);
        a.H.Run(6f);
        var d = Vector3.Distance(ally.Transform.Position, new Vector3(-10, 0, -10));
        Assert.InRange(d, 0f, 2f * ally.pickNextDestDist);
        ally.SceneObject.SendMessage("ActivateObject");
        Assert.False(ally.followPlayer);
        var stay = ally.Transform.Position;
        // Moves the player 15 m further on. An ally that still followed would walk well over 0.5 m
        // in three seconds.
        a.MovePlayer(-10, 5);
        a.H.Run(3f);
        Assert.True(Vector3.Distance(stay, ally.Transform.Position) < 0.5f);
        // The registry counts it among the living, watching.
        var report = new Dictionary<string, object?>();
        a.Registry.Report(report);
        Assert.Equal(1, report["npcAlive"]);
        Assert.Equal(1, ((SortedDictionary<string, int>)report["npcStates"]!)["watch"]);
    }

    [Fact]
    public void A_soldier_with_a_one_in_four_spawn_chance_exists_about_one_time_in_four()
    {
        // With 200 tries at 0.25 the mean is 50 and the standard deviation about 6.1, so 30 to 70
        // allows a little over three deviations either way.
        using var a = new NpcArena();
        const int tries = 200;
        var made = new List<SceneObject>();
        a.H.Runtime.Scenes.ActiveScene!.Build(() =>
        {
            for (var i = 0; i < tries; i++)
            {
                var o = a.H.Runtime.Scenes.ActiveScene!.Create("Bare " + i, a.Level.Transform);
                o.AddComponent(new AI { randomSpawnChance = 0.25f, standWatch = true });
                made.Add(o);
            }
        });
        a.H.Frames(2);
        var alive = made.Count(o => !o.IsDestroyed);
        Assert.InRange(alive, 30, 70);
        // Soldiers that failed their spawn roll must not be left in the registry.
        Assert.Equal(alive, a.Registry.Npcs.Count);
    }

    /// <summary>
    /// Numbers the waypoints from 1 in the order of the points. The group component is added last,
    /// when its child waypoints already exist.
    /// </summary>
    internal static WaypointGroup Route(NpcArena a, params Vector3[] points)
    {
        WaypointGroup route = null!;
        a.H.Runtime.Scenes.ActiveScene!.Build(() =>
        {
            var s = a.H.Runtime.Scenes.ActiveScene!;
            var group = s.Create("WaypointGroup 1", a.Level.Transform);
            for (var i = 0; i < points.Length; i++)
                s.Create("Waypoint " + (i + 1), group.Transform).Transform.Position = points[i];
            route = group.AddComponent<WaypointGroup>();
        });
        return route;
    }

    /// <summary>
    /// Lists waypoints as the soldier picks them as goals, not as it reaches them. A null goal is
    /// skipped and does not reset the last one, so 1, none, 1 gives a single entry. When time runs
    /// out the list is short, and the caller's comparison fails.
    /// </summary>
    private static List<string> Visits(NpcArena a, AI ai, WaypointGroup route, float seconds, int count)
    {
        var visited = new List<string>();
        Transform? last = null;
        for (var f = 0; f < seconds * 60 && visited.Count < count; f++)
        {
            a.H.Frames(1);
            if (ai.curWayPoint is { } wp && wp != last)
            {
                visited.Add(wp.Name);
                last = wp;
            }
        }
        return visited;
    }
}
