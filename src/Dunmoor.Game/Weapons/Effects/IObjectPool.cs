using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>The scene's object pool as the effects use it: copies handed out round-robin, and handed back when done.</summary>
public interface IObjectPool
{
    SceneObject SpawnPooledObj(int objRegIndex, Vector3 spawnPosition, Quaternion spawnRotation);
    SceneObject RecyclePooledObj(int objRegIndex, SceneObject obj);
}
