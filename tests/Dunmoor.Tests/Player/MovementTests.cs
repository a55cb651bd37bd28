/*
 * Tests the walker's movement in the test level: walking, sliding along walls, sprint and stamina,
 * jumping, falling, crouching, climbing, water and steps. A test usually teleports the player to a
 * suitable spot and yaw, holds or taps buttons, runs the game for a set time and then reads
 * position and walker state. The body's position is about 1 m above the ground it stands on, which
 * is why heights are compared with 1. Climbing and water are switched on by setting the walker's
 * flags directly.
 */
using System.Numerics;

namespace Dunmoor.Tests.Player;

public class MovementTests
{
    [Fact]
    public void Walking_forward_moves_the_body_at_walking_speed_and_the_wall_stops_it_at_once()
    {
        using var f = new PlayerFixture();
        Assert.True(f.Walker.grounded, "standing on the floor");
        f.Hold("Forward");
        f.H.Run(0.5f);
        var speed = new Vector3(f.Walker.velocity.X, 0, f.Walker.velocity.Z).Length();
        Assert.InRange(speed, 3.5f, 4.2f);
        f.H.Run(1.5f);
        var atWall = f.Position.Z;
        // The wall face is at z = 4 and the body keeps 0.3 m from it, so its centre cannot pass
        // 3.7.
        Assert.InRange(atWall, 3.0f, 4.0f - 0.3f);
        // Forward is still held here; the walker itself has dropped the blocked input to zero.
        Assert.Equal(0f, f.Walker.inputY);
        f.Release("Forward");
        f.Hold("Back");
        f.H.Run(0.5f);
        Assert.True(f.Position.Z < atWall - 0.5f, "backing away from the wall is free");
    }

    [Theory]
    [InlineData(45f, "Forward", null, 1f)]      // facing the wall at an angle, sliding right
    [InlineData(-45f, "Forward", null, -1f)]    // the same to the left
    [InlineData(0f, "Forward", "Right", 1f)]    // facing it squarely, forward and strafe keys together
    [InlineData(0f, "Forward", null, 0f)]       // straight in: it stops and does not creep
    public void Walking_into_a_wall_at_an_angle_slides_along_it(float yaw, string key, string? key2, float way)
    {
        using var f = new PlayerFixture();
        // Starts 2 m to the side opposite the expected slide and 1.5 m short of the wall, which
        // leaves room to slide past the middle.
        f.Teleport(new Vector3(-2f * way, 1, 2.5f), yaw);
        f.Hold(key);
        if (key2 is not null)
            f.Hold(key2);
        f.H.Run(1f);
        Assert.True(f.Position.Z > 3.2f, $"reached the wall, at {f.Position}");
        // The first second is spent reaching the wall. Only the second after it is measured, so
        // the approach does not count as sliding.
        var x0 = f.Position.X;
        f.H.Run(1f);
        var along = f.Position.X - x0;
        Assert.True(f.Position.Z < 4f - 0.3f, $"never into the wall, at {f.Position}");
        if (way == 0f)
        {
            Assert.InRange(along, -0.05f, 0.05f);
            Assert.Equal(0f, f.Walker.inputY);
        }
        else
        {
            // Squarely into a wall a 45 degree push keeps cos 45 of the walk: about 2.8 m/s.
            Assert.InRange(along * way, 2.2f, 4.1f);
            Assert.True(f.Walker.moving, "sliding still counts as walking");
        }
    }

    [Theory]
    [InlineData(0.3f, true)]   // a tap toggles sprint on
    [InlineData(0.5f, false)]  // a long press only sprints while held
    public void Sprint_in_both_mode_toggles_on_a_tap_and_holds_on_a_long_press(float press, bool stillSprinting)
    {
        using var f = new PlayerFixture();
        f.Teleport(new Vector3(0, 1, 0), yaw: 180);
        f.Hold("Forward");
        f.H.Run(0.2f);
        f.Tap("Sprint", press);
        // Sprint has been up for 0.3 s when the state is read, so what remains is the toggle and
        // not the held button.
        f.H.Run(0.3f);
        Assert.Equal(stillSprinting, f.Walker.sprintActive);
        if (stillSprinting)
            Assert.InRange(f.Walker.speed, 8.5f, 9.01f);
    }

    [Fact]
    public void Stamina_runs_out_after_five_seconds_and_comes_back_whole_three_seconds_after_the_stop()
    {
        using var f = new PlayerFixture();
        f.Teleport(new Vector3(20, 1, 20), yaw: 90);
        f.Hold("Forward");
        f.Hold("Sprint");
        // 4.5 s and then 0.7 s more put the checks on either side of the five seconds of stamina.
        f.H.Run(4.5f);
        Assert.True(f.Walker.sprintActive);
        f.H.Run(0.7f);
        Assert.False(f.Walker.sprintActive);
        Assert.True(f.Walker.staminaDepleted);
        f.Release("Sprint");
        // The checks fall 2.5 s and 3.2 s after the release, either side of the three second wait.
        // Stamina is still near zero at the first and at its full 5 at the second, so it returns
        // in one step.
        f.H.Run(2.5f);
        Assert.True(f.Walker.staminaForSprintAmt <= 0.01f, "no gradual refill while depleted");
        f.H.Run(0.7f);
        Assert.Equal(5f, f.Walker.staminaForSprintAmt);
    }

    [Fact]
    public void A_jump_lifts_the_body_and_the_next_one_waits_for_release_and_the_anti_hop_delay()
    {
        using var f = new PlayerFixture();
        f.Tap("Jump");
        Assert.True(f.Walker.jumping);
        var top = 0f;
        // Stops at the landing, or after 40 frames if the body never comes down. The peak is an
        // absolute height, so the standing height of 1 is taken off below.
        for (var i = 0; i < 40 && f.Walker.jumping; i++)
        {
            f.H.Frames(1);
            top = MathF.Max(top, f.Position.Y);
        }
        // A modern shooter's hop: about a metre and a fifth at the top.
        Assert.InRange(top - 1f, 1.1f, 1.3f);
        // Held through the landing: no new jump however long it is held.
        f.Hold("Jump");
        f.H.Run(1.5f);
        Assert.False(f.Walker.jumping);
        f.Release("Jump");
        // Two frames with the button up let the release be noticed, without which the tap would
        // count as the same press.
        f.H.Frames(2);
        f.Tap("Jump");
        Assert.True(f.Walker.jumping, "a fresh press after the delay jumps");
    }

    [Fact]
    public void A_standing_body_in_the_air_falls_with_twice_gravity_and_never_rises_faster_than_nine()
    {
        using var f = new PlayerFixture();
        f.Teleport(new Vector3(30, 40, 30), settle: 0.1f);
        // The speed is read once the fall has begun, and the change over half a second gives the
        // acceleration. Twice gravity is −19.62, and the band allows five percent either way.
        var v0 = f.Body.Velocity.Y;
        f.H.Run(0.5f);
        var accel = (f.Body.Velocity.Y - v0) / 0.5f;
        Assert.InRange(accel, -2.1f * 9.81f, -1.9f * 9.81f);
        // Forces an upward speed far above the limit, which the walker has to cut to 9 within two
        // frames.
        f.Body.Velocity = new Vector3(0, 30, 0);
        f.H.Frames(2);
        Assert.True(f.Body.Velocity.Y <= 9.001f, $"capped upward speed, was {f.Body.Velocity.Y}");
    }

    [Theory]
    [InlineData(-10f, 0f)]   // off the 6 m ledge: 2 x 6
    [InlineData(10f, -1f)]   // off the 5 m ledge: nothing
    public void Falls_hurt_by_the_whole_height_only_past_the_threshold(float ledgeX, float expected)
    {
        using var f = new PlayerFixture();
        var height = ledgeX < 0 ? 6f : 5f;
        // The extra 1.05 is the standing height plus 5 cm of clearance above the ledge.
        f.Teleport(new Vector3(ledgeX, height + 1.05f, -10), yaw: 90);
        f.Hold("Forward");
        f.H.Run(2.5f);
        f.Release("Forward");
        Assert.True(f.Position.Y < 1.2f, "down on the floor");
        var damage = 100f - f.Vitals.hitPoints;
        // The sign of expected picks the check: a negative value means no damage, otherwise the
        // loss must be near 12, two points for each of the 6 m.
        if (expected < 0)
            Assert.Equal(0f, damage);
        else
            Assert.InRange(damage, 11.5f, 12.5f);
    }

    [Fact]
    public void Under_a_low_ceiling_the_player_stays_crouched_until_there_is_room()
    {
        using var f = new PlayerFixture();
        f.Teleport(new Vector3(-1, 1, 0), yaw: -90);
        f.Tap("Crouch");
        f.H.Run(0.8f);
        Assert.True(f.Walker.crouched);
        f.Hold("Forward");
        // Crouched walking from x = −1 ends under the low ceiling, which the range below places
        // between −7.5 and −4.5.
        f.H.Run(2.4f);
        f.Release("Forward");
        Assert.InRange(f.Position.X, -7.5f, -4.5f);
        f.Tap("Crouch");
        f.H.Run(0.8f);
        Assert.True(f.Walker.crouched, "no room to stand under the ceiling");
        f.Teleport(new Vector3(0, 1, 0), yaw: 90, settle: 0.8f);
        // In the open the player is still crouched and stands up on a new press. Had he risen by
        // himself during the settle time, this tap would have crouched him again and the check
        // would fail.
        f.Tap("Crouch");
        f.H.Run(0.8f);
        Assert.False(f.Walker.crouched);
    }

    [Fact]
    public void Walking_bobs_the_view()
    {
        using var f = new PlayerFixture();
        f.Teleport(new Vector3(0, 1, 0), yaw: 180);
        f.Hold("Forward");
        f.H.Run(0.5f);
        var cam = f.Player.Scene.Runtime.Find("Main Camera")!.Transform;
        float lo = float.MaxValue, hi = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            f.H.Frames(1);
            // Eye height relative to the body, so just the bob of the view is left.
            var eye = cam.Position.Y - f.Position.Y;
            lo = MathF.Min(lo, eye);
            hi = MathF.Max(hi, eye);
        }
        Assert.InRange(hi - lo, 0.02f, 0.2f);
    }
}

public class ClimbAndWaterFlagTests
{
    [Fact]
    public void With_the_climbing_flag_set_looking_up_and_pushing_forward_climbs_without_gravity()
    {
        using var f = new PlayerFixture();
        f.Teleport(new Vector3(20, 1, 20), settle: 0.5f);
        f.Walker.climbing = true;
        // Looking well up turns the forward push into a climb.
        f.Player.Scene.Runtime.Find("Camera Pivot")!.GetComponent<Game.Player.SmoothMouseLook>()!.rotationY = 48f;
        f.Hold("Forward");
        var y0 = f.Position.Y;
        f.H.Run(1f);
        Assert.False(f.Body.UseGravity);
        Assert.True(f.Walker.grounded, "a ladder counts as ground");
        Assert.InRange(f.Position.Y - y0, 1.5f, 3f);
        f.Release("Forward");
        var y1 = f.Position.Y;
        f.H.Run(0.5f);
        // Without input the body hangs at its height, as gravity is off while climbing.
        Assert.InRange(f.Position.Y - y1, -0.01f, 0.1f);
        f.Walker.climbing = false;
        f.H.Run(1.5f);
        Assert.True(f.Body.UseGravity);
        Assert.True(f.Position.Y < 1.2f, "off the ladder it falls");
    }

    [Fact]
    public void A_fall_into_water_does_not_hurt()
    {
        using var f = new PlayerFixture();
        // The same drop as from the 6 m ledge, which costs about 12 hit points when dry.
        f.Teleport(new Vector3(-10, 7.05f, -10), yaw: 90);
        f.Walker.inWater = true;
        f.Hold("Forward");
        f.H.Run(2.5f);
        Assert.True(f.Position.Y < 1.2f);
        Assert.Equal(100f, f.Vitals.hitPoints);
    }
}

public class StepTests
{
    [Fact]
    public void Walking_into_a_knee_high_step_climbs_onto_it()
    {
        using var f = new PlayerFixture();
        f.Teleport(new Vector3(0, 1, -14), yaw: 180);
        f.Hold("Forward");
        f.H.Run(2.5f);
        Assert.True(f.Position.Z < -18f, $"got onto the step, at {f.Position}");
        // Standing height is 1 on the floor, so 1.4 to 1.6 puts the body on a step about half a
        // metre high.
        Assert.InRange(f.Position.Y, 1.4f, 1.6f);
    }
}
