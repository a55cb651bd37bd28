using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;

namespace Dunmoor.Game.Bot;

/// <summary>The bot's ways over the level: the same walkable grid the soldiers walk, or straight lines where a place has none.</summary>
public sealed class NavBotPaths(Runtime runtime) : IBotPathfinder
{
    private readonly NavPath _path = new();

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (NavWorld.Of(runtime).Grid is not { } grid)
        {
            // No ground map (an open test yard): straight at the goal.
            corners.Add(to);
            return true;
        }
        if (!grid.CalculatePath(from, to, _path) || !_path.IsValid)
            return false;
        var c = _path.Corners;
        for (var i = 0; i < c.Length; i++)
            corners.Add(c[i]);
        if (corners.Count > 1 && Flat(corners[0] - from).LengthSquared() < 0.25f)
            corners.RemoveAt(0);
        return corners.Count > 0;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
