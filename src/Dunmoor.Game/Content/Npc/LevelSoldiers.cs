using System.Globalization;
using Dunmoor.Engine.Core;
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

    public static List<AI> Spawn(LevelPlaces places, int factionNum, SoldierKind? kind = null)
    {
        kind ??= SoldierKind.Rifleman;
        var scene = places.SceneObject.Scene;
        var group = scene.Create(GroupName, places.Transform);
        var soldiers = new List<AI>(places.spawnPoints.Count);
        for (var i = 0; i < places.spawnPoints.Count; i++)
        {
            var at = places.spawnPoints[i];
            var name = kind.Name + " " + (i + 1).ToString(CultureInfo.InvariantCulture);
            var ai = SoldierBuilder.Build(scene, kind, factionNum, at.Position, at.Rotation, places.difficulty, group.Transform, name);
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
        return soldiers;
    }
}
