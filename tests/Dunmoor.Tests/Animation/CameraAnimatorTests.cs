/*
 * Fires the camera controller's triggers one after another on a single animator and checks that
 * each moves the angles channel away from zero, then ends in the Still state with the channel back
 * at zero. The next trigger therefore starts from rest.
 */
using Dunmoor.Engine.Animation;
using Dunmoor.Game.Content.Anim;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Animation;

public class CameraAnimatorTests
{
    [Fact]
    public void Each_camera_trigger_kicks_the_view_and_settles_back_to_zero()
    {
        using var h = new Headless();
        Animator? a = null;
        h.Runtime.Scenes.Register("Cam", s => (a = s.Create("Main Camera").AddComponent<Animator>()).Controller = CameraAnimator.Controller);
        h.Runtime.Scenes.Load("Cam");
        h.Frames(1);
        foreach (var trigger in CameraAnimator.Triggers)
        {
            if (trigger == "CamIdle")
                continue;
            a!.SetTrigger(trigger);
            h.Run(0.1f);
            Assert.Equal(trigger, a.GetCurrentStateInfo(0).Name);
            Assert.NotEqual(0f, a.GetChannel(CameraAnimator.AnglesChannel).LengthSquared());
            // Kicks differ in length, so this waits for the state to be nearly played out or
            // already left, for 3 s at most; the extra 0.1 s lets it pass into Still.
            h.RunUntil(() => a.GetCurrentStateInfo(0).NormalizedTime > 0.99f || a.GetCurrentStateInfo(0).Name == "Still", 3f);
            h.Run(0.1f);
            Assert.Equal("Still", a.GetCurrentStateInfo(0).Name);
            Assert.Equal(0f, a.GetChannel(CameraAnimator.AnglesChannel).Length(), 3);
        }
    }
}
