using System.Numerics;

namespace Dunmoor.Game.Bot;

/// <summary>No ground map: straight at the goal, for open fixtures.</summary>
public sealed class StraightPathfinder : IBotPathfinder
{
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(to);
        return true;
    }
}
