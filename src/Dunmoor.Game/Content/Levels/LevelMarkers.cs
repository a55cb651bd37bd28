using System.Globalization;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// Puts the soldiers' places into a finished level: spawn points spread over ground the start can
/// walk to, and short patrol routes whose legs are open ground, so every level can be won. The
/// ground is the level's own walkable grid, the one its soldiers walk.
/// </summary>
public static class LevelMarkers
{
    public const string SpawnGroupName = "Enemy Spawns";
    public const string SpawnName = "EnemySpawn";
    public const string RouteGroupName = "Patrol Routes";

    /// <summary>Spare places beyond the kill target, so a soldier stuck somewhere never blocks a win.</summary>
    public const int SpareSpawns = 2;

    private const float RouteRadius = 9f;

    /// <summary>Spawn candidates are taken every this many cells: a spread of soldiers needs no finer choice.</summary>
    private const int CandidateStride = 3;

    public static LevelPlaces Place(Scene scene, Transform level, LevelCanvas c, NavGrid ground, int number, int target, int seed)
    {
        var region = ground.RegionAt(new Vector3(c.Start.X, 0f, c.Start.Y));
        var random = new GameRandom(seed ^ 0x5eed);
        var difficulty = Math.Clamp((number - 1) / 29f, 0f, 1f);
        // Out of a soldier's sight range from the start, where the level is deep enough for it.
        var keepAway = MathF.Min(SoldierKind.Rifleman.AttackRange(difficulty) + 4f, c.HalfDepth * 0.7f);
        var spawns = SpreadSpawns(ground, region, c.Start, target + SpareSpawns, random, keepAway);

        var places = level.SceneObject.AddComponent<LevelPlaces>();
        places.enemyTarget = target;
        places.difficulty = difficulty;
        var spawnRoot = scene.Create(SpawnGroupName, level);
        var routeRoot = scene.Create(RouteGroupName, level);
        var routes = (spawns.Count + 2) / 3;
        var anchors = new List<Vector2>(routes);
        for (var r = 0; r < routes; r++)
        {
            anchors.Add(spawns[r]);
            places.waypointGroups.Add(Route(scene, routeRoot.Transform, ground, region, c.Start, keepAway, spawns[r], r + 1, random));
        }
        for (var i = 0; i < spawns.Count; i++)
        {
            var obj = scene.Create(SpawnName, spawnRoot.Transform);
            var p = spawns[i];
            obj.Transform.LocalPosition = new Vector3(p.X, 0, p.Y);
            // Soldiers start facing the way the player comes in.
            var toStart = c.Start - p;
            obj.Transform.LocalRotation = LevelCanvas.Yaw(MathF.Atan2(toStart.X, toStart.Y) * 180f / MathF.PI);
            places.spawnPoints.Add(obj.Transform);
            places.spawnRoutes.Add(Nearest(anchors, p));
        }
        return places;
    }

    private static List<Vector2> SpreadSpawns(NavGrid ground, int region, Vector2 start, int count, GameRandom random, float minDistance)
    {
        // Ahead of the start, not beside it: a soldier level with the start across an open square
        // would see the player arrive. Small levels that have too little ground ahead take any far enough.
        var candidates = Candidates(ground, region, start, minDistance, ahead: minDistance * 0.6f);
        if (candidates.Count < count * 4)
            candidates = Candidates(ground, region, start, minDistance, ahead: float.NegativeInfinity);
        if (candidates.Count == 0)
            throw new InvalidOperationException("level has no open ground far enough from its start for enemies");
        var chosen = new List<Vector2>(count) { candidates[random.Range(0, candidates.Count)] };
        var nearest = new float[candidates.Count];
        for (var i = 0; i < candidates.Count; i++)
            nearest[i] = Vector2.Distance(candidates[i], chosen[0]);
        while (chosen.Count < count)
        {
            var best = 0;
            var bestScore = -1f;
            for (var i = 0; i < candidates.Count; i++)
            {
                // A little noise keeps the spread from looking ruled.
                var score = nearest[i] * (0.85f + 0.3f * random.Value);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
            var next = candidates[best];
            chosen.Add(next);
            for (var i = 0; i < candidates.Count; i++)
                nearest[i] = MathF.Min(nearest[i], Vector2.Distance(candidates[i], next));
        }
        return chosen;
    }

    private static List<Vector2> Candidates(NavGrid ground, int region, Vector2 start, float minDistance, float ahead)
    {
        var candidates = new List<Vector2>();
        for (var row = 1; row < ground.Rows; row += CandidateStride)
        {
            for (var col = 1; col < ground.Columns; col += CandidateStride)
            {
                var i = row * ground.Columns + col;
                if (region < 0 || ground.RegionOfCell(i) != region)
                    continue;
                var p = ground.CellCentre(i);
                if (Vector2.Distance(p, start) >= minDistance && p.Y - start.Y >= ahead)
                    candidates.Add(p);
            }
        }
        return candidates;
    }

    private static SceneObject Route(Scene scene, Transform parent, NavGrid ground, int region, Vector2 start, float keepAway, Vector2 anchor, int number, GameRandom random)
    {
        var group = scene.Create("WaypointGroup " + number.ToString(CultureInfo.InvariantCulture), parent);
        var points = new List<Vector2> { anchor };
        var turn = random.Range(0f, MathF.Tau);
        for (var k = 0; k < 4; k++)
        {
            var a = turn + k * MathF.Tau / 4f;
            var p = anchor + new Vector2(MathF.Sin(a), MathF.Cos(a)) * RouteRadius;
            // Routes keep the distance from the start that the spawns keep, so no patrol walks into the player's arrival.
            if (ground.RegionOfCell(ground.CellAt(p)) == region && Vector2.Distance(p, start) >= keepAway && ground.IsClearLine(points[^1], p))
                points.Add(p);
        }
        for (var i = 0; i < points.Count; i++)
        {
            var wp = scene.Create("Waypoint " + (i + 1).ToString(CultureInfo.InvariantCulture), group.Transform);
            wp.Transform.LocalPosition = new Vector3(points[i].X, 0, points[i].Y);
        }
        return group;
    }

    private static int Nearest(List<Vector2> anchors, Vector2 p)
    {
        var best = 0;
        for (var i = 1; i < anchors.Count; i++)
        {
            if (Vector2.DistanceSquared(anchors[i], p) < Vector2.DistanceSquared(anchors[best], p))
                best = i;
        }
        return best;
    }
}
