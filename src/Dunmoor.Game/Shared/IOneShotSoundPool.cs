using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>
/// Where one-shot sound objects come from: entry 0 of the scene's object pool. The pool registers
/// itself as this runtime service; until one does, a small ring of sound objects stands in.
/// </summary>
public interface IOneShotSoundPool
{
    /// <summary>False once the pool's scene has gone; the players then fall back to the stand-in ring.</summary>
    bool CanSpawn { get; }

    /// <summary>Hands out the next sound object, active, at the position (the oldest is taken over when all are busy).</summary>
    SceneObject SpawnSoundObject(Vector3 position, Quaternion rotation);
}
