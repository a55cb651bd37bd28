using Dunmoor.Engine.Audio;
using Dunmoor.Game.Settings;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Audio;

public class ChannelVolumeTests
{
    [Theory]
    // master, music, effects, voice slider percentages; the source's channel; the level it should reach.
    [InlineData(100, 100, 100, 100, AudioChannel.Effects, 1f)]
    [InlineData(50, 100, 100, 100, AudioChannel.Music, 0.5f)]
    [InlineData(50, 40, 100, 100, AudioChannel.Music, 0.2f)]
    [InlineData(100, 0, 70, 100, AudioChannel.Effects, 0.7f)]
    [InlineData(80, 0, 100, 25, AudioChannel.Voice, 0.2f)]
    [InlineData(0, 100, 100, 100, AudioChannel.Voice, 0f)]
    public void A_source_is_heard_at_master_times_its_own_channel(int master, int music, int effects, int voice, AudioChannel channel, float level)
    {
        using var rig = new AudioRig();
        var settings = GameSettings.Of(rig.H.Runtime);
        (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume, settings.VoiceVolume) = (master, music, effects, voice);
        SoundLevels.Follow(rig.H.Runtime);
        rig.Source.Clip = AudioRig.Constant(0.5f, 4800);
        rig.Source.Channel = channel;
        rig.Source.Play();

        var mix = rig.Render(256);

        Assert.Equal(0.5f * level, mix[200], 3);
        Assert.Equal(0.5f * level, mix[201], 3);
    }

    [Fact]
    public void Moving_a_slider_while_sound_plays_ramps_to_the_new_level_within_one_block_and_leaves_other_channels_alone()
    {
        using var rig = new AudioRig();
        var settings = GameSettings.Of(rig.H.Runtime);
        SoundLevels.Follow(rig.H.Runtime);
        rig.Source.Clip = AudioRig.Constant(0.5f, 48000);
        rig.Source.Channel = AudioChannel.Music;
        rig.Source.Play();
        rig.Render(Mixer.BlockFrames);

        settings.MusicVolume = 20;
        var ramp = rig.Render(Mixer.BlockFrames);
        var after = rig.Render(64);

        // No jump: the block after the change starts near the old level and ends at the new one.
        Assert.True(ramp[0] > 0.45f, $"first sample {ramp[0]}");
        Assert.Equal(0.1f, after[10], 3);
        Assert.Equal(1f, Mixer.Of(rig.H.Runtime).ChannelVolume(AudioChannel.Effects));
        // The source's own mute (the menu's music switch) still silences it on top of the level.
        rig.Source.Mute = true;
        rig.Render(Mixer.BlockFrames);
        Assert.Equal(0f, AudioRig.Peak(rig.Render(64)));
    }

    [Theory]
    [InlineData(AudioChannel.Music)]
    [InlineData(AudioChannel.Effects)]
    [InlineData(AudioChannel.Voice)]
    public void With_the_games_trims_and_every_slider_at_full_32_loud_voices_stay_below_full_scale(AudioChannel channel)
    {
        using var rig = new AudioRig();
        SoundLevels.Follow(rig.H.Runtime);
        SoundLevels.ApplyMix(rig.Mixer);
        rig.Source.Channel = channel;
        var loud = AudioRig.Constant(1f, 9600);
        for (var i = 0; i < 32; i++)
            rig.Source.PlayOneShot(loud);

        var mix = rig.Render(4096);

        Assert.InRange(AudioRig.Peak(mix), 0.9f, 1f - 1e-6f);
        // The trim is a fixed place in the mix on top of the player's level, not a second slider.
        Assert.Equal(1f, rig.Mixer.ChannelVolume(channel));
    }
}
