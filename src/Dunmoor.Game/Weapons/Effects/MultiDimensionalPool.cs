using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>One entry of the object pool: a fixed number of copies of one template, handed out in turn.</summary>
public sealed class MultiDimensionalPool
{
    /// <summary>What the entry holds copies of; an entry without one makes no copies.</summary>
    public Template? prefab;
    public int poolSize;

    /// <summary>The copy the next spawn hands out.</summary>
    public int nextActive;

    /// <summary>The copies never collide with the player's capsule.</summary>
    public bool ignorePlayerCollision;

    public List<SceneObject> pooledObjs = new();
}
