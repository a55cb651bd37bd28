using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>
/// The stand-in for pool entry 0 when a scene has no object pool: a fixed ring of sound objects
/// made on first use in the active scene and handed out round-robin, remade if their scene went away.
/// </summary>
public sealed class SoundObjectRing(Runtime runtime, int size = 16) : IOneShotSoundPool
{
    private readonly SceneObject?[] _objects = new SceneObject?[size];
    private int _next;

    /// <summary>Builds one pooled sound object: an inactive holder of a 3D source and its timer.</summary>
    public static readonly Template SoundObject = new("OneShotAudio", static scene =>
    {
        var o = scene.Create("OneShotAudio");
        var source = o.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        var timer = o.AddComponent<TempAudioTimer>();
        timer.aSource = source;
        return o;
    });

    public bool CanSpawn => runtime.Scenes.ActiveScene is not null;

    public SceneObject SpawnSoundObject(Vector3 position, Quaternion rotation)
    {
        var o = _objects[_next];
        if (o is null || o.IsDestroyed)
        {
            o = runtime.Instantiate(SoundObject, position, rotation);
            _objects[_next] = o;
        }
        _next = _next == _objects.Length - 1 ? 0 : _next + 1;
        o.SetActive(true);
        o.Transform.SetPositionAndRotation(position, rotation);
        return o;
    }
}
