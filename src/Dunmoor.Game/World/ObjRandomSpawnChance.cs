using Dunmoor.Engine.Core;

namespace Dunmoor.Game.World;

/// <summary>An object that is only there some of the time: each time the level starts, it survives with this chance.</summary>
public sealed class ObjRandomSpawnChance : Behaviour
{
    /// <summary>1 always keeps the object; 0 keeps it only on a draw of exactly 0; below 0 never.</summary>
    public float randomSpawnChance = 1f;

    protected override void OnStarted()
    {
        if (Random.Range(0f, 1f) > randomSpawnChance)
            SceneObject.Destroy();
    }
}
