using Dunmoor.Engine.Core;

namespace Dunmoor.Game.World;

/// <summary>
/// What a level offers its soldiers: where they may be placed and which patrol route each place
/// belongs to. Routes are objects whose children, in order, are the waypoints.
/// </summary>
public sealed class LevelPlaces : Component
{
    public List<Transform> spawnPoints = new();
    public List<SceneObject> waypointGroups = new();

    /// <summary>For each spawn point, the index into <see cref="waypointGroups"/> of its route.</summary>
    public List<int> spawnRoutes = new();

    /// <summary>The level's kill target: the number of soldiers it is meant to be fought with.</summary>
    public int enemyTarget;

    /// <summary>0 on the first level to 1 on the last: how sharp the level's soldiers should be.</summary>
    public float difficulty;
}
