/*
 * Checks the object pool and the one-shot sounds played from it. Open builds a scene with two pool
 * entries, sounds at index 0 and plain markers at index 1, and the tests refer to them by those
 * indices. Entries have a fixed size and hand their objects out in turn, so a spawn may take over
 * an object still in use. The sound tests therefore follow one object through time to see whose
 * clip decides when it is switched off.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.World;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Weapons;

public sealed class PoolTests
{
    private static readonly Template Marker = new("Marker", static s => s.Create("Marker"));

    /// <summary>
    /// The order of AddEntry calls sets the indices. The size applies to markers only; the sound
    /// entry has four objects. The caller must dispose the returned Headless.
    /// </summary>
    private static (Headless H, TarqObjectPool Pool) Open(int size)
    {
        var h = new Headless();
        TarqObjectPool pool = null!;
        h.Runtime.Scenes.Register("Pool", s =>
        {
            pool = s.Create("Pool").AddComponent<TarqObjectPool>();
            pool.AddEntry(SoundObjectRing.SoundObject, 4);
            pool.AddEntry(Marker, size);
        });
        h.Runtime.Scenes.Load("Pool");
        h.Frames(1);
        return (h, pool);
    }

    [Fact]
    public void The_eleventh_spawn_of_ten_takes_over_the_first_even_while_it_is_in_use_and_a_recycle_keeps_the_turn()
    {
        var (h, pool) = Open(10);
        using var _ = h;
        var handed = new List<SceneObject>();
        for (var i = 0; i < 11; i++)
            handed.Add(pool.SpawnPooledObj(1, new Vector3(i, 0, 0), Quaternion.Identity));
        // Spawn 11 wraps round to the first object and moves it to x = 10, with no new object
        // made.
        Assert.Same(handed[0], handed[10]);
        Assert.Equal(10, handed.Distinct().Count());
        Assert.Equal(new Vector3(10, 0, 0), handed[0].Transform.Position);
        // Recycling object 5 switches it off but does not put it next in line: after eleven spawns
        // the turn stands at object 1.
        pool.RecyclePooledObj(1, handed[5]);
        Assert.False(handed[5].ActiveSelf);
        Assert.Same(handed[1], pool.SpawnPooledObj(1, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(10, pool.objRegistry[1].pooledObjs.Count);
    }

    [Fact]
    public void One_shot_sounds_come_from_entry_zero_and_a_sound_that_takes_an_object_over_plays_to_its_own_end()
    {
        var (h, pool) = Open(1);
        using var _ = h;
        // 24000 samples play for half a second and the 96000 below for two.
        var clip = new Engine.Audio.AudioClip("half", new float[24000]);
        var first = PlayAudioAtPos.PlayClipAt(h.Runtime, clip, Vector3.One, 1f)!;
        Assert.Contains(first.SceneObject, pool.objRegistry[0].pooledObjs);
        h.Run(0.2f);
        var longer = new Engine.Audio.AudioClip("long", new float[96000]);
        // The first sound took one of four objects, so three long ones fill the rest and the
        // fourth lands on the first sound's object.
        for (var i = 0; i < 4; i++)
            PlayAudioAtPos.PlayClipAt(h.Runtime, longer, Vector3.One, 1f);
        // The half-second sound's time passes: the object now rings with the long one, which is not cut.
        h.Run(0.4f);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Same(longer, first.Clip);
        // Brings the long sound to 1.9 s of its 2 s, still active; the next 0.2 s takes it past
        // its end.
        h.Run(longer.Length - 0.4f - 0.1f);
        Assert.True(first.SceneObject.ActiveSelf);
        h.Run(0.2f);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Duration is clip length over pitch: 0.5 s at pitch 0.5 lasts 1 s, at pitch 2 it lasts 0.25
    /// s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0.25f)]
    public void A_one_shot_sound_lasts_its_clip_at_its_pitch(float pitch, float seconds)
    {
        var (h, _) = Open(1);
        using var __ = h;
        var clip = new Engine.Audio.AudioClip("half", new float[24000]);
        var source = PlayAudioAtPos.PlayClipAt(h.Runtime, clip, Vector3.One, 1f, pitch: pitch)!;
        // Looks 0.05 s before the expected end and then 0.05 s after it.
        h.Run(seconds - 0.05f);
        Assert.True(source.SceneObject.ActiveSelf);
        h.Run(0.1f);
        Assert.False(source.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Spawning_once_warm_allocates_nothing()
    {
        var (h, pool) = Open(8);
        using var _ = h;
        var clip = new Engine.Audio.AudioClip("tick", new float[480]);
        var bytes = Allocations.SteadyState(() =>
        {
            pool.SpawnPooledObj(1, Vector3.One, Quaternion.Identity);
            PlayAudioAtPos.PlayClipAt(h.Runtime, clip, Vector3.One, 1f);
            h.Frames(1);
        });
        Assert.True(bytes == 0, $"{bytes} bytes per 20 spawns");
    }
}
