/*
 * Plays the first level from end to end without a display, once walking and once dying. The walk
 * is a timed input script fed to the touch controls while the test steps frames and gathers what
 * happened on the way. The death is dealt directly as damage, and the health bar, fail panel, time
 * scale and stored death count are read afterwards. In both tests the mode and level must be in
 * the store before the game scene is loaded.
 */
using System.Numerics;
using Dunmoor.Engine.Input;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Play;
using Dunmoor.Game.Player;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Player;

public class LevelWalkTests
{
    /// <summary>The demo walk: forward, a turn, a sprint, a jump, a look down, a crouch.</summary>
    public const string WalkScript = """
        0.5 press Forward
        1.0 axis Mouse X 0.6
        1.6 axis Mouse X 0
        1.8 press Sprint
        2.6 release Sprint
        2.8 tap Jump
        3.6 axis Mouse Y -0.4
        3.9 axis Mouse Y 0
        4.0 hold Crouch 0.2
        5.0 release Forward
        """;

    [Fact]
    public void The_scripted_walk_moves_the_player_through_the_first_level()
    {
        using var h = new Headless(withGame: true);
        h.Store.SetInt("SELECTEDMODEINDEX", 1);
        h.Store.SetInt("SELECTEDLEVELINDEX", 1);
        h.Runtime.Scenes.Load(SceneNames.Game);
        TouchControls.Of(h.Runtime).AddSource(new ScriptedInput(h.Runtime, InputScript.Parse(WalkScript)));
        h.Frames(3);
        var player = GameManager.InstanceOf(h.Runtime)!.fpsPlayer!;
        var walker = player.GetComponent<FPSRigidBodyWalker>()!;
        var start = player.Transform.Position;
        // Sprinting and jumping are over before the walk ends, so each is remembered once seen
        // instead of being read at the end.
        bool sprinted = false, jumped = false;
        // The extremes start reversed, so the first sample replaces both.
        float eyeLow = float.MaxValue, eyeHigh = float.MinValue;
        var cam = h.Runtime.Find("Main Camera")!.Transform;
        // The frames have to outlast the script, whose last entry is at 5.0 seconds.
        for (var i = 0; i < 360; i++)
        {
            h.Frames(1);
            sprinted |= walker.sprintActive && walker.canRun;
            jumped |= walker.jumping;
            // Only frames 61 to 99 are sampled. Eye height is taken relative to the body, so a
            // rise or fall of the whole player does not pass for bobbing.
            if (i is > 60 and < 100)
            {
                eyeLow = MathF.Min(eyeLow, cam.Position.Y - player.Transform.Position.Y);
                eyeHigh = MathF.Max(eyeHigh, cam.Position.Y - player.Transform.Position.Y);
            }
        }
        // Height is dropped from both points, so settling on the ground or jumping adds nothing to
        // the distance walked.
        var moved = Vector3.Distance(start with { Y = 0 }, player.Transform.Position with { Y = 0 });
        Assert.True(moved > 10f, $"walked {moved} m");
        Assert.True(sprinted && jumped);
        // The script holds crouch for just 0.2 seconds, and so short a press leaves the walker
        // down after release.
        Assert.True(walker.crouched);
        Assert.True(eyeHigh - eyeLow > 0.02f, "the view bobs while walking");
        Assert.Equal(100f, player.GetComponent<FPSPlayer>()!.hitPoints);
    }

    [Fact]
    public void Killed_in_the_level_the_player_brings_up_the_fail_panel_and_time_stops()
    {
        using var h = new Headless(withGame: true);
        h.Store.SetInt("SELECTEDMODEINDEX", 1);
        h.Store.SetInt("SELECTEDLEVELINDEX", 1);
        h.Runtime.Scenes.Load(SceneNames.Game);
        h.Run(0.5f);
        var manager = GameManager.InstanceOf(h.Runtime)!;
        var vitals = manager.fpsPlayer!.GetComponent<FPSPlayer>()!;
        vitals.ApplyDamage(60f, null, false);
        // A hit of 60 leaves 40 of 100 health, so the bar must show 0.4, compared to two decimals.
        Assert.Equal(0.4f, manager.healthFillImage!.FillAmount, 2);
        // The second 60 is more than the 40 left, so this hit kills.
        vitals.ApplyDamage(60f, null, false);
        h.Run(0.7f);
        Assert.True(manager.levelFailPanel!.ActiveInHierarchy);
        Assert.Equal(0f, h.Runtime.Time.TimeScale);
        // The store began empty, so 1 means that the death was recorded once.
        Assert.Equal(1, h.Store.GetInt("PLAYERDEATH"));
    }
}
