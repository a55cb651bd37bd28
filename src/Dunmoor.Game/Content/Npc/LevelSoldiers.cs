using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Npc;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Npc;

/// <summary>
/// Puts a level's soldiers on its spawn places: each walks the patrol route of its place, starting
/// at a different waypoint so a route's walkers spread out, and every third one stands watch.
/// </summary>
public static class LevelSoldiers
{
    public const string GroupName = "Soldiers";

    /// <param name="parent">Where the soldiers' group goes; the level itself when none.</param>
    /// <param name="factionOf">The faction of the soldier on each place, by the place's index; all of <paramref name="factionNum"/> when none.</param>
    public static List<AI> Spawn(LevelPlaces places, int factionNum, EnemyProfile? kind = null, Transform? parent = null, Func<int, int>? factionOf = null)
    {
        kind ??= SoldierKind.Rifleman;
        var scene = places.SceneObject.Scene;
        var group = scene.Create(GroupName, parent ?? places.Transform);
        var soldiers = new List<AI>(places.spawnPoints.Count);
        var start = places.Transform.Find(LevelBuilder.StartingPointName);
        var grid = places.GetComponent<NavSurface>()?.Grid;
        var sight = SightFromStart(places, grid);
        for (var i = 0; i < places.spawnPoints.Count; i++)
        {
            var at = places.spawnPoints[i];
            var name = kind.Name + " " + (i + 1).ToString(CultureInfo.InvariantCulture);
            var ai = SoldierBuilder.Build(scene, kind, factionOf?.Invoke(i) ?? factionNum, at.Position, at.Rotation, places.difficulty, group.Transform, name);
            var routeIndex = i < places.spawnRoutes.Count ? places.spawnRoutes[i] : -1;
            if (routeIndex >= 0 && routeIndex < places.waypointGroups.Count)
            {
                var route = WaypointGroup.Of(places.waypointGroups[routeIndex]);
                ai.waypointGroup = route;
                ai.firstWaypoint = route.wayPoints.Count == 0 ? 1 : i % route.wayPoints.Count + 1;
            }
            ai.standWatch = i % 3 == 2;
            soldiers.Add(ai);
        }
        foreach (var ai in soldiers)
        {
            // The walk from the spawn to the first waypoint is a leg too.
            if (start is not null && !ai.standWatch && ai.waypointGroup is { } r && ai.firstWaypoint <= r.wayPoints.Count)
                sight = MathF.Min(sight, ToLeg(grid, start.Position, ai.Transform.Position, r.wayPoints[ai.firstWaypoint - 1].Position) - StartMargin);
        }
        // On a small level the places lie closer to the start than a soldier sees: it must not see the player arrive.
        foreach (var ai in soldiers)
            ai.attackRange = MathF.Max(MathF.Min(ai.attackRange, sight), ai.shootRange);
        return soldiers;
    }

    /// <summary>How far a soldier may see and still not see the start from any place or route of the level.</summary>
    private static float SightFromStart(LevelPlaces places, NavGrid? grid)
    {
        if (places.Transform.Find(LevelBuilder.StartingPointName) is not { } start)
            return float.PositiveInfinity;
        var nearest = float.PositiveInfinity;
        foreach (var p in places.spawnPoints)
            nearest = MathF.Min(nearest, Flat(p.Position, start.Position));
        foreach (var group in places.waypointGroups)
        {
            // The legs too: a leg between two far waypoints may pass near the start.
            for (var i = 0; i < group.Transform.ChildCount; i++)
            {
                var a = group.Transform.GetChild(i).Position;
                var b = group.Transform.GetChild(Math.Max(i - 1, 0)).Position;
                nearest = MathF.Min(nearest, ToLeg(grid, start.Position, a, b));
            }
        }
        return nearest - StartMargin;
    }

    /// <summary>Metres between the nearest place and the edge of a soldier's sight.</summary>
    private const float StartMargin = 3f;

    /// <summary>How near the start a walk from one point to another comes, along the path a soldier would take.</summary>
    private static float ToLeg(NavGrid? grid, System.Numerics.Vector3 p, System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        // Built once per level, so a fresh path costs nothing that matters; levels of side-by-side runtimes share nothing.
        var path = new NavPath();
        if (grid is null || !grid.CalculatePath(a, b, path))
            return ToSegment(p, a, b);
        var nearest = float.PositiveInfinity;
        for (var i = 1; i < path.CornerCount; i++)
            nearest = MathF.Min(nearest, ToSegment(p, path[i - 1], path[i]));
        return MathF.Min(nearest, Flat(p, a));
    }

    private static float ToSegment(System.Numerics.Vector3 p, System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        var ab = new System.Numerics.Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new System.Numerics.Vector2(p.X - a.X, p.Z - a.Z);
        var len2 = ab.LengthSquared();
        var t = len2 < 1e-6f ? 0f : Math.Clamp(System.Numerics.Vector2.Dot(ap, ab) / len2, 0f, 1f);
        return (ap - ab * t).Length();
    }

    private static float Flat(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        System.Numerics.Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
