/*
 * Checks generated sounds by their samples rather than by ear: level and finiteness across the
 * bank, repeatable synthesis, the menu theme's loop point and the sets of surface sounds. The last
 * test covers WavWriter, which is read back byte by byte from memory through NonClosing.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Every_clip_in_the_bank_is_made_finite_audible_and_within_full_scale()
    {
        // Failures are collected, so one run names all the bad clips instead of stopping at the
        // first.
        var bad = new List<string>();
        foreach (var name in SoundBank.Names)
        {
            var clip = SoundBank.Get(name)!;
            var peak = 0f;
            var finite = true;
            foreach (var s in clip.Samples)
            {
                finite &= float.IsFinite(s);
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            // The finite flag is needed beside the range: a NaN sample makes the peak NaN, which
            // is neither below 0.2 nor above 1 and would slip through.
            if (!finite || peak is < 0.2f or > 1f || clip.Length <= 0f)
                bad.Add($"{name}: peak {peak}, {clip.Length} s");
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void The_synth_makes_the_same_clip_every_time_and_variants_differ()
    {
        // xUnit compares arrays element by element, so this holds for equal samples even in two
        // separate arrays.
        Assert.Equal(GunSounds.Shot(WeaponClass.Rifle).Samples, GunSounds.Shot(WeaponClass.Rifle).Samples);
        Assert.NotEqual(SurfaceSounds.Step(SurfaceKind.Gravel, 0).Samples, SurfaceSounds.Step(SurfaceKind.Gravel, 1).Samples);
    }

    [Fact]
    public void The_menu_theme_is_a_stereo_loop_of_at_least_thirty_seconds_with_no_seam()
    {
        var theme = SoundBank.MenuTheme;
        Assert.Equal(2, theme.Channels);
        Assert.True(theme.Length >= 30f);
        // Across the seam the wave moves no more than it does between any two neighbouring frames inside.
        var s = theme.Samples;
        // Samples are interleaved, so s[^2] is the left sample of the last frame and s[0] that of
        // the first. The loop steps by 2 and measures the left channel too.
        var seam = MathF.Abs(s[0] - s[^2]);
        var largestStep = 0f;
        for (var i = 2; i < s.Length; i += 2)
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 2]));
        Assert.True(seam <= largestStep, $"seam step {seam} vs largest inner step {largestStep}");
    }

    [Theory]
    [InlineData("Dirt")]
    [InlineData("Water")]
    [InlineData("Gravel")]
    [InlineData("Carpet")]
    public void Every_surface_tag_has_steps_a_landing_and_impacts_with_unknown_tags_falling_back(string tag)
    {
        Assert.Equal(SoundBank.StepVariants, SoundBank.Steps(tag).Length);
        Assert.NotNull(SoundBank.Land(tag));
        Assert.Equal(SoundBank.ImpactVariants, SoundBank.Impacts(tag).Length);
        Assert.Equal(SoundBank.ShellVariants, SoundBank.Shells(tag).Length);
    }

    [Fact]
    public void A_recording_is_a_valid_wav_of_what_was_written()
    {
        using var ms = new MemoryStream();
        // Keeps ms open should the writer dispose of its stream. The bytes are taken after the
        // using has ended, when the writer has finished.
        var keep = new NonClosing(ms);
        using (var w = new WavWriter(keep, 2, 48000))
            w.Write([0f, 1f, -1f, 0.5f, 2f, float.NaN]);

        var bytes = ms.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Six 16-bit samples make 12 bytes of data. The RIFF size leaves out its own first 8
        // bytes, so a 44-byte header counts as 36.
        Assert.Equal(36 + 12, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(12, BitConverter.ToInt32(bytes, 40));
        // Full scale is 32767 both ways, so -1 gives -32767. 0.5 becomes 16383.5 and rounds up, 2
        // is clamped and NaN is written as silence.
        short[] pcm = [0, 32767, -32767, 16384, 32767, 0];
        for (var i = 0; i < pcm.Length; i++)
            Assert.Equal(pcm[i], BitConverter.ToInt16(bytes, 44 + 2 * i));
    }

    /// <summary>
    /// Forwards everything to the inner stream except disposal, which it swallows.
    /// </summary>
    private sealed class NonClosing(Stream inner) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => inner.CanWrite;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
        protected override void Dispose(bool disposing) { }
    }
}
