using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>Where a pooled object goes back to when it is done (the scene's object pool).</summary>
public interface IPoolReturn
{
    SceneObject RecyclePooledObj(int objRegIndex, SceneObject obj);
}
