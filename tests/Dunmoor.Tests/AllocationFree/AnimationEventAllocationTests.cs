using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Tests.Animation;

namespace Dunmoor.Tests.AllocationFree;

/// <summary>Picks up the one event name no other behaviour here answers to.</summary>
public sealed class LateListener : Behaviour
{
    public int Heard;

    public void UnheardFootfallLate() => Heard++;
}

public class AnimationEventAllocationTests
{
    private static AnimatorController Controller(string eventName)
    {
        var still = AnimFixture.Hold("still", HumanBone.LeftUpperLeg, 0f);
        var walk = AnimFixture.Hold("walk", HumanBone.LeftUpperLeg, 10f, length: 0.5f);
        walk.Event(0f, eventName).Event(0.25f, eventName);
        var c = new AnimatorController("footfalls-" + eventName);
        var layer = c.AddLayer("Base");
        layer.AddState("Still", still);
        layer.AddState("Walk", walk);
        return c;
    }

    // Footfall events with nobody listening used to send their first message mid-walk, and the
    // message path's first look at the object's behaviours cost tens of kilobytes then.
    [Fact]
    public void Events_nobody_listens_to_cost_nothing_from_the_first_step_once_the_rig_is_bound()
    {
        using var f = new AnimFixture(Controller("UnheardFootfall"));
        f.H.Frames(60);
        f.Animator.Play("Walk");
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.H.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_listener_added_after_binding_still_hears_the_events()
    {
        using var f = new AnimFixture(Controller("UnheardFootfallLate"));
        f.Animator.Play("Walk");
        f.H.Frames(60);
        var late = f.Animator.SceneObject.AddComponent<LateListener>();
        f.H.Frames(60);
        Assert.InRange(late.Heard, 3, 5);
    }
}
