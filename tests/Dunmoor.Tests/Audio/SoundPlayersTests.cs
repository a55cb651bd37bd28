/*
 * Exercises two kinds of sound player through the rendered mix and object state. MusicController
 * plays interface clicks according to the stored SOUND value and survives a scene change; Menu
 * builds a rig around one. PlayAudioAtPos places a one-shot sound in the world, on an object that
 * goes inactive when its time is up, and with a SoundObjectRing as the pool a later sound may take
 * that object over.
 */
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Menu;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.Audio;

public class SoundPlayersTests
{
    /// <summary>
    /// The rig's constructor loads the scene and so runs the callback, which is why player is set
    /// by the time it returns. The caller owns the rig and must dispose of it.
    /// </summary>
    private static (AudioRig Rig, MusicController Player) Menu()
    {
        MusicController? player = null;
        var rig = new AudioRig(build: s =>
        {
            var o = s.Create("MusicController");
            o.AddComponent<AudioSource>();
            player = o.AddComponent<MusicController>();
            player.buttonAudioClip = AudioRig.Constant(0.5f, 2000);
        });
        rig.H.Frames(1);
        return (rig, player!);
    }

    /// <summary>
    /// With nothing stored the switch counts as off, and 2 counts as on just like 1. The 0.4
    /// threshold sits a little below the clip's constant 0.5.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Interface_sounds_obey_the_stored_sound_switch_read_before_each_sound(int? sound, bool audible)
    {
        var (rig, player) = Menu();
        using var _ = rig;
        if (sound is { } v)
            rig.H.Store.SetInt("SOUND", v);

        player.PlayButtonSound();

        Assert.Equal(audible, AudioRig.Peak(rig.Render(1024)) > 0.4f);
    }

    [Fact]
    public void Switching_sound_on_makes_the_very_next_click_heard_over_the_one_still_playing()
    {
        var (rig, player) = Menu();
        using var _ = rig;
        player.PlayButtonSound();
        // The muted click still advances: 256 of its 2000 frames pass here, which leaves plenty to
        // be heard under the next one.
        Assert.Equal(0f, AudioRig.Peak(rig.Render(256)));

        rig.H.Store.SetInt("SOUND", 1);
        player.PlayButtonSound();

        // The new click starts at full level at once; the one that was muted fades back in under it.
        var mix = rig.Render(256);
        Assert.Equal(0.5f, mix[0], 2);
        // Frame 200, left channel: 0.5 from the new click plus more than half of the old one's
        // 0.5.
        Assert.True(mix[2 * 200] > 0.75f);
    }

    [Fact]
    public void A_second_interface_player_gives_way_to_the_first_and_the_first_outlives_its_scene()
    {
        var (rig, first) = Menu();
        using var _ = rig;
        rig.H.Runtime.Scenes.Register("Other", s => s.Create("MusicController").AddComponent<MusicController>());
        rig.H.Runtime.Scenes.Load("Other");
        rig.H.Frames(2);

        Assert.Same(first, MusicController.InstanceOf(rig.H.Runtime));
        Assert.False(first.IsDestroyed);
        // Counts the players in both scenes' wake: the newcomer must be gone, not merely passed
        // over by InstanceOf.
        Assert.Single(rig.H.Runtime.FindObjectsOfType<MusicController>());
    }

    [Fact]
    public void A_one_shot_sound_object_switches_itself_off_when_its_clip_ends()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Constant(0.5f, Mixer.SampleRate / 2);

        var source = PlayAudioAtPos.PlayClipAt(rig.H.Runtime, clip, new Vector3(3f, 0f, 4f), 0.8f, 0.5f, 1.25f, 2f, 50f);

        Assert.NotNull(source);
        Assert.True(source.IsPlaying);
        Assert.Equal((0.5f, 2f, 50f, 0.8f, 1.25f), (source.SpatialBlend, source.MinDistance, source.MaxDistance, source.Volume, source.Pitch));
        Assert.Equal(new Vector3(3f, 0f, 4f), source.Transform.Position);
        // Half a second of clip at pitch 1.25 plays for 0.4 s.
        rig.H.Run(0.35f);
        Assert.True(source.SceneObject.ActiveSelf);
        rig.H.Run(0.1f);
        Assert.False(source.SceneObject.ActiveSelf);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_sound_taken_over_is_cut_off_and_the_later_sound_plays_to_its_own_end()
    {
        using var rig = new AudioRig();
        // With room for one object, the second sound has to take over the first one's.
        rig.H.Runtime.SetService<IOneShotSoundPool>(new SoundObjectRing(rig.H.Runtime, size: 1));
        var first = PlayAudioAtPos.PlayClipAt(rig.H.Runtime, AudioRig.Constant(0.5f, Mixer.SampleRate), Vector3.Zero, 1f, 0f)!;
        rig.H.Run(0.5f);

        var second = PlayAudioAtPos.PlayClipAt(rig.H.Runtime, AudioRig.Constant(0.25f, 2 * Mixer.SampleRate), Vector3.Zero, 1f, 0f)!;

        Assert.Same(first, second);
        // Exactly 0.25 means nothing of the first sound's 0.5 is left in the mix.
        Assert.Equal(0.25f, rig.Render(256)[100], 4);
        // The first sound's time runs out; its timer went with it, so the two-second sound rings on.
        rig.H.Run(0.55f);
        Assert.True(second.SceneObject.ActiveSelf);
        rig.H.Run(1.5f);
        Assert.False(second.SceneObject.ActiveSelf);
    }
}
