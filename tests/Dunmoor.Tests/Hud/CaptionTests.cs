/*
 * Tests sound captions in two parts: the cached wording must equal what SoundCaption.Describe
 * builds, and the strip must show it only for placed sounds while captions are on. The second test
 * plays shots through an AudioRig whose source sits 20 m to the left, and steps time to see the
 * line expire.
 */
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Settings;
using Dunmoor.Tests.Audio;

namespace Dunmoor.Tests.Hud;

public class CaptionTests
{
    [Theory]
    [InlineData(0f, 0f, 0.2f)]
    [InlineData(0f, 0f, 3f)]
    [InlineData(0f, 0f, -5f)]
    [InlineData(20f, 5f, 1f)]
    [InlineData(-30f, 0f, 2f)]
    [InlineData(10f, 0f, 60f)]
    [InlineData(-2f, 0f, -2.5f)]
    public void The_cached_words_match_the_plain_description(float x, float y, float z)
    {
        var words = new CaptionWords();
        // A tilted facing makes sure the bearing is worked out from the listener's view and not
        // from the world axes.
        var facing = Vector3.Normalize(new Vector3(0.3f, -0.2f, 1f));
        var listener = new Vector3(1f, 2f, 3f);
        var source = listener + new Vector3(x, y, z);
        var cached = words.Describe("Gunfire", listener, facing, source);
        Assert.Equal(SoundCaption.Describe("Gunfire", listener, facing, source), cached);
        // Asked again, the very same string comes back: nothing is built while a fight goes on.
        Assert.Same(cached, words.Describe("Gunfire", listener, facing, source));
    }

    [Fact]
    public void A_placed_gunshot_is_captioned_with_its_bearing_only_while_captions_are_on()
    {
        Text? line = null;
        CaptionStrip? strip = null;
        using var rig = new AudioRig(new Vector3(-20f, 0f, 0f), s =>
        {
            var o = s.Create("captions");
            line = s.Create("line", o.Transform).AddComponent<Text>();
            strip = o.AddComponent(new CaptionStrip { lines = [line] });
        });
        var settings = GameSettings.Of(rig.H.Runtime);
        var shot = SoundBank.Shot("AK47");
        rig.Source.SpatialBlend = 1f;

        // Played with captions still off, so nothing may show.
        rig.Source.PlayOneShot(shot);
        Assert.Equal(0, strip!.ShowingCount);

        settings.Captions = true;
        rig.Source.PlayOneShot(shot);
        Assert.Equal("Gunfire left", line!.Value);
        Assert.True(line.Enabled);
        // A sustained burst builds nothing: the words are made once and the line is only refreshed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            rig.Source.PlayOneShot(shot);
        // The first captioned shot has already built the words, so fifty repeats must allocate no
        // bytes at all on this thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The player's own flat sounds are never captioned, and a line clears itself after a while.
        rig.H.Frames(1);
        // A spatial blend of 0 makes the sound flat. The explosion then leaves the earlier gunfire
        // line in place.
        rig.Source.SpatialBlend = 0f;
        rig.Source.PlayOneShot(SoundBank.Get("explosion/0"));
        Assert.Equal("Gunfire left", line.Value);
        // The extra half second carries the run safely past the expiry.
        rig.H.Run(CaptionStrip.ShowSeconds + 0.5f);
        Assert.Equal(0, strip.ShowingCount);
        Assert.False(line.Enabled);
    }
}
