/*
 * Checks the audio mixer by what it renders: each test sets up an AudioRig, configures its source,
 * renders a number of frames and reads the returned samples. The buffer is interleaved stereo, so
 * frame n sits at index 2n for the left ear and 2n + 1 for the right. Clips of constant level make
 * gain readable straight from a sample and length readable from the last audible frame. Game
 * frames matter only where a source's movement must be noticed; otherwise the audio clock advances
 * by rendering alone.
 */
using Dunmoor.Tests.TestSupport;
using System.Numerics;
using Dunmoor.Engine.Audio;

namespace Dunmoor.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Logarithmic gain is the minimum distance over the distance, with the distance held at the
    /// maximum: at 8 it is 1/8, and at 40 it is held at 20 and gives 1/20. Linear gain runs from 1
    /// at distance 1 to 0 at distance 10, so 5.5 gives (10 - 5.5) / 9 = 0.5.
    /// </summary>
    public static TheoryData<RollOff, float, float> Distances => new()
    {
        // Inside the minimum distance a sound is at full level; beyond the maximum it stops falling (log) or is gone (linear).
        { RollOff.Logarithmic, 0.5f, 1f },
        { RollOff.Logarithmic, 2f, 0.5f },
        { RollOff.Logarithmic, 8f, 0.125f },
        { RollOff.Logarithmic, 40f, 1f / 20f },
        { RollOff.Linear, 0.5f, 1f },
        { RollOff.Linear, 5.5f, 0.5f },
        { RollOff.Linear, 10f, 0f },
        { RollOff.Linear, 30f, 0f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_placed_sound_straight_ahead_falls_off_with_distance_by_its_roll_off(RollOff rollOff, float distance, float expected)
    {
        using var rig = new AudioRig(new Vector3(0f, 0f, distance));
        rig.Source.Clip = AudioRig.Constant(0.5f, 4800);
        rig.Source.SpatialBlend = 1f;
        rig.Source.MinDistance = 1f;
        // The maximum has to match the table: 10 puts the linear midpoint at 5.5, and 20 gives the
        // logarithmic floor of 1/20.
        rig.Source.MaxDistance = rollOff == RollOff.Linear ? 10f : 20f;
        rig.Source.RollOff = rollOff;
        rig.Source.DopplerLevel = 0f;
        rig.Source.Play();

        var mix = rig.Render(256);

        // Indices 200 and 201 are the two ears of frame 100. A source straight ahead must reach
        // both at the same level, so one expected value serves for the pair.
        Assert.Equal(0.5f * expected, mix[200], 3);
        Assert.Equal(0.5f * expected, mix[201], 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 0.5f)]
    public void A_sound_to_one_side_is_louder_in_that_ear_by_the_constant_power_law(float side, float blend)
    {
        using var rig = new AudioRig(new Vector3(2f * side, 0f, 0f));
        rig.Source.Clip = AudioRig.Constant(0.25f, 4800);
        rig.Source.SpatialBlend = blend;
        rig.Source.MinDistance = 1f;
        rig.Source.MaxDistance = 100f;
        rig.Source.Play();

        var mix = rig.Render(256);

        // At distance 2 with minimum 1 the full 3D gain is 0.5, and the blend moves from 1 towards
        // it: blend 0.5 gives 0.75.
        var gain = 1f + (0.5f - 1f) * blend;
        // The pan runs over a quarter circle. Blend 0 gives an angle of π/4, where cosine and sine
        // times √2 are both 1, so an unplaced sound keeps its level in both ears. Side and blend
        // push the angle towards one ear while the summed power stays constant.
        var theta = (AudioSpatial.PanWidth * side * blend + 1f) * MathF.PI / 4f;
        Assert.Equal(0.25f * gain * MathF.Cos(theta) * MathF.Sqrt(2f), mix[200], 3);
        Assert.Equal(0.25f * gain * MathF.Sin(theta) * MathF.Sqrt(2f), mix[201], 3);
        // With blend 0 the ears are equal, so neither can be asked to be louder.
        if (blend > 0f)
            Assert.True(side > 0 ? mix[201] > mix[200] : mix[200] > mix[201]);
    }

    [Theory]
    [InlineData(1f, 4800)]
    [InlineData(2f, 2400)]
    [InlineData(0.5f, 9600)]
    public void Pitch_resamples_so_the_clip_lasts_its_length_over_the_pitch(float pitch, int expectedFrames)
    {
        using var rig = new AudioRig();
        rig.Source.Clip = AudioRig.Constant(0.5f, 4800);
        rig.Source.Pitch = pitch;
        rig.Source.Play();

        // 12000 frames outlast the slowest case, 4800 / 0.5 = 9600, so the source has ended by
        // itself when IsPlaying is read.
        var mix = rig.Render(12000);

        Assert.InRange(AudioRig.LastAudibleFrame(mix), expectedFrames - 2, expectedFrames);
        Assert.False(rig.Source.IsPlaying);
    }

    /// <summary>
    /// The factor is the speed of sound over itself plus the speed away. Coming closer at 34.3
    /// gives 343 / 308.7, about 1.11, so 4800 frames shrink to 4320. At 5000 the move counts as a
    /// jump and the pitch stays at 1.
    /// </summary>
    [Theory]
    [InlineData(-34.3f, 343f / (343f - 34.3f))]
    [InlineData(34.3f, 343f / (343f + 34.3f))]
    [InlineData(5000f, 1f)]
    public void A_source_moving_along_the_line_of_hearing_is_shifted_in_pitch_and_a_teleport_is_not(float speedAway, float factor)
    {
        using var rig = new AudioRig(new Vector3(0f, 0f, 200f));
        rig.Source.Clip = AudioRig.Constant(0.5f, 4800);
        rig.Source.SpatialBlend = 1f;
        // A minimum distance beyond the 200 units to the source keeps it at full level, so the
        // last audible frame depends on pitch alone.
        rig.Source.MinDistance = 500f;
        // The source moves by one sixtieth of the speed and then one game frame runs, which makes
        // the step read as that speed. Both come before Play so that the shift is there from the
        // first sample.
        rig.SourceObject.Transform.Position += new Vector3(0f, 0f, speedAway / 60f);
        rig.H.Frames(1);

        rig.Source.Play();
        var mix = rig.Render(8000);

        Assert.InRange(AudioRig.LastAudibleFrame(mix), 4800 / factor - 3, 4800 / factor + 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(511)]
    [InlineData(512)]
    [InlineData(1234)]
    public void A_scheduled_start_lands_on_the_exact_sample_of_the_audio_clock(int offset)
    {
        using var rig = new AudioRig();
        // Rendering first moves the clock off zero, so a start counted from the beginning of the
        // next render instead of from the clock would land in the wrong place.
        rig.Render(300);
        rig.Source.Clip = AudioRig.Impulse(100);
        var at = rig.Mixer.SamplesRendered + offset;
        rig.Source.PlayScheduled(at / (double)Mixer.SampleRate);

        var mix = rig.Render(2048);

        // Halving the index turns an interleaved sample position into a frame number, whichever
        // ear was found first.
        var first = Array.FindIndex(mix, s => s != 0f) / 2;
        Assert.Equal(offset, first);
        Assert.Equal(0.5f, mix[2 * offset], 5);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_clip()
    {
        using var rig = new AudioRig();
        var shot = AudioRig.Constant(0.125f, 1000);
        rig.Source.Clip = AudioRig.Constant(0.25f, 48000);
        rig.Source.Play();
        rig.Source.PlayOneShot(shot);
        var first = rig.Render(500);
        rig.Source.PlayOneShot(shot, 2f);
        var second = rig.Render(1000);

        Assert.Equal(0.375f, first[100], 4);
        // Frame 100 here is frame 600 of the first shot, which lasts 1000, so three sounds add up:
        // 0.25 for the clip, 0.125 for the first shot and 0.125 × 2 for the second.
        Assert.Equal(0.25f + 0.125f + 0.25f, second[2 * 100], 4);
        // By frame 700 the first shot has ended, 500 frames into this render, leaving the clip and
        // the doubled shot.
        Assert.Equal(0.25f + 0.25f, second[2 * 700], 4);
        Assert.True(rig.Source.IsPlaying);
    }

    [Fact]
    public void Mute_silences_a_source_and_unmuting_brings_it_back_where_it_has_got_to()
    {
        using var rig = new AudioRig();
        rig.Source.Clip = AudioRig.Constant(0.5f, 48000);
        rig.Source.Play();
        rig.Source.Mute = true;
        Assert.Equal(0f, AudioRig.Peak(rig.Render(1024)));
        Assert.True(rig.Source.IsPlaying);

        rig.Source.Mute = false;
        var after = rig.Render(1024);
        // The level is read near the end of the render, which leaves room for a fade after
        // unmuting.
        Assert.Equal(0.5f, after[2 * 1000], 4);
        // The muted 1024 frames count as played: with the next 1024 the place is 2048 / 48000 s,
        // give or take one frame.
        Assert.InRange(rig.Source.Time, 2047f / 48000f, 2049f / 48000f);
    }

    [Fact]
    public void Pause_holds_the_place_stop_and_switching_the_object_off_end_the_sound()
    {
        using var rig = new AudioRig();
        rig.Source.Clip = AudioRig.Constant(0.5f, 48000);
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.Render(480);
        rig.Source.Pause();
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0f, AudioRig.Peak(rig.Render(480)));
        // Only the 480 frames before the pause count, 480 / 48000 = 0.01 s; the silent render
        // after it must not move the place.
        Assert.Equal(0.01f, rig.Source.Time, 4);

        rig.Source.UnPause();
        Assert.Equal(0.5f, rig.Render(480)[400], 4);
        rig.SourceObject.SetActive(false);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0f, AudioRig.Peak(rig.Render(480)));
    }

    [Fact]
    public void Many_loud_voices_are_limited_below_full_scale_without_allocating()
    {
        using var rig = new AudioRig();
        var loud = AudioRig.Constant(0.9f, 96000);
        // Thirty-two voices of 0.9 would add up to 28.8, far over full scale, so the limiter has
        // to work throughout.
        for (var i = 0; i < 32; i++)
            rig.Source.PlayOneShot(loud);
        var block = new float[Mixer.BlockFrames * Mixer.Channels];
        var allocated = Allocations.SteadyState(() => rig.Mixer.Render(block), iterations: 5);

        Assert.Equal(0, allocated);
        // The lower bound shows that the limiter holds the mix close to full scale and does not
        // just turn it down; the upper bound keeps it strictly under 1.
        Assert.InRange(AudioRig.Peak(block), 0.95f, 1f - 1e-6f);
        Assert.Equal(32, rig.Mixer.ActiveVoiceCount);
    }
}
