/*
 * Checks the clip player on a small gun with one moving part. One test plays a clip once at normal
 * and double speed, watching the slide, the event count and the playing flag. The other fades from
 * a looping clip to that shot and reads the blended channel value.
 */
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Fire moves the slide to -0.1 at 0.1 s and back by 0.2 s, with an event at the turn. CamIdle
    /// raises a channel to 1 at 0.5 s and lowers it again. The keys are linear, so values in
    /// between can be worked out by hand.
    /// </summary>
    private static (Headless, ClipPlayer, Transform) Weapon()
    {
        var h = new Headless();
        ClipPlayer? player = null;
        h.Runtime.Scenes.Register("W", scene =>
        {
            var gun = scene.Create("Gun");
            scene.Create("Slide", gun.Transform);
            player = gun.AddComponent<ClipPlayer>();
            gun.AddComponent<EventCounter>();
            var fire = new AnimationClip("Fire", 0.2f).Event(0.1f, "FootstepSfx");
            fire.Curve(CurveTarget.AtPath("Slide")).Move(0f, Vector3.Zero, Ease.Linear).Move(0.1f, new Vector3(0, 0, -0.1f), Ease.Linear).Move(0.2f, Vector3.Zero, Ease.Linear);
            var bob = new AnimationClip("CamIdle", 1f, loop: true);
            bob.Curve(CurveTarget.Channel("camPosAnim")).Move(0f, Vector3.Zero, Ease.Linear).Move(0.5f, Vector3.UnitY, Ease.Linear).Move(1f, Vector3.Zero, Ease.Linear);
            player.AddClip(fire).AddClip(bob);
        });
        h.Runtime.Scenes.Load("W");
        h.Frames(1);
        return (h, player!, player!.Transform.Find("Slide")!);
    }

    [Fact]
    public void A_one_shot_plays_at_its_speed_then_holds_and_stops_playing()
    {
        var (h, p, slide) = Weapon();
        using var _ = h;
        var counter = p.GetComponent<EventCounter>()!;
        p.Play("Fire");
        h.Run(0.1f);
        Assert.True(p.IsPlayingClip("Fire"));
        Assert.Equal(-0.1f, slide.LocalPosition.Z, 2);
        h.Run(0.15f);
        Assert.False(p.IsPlaying);
        Assert.Equal(0f, slide.LocalPosition.Z, 3);
        Assert.Equal(1, counter.Steps);

        p.Speed = 2f;
        p.Play("Fire");
        // At double speed 0.05 s reaches the clip's 0.1 s mark, where the slide is furthest back;
        // 0.11 s in all covers 0.22 s of clip, past its end.
        h.Run(0.05f);
        Assert.Equal(-0.1f, slide.LocalPosition.Z, 2);
        h.Run(0.06f);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Cross_fades_blend_channels_and_unknown_names_change_nothing()
    {
        var (h, p, _) = Weapon();
        using var __ = h;
        p.Play("CamIdle");
        h.Run(0.5f);
        Assert.Equal(1f, p.GetChannel("camPosAnim").Y, 1);
        // An unknown name must neither stop nor replace the clip that is playing.
        p.Play("NoSuchClip");
        Assert.Equal("CamIdle", p.Current);
        p.CrossFade("Fire", 0.2f);
        h.Run(0.1f);
        // Halfway through the fade the bob (now near 0.8) counts for half.
        Assert.InRange(p.GetChannel("camPosAnim").Y, 0.3f, 0.5f);
        // The fade is over after 0.25 s, and Fire has no curve for this channel, so nothing of the
        // bob may remain.
        h.Run(0.15f);
        Assert.Equal(0f, p.GetChannel("camPosAnim").Y, 2);
    }
}
