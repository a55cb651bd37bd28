using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>
/// The game scene's object pool: shells, projectiles, tracers, pooled explosives and pickups and the
/// one-shot sound objects are made once when the level starts and handed out round-robin, so
/// nothing is built or thrown away while shots are flying. Entry 0 holds the sound objects.
/// </summary>
public sealed class TarqObjectPool : Behaviour, IOneShotSoundPool, Effects.IObjectPool
{
    public const int SoundEntry = 0;

    public Collider? FPSWalkerCapsule;
    public Transform? myTransform;
    public List<MultiDimensionalPool> objRegistry = new();

    private bool _filled;

    /// <summary>The pool of the running scene, if it has one.</summary>
    public static TarqObjectPool? InstanceOf(Runtime runtime) => runtime.Instances.Get<TarqObjectPool>();

    protected override void OnCreated()
    {
        // Registered before anything starts, so the first footstep already comes from the pool.
        Runtime.Instances.TryRegister(this);
        Runtime.SetService<IOneShotSoundPool>(this);
        myTransform = Transform;
    }

    protected override void OnStarted() => Fill();

    protected override void OnDestroyed()
    {
        Runtime.Instances.Unregister(this);
        if (ReferenceEquals(Runtime.FindService<IOneShotSoundPool>(), this))
            Runtime.SetService<IOneShotSoundPool>(new SoundObjectRing(Runtime));
    }

    /// <summary>Makes every entry's copies; runs once, at the level's start (or on the first spawn, if that comes sooner).</summary>
    public void Fill()
    {
        if (_filled)
            return;
        _filled = true;
        // The keeper of the sound objects' timers is otherwise made by the first one-shot sound: the first bullet's hit.
        SoundTimers.Of(Runtime);
        FPSWalkerCapsule = CameraControl.Find(Runtime)?.FPSWalkerComponent?.capsule
            ?? CameraControl.Find(Runtime)?.playerObj?.GetComponent<CapsuleCollider>();
        var t = myTransform ?? Transform;
        foreach (var entry in objRegistry)
        {
            if (entry.prefab is null)
                continue;
            for (var i = 0; i < entry.poolSize; i++)
            {
                var copy = Runtime.Instantiate(entry.prefab, t.Position, t.Rotation, t);
                copy.SetActive(false);
                entry.pooledObjs.Add(copy);
            }
        }
    }

    /// <summary>Hands out the next copy of the entry, active, at the pose; the oldest is taken over when all are out.</summary>
    public SceneObject SpawnPooledObj(int objRegIndex, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        if (!_filled)
            Fill();
        var entry = objRegistry[objRegIndex];
        var obj = entry.pooledObjs[entry.nextActive];
        entry.nextActive = entry.nextActive == entry.pooledObjs.Count - 1 ? 0 : entry.nextActive + 1;
        obj.SetActive(true);
        obj.Transform.SetPositionAndRotation(spawnPosition, spawnRotation);
        return obj;
    }

    /// <summary>Takes a copy back: under the pool, switched off. Whose turn is next does not change.</summary>
    public SceneObject RecyclePooledObj(int objRegIndex, SceneObject obj)
    {
        var entry = objRegistry[objRegIndex];
        var i = entry.pooledObjs.IndexOf(obj);
        var copy = entry.pooledObjs[i];
        copy.Transform.SetParent(myTransform ?? Transform, true);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>Adds an entry and returns its index (content builds the registry this way).</summary>
    public int AddEntry(Template prefab, int poolSize, bool ignorePlayerCollision = false)
    {
        objRegistry.Add(new MultiDimensionalPool { prefab = prefab, poolSize = poolSize, ignorePlayerCollision = ignorePlayerCollision });
        return objRegistry.Count - 1;
    }

    public bool CanSpawn => IsLive && objRegistry.Count > SoundEntry && objRegistry[SoundEntry].poolSize > 0;

    public SceneObject SpawnSoundObject(Vector3 position, Quaternion rotation) => SpawnPooledObj(SoundEntry, position, rotation);
}
