/*
 * Tests when footsteps sound and how loud they are. One test walks the player and counts the steps
 * that the Footsteps component on the camera pivot plays by itself. The other puts walker and
 * component into a given situation and calls FootstepSfx directly, comparing stepsPlayed before
 * and after.
 */
using System.Numerics;
using Dunmoor.Game.Player;

namespace Dunmoor.Tests.Player;

public class FootstepsTests
{
    [Fact]
    public void Walking_sounds_steps_on_the_footfalls_and_standing_still_does_not()
    {
        using var f = new PlayerFixture();
        var steps = f.H.Runtime.Find("Camera Pivot")!.GetComponent<Footsteps>()!;
        f.H.Run(1f);
        // A full second of standing must leave the count at zero.
        Assert.Equal(0, steps.stepsPlayed);
        f.Teleport(new Vector3(0, 1, 0), yaw: 180);
        f.Hold("Forward");
        f.H.Run(2f);
        Assert.InRange(steps.stepsPlayed, 3, 8);
        Assert.Contains(steps.footStepClip, steps.defaultSteps);
    }

    /// <summary>
    /// Each row sets up a situation, then says whether a step sounds and at what volume. The volume
    /// is not checked in silent rows. A landStartTime of 1e6 lies far ahead of the game clock, so
    /// the landing still counts as recent.
    /// </summary>
    public static TheoryData<string, Action<FPSRigidBodyWalker, Footsteps>, bool, float> Situations => new()
    {
        { "no movement input", (w, s) => { }, false, 0 },
        { "just landed", (w, s) => w.landStartTime = 1e6f, false, 0 },
        { "a silent ladder", (w, s) => { w.climbing = true; w.noClimbingSfx = true; }, false, 0 },
        { "under water holding breath", (w, s) => { w.inWater = true; w.holdingBreath = true; }, true, 0.5f },
        { "an unknown surface", (w, s) => s.materialType = "Carpet", true, 1f },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void A_footfall_picks_its_sound_from_the_situation(string why, Action<FPSRigidBodyWalker, Footsteps> set, bool plays, float volume)
    {
        using var f = new PlayerFixture();
        var steps = f.H.Runtime.Find("Camera Pivot")!.GetComponent<Footsteps>()!;
        if (why != "no movement input")
        {
            // Half a push and forced ground contact meet the ordinary conditions for a step, which
            // leaves the row's own change to decide.
            f.Input.Axes["Joystick Move Y"] = 0.5f;
            f.H.Frames(1);
            f.Walker.grounded = true;
        }
        set(f.Walker, steps);
        var before = steps.stepsPlayed;
        steps.FootstepSfx();
        Assert.Equal(plays, steps.stepsPlayed > before);
        if (plays)
            Assert.Equal(volume, steps.aSource!.Volume);
    }
}
